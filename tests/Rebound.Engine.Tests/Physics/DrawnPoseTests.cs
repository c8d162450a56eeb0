/*
 * Checks where a body is drawn when frame rate and physics step do not match. Flying builds a
 * fixture with a gravity-free ball, then a test steps frames and compares DrawnPosition with the
 * simulated Position, using the same fixture's clock for the expected travel. A physics step lasts
 * 0.02 s, so a 144 fps frame often holds no step and a 30 fps frame holds one or two: the
 * simulated pose moves in jerks, the drawn one must not.
 */
using System.Numerics;

namespace Rebound.Engine.Tests.Physics;

/// <summary>Bodies drawn between their last two physics steps, at the frame rates and time scales players have.</summary>
public class DrawnPoseTests
{
    private sealed class FrameMover : Component, IFrame
    {
        public void OnFrame() => Transform.Position += new Vector3(Time.FrameDelta, 0f, 0f);
    }

    /// <summary>
    /// The caller owns the returned fixture and has to dispose it. Only a null velocity gives the
    /// default of 3 along X; Vector3.Zero is taken as it is and leaves the ball in place.
    /// </summary>
    private static (PhysicsFixture f, SceneObject ball) Flying(float frameTime, float scale = 1f, Vector3? velocity = null)
    {
        var f = new PhysicsFixture();
        f.Host.FrameTime = frameTime;
        f.Runtime.Time.Scale = scale;
        var ball = f.Ball("ball", new Vector3(5f, 2f, 0f), gravity: false);
        ball.Get<RigidBody>()!.Velocity = velocity ?? new Vector3(3f, 0f, 0f);
        return (f, ball);
    }

    [Theory]
    [InlineData(30f, 1f)]
    [InlineData(60f, 1f)]
    [InlineData(144f, 1f)]
    [InlineData(240f, 1f)]
    [InlineData(60f, 0.2f)]
    [InlineData(144f, 0.2f)]
    public void AFlyingBodyIsDrawnMovingEvenlyAndAtMostOneStepBehind(float fps, float scale)
    {
        var (f, ball) = Flying(1f / fps, scale);
        using var _ = f;
        // two steps behind it, so the drawn pose has a step to move along
        f.Host.RunUntil(() => f.Runtime.Time.FixedSinceStart > 0.05f, 2f);
        float last = ball.Transform.DrawnPosition.X;
        for (int i = 0; i < 120; i++)
        {
            f.Steps(1);
            float drawn = ball.Transform.DrawnPosition.X;
            // At 60 fps and normal time scale this is 3 / 60 = 0.05 a frame, while the simulated
            // position jumps by 3 × 0.02 = 0.06 a step.
            float expected = 3f * f.Runtime.Time.FrameDelta;
            Assert.True(MathF.Abs(drawn - last - expected) < 1e-3f, $"frame {i}: drawn moved {drawn - last}, {expected} expected");
            // The drawn pose may trail the simulated one by up to one step's travel, 0.06, but may
            // not run ahead of it.
            float behind = ball.Transform.Position.X - drawn;
            Assert.InRange(behind, -1e-4f, 3f * f.Runtime.Time.FixedStep + 1e-4f);
            last = drawn;
        }
    }

    [Fact]
    public void ASpinningBodyTurnsEvenlyAndItsChildrenAreDrawnWithIt()
    {
        var (f, ball) = Flying(1f / 144f, velocity: Vector3.Zero);
        using var _ = f;
        var body = ball.Get<RigidBody>()!;
        // Without drag the spin stays at 2 rad/s, so a frame of 1/144 s has to turn the ball by 2
        // × 57.3 / 144 ≈ 0.8°.
        body.AngularDrag = 0f;
        body.AngularVelocity = new Vector3(0f, 2f, 0f);
        var child = ball.AddChild("marker", new Vector3(1f, 0f, 0f));
        f.Steps(3);
        float Yaw() => MathUtil.ToEulerDegrees(ball.Transform.DrawnRotation).Y;
        float last = Yaw();
        for (int i = 0; i < 60; i++)
        {
            f.Steps(1);
            float yaw = Yaw();
            float turned = MathUtil.DeltaAngle(last, yaw);
            Assert.True(MathF.Abs(MathF.Abs(turned) - 2f * (180f / MathF.PI) / 144f) < 0.05f, $"frame {i}: turned {turned}°");
            last = yaw;
            // The marker has no body of its own, so its drawn place has to follow from the
            // parent's drawn pose: one unit along the turned X axis.
            var expected = ball.Transform.DrawnPosition + Vector3.Transform(Vector3.UnitX, ball.Transform.DrawnRotation);
            Assert.True(Vector3.Distance(expected, child.Transform.DrawnPosition) < 1e-4f);
            Assert.True(Vector3.Distance(expected, child.Transform.DrawnLocalToWorld.Translation) < 1e-4f);
        }
    }

    [Theory]
    [InlineData(144f)]
    [InlineData(30f)]
    public void ATeleportIsDrawnAtOnceWithNoSmearAcrossIt(float fps)
    {
        var (f, ball) = Flying(1f / fps);
        using var _ = f;
        f.Steps(10);
        var target = new Vector3(-20f, 2f, 0f);
        ball.Transform.Position = target;
        float at = f.Runtime.Time.ScaledSinceStart;
        for (int i = 0; i < 20; i++)
        {
            // Zero on the first pass, so the ball must be drawn at the target before another frame
            // runs. A blend from about x = 5 to -20 would break the bound at once.
            float since = f.Runtime.Time.ScaledSinceStart - at;
            Assert.True(Vector3.Distance(ball.Transform.DrawnPosition, target) <= 3f * since + 1e-4f, $"frame {i}: drawn at {ball.Transform.DrawnPosition}");
            Assert.True(ball.Transform.DrawnPosition.X <= ball.Transform.Position.X + 1e-4f);
            f.Steps(1);
        }
    }

    [Fact]
    public void ABodyOfAFreshSceneIsDrawnWhereItWasPut()
    {
        var (f, ball) = Flying(1f / 144f);
        using var _ = f;
        Assert.Equal(new Vector3(5f, 2f, 0f), ball.Transform.DrawnPosition);
        for (int i = 0; i < 4; i++)
        {
            f.Steps(1);
            // A blend that started from the origin instead of the placed position would show up as
            // an X below 5.
            Assert.InRange(ball.Transform.DrawnPosition.X, 5f, 5f + 3f * f.Runtime.Time.ScaledSinceStart + 1e-4f);
        }
    }

    [Fact]
    public void ABodyMovedEveryFrameIsDrawnWhereItIs()
    {
        using var f = new PhysicsFixture();
        f.Host.FrameTime = 1f / 144f;
        var box = f.Box("carried", new Vector3(0f, 1f, 0f), kinematic: true);
        box.Add<FrameMover>();
        for (int i = 0; i < 30; i++)
        {
            f.Steps(1);
            // Equality is exact, also on frames without a physics step: a blend towards an older
            // pose would lag by part of the last frame's move.
            Assert.Equal(box.Transform.Position, box.Transform.DrawnPosition);
        }
    }

    [Fact]
    public void AfterAStallThatDropsStepsTheBodyIsStillDrawnBetweenSteps()
    {
        var (f, ball) = Flying(1f / 144f);
        using var _ = f;
        f.Runtime.Time.MaxStepsPerFrame = 2;
        f.Steps(5);
        // This one frame holds five steps of time but may run only two. The frames after it must
        // still each move the ball forward, by about 3 / 144 ≈ 0.02.
        f.Host.FrameTime = 0.1f;
        f.Steps(1);
        f.Host.FrameTime = 1f / 144f;
        float last = ball.Transform.DrawnPosition.X;
        int moved = 0;
        for (int i = 0; i < 20; i++)
        {
            f.Steps(1);
            if (ball.Transform.DrawnPosition.X > last + 1e-5f) moved++;
            last = ball.Transform.DrawnPosition.X;
        }
        Assert.Equal(20, moved);
    }
}
