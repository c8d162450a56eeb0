/*
 * Checks a camera that trails its target with damped turning and height, and another camera that
 * circles a point. The tests build a small scene in a OneScene, advance it by whole frames of a
 * chosen length, and compare the transforms with poses worked out by hand. Rig supplies the
 * settled start pose for the turning tests; the others place their own objects. Objects are
 * captured from inside the scene callback, so they can be used only once the OneScene has been
 * constructed.
 */
using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Player;

namespace Rebound.Game.Tests.Player;

public class SmoothFollowTests
{
    /// <summary>
    /// Drops Y, so a height that is still gliding cannot disturb the distance checks.
    /// </summary>
    private static float HorizontalDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    private static (OneScene, SmoothFollow, SceneObject) Rig(float frameTime = 1f / 60f)
    {
        SmoothFollow follow = null!;
        SceneObject target = null!;
        var s = new OneScene(scene =>
        {
            target = scene.Create("Target", new Vector3(0, 0, 0));
            var cam = scene.Create("Cinematic", new Vector3(0, 5, -10));
            follow = cam.Attach(new SmoothFollow { target = target.Transform });
        }, frameTime);
        s.Step(120); // settle behind the target
        return (s, follow, target);
    }

    [Theory]
    [InlineData(170f, 170f)]   // shorter way is clockwise, heading climbs
    [InlineData(-170f, 190f)]  // shorter way is counter-clockwise, heading falls through 0
    [InlineData(180f, 180f)]   // a tie swings toward increasing heading
    public void TurnedTargetIsFollowedTheShorterWayAtFixedDistance(float turn, float finalHeading)
    {
        var (s, follow, target) = Rig();
        using var _ = s;
        target.Transform.Rotation = MathUtil.FromEulerDegrees(0, turn, 0);
        // Multiplying by this sign lets one rising check serve both turns: for −170 a heading of
        // −30 counts as 30.
        float direction = turn > 0 ? 1 : -1;

        float previous = 0;
        for (int i = 0; i < 20; i++)
        {
            s.Step();
            // Read as a signed angle from 0, so a heading of 350 becomes −10 and a
            // counter-clockwise turn falls without a jump at the wrap.
            float heading = MathUtil.DeltaAngle(0, follow.Transform.EulerAngles.Y);
            Assert.Equal(10f, HorizontalDistance(follow.Transform.Position, target.Transform.Position), 3);
            Assert.True(heading * direction >= previous * direction - 1e-3f, $"heading {heading} went back from {previous}");
            Assert.True(MathF.Abs(heading) < MathF.Abs(turn), "reached the target heading in one frame");
            previous = heading;
        }
        s.Step(600);
        // Compares by angular difference, so the same heading written as −170 or 190 gives 0.
        Assert.Equal(0f, MathUtil.DeltaAngle(follow.Transform.EulerAngles.Y, finalHeading), 1);
    }

    [Fact]
    public void AFrameLongerThanTheDampingReachesTheWantedPoseWithoutOvershoot()
    {
        var (s, follow, target) = Rig(frameTime: 0.1f);
        using var _ = s;
        follow.rotationDamping = 30f;   // 30 × 0.1 s > 1
        follow.heightDamping = 30f;
        target.Transform.Rotation = MathUtil.FromEulerDegrees(0, 90, 0);
        target.Transform.Position = new Vector3(3, 2, 0);
        s.Step();
        // Facing +X, the target has its follower 10 behind, at 3 − 10 = −7, and 5 above, at 2 + 5
        // = 7. The damping step of 30 × 0.1 = 3 must count as 1, or the camera would land beyond
        // these values.
        Assert.Equal(90f, follow.Transform.EulerAngles.Y, 2);
        Assert.Equal(7f, follow.Transform.Position.Y, 3);
        Assert.Equal(new Vector3(-7, 7, 0).X, follow.Transform.Position.X, 3);
    }

    [Fact]
    public void CameraSwitchJumpsHorizontallyAndGlidesInHeight()
    {
        SmoothFollow follow = null!;
        SceneObject far = null!;
        using var s = new OneScene(scene =>
        {
            var near = scene.Create("Near");
            far = scene.Create("Far", new Vector3(100, 20, 0));
            follow = scene.Create("Cam", new Vector3(0, 5, -10)).Attach(new SmoothFollow { target = near.Transform });
        });
        s.Step(10);
        follow.CameraSwitch(far.Transform, 12, 1);
        s.Step();
        // One frame is enough for the new distance of 12, while the height has only begun to leave
        // 5. It ends at 20 + 1 = 21.
        Assert.Equal(12f, HorizontalDistance(follow.Transform.Position, far.Transform.Position), 3);
        Assert.InRange(follow.Transform.Position.Y, 5.1f, 20f);
        s.Step(600);
        Assert.Equal(21f, follow.Transform.Position.Y, 2);
        Assert.Equal(2f, follow.heightDamping);
    }

    [Fact]
    public void WithoutATargetTheCameraStaysPut()
    {
        SmoothFollow follow = null!;
        using var s = new OneScene(scene => follow = scene.Create("Cam", new Vector3(1, 2, 3)).Add<SmoothFollow>());
        s.Step(5);
        Assert.Equal(new Vector3(1, 2, 3), follow.Transform.Position);
    }

    [Fact]
    public void MovementCameraOrbitsItsStartPointAtTwentyDegreesASecond()
    {
        SceneObject cam = null!, centre = null!;
        using var s = new OneScene(scene =>
        {
            centre = scene.Create("Centre", new Vector3(5, 0, 5));
            cam = scene.Create("Cam", new Vector3(5, 3, -5));
            cam.Attach(new MovementCamera { target = centre });
        }, frameTime: 0.05f);
        // This step must come before the centre moves, since the orbit is expected round the place
        // the centre had at the start.
        s.Step();
        centre.Transform.Position = new Vector3(50, 0, 50); // later moves are not followed
        s.Step(89);
        // 90 frames × 0.05 s × 20 °/s = 90°: from behind the centre round to its left (−X)
        Assert.Equal(-5f, cam.Transform.Position.X, 3);
        // The radius stays 10, so X is 5 − 10 = −5 and Z equals the centre's 5; yaw 90 looks along
        // +X, back at the centre.
        Assert.Equal(5f, cam.Transform.Position.Z, 3);
        Assert.Equal(90f, cam.Transform.EulerAngles.Y, 2);
    }
}
