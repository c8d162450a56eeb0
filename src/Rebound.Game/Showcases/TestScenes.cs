using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Showcases;

/// <summary>Small scenes for looking at one engine feature at a time.</summary>
public static class TestScenes
{
    /// <summary>A camera, a light and a floor with a few boxes.</summary>
    public static void EngineTest(Scene scene)
    {
        var cam = scene.Create("Main Camera", new Vector3(0, 4, -10));
        cam.Tag = "MainCamera";
        cam.Add<Camera>();
        cam.Transform.LookAt(Vector3.Zero);

        var moon = scene.Create("Moon");
        moon.Transform.EulerAngles = new Vector3(50, 30, 0);
        moon.Attach(new Light { Kind = LightKind.Directional, Color = new Rgba(0.7f, 0.75f, 1f), Intensity = 0.8f, CastShadows = true });

        var floor = scene.Create("Floor");
        floor.Attach(new MeshRenderer { Mesh = Mesh.Plane(40, 40), Material = new Material("floor", Rgba.Hex(0x2A2E38)) });

        for (int i = 0; i < 5; i++)
        {
            var box = scene.Create($"Box {i}", new Vector3(-4 + i * 2, 0.5f, 0));
            box.Attach(new MeshRenderer { Mesh = Mesh.Box(1, 1, 1), Material = new Material("box", Rgba.Hex(0xC8553D)) });
        }
    }
}
