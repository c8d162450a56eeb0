/*
 * Builds a physics scene in one pass and leaves two small components to run it. The ground, crates
 * and wall get a collider but no RigidBody, while props and bolts get both. PropRain keeps two
 * independent chains of scheduled calls going, where each call queues the next, and DebugViewOn
 * switches the debug view on at start. Mesh and collider are separate components, so a size has to
 * be given to both.
 */
using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Showcases;

/// <summary>
/// The scene "PhysicsTest": crates on a floor, limp figures dropped over them, boxes and balls
/// raining down and, every two seconds, a fast bolt fired at a thin wall (it must stop there).
/// The "physics" debug view starts on (F3 switches it).
/// </summary>
public static class PhysicsShowcase
{
    public const string SceneName = "PhysicsTest";

    private static readonly Material Crate = new("crate", Rgba.Hex(0x59607A));
    private static readonly Material Floor = new("floor", Rgba.Hex(0x2A2E38)) { Pattern = SurfacePattern.Checker, PatternColor = Rgba.Hex(0x252830) };
    private static readonly Material Figure = new("figure", Rgba.Hex(0xC8553D));
    private static readonly Material Prop = new("prop", Rgba.Hex(0xD9A441));
    private static readonly Material Bolt = new("bolt", Rgba.Hex(0x3DA5C8)) { Emissive = Rgba.Hex(0x3DA5C8) };

    public static void Build(Scene scene)
    {
        var cam = scene.Create("Main Camera", new Vector3(1f, 5.5f, -9f));
        cam.Tag = "MainCamera";
        cam.Attach(new Camera { FieldOfView = 50f });
        cam.Transform.LookAt(new Vector3(0f, 1f, 1f));
        scene.Create("Look").Attach(new SceneLook { Ambient = new Rgba(0.32f, 0.34f, 0.42f) });
        var moon = scene.Create("Moon");
        moon.Transform.EulerAngles = new Vector3(55f, 25f, 0f);
        moon.Attach(new Light { Kind = LightKind.Directional, Color = new Rgba(0.8f, 0.84f, 1f), Intensity = 1f, CastShadows = true });

        scene.Create("Floor").Attach(new MeshRenderer { Mesh = Mesh.Plane(30f, 24f), Material = Floor });
        // The collider is a slab one unit thick centred at y = -0.5, so its top face is at y = 0,
        // level with the floor mesh.
        scene.Create("Ground", new Vector3(0f, -0.5f, 0f)).Attach(new BoxCollider { Size = new Vector3(30f, 1f, 24f) });

        // A fixed seed repeats the same layout from run to run. Each crate takes two draws, height
        // then turn, so an extra draw changes all that follow.
        var rng = new Random(3);
        for (int i = 0; i < 12; i++)
        {
            float h = 0.4f + rng.NextSingle() * 1.2f;
            var size = new Vector3(1.4f, h, 1.4f);
            // Four columns and three rows: crate 6 is column 2, row 1, so x = 1.2 and z = 1.6.
            // Half the height as y rests the base on the floor.
            var crate = scene.Create($"Crate {i}", new Vector3((i % 4) * 2.6f - 4f, h * 0.5f, (i / 4) * 2.6f - 1f));
            crate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.NextSingle());
            crate.Attach(new BoxCollider { Size = size });
            crate.Attach(new MeshRenderer { Mesh = Mesh.Box(size), Material = Crate });
        }

        for (int i = 0; i < 4; i++)
        {
            var root = scene.Create($"Figure {i}", new Vector3(i * 2.4f - 3.6f, 2.2f + i * 0.5f, 1.5f));
            // The right-hand factor applies first: the figure leans 0.4 radians about X, then
            // turns about the vertical, by 2.6 radians for figure 2.
            root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 1.3f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f);
            Dress(Ragdoll.CreateHumanoid(root));
        }

        var wall = scene.Create("Thin wall", new Vector3(9f, 1.5f, 0f));
        wall.Attach(new BoxCollider { Size = new Vector3(0.3f, 3f, 4f) });
        wall.Attach(new MeshRenderer { Mesh = Mesh.Box(0.3f, 3f, 4f), Material = Crate });

        scene.Create("Rain").Attach(new PropRain());
        scene.Create("Physics view").Attach(new DebugViewOn { View = "physics" });
    }

    // one mesh per limb, centred on the limb's volume
    private static void Dress(Ragdoll doll)
    {
        foreach (var limb in doll.Limbs)
        {
            // The collider's centre is an offset within the bone, so the mesh hangs on a child
            // placed there and follows the limb. A collider that is neither box nor sphere is
            // drawn as a capsule.
            var look = limb.Bone.AddChild("Look", limb.Collider.Center);
            look.Attach(new MeshRenderer
            {
                Mesh = limb.Collider switch
                {
                    BoxCollider b => Mesh.Box(b.Size),
                    SphereCollider s => Mesh.Sphere(s.Radius),
                    _ => Mesh.Capsule(limb.Radius, limb.Length),
                },
                Material = Figure,
            });
        }
    }

    /// <summary>Drops a box or a ball every half second, up to 30, and fires a bolt at the thin wall every two.</summary>
    private sealed class PropRain : Component, IStarted
    {
        private int _dropped;

        public void OnStarted()
        {
            Schedule(Drop, 0.5f);
            Schedule(Fire, 1f);
        }

        private void Drop()
        {
            // The test reads the count before the increment, so names run from Prop 1 to Prop 30;
            // the 31st call returns before rescheduling, which ends the chain.
            if (_dropped++ >= 30) return;
            var o = Runtime.CreateObject($"Prop {_dropped}", new Vector3(Random.NextSingle() * 8f - 4f, 7f, Random.NextSingle() * 6f - 1f));
            if (_dropped % 2 == 0)
            {
                o.Attach(new BoxCollider { Size = new Vector3(0.5f) });
                o.Attach(new MeshRenderer { Mesh = Mesh.Box(0.5f, 0.5f, 0.5f), Material = Prop });
            }
            else
            {
                o.Attach(new SphereCollider { Radius = 0.3f });
                o.Attach(new MeshRenderer { Mesh = Mesh.Sphere(0.3f), Material = Prop });
            }
            o.Attach(new RigidBody { Mass = 3f });
            Schedule(Drop, 0.5f);
        }

        private void Fire()
        {
            // The start z lies between -1 and 1 while the wall reaches from -2 to 2, so the bolt
            // is always aimed at the wall.
            var bolt = Runtime.CreateObject("Bolt", new Vector3(3f, 1.5f, Random.NextSingle() * 2f - 1f));
            bolt.Attach(new BoxCollider { Size = new Vector3(0.3f, 0.15f, 0.15f) });
            bolt.Attach(new MeshRenderer { Mesh = Mesh.Box(0.3f, 0.15f, 0.15f), Material = Bolt });
            // At 40 units a second, a step of 1/60 s covers 0.67, more than twice the wall's
            // thickness of 0.3; without continuous detection the bolt could jump across it between
            // two steps.
            var body = bolt.Attach(new RigidBody { Mass = 1f, UseGravity = false, ContinuousDetection = true });
            body.Velocity = new Vector3(40f, 0f, 0f);
            // Gone 0.1 s before the next shot, so bolts don't pile up at the wall.
            Destroy(bolt, 1.9f);
            Schedule(Fire, 2f);
        }
    }

    private sealed class DebugViewOn : Component, IStarted
    {
        public string View = "";
        public void OnStarted() => Runtime.Debug.Views.Add(View);
    }
}
