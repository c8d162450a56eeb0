using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Rebound.Engine;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Rebound.Bench;

/// <summary>
/// 500 static boxes, 20 ragdolls and 50 dynamic props, stepped 1,000 times through our physics
/// layer and, step by step in turn, through a bare Jitter2 world built from the same bodies,
/// shapes, masses, materials and joints (with the one filter a bare world needs too: jointed
/// limbs do not collide), made in the same order. Both solve in the repeatable mode; they still
/// part by rounding within the first steps, so the figures are medians over all steps of three
/// rounds. The bytes figure is what our layer allocates, outside Jitter2's own step. A third world, ours in Jitter2's regular
/// mode, shows what the repeatable mode costs. Prints medians per step; the last line is the summary.
/// </summary>
public sealed class PhysicsBench : IBenchmark
{
    public string Name => "physics";

    private const int Steps = 1000;
    private const float Dt = 0.02f;
    private const int Warmup = 20;

    public void Run(string[] args)
    {
        const int rounds = 3;
        var tOurs = new List<double>();
        var tBare = new List<double>();
        var tRegular = new List<double>();
        long bytes = 0, bareBytes = 0, jitterBytes = 0, jitterTicks = 0, oursTicks = 0, contacts = 0;
        double tick = 1000.0 / Stopwatch.Frequency;
        for (int round = 0; round < rounds; round++)
        {
            var (oursHost, ours) = BuildOurs(deterministic: true);
            var (regularHost, regular) = BuildOurs(deterministic: false);
            var bare = Mirror(ours);
            if (round == 0) Console.WriteLine($"bodies: {ours.BodyCount}, joints: {ours.Joints.Count}");
            for (int i = 0; i < Steps; i++)
            {
                // the first steps pay for the JIT and for growing the pools once
                bool measured = i >= Warmup;
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                long j0 = ours.JitterTicks, jb0 = ours.JitterBytes;
                long t0 = Stopwatch.GetTimestamp();
                ours.StepWorld(Dt);
                long t1 = Stopwatch.GetTimestamp();
                long a1 = GC.GetAllocatedBytesForCurrentThread();
                bare.Step(Dt, false);
                long t2 = Stopwatch.GetTimestamp();
                long a2 = GC.GetAllocatedBytesForCurrentThread();
                regular.StepWorld(Dt);
                long t3 = Stopwatch.GetTimestamp();
                if (!measured) continue;
                bytes += a1 - a0;
                bareBytes += a2 - a1;
                jitterBytes += ours.JitterBytes - jb0;
                jitterTicks += ours.JitterTicks - j0;
                oursTicks += t1 - t0;
                tOurs.Add((t1 - t0) * tick);
                tBare.Add((t2 - t1) * tick);
                tRegular.Add((t3 - t2) * tick);
            }
            contacts += ours.ContactsReported;
            oursHost.Dispose();
            regularHost.Dispose();
            bare.Dispose();
        }

        int n = tOurs.Count;
        double mOurs = Stats.Median(tOurs), mBare = Stats.Median(tBare), mRegular = Stats.Median(tRegular);
        long layerBytes = (bytes - jitterBytes) / n;
        Console.WriteLine($"{rounds} rounds of {Steps} steps ({Warmup} warm-up steps left out of each)");
        Console.WriteLine($"ours    median {mOurs:F3} ms/step, mean {tOurs.Average():F3}, {bytes / n} bytes/step in all, {layerBytes} of them ours");
        Console.WriteLine($"bare    median {mBare:F3} ms/step, mean {tBare.Average():F3}, {bareBytes / n} bytes/step");
        Console.WriteLine($"ours outside Jitter2's own step: {100.0 * (oursTicks - jitterTicks) / oursTicks:F1}% of its time");
        Console.WriteLine($"ours in Jitter2's regular solve mode: median {mRegular:F3} ms/step, mean {tRegular.Average():F3} (the repeatable mode takes {mOurs / mRegular:F2} x)");
        Console.WriteLine($"contact entries reported per round: {contacts / rounds}");
        Console.WriteLine($"physics: ratio={mOurs / mBare:F2} bytes_per_step={layerBytes} ms_per_step={mOurs:F3}");
    }

    private static (HeadlessHost, PhysicsSystem) BuildOurs(bool deterministic)
    {
        var host = new HeadlessHost(new SceneList().Add("bench", Build), seed: 1, frameTime: Dt);
        host.Runtime.Log.ToConsole = false;
        var physics = host.Runtime.Physics;
        physics.Deterministic = deterministic;
        physics.MultiThreaded = false;
        host.Load("bench");
        return (host, physics);
    }

    // a block of crates on a ground slab, ragdolls dropped over it, props raining on both
    private static void Build(Scene scene)
    {
        var rng = new Random(1);
        var ground = scene.Create("ground", new Vector3(0, -0.5f, 0));
        ground.Attach(new BoxCollider { Size = new Vector3(120, 1, 120) });
        for (int i = 0; i < 499; i++)
        {
            int gx = i % 25, gz = i / 25;
            float h = 0.3f + rng.NextSingle() * 1.7f;
            var crate = scene.Create("crate" + i, new Vector3(gx * 2.2f - 27f, h * 0.5f, gz * 2.2f - 22f));
            crate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.NextSingle());
            crate.Attach(new BoxCollider { Size = new Vector3(1.2f, h, 1.2f) });
        }
        for (int i = 0; i < 20; i++)
        {
            var root = scene.Create("enemy" + i, new Vector3(rng.NextSingle() * 40 - 20, 2.5f + rng.NextSingle() * 2, rng.NextSingle() * 36 - 18));
            root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.NextSingle() * 6f);
            Ragdoll.CreateHumanoid(root);
        }
        for (int i = 0; i < 50; i++)
        {
            var prop = scene.Create("prop" + i, new Vector3(rng.NextSingle() * 40 - 20, 3 + rng.NextSingle() * 6, rng.NextSingle() * 36 - 18));
            if (i % 2 == 0) prop.Attach(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
            else prop.Attach(new SphereCollider { Radius = 0.3f });
            prop.Attach(new Engine.RigidBody { Mass = 5f });
        }
    }

    /// <summary>A bare Jitter2 world with a copy of every body of ours: pose, shapes, mass, settings, joints.</summary>
    private static World Mirror(PhysicsSystem ours)
    {
        var filter = new JointedFilter();
        var w = new World
        {
            Gravity = ours.World.Gravity,
            SubstepCount = ours.World.SubstepCount,
            SolveMode = ours.World.SolveMode,
            BroadPhaseFilter = filter,
        };
        // shapes and bodies made in the order ours were, so ids sort the same and both worlds solve alike
        var shapes = new Dictionary<RigidBodyShape, RigidBodyShape>();
        foreach (var src in ours.Bodies.SelectMany(b => b.Body.Shapes).SelectMany(Inner).OrderBy(x => x.ShapeId))
            shapes[src] = src is TransformedShape t
                ? new TransformedShape(shapes[t.OriginalShape], t.Translation, t.Transformation)
                : Copy(src);
        var map = new Dictionary<JBody, JBody>();
        foreach (var pb in ours.Bodies.OrderBy(b => b.Body.RigidBodyId))
        {
            var src = pb.Body;
            var b = w.CreateRigidBody();
            foreach (var sh in src.Shapes) b.AddShape(shapes[sh], MassInertiaUpdateMode.Preserve);
            b.Position = src.Position;
            b.Orientation = src.Orientation;
            b.MotionType = src.MotionType;
            b.Friction = src.Friction;
            b.Restitution = src.Restitution;
            if (src.MotionType == MotionType.Dynamic)
            {
                b.SetMassInertia(src.Mass);
                b.Damping = src.Damping;
                b.AllowedMotion = src.AllowedMotion;
                b.AffectedByGravity = src.AffectedByGravity;
            }
            map[src] = b;
        }
        foreach (var pb in ours.Bodies)
            foreach (var other in pb.Jointed) filter.Join(map[pb.Body], map[other.Body]);
        var made = new List<Constraint>();
        foreach (var j in ours.Joints.OrderBy(j => j.BuildOrder))
            j.Build(w, j.Other != null ? map[j.Other.Body] : w.NullBody, map[j.Own!.Body], made);
        return w;
    }

    private static IEnumerable<RigidBodyShape> Inner(RigidBodyShape s) =>
        s is TransformedShape t ? [t.OriginalShape, t] : [s];

    private static RigidBodyShape Copy(RigidBodyShape s) => s switch
    {
        BoxShape b => new BoxShape(b.Size),
        SphereShape sp => new SphereShape(sp.Radius),
        CapsuleShape c => new CapsuleShape(c.Radius, c.Length),
        _ => throw new NotSupportedException(s.GetType().Name),
    };

    /// <summary>What a bare world needs as well: limbs joined by a joint do not collide.</summary>
    private sealed class JointedFilter : IBroadPhaseFilter
    {
        private readonly Dictionary<JBody, List<JBody>> _pairs = new();

        public void Join(JBody a, JBody b)
        {
            if (!_pairs.TryGetValue(a, out var list)) _pairs[a] = list = new List<JBody>();
            list.Add(b);
        }

        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return false;
            return !(_pairs.TryGetValue(sa.RigidBody, out var list) && list.Contains(sb.RigidBody));
        }
    }
}
