/*
 * Checks what an explosion does to the bodies round it: direction and size of the push, spin,
 * reach, and damage to enemies through their limbs. Field supplies a blast at the origin and loose
 * crates for the plain physics cases, while the enemy cases use a Yard or a fully built enemy.
 * Crates and limbs are put in place before the blast's delay runs out; the clock is then advanced
 * past it, and velocities, health and log lines are read. The log shows whether a body was found
 * at all, which velocity alone cannot tell.
 */
using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Enemies;

namespace Rebound.Game.Tests.Enemies;

public class ExplosionTests
{
    private const float Push = 1000f;

    /// <summary>
    /// Treats vectors within the tolerance as equal, for directions that come out of physics
    /// slightly off.
    /// </summary>
    internal sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that compare equal must share a hash code, and with a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
    /// <summary>
    /// Seconds per physics step, on which the expected speeds depend: a force of 600 on 1 kg for
    /// 0.02 s gives 12 units a second.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>A blast at the origin (radius 10, at the first frame) and loose weightless crates round it.</summary>
    private sealed class Field : IDisposable
    {
        public readonly OneScene One;
        public SceneObject Blast = null!;

        public Field(Explosions.forceDirections law = Explosions.forceDirections.Forward, Action<Scene>? extra = null)
        {
            One = new OneScene(s =>
            {
                extra?.Invoke(s);
                Blast = s.Create("Blast");
                // The delay lasts two and a half steps, so a test can still add crates or change
                // the radius after construction. Running to 0.1 s is past the blast.
                Blast.Attach(new Explosions { Radius = 10f, pushForce = Push, forceDirection = law, ExplosionDelay = 0.05f });
            }, frameTime: Step);
        }

        /// <summary>
        /// Weightless, so any velocity comes from the blast. Without a body the crate is only a
        /// collider, which can be found but not pushed.
        /// </summary>
        public SceneObject Crate(Vector3 at, float mass = 1f, string name = "Crate", bool body = true)
        {
            var o = One.Scene.Create(name, at);
            o.Attach(new BoxCollider { Size = new Vector3(0.5f) });
            if (body) o.Attach(new RigidBody { Mass = mass, UseGravity = false });
            return o;
        }

        public bool Logged(string line) => One.Runtime.Log.Contains(line);

        public void Dispose() => One.Dispose();
    }

    [Theory]
    // at 4 of 10 the factor is 0.6: a force of 600 on 1 kg for one step is 12 units a second
    [InlineData(Explosions.forceDirections.Forward, 12f, 0f)]
    [InlineData(Explosions.forceDirections.Up, 0f, 12f)]
    [InlineData(Explosions.forceDirections.Forward_Up, 12f, 6f)]
    [InlineData((Explosions.forceDirections)7, 0f, 0f)]
    public void EachDirectionLawPushesAwayHorizontallyUpOrBothWithHalfTheShareUp(Explosions.forceDirections law, float away, float up)
    {
        using var f = new Field(law);
        var crate = f.Crate(new Vector3(0, 0, 4));
        f.One.RunTo(0.1f);
        var v = crate.Get<RigidBody>()!;
        // The combined law gives the full 600 outwards and half of it, 300, upwards: 12 and 6
        // units a second.
        Assert.Equal(away, v.Velocity.Z, 1);
        Assert.Equal(0f, v.Velocity.X, 2);
        Assert.Equal(up, v.Velocity.Y, 1);
        // an unknown law neither pushes nor spins
        Assert.Equal(law == (Explosions.forceDirections)7, v.AngularVelocity == Vector3.Zero);
        // The blast removes its own object after going off, even when its law pushes nothing.
        Assert.True(f.Blast.IsDestroyed);
    }

    [Fact]
    public void EveryBodyInReachIsSpunByItsOwnTorqueAndNoneIsPulledFromBeyondTheEdge()
    {
        using var f = new Field();
        var facing = f.Crate(new Vector3(3, 0, 0), name: "Facing");
        var turned = f.Crate(new Vector3(0, 0, -3), name: "Turned");
        turned.Transform.Rotation = MathUtil.FromEulerDegrees(0, 90, 0);
        // its volume reaches 0.25 into the blast, its origin lies beyond the edge
        var outside = f.Crate(new Vector3(10.2f, 0, 0), name: "Outside");
        f.One.RunTo(0.1f);

        // the forward axis (world) taken as a torque in the body's own axes: +Z for the one facing
        // ahead, and for the one turned right its +X turned with it, world -Z
        Assert.Equal(Vector3.UnitZ, Vector3.Normalize(facing.Get<RigidBody>()!.AngularVelocity), new Near(0.01f));
        Assert.Equal(-Vector3.UnitZ, Vector3.Normalize(turned.Get<RigidBody>()!.AngularVelocity), new Near(0.01f));
        // The log line proves the crate was found, so its zero velocity comes from its distance.
        // An unlimited factor would be 1 - 10.2 / 10 = -0.02, a slight pull inwards.
        Assert.True(f.Logged("explosion: Outside Outside"));
        Assert.Equal(Vector3.Zero, outside.Get<RigidBody>()!.Velocity);
    }

    [Fact]
    public void AColliderWithoutABodyIsPassedOverAndARadiusOfZeroPushesNothing()
    {
        using var f = new Field(extra: s => { });
        var wall = f.Crate(new Vector3(2, 0, 0), name: "Wall", body: false);
        // Changed before the delay runs out, so the blast goes off with no reach.
        f.Blast.Get<Explosions>()!.Radius = 0f;
        var atCentre = f.Crate(Vector3.Zero, name: "Centre");
        f.One.RunTo(0.1f);
        Assert.False(f.Logged("explosion: Wall"));
        Assert.True(f.Logged("explosion: Centre"));
        var v = atCentre.Get<RigidBody>()!.Velocity;
        // Distance and radius are both zero here, and 0 / 0 in floating point is NaN, which would
        // fail this comparison. The crate is found, as the log shows, yet must stay exactly at
        // rest.
        Assert.Equal(Vector3.Zero, v);
        Assert.False(wall.IsDestroyed);
    }

    [Fact]
    public void ALimbWithAnAiIsKnockedDownAndHurtOnceWhileEveryLimbIsPushedAndOnesWithoutAiOrAnimatorOnlyPushed()
    {
        Yard y = null!;
        var limbs = new List<SceneObject>();
        y = new Yard(enemies: 2, hp: 100, extra: s =>
        {
            var blast = s.Create("Blast", new Vector3(0, 1, -3));
            blast.Attach(new Explosions { Radius = 8f, pushForce = Push, forceDirection = Explosions.forceDirections.Forward, ExplosionDelay = 0.1f });
        });
        using var _ = y;
        // an AI without its animation controller (switched off, as it could not run so)
        var noAnimator = y.Enemies[1];
        noAnimator.AI.Enabled = false;
        noAnimator.AI.m_animator = null!;
        // Four cases: two limbs sharing one AI, a limb without an AI, and one whose AI has no
        // animator.
        foreach (var (name, ai) in new[] { ("Arm", y.Enemy.AI), ("Leg", y.Enemy.AI), ("Crate", null), ("Statue", noAnimator.AI) })
        {
            // Set side by side at the blast's height and 3 units in front of it, so pushing away
            // means a positive Z velocity for all of them.
            var limb = y.Scene.Create(name, new Vector3(limbs.Count * 0.6f, 1, 0));
            limb.Attach(new BoxCollider { Size = new Vector3(0.3f) });
            limb.Attach(new RigidBody { UseGravity = false });
            limb.Attach(new HitBox { AI = ai });
            limbs.Add(limb);
        }
        y.Seconds(0.3f);

        // Two limbs of the same enemy were hit, but 50 is taken only once; counting both would
        // leave 0.
        Assert.Equal(50, y.Enemy.Health.hp);
        Assert.True(y.Enemy.Down);
        Assert.False(y.Enemy.Animator.Enabled);
        Assert.Equal(100, noAnimator.Health.hp);
        foreach (var limb in limbs) Assert.True(limb.Get<RigidBody>()!.Velocity.Z > 1f, $"{limb.Name} was pushed");
        // The knockdown is logged for each limb whose AI has an animator, even though the damage
        // counts once per enemy.
        Assert.True(y.Runtime.Log.Contains("disable Anim: Arm"));
        Assert.True(y.Runtime.Log.Contains("disable Anim: Leg"));
        Assert.False(y.Runtime.Log.Contains("disable Anim: Crate"));
        Assert.False(y.Runtime.Log.Contains("disable Anim: Statue"));
    }

    [Fact]
    public void AStandingEnemysLimbsAreThrownAlthoughTheyWereStillFollowingTheAnimationWhenPushed()
    {
        EnemyContent.Enemy enemy = null!;
        using var one = new OneScene(s =>
        {
            var hero = s.Create("Hero", new Vector3(0, 0, 30));
            enemy = EnemyContent.AddEnemy(s, Vector3.Zero, new EnemyToughness(200, 3f, 5, 2f), hero);
            var blast = s.Create("Blast", new Vector3(-2.5f, 0.5f, 0));
            blast.Attach(new Explosions
            {
                Radius = 7f, pushForce = 2600f, forceDirection = Explosions.forceDirections.Forward_Up,
                DetectLayer = ExplosiveProps.BlastLayers, ExplosionDelay = 0.5f,
            });
        });
        one.RunTo(0.45f);
        // Just before the blast the limbs are still kinematic, and forces do not move a kinematic
        // body. The push therefore has to take effect after the knockdown has set them loose.
        Assert.All(enemy.Limbs.Limbs, l => Assert.True(l.Body.IsKinematic));
        one.RunTo(0.6f);
        Assert.Equal(150, enemy.Health.hp);
        var pelvis = enemy.Limbs[Ragdoll.Pelvis].Body;
        Assert.False(pelvis.IsKinematic);
        // The blast lies 2.5 units to the negative X side, so away from it is positive X.
        Assert.True(pelvis.Velocity.X > 2f && pelvis.Velocity.Y > 0.5f, $"thrown away and up, at {pelvis.Velocity}");
    }
}
