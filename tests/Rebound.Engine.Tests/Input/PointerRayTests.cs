/*
 * Checks how screen pixels map to world rays and back, and which camera the runtime reports as its
 * main one. The ray tests use a camera on a scene object built by hand, with no runtime or frame
 * step, and a 1280 by 720 screen. The main camera test needs a running Fixture, and reads
 * Runtime.MainCamera after each change to two tagged cameras.
 */
using System.Numerics;

namespace Rebound.Engine.Tests.Input;

public class PointerRayTests
{
    private static Camera MakeCamera(Vector3 at, Quaternion rotation, float fov = 60f)
    {
        var o = new SceneObject("Camera");
        o.Transform.Position = at;
        o.Transform.Rotation = rotation;
        var c = o.Add<Camera>();
        c.FieldOfView = fov;
        return c;
    }

    [Fact]
    public void TheCentrePixelLooksAlongTheCameraForward()
    {
        var cam = MakeCamera(new Vector3(1, 2, 3), MathUtil.FromEulerDegrees(0, 90, 0));
        var ray = cam.ScreenPointToRay(new Vector2(640, 360), new Vector2(1280, 720));
        Assert.True(Vector3.Distance(cam.Transform.Forward, ray.Direction) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), ray.Origin) < cam.Near + 1e-4f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1280f, 720f)]
    [InlineData(100f, 600f)]
    [InlineData(900f, 50f)]
    public void ProjectingAPointOnThePointerRayLandsOnThePointer(float x, float y)
    {
        var cam = MakeCamera(new Vector3(0, 5, -8), MathUtil.FromEulerDegrees(25, 30, 0), 50f);
        var screen = new Vector2(1280, 720);
        // A round trip: the point 12 units along the ray must project back to the same pixel, to
        // two decimals.
        var ray = cam.ScreenPointToRay(new Vector2(x, y), screen);
        var back = cam.WorldToScreen(ray.GetPoint(12f), screen, out float depth);
        Assert.True(depth > 0);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
    }

    [Fact]
    public void TheTopOfTheScreenIsUpAndTheRightIsRight()
    {
        var cam = MakeCamera(Vector3.Zero, Quaternion.Identity);
        var screen = new Vector2(1280, 720);
        // Pixel y grows downward, so y = 0 is the top edge and its ray must climb.
        Assert.True(cam.ScreenPointToRay(new Vector2(640, 0), screen).Direction.Y > 0.3f);
        Assert.True(cam.ScreenPointToRay(new Vector2(1280, 360), screen).Direction.X > 0.3f);
        // Unrotated, the camera looks along +Z, so this point lies behind it; the sign of depth
        // tells the two sides apart.
        cam.WorldToScreen(new Vector3(0, 0, -1), screen, out float depth);
        Assert.True(depth < 0);
    }
}

public class MainCameraTests
{
    [Fact]
    public void TheMainCameraFollowsDeactivationRetaggingAndDestructionWithinAFrame()
    {
        Camera first = null!, second = null!;
        using var f = new Fixture(1f / 60f, ("cams", s =>
        {
            var a = s.Create("first");
            a.Tag = "MainCamera";
            first = a.Add<Camera>();
            var b = s.Create("second");
            b.Tag = "MainCamera";
            second = b.Add<Camera>();
        }));
        f.Step();
        Assert.Same(first, f.Runtime.MainCamera);

        // No step follows here or after the retagging below, so the lookup must reflect both
        // changes within the same frame.
        first.Object.SetActive(false);
        Assert.Same(second, f.Runtime.MainCamera);
        second.Object.Tag = "Untagged";
        Assert.Null(f.Runtime.MainCamera);

        first.Object.SetActive(true);
        second.Object.Tag = "MainCamera";
        f.Step();
        // Both cameras qualify again, and the first one created wins.
        Assert.Same(first, f.Runtime.MainCamera);
        f.Runtime.Destroy(first.Object);
        f.Step();
        Assert.Same(second, f.Runtime.MainCamera);
    }
}
