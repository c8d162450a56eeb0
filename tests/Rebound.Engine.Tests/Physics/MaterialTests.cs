/*
 * Checks that bounciness and friction change how bodies move, by running a small scene and
 * measuring the travel. Both touching colliders get the same value, so the outcome does not hang
 * on one side's default.
 */
using System.Numerics;

namespace Rebound.Engine.Tests.Physics;

public class MaterialTests
{
    [Theory]
    [InlineData(0f, 0.05f)]
    [InlineData(0.8f, 0.8f)]
    public void BouncinessDecidesHowHighABallComesBack(float bounciness, float minRebound)
    {
        using var f = new PhysicsFixture();
        f.Ground().Get<BoxCollider>()!.Material = new PhysicsMaterial { Bounciness = bounciness };
        var ball = f.Ball("ball", new Vector3(0, 3, 0), 0.25f);
        ball.Get<SphereCollider>()!.Material = new PhysicsMaterial { Bounciness = bounciness };
        // A bouncing ball ends the wait by moving upwards. A dead one never does, so lying low
        // after frame 60 ends it instead; the frame count keeps an early touchdown from counting
        // as rest.
        f.Host.RunUntil(() => ball.Get<RigidBody>()!.Velocity.Y > 0.1f || ball.Transform.Position.Y < 0.3f && f.Runtime.Time.FrameCount > 60, 3f);
        float top = 0f;
        for (int i = 0; i < 60; i++) { f.Steps(1); top = MathF.Max(top, ball.Transform.Position.Y); }
        // The ball's centre rests at its radius, 0.25. The same parameter is a ceiling for the
        // dead ball (0.3) and a floor for the bouncy one (1.05).
        if (bounciness == 0f) Assert.True(top < 0.25f + minRebound, $"no bounce: rose to {top}");
        else Assert.True(top > 0.25f + minRebound, $"bounced back up to {top}");
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, false)]
    public void FrictionDecidesWhetherABoxSlidesDownASlope(float friction, bool slides)
    {
        using var f = new PhysicsFixture();
        var slope = f.Scene.Create("slope", Vector3.Zero);
        slope.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f);
        slope.Attach(new BoxCollider { Size = new Vector3(10, 0.2f, 4), Material = new PhysicsMaterial { Friction = friction } });
        // In the slope's frame the surface is at 0.1 and the box reaches 0.5 below its centre, so
        // 0.65 leaves a gap of 0.05. That small drop counts towards the 0.1 allowed to a box that
        // holds.
        var box = f.Box("box", Vector3.Transform(new Vector3(0, 0.65f, 0), slope.Transform.Rotation), new Vector3(1, 1, 1));
        box.Transform.Rotation = slope.Transform.Rotation;
        box.Get<BoxCollider>()!.Material = new PhysicsMaterial { Friction = friction };
        var start = box.Transform.Position;
        f.Steps(60);
        float moved = Vector3.Distance(start, box.Transform.Position);
        if (slides) Assert.True(moved > 1f, $"slid {moved}");
        else Assert.True(moved < 0.1f, $"held, moved {moved}");
    }
}
