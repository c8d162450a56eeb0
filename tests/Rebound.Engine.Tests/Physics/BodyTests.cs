/*
 * Exercises rigid bodies through PhysicsFixture: rest and sleep, pushes, teleports, kinematic
 * parents and release, frozen rotation, force modes and the spin limit. A test sets up objects,
 * runs fixed steps, then compares the transform with the body, which have to agree. The expected
 * speeds rest on a step of 0.02 s. Pusher applies its force from inside a step, while the other
 * tests push between steps, and Vec3Tolerance lets xUnit compare vectors by distance.
 */
using System.Numerics;

namespace Rebound.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void ABoxFallsOntoTheGroundAndComesToRest()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var box = f.Box("box", new Vector3(0, 3, 0));
        var body = box.Get<RigidBody>()!;

        f.Steps(10);
        Assert.True(box.Transform.Position.Y < 3f, "the transform follows the falling body");
        Assert.True(body.Velocity.Y < -1f);

        f.Steps(240);
        // The centre of a box 1 high rests at 0.5 above the ground's top at y = 0. The tolerance
        // leaves room for the small overlap of a resting contact.
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);
        Assert.Equal(0f, box.Transform.Position.X, 0.01f);
        Assert.True(body.Velocity.Length() < 0.05f);
        Assert.True(body.IsSleeping, "a body at rest goes to sleep");
    }

    /// <summary>
    /// On 1 kg, a Force of 800 over one 0.02 s step gives 16 units/s, and 8 in the other two modes
    /// gives 8. Five steps are 0.1 s, so even the slower push lifts the box by about 0.8, less
    /// gravity's share, well past the 0.7 asked for.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 800f)]
    [InlineData(ForceMode.Impulse, 8f)]
    [InlineData(ForceMode.VelocityChange, 8f)]
    public void APushWakesASleepingBody(ForceMode mode, float push)
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var box = f.Box("box", new Vector3(0, 0.5f, 0));
        var body = box.Get<RigidBody>()!;
        // The body has to be asleep before the push, or the test would say nothing about waking.
        // The wait ends after 5 simulated seconds at most.
        Assert.True(f.Host.RunUntil(() => body.IsSleeping, 5f));
        body.AddForce(new Vector3(0, push, 0), mode);
        f.Steps(5);
        Assert.False(body.IsSleeping);
        Assert.True(box.Transform.Position.Y > 0.7f, $"it went up, to {box.Transform.Position.Y}");
    }

    [Fact]
    public void MovingTheTransformOfADynamicBodyTeleportsIt()
    {
        using var f = new PhysicsFixture();
        var box = f.Box("box", new Vector3(0, 10, 0), gravity: false);
        f.Steps(1);
        box.Transform.Position = new Vector3(5, 1, 2);
        f.Steps(1);
        // Exact equality holds because nothing else moves the box: there is no gravity, and the
        // jump must not be turned into a velocity that carries it on during the step.
        Assert.Equal(new Vector3(5, 1, 2), box.Get<RigidBody>()!.Position);
        Assert.Equal(new Vector3(5, 1, 2), box.Transform.Position);
    }

    [Fact]
    public void AKinematicChildFollowsItsMovingParentAndPushesABall()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var hand = f.Scene.Create("hand", new Vector3(-3, 1, 0));
        var held = new SceneObject("held");
        held.Transform.SetParent(hand.Transform, false);
        held.Transform.LocalPosition = new Vector3(0, 0, 0.5f);
        held.Attach(new SphereCollider { Radius = 0.3f });
        held.Attach(new RigidBody { IsKinematic = true });
        f.Scene.Add(hand);
        var ball = f.Ball("ball", new Vector3(0, 0.5f, 0.5f));
        f.Steps(5);

        for (int i = 0; i < 60; i++)
        {
            // 0.05 a step is 2.5 units/s, and sixty steps bring the hand from x = -3 to 0, where
            // the ball started.
            hand.Transform.Position += new Vector3(0.05f, 0, 0);
            f.Steps(1);
        }
        var heldBody = held.Get<RigidBody>()!;
        // The allowance is little more than one step's travel of 0.05, so the body may trail its
        // transform by a single step but not fall further behind.
        Assert.True(Vector3.Distance(held.Transform.Position, heldBody.Position) < 0.06f, "the body keeps up with its transform");
        Assert.True(ball.Transform.Position.X > 0.3f, "the moving kinematic body pushed the ball along");
        // Taking away the hand's X leaves its height of 1 and the child's local Z of 0.5, so the
        // physics must not have shifted the child within its parent.
        Assert.Equal(new Vector3(0, 1, 0.5f), held.Transform.Position - new Vector3(hand.Transform.Position.X, 0, 0), new Vec3Tolerance(1e-4f));
    }

    [Fact]
    public void DetachingAndReleasingAKinematicBodyKeepsItsWorldPoseThenItFalls()
    {
        using var f = new PhysicsFixture();
        var hand = f.Scene.Create("hand", new Vector3(2, 3, 0));
        // The turn makes the child's world pose differ from its local one in both place and
        // rotation, so a detach that kept the local values would be caught.
        hand.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var held = new SceneObject("held");
        held.Transform.SetParent(hand.Transform, false);
        held.Transform.LocalPosition = new Vector3(0, 0, 1);
        held.Attach(new BoxCollider { Size = new Vector3(0.2f, 0.2f, 0.6f) });
        held.Attach(new RigidBody { IsKinematic = true });
        f.Scene.Add(hand);
        f.Steps(3);
        var pose = (held.Transform.Position, held.Transform.Rotation);

        held.Transform.Detach();
        var body = held.Get<RigidBody>()!;
        body.IsKinematic = false;
        Assert.Equal(pose.Position, held.Transform.Position, new Vec3Tolerance(1e-5f));
        f.Steps(1);
        Assert.Equal(pose.Position.X, held.Transform.Position.X, 1e-3f);
        Assert.True(Quaternion.Dot(pose.Rotation, held.Transform.Rotation) > 0.9999f);
        // The hand stood still, so the release must not give the body any sideways speed.
        Assert.Equal(0f, body.Velocity.X, 1e-4f);
        f.Steps(20);
        Assert.True(held.Transform.Position.Y < pose.Position.Y - 0.5f, "released, it falls");
    }

    [Fact]
    public void FrozenRotationHoldsAgainstTorqueAndOffCentreHitsButTheTransformStillTurnsIt()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var hero = new SceneObject("hero");
        hero.Transform.Position = new Vector3(0, 0.01f, 0);
        hero.Attach(new CapsuleCollider { Height = 1.8f, Radius = 0.3f, Center = new Vector3(0, 0.9f, 0) });
        var body = hero.Attach(new RigidBody { Mass = 60, Frozen = FrozenAxes.Rotation });
        f.Scene.Add(hero);
        f.Steps(5);

        body.AddTorque(new Vector3(500, 300, 200), ForceMode.Impulse);
        // An impulse of 300 on 60 kg gives 5 units/s. It acts 0.8 above the capsule's centre (1.7
        // against 0.9), so with free rotation it would topple the body as well as push it.
        body.AddForceAtPosition(new Vector3(300, 0, 0), hero.Transform.Position + new Vector3(0, 1.7f, 0), ForceMode.Impulse);
        f.Steps(30);
        Assert.True(Quaternion.Dot(Quaternion.Identity, hero.Transform.Rotation) > 0.99999f, $"rotation stayed, got {hero.Transform.Rotation}");
        Assert.True(hero.Transform.Position.X > 0.05f, "the push still moved it");

        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        hero.Transform.Rotation = turned;
        f.Steps(3);
        // The absolute value is needed because q and -q are the same rotation, and their dot
        // product is then -1.
        Assert.True(MathF.Abs(Quaternion.Dot(turned, body.Rotation)) > 0.99999f);
        Assert.True(MathF.Abs(Quaternion.Dot(turned, hero.Transform.Rotation)) > 0.99999f);
    }

    /// <summary>
    /// Pushes its own body once, from within the first physics step, so that a Force or an
    /// Acceleration acts for exactly one step. Steps is compared before it is incremented, so only
    /// the first call finds 0.
    /// </summary>
    private sealed class Pusher : Component, IPhysicsStep
    {
        public Vector3 Force;
        public ForceMode Mode;
        public bool AtPoint;
        public int Steps;
        public void OnPhysicsStep()
        {
            if (Steps++ != 0) return;
            var body = Get<RigidBody>()!;
            if (AtPoint) body.AddForceAtPosition(Force, Transform.Position, Mode);
            else body.AddForce(Force, Mode);
        }
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]          // 10 N × 0.02 s / 2 kg
    [InlineData(ForceMode.Impulse, 5f)]          // 10 / 2
    [InlineData(ForceMode.VelocityChange, 10f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]   // 10 × 0.02
    public void EachForceModeChangesVelocityByItsRuleWithinTheStep(ForceMode mode, float expected)
    {
        // Both calls have to follow the same rule. The point is the box's own position, which is
        // its centre, so the lever arm is zero. Each pass has a new fixture, so the speeds do not
        // add up.
        foreach (bool atPoint in new[] { false, true })
        {
            using var f = new PhysicsFixture();
            var box = f.Box("box", new Vector3(0, 5, 0), mass: 2f, gravity: false);
            box.Attach(new Pusher { Force = new Vector3(10, 0, 0), Mode = mode, AtPoint = atPoint });
            f.Steps(1);
            var body = box.Get<RigidBody>()!;
            Assert.Equal(expected, body.Velocity.X, 1e-4f);
            f.Steps(3);
            // Three more steps without a push must leave the speed alone, which shows that the
            // force was not carried over into them.
            Assert.Equal(expected, body.Velocity.X, 1e-3f);
            Assert.True(body.AngularVelocity.Length() < 1e-4f, "a push through the centre does not spin");
        }
    }

    [Fact]
    public void RelativeTorqueActsAboutTheBodysOwnAxes()
    {
        using var f = new PhysicsFixture();
        var box = f.Box("box", new Vector3(0, 5, 0), gravity: false);
        // turned 90° about Y, the body's own X axis points along world -Z
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        f.Steps(1);
        box.Get<RigidBody>()!.AddRelativeTorque(new Vector3(1, 0, 0), ForceMode.VelocityChange);
        // Read without a step in between, so a VelocityChange has to act on the angular velocity
        // at once.
        var w = box.Get<RigidBody>()!.AngularVelocity;
        Assert.Equal(0f, w.X, 1e-4f);
        Assert.Equal(-1f, w.Z, 1e-4f);
    }

    [Fact]
    public void AHardTwistIsHeldToTheSpinLimit()
    {
        using var f = new PhysicsFixture();
        var limb = f.Box("limb", new Vector3(0, 5, 0), new Vector3(0.1f, 0.4f, 0.1f), mass: 2f, gravity: false);
        var body = limb.Get<RigidBody>()!;
        f.Steps(1);
        // About Z the limb's inertia is only 2 × (0.1² + 0.4²) / 12 ≈ 0.028. Even spread over one
        // 0.02 s step, 100 would give about 70 rad/s, above the 50 checked at the end.
        body.AddRelativeTorque(Vector3.UnitZ * 100f);
        f.Steps(1);
        Assert.Equal(body.MaxAngularSpeed, body.AngularVelocity.Length(), 0.05f);
        body.MaxAngularSpeed = 1000f;
        body.AddRelativeTorque(Vector3.UnitZ * 100f);
        f.Steps(1);
        Assert.True(body.AngularVelocity.Length() > 50f, "a higher limit lets it spin faster");
    }

    /// <summary>
    /// An impulse finds the body kinematic and is lost, even if the body is let go right after. A
    /// Force is held until the step and acts if the body is dynamic by then.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, false, false)]
    [InlineData(ForceMode.Force, false, false)]
    [InlineData(ForceMode.Impulse, true, false)]
    [InlineData(ForceMode.Force, true, true)]
    public void AForceOnAKinematicBodyActsOnlyWhenItIsLetGoBeforeTheStep(ForceMode mode, bool letGo, bool moves)
    {
        using var f = new PhysicsFixture();
        var box = f.Box("box", new Vector3(0, 5, 0), kinematic: true, gravity: false);
        var body = box.Get<RigidBody>()!;
        f.Steps(1);
        body.AddForce(new Vector3(100, 0, 0), mode);
        if (letGo) body.IsKinematic = false;
        f.Steps(5);
        // a force of 100 on 1 kg over one 0.02 s step: 2 units/s
        Assert.Equal(moves ? 2f : 0f, body.Velocity.X, 3);
        // held forces of a body that stayed kinematic are dropped, not saved for a later release
        body.IsKinematic = false;
        f.Steps(5);
        Assert.Equal(moves ? 2f : 0f, body.Velocity.X, 3);
    }
}

internal sealed class Vec3Tolerance(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Being within a tolerance is not transitive, so no hash of the value could agree with Equals.
    /// One constant for all vectors keeps the rule that equal values share a hash.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
