using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Showcases;

/// <summary>
/// The scene "NavigationTest": a few blocks, a raised yard with a step and a walled-off court on
/// a lit floor; eight walkers start in the corners and close in on a standing figure, keeping
/// clear of it and of each other. The "navigation" debug view is on.
/// </summary>
public static class NavigationShowcase
{
    public const string SceneName = "NavigationTest";

    private static readonly Material Wall = new("block", Rgba.Hex(0x59607A));
    private static readonly Material Floor = new("floor", Rgba.Hex(0x2A2E38)) { Pattern = SurfacePattern.Checker, PatternColor = Rgba.Hex(0x252830) };
    private static readonly Material Walker = new("walker", Rgba.Hex(0xC8553D));
    private static readonly Material Hero = new("hero", Rgba.Hex(0x3DA5C8));

    public static void Build(Scene scene)
    {
        var cam = scene.Create("Main Camera", new Vector3(0f, 27f, -21f));
        cam.Tag = "MainCamera";
        cam.Attach(new Camera { FieldOfView = 50f });
        cam.Transform.LookAt(new Vector3(0f, 0f, 1.5f));
        scene.Create("Look").Attach(new SceneLook { Ambient = new Rgba(0.32f, 0.34f, 0.42f) });
        var moon = scene.Create("Moon");
        moon.Transform.EulerAngles = new Vector3(55f, 25f, 0f);
        moon.Attach(new Light { Kind = LightKind.Directional, Color = new Rgba(0.8f, 0.84f, 1f), Intensity = 1f, CastShadows = true });

        scene.Create("Floor").Attach(new MeshRenderer { Mesh = Mesh.Plane(40f, 30f), Material = Floor });
        Solid(scene, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 30f), visible: false);

        Solid(scene, "Block A", new Vector3(-8f, 2f, 3f), new Vector3(5f, 4f, 7f));
        Solid(scene, "Block B", new Vector3(2f, 1.5f, -4f), new Vector3(8f, 3f, 3f));
        Solid(scene, "Block C", new Vector3(4f, 3f, 7f), new Vector3(3f, 6f, 5f));
        // a yard a step up, and a court walled on all sides (floor inside, no way in)
        Solid(scene, "Yard", new Vector3(-9f, 0.15f, -8f), new Vector3(8f, 0.3f, 6f));
        Solid(scene, "Court N", new Vector3(13f, 1f, 2f), new Vector3(6f, 2f, 0.6f));
        Solid(scene, "Court S", new Vector3(13f, 1f, -4f), new Vector3(6f, 2f, 0.6f));
        Solid(scene, "Court W", new Vector3(10.3f, 1f, -1f), new Vector3(0.6f, 2f, 6.6f));
        Solid(scene, "Court E", new Vector3(15.7f, 1f, -1f), new Vector3(0.6f, 2f, 6.6f));

        var target = new Vector3(-1f, 0f, 2f);
        var hero = scene.Create("Hero", target);
        hero.Attach(new NavObstacle { Radius = 0.45f });
        Figure(scene, hero, Hero);

        Vector3[] starts =
        [
            new(-17f, 0f, -12f), new(-17f, 0f, 12f), new(17f, 0f, 12f), new(17f, 0f, -12f),
            new(-3f, 0f, -12f), new(9f, 0f, -8f), new(-13f, 0f, 0f), new(9f, 0f, 12f),
        ];
        for (int i = 0; i < starts.Length; i++)
        {
            var walker = scene.Create($"Walker {i}", starts[i]);
            walker.Attach(new NavAgent { Speed = 2.5f + 0.2f * i, StoppingDistance = 1.2f, Radius = 0.45f }).Destination = target;
            Figure(scene, walker, Walker);
        }
        // one more aims into the closed court and stops at its wall
        var stray = scene.Create("Stray", new Vector3(17f, 0f, 6f));
        stray.Attach(new NavAgent { Speed = 2.5f, Radius = 0.45f }).Destination = new Vector3(13f, 0f, -1f);
        Figure(scene, stray, Walker);

        scene.Create("Navigation").Attach(new NavSurface { ShowDebugView = true });
    }

    private static void Solid(Scene scene, string name, Vector3 center, Vector3 size, bool visible = true)
    {
        var o = scene.Create(name, center);
        o.Attach(new BoxCollider { Size = size });
        if (visible) o.Attach(new MeshRenderer { Mesh = Mesh.Box(size), Material = Wall });
    }

    private static void Figure(Scene scene, SceneObject owner, Material material)
    {
        scene.Create("Body", new Vector3(0f, 0.9f, 0f), owner.Transform).Attach(new MeshRenderer { Mesh = Mesh.Capsule(0.4f, 1.8f), Material = material });
        scene.Create("Nose", new Vector3(0f, 1.5f, 0.35f), owner.Transform).Attach(new MeshRenderer { Mesh = Mesh.Box(0.2f, 0.15f, 0.3f), Material = material });
    }
}
