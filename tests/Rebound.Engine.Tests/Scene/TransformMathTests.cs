/*
 * Checks the rotation, hierarchy and smoothing maths of Transform and MathUtil, in a left-handed
 * world where +Z is forward and +Y is up. Some tests compare with vectors worked out by hand, and
 * one sends random rotations there and back. Near compares by distance, so that float noise does
 * not fail a test.
 */
using System.Numerics;

namespace Rebound.Engine.Tests;

public class TransformMathTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]     // yaw right turns forward to +X
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]    // pitch down
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(-30f, 45f, 10f, 0.6123724f, 0.5f, 0.6123724f)]
    public void EulerAnglesTurnForwardTheWayTheWorldConventionSays(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new SceneObject().Transform;
        t.EulerAngles = new Vector3(x, y, z);
        // In the last row a pitch of -30 lifts forward to y = sin 30 = 0.5. The remaining cos 30 =
        // 0.866 is split by the yaw of 45 into 0.612 on X and on Z, and the roll turns about
        // forward without moving it.
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    [Fact]
    public void EulerAnglesRoundTripAndLookRotationPointsForwardWithUpKept()
    {
        // A fixed seed keeps the 500 cases the same in each run, so a failure can be repeated.
        var random = new Random(5);
        for (int i = 0; i < 500; i++)
        {
            // Pitch stays within 85 degrees either way, clear of 90, where yaw and roll turn about
            // the same axis and can no longer be told apart.
            var e = new Vector3(random.NextSingle() * 170f - 85f, random.NextSingle() * 720f - 360f, random.NextSingle() * 720f - 360f);
            var q = MathUtil.FromEulerDegrees(e);
            // Compares the rotations and not the angles, since different angles can mean the same
            // turn, such as a yaw of 350 and one of -10.
            Assert.True(MathUtil.Angle(q, MathUtil.FromEulerDegrees(MathUtil.ToEulerDegrees(q))) < 0.05f, $"{e}");

            var dir = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            var look = MathUtil.LookRotation(dir, Vector3.UnitY);
            Near(dir, Vector3.Transform(Vector3.UnitZ, look));
            Assert.Equal(0f, Vector3.Transform(Vector3.UnitX, look).Y, 1e-4f);   // no roll
        }
    }

    [Fact]
    public void ChildrenFollowTheirParentAndDetachingKeepsTheWorldPose()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = parent.AddChild("child", new Vector3(0, 0, 1));
        // The local (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw of 90 to (2, 0, 0) and
        // moved by the parent's 10 to x = 12.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);

        var before = child.Transform.Version;
        parent.Transform.RotateAround(Vector3.Zero, Vector3.UnitY, 90f);
        // Only the parent was moved, so a new Version on the child shows that the change reaches
        // down the tree.
        Assert.NotEqual(before, child.Transform.Version);
        // A further quarter turn about the world origin takes +X to -Z, and so (12, 0, 0) to (0,
        // 0, -12).
        Near(new Vector3(0, 0, -12), child.Transform.Position);

        child.Transform.Detach();
        Near(new Vector3(0, 0, -12), child.Transform.Position);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);
        Near(-Vector3.UnitZ, child.Transform.Forward);
    }

    [Fact]
    public void TranslatingLocallyMovesAlongTheObjectsOwnAxesWhateverItsParentOrScale()
    {
        var parent = new SceneObject("rack");
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(3, 3, 3);
        var rocket = parent.AddChild("rocket", new Vector3(0, 0, 1));
        rocket.Transform.LocalEulerAngles = new Vector3(-90, 0, 0); // nose up
        rocket.Transform.TranslateLocal(new Vector3(0, 0, 2));
        // The rocket starts at (3, 0, 0) in the world and its forward points up. The move adds
        // exactly 2 in height, not 6, so the parent's scale of 3 does not stretch it.
        Near(new Vector3(3, 2, 0), rocket.Transform.Position);
        rocket.Transform.Detach();
        rocket.Transform.TranslateLocal(new Vector3(0, 1, 0));
        Near(new Vector3(2, 2, 0), rocket.Transform.Position); // its up now points back along -X
    }

    /// <summary>
    /// The result is above -180 and at most 180, so a half turn gives 180 whichever way it is asked
    /// for. From 10 to 350 is 340, less a full turn of 360, which gives -20.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(720f, 45f, 45f)]
    public void DeltaAngleIsTheShortestSignedTurn(float from, float to, float expected) =>
        Assert.Equal(expected, MathUtil.DeltaAngle(from, to), 1e-4f);

    [Fact]
    public void SmoothDampSettlesOnTheTargetWithoutOvershoot()
    {
        // SmoothDamp carries its velocity in v from call to call, so v must live outside the loop
        // and start at 0 for a body at rest.
        float x = 0f, v = 0f, max = 0f;
        for (int i = 0; i < 600; i++)
        {
            x = MathUtil.SmoothDamp(x, 10f, ref v, 0.3f, 1f / 60f);
            // Keeps the highest value of all frames, since a brief overshoot would be gone by the
            // end of the ten simulated seconds.
            max = MathF.Max(max, x);
        }
        Assert.Equal(10f, x, 1e-3f);
        Assert.True(max <= 10f);
    }
}
