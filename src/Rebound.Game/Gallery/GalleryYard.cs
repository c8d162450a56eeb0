/*
 * Lays out the scene around the weapons: Build makes the sky, moon, ground, walls, targets and
 * floodlights once, and Plinth makes the base for one station and returns it. Both take their x
 * positions from StandX, so the walls, targets and lamps follow when Spacing changes. The row runs
 * along x at z 0, with the range extending toward positive z. The ground's size is fixed and does
 * not grow with the row.
 */
using System.Numerics;
using Rebound.Engine;
using static Rebound.Game.Gallery.GalleryKit;

namespace Rebound.Game.Gallery;

/// <summary>The gallery's yard at night: a floor, low walls, floodlights and targets downrange, and the plinths the weapons stand on.</summary>
internal static class GalleryYard
{
    public const float Spacing = 8f;
    public const float PlinthTop = 0.7f;

    /// <summary>
    /// Stations count from 0 here: station 0 stands at x 0 and station 10, the last, at 80.
    /// </summary>
    public static float StandX(int station) => station * Spacing;

    public static void Build(Scene scene)
    {
        scene.Create("Look").Attach(new SceneLook
        {
            Ambient = new Rgba(0.2f, 0.21f, 0.3f),
            FogColor = Rgba.Hex(0x141A30),
            FogStart = 35f,
            FogEnd = 140f,
            SkyTop = Rgba.Hex(0x03050C),
            SkyHorizon = Rgba.Hex(0x1A2240),
        });
        var moon = scene.Create("Moon");
        moon.Transform.EulerAngles = new Vector3(45f, 150f, 0f);
        moon.Attach(new Light { Kind = LightKind.Directional, Color = new Rgba(0.6f, 0.65f, 1f), Intensity = 0.65f, CastShadows = true });

        float mid = StandX(10) / 2f;
        var floor = new Material("yard floor", Rgba.Hex(0x3C3F47)) { Pattern = SurfacePattern.Checker, PatternColor = Rgba.Hex(0x34373E), PatternScale = 0.25f };
        var ground = scene.Create("Ground", new Vector3(mid, 0f, 20f));
        ground.Attach(new MeshRenderer { Mesh = Mesh.Plane(160f, 120f), Material = floor, CastShadows = false });
        // The visible plane has no collider of its own; this box, 1 thick and centred at -0.5,
        // puts its top exactly at the plane's height of 0.
        scene.Create("Ground Solid", new Vector3(mid, -0.5f, 20f)).Attach(new BoxCollider { Size = new Vector3(160f, 1f, 120f) });

        var wall = new Material("yard wall", Rgba.Hex(0x555860)) { Pattern = SurfacePattern.Brick, PatternColor = Rgba.Hex(0x45484F), PatternScale = 1f };
        Block(scene, "Wall Left", new Vector3(-14f, 0.9f, 12f), new Vector3(0.6f, 1.8f, 50f), wall);
        Block(scene, "Wall Right", new Vector3(StandX(10) + 14f, 0.9f, 12f), new Vector3(0.6f, 1.8f, 50f), wall);
        Block(scene, "Berm", new Vector3(mid, 1.2f, 48f), new Vector3(120f, 2.4f, 3f), new Material("berm", Rgba.Hex(0x3A3A2E)) { Pattern = SurfacePattern.Noise, PatternColor = Rgba.Hex(0x30302A), PatternScale = 0.5f });

        var board = new Material("target", Rgba.Hex(0xD8D8D0)) { Pattern = SurfacePattern.Stripes, PatternColor = Rgba.Hex(0xB03028), PatternScale = 1.5f };
        for (int k = 0; k < 6; k++)
        {
            // Spreads six targets evenly from x -4 to 84, 17.6 apart, alternating between z 30 and
            // 35 so that they do not form one flat line.
            var at = new Vector3(-4f + k * (StandX(10) + 8f) / 5f, 1.2f, 30f + (k % 2) * 5f);
            Block(scene, $"Target {k}", at, new Vector3(2f, 2.4f, 0.2f), board);
            Part(scene.Find($"Target {k}")!, "Leg", Mesh.Box(0.15f, 1.2f, 0.15f), Dark, new Vector3(0, -1.2f, 0));
        }
        // behind the row, between the stands, so no pole stands in the camera's way
        for (int k = 0; k < 6; k++) Floodlight(scene, new Vector3(StandX(2 * k) - Spacing / 2f, 0f, 12f));
    }

    /// <summary>
    /// Mesh and collider get the same size, so what is seen is what stops a shot. The position is
    /// the centre, so a block on the ground needs half its height as y: 0.9 for a wall of 1.8.
    /// </summary>
    private static void Block(Scene scene, string name, Vector3 at, Vector3 size, Material material)
    {
        var o = scene.Create(name, at);
        o.Attach(new MeshRenderer { Mesh = Mesh.Box(size), Material = material });
        o.Attach(new BoxCollider { Size = size });
    }

    /// <summary>
    /// Takes the point on the ground where the pole stands; the 7 high pole is centred at 3.5 and
    /// the lamp sits just above its top.
    /// </summary>
    private static void Floodlight(Scene scene, Vector3 foot)
    {
        var o = scene.Create("Floodlight", foot);
        Part(o, "Pole", Mesh.Cylinder(0.12f, 7f), Gunmetal, new Vector3(0, 3.5f, 0));
        var head = Part(o, "Lamp", Mesh.Box(0.9f, 0.3f, 0.5f), Glow("floodlight", 0xFFF0C8), new Vector3(0, 7.1f, 0.2f), new Vector3(25, 0, 0), shadows: false);
        head.Attach(new Light { Color = Rgba.Hex(0xFFE8C0), Intensity = 1.3f, Range = 26f, Halo = 1.2f });
    }

    /// <summary>A plinth for one station: blinking lights along its front, a turning display beside it and a lamp above.</summary>
    public static SceneObject Plinth(Scene scene, int station, uint accent)
    {
        var at = new Vector3(StandX(station), 0f, 0f);
        var plinth = scene.Create($"Plinth {station + 1}", at);
        // Parts are placed by their centres, so half of PlinthTop rests the block on the ground
        // with its top at that height. The collider below repeats the same size.
        Part(plinth, "Block", Mesh.Box(2.4f, PlinthTop, 2.4f), Concrete, new Vector3(0, PlinthTop / 2f, 0));
        Part(plinth, "Trim", Mesh.Box(2.44f, 0.08f, 2.44f), Hazard, new Vector3(0, PlinthTop - 0.04f, 0), shadows: false);
        plinth.AddChild("Solid", new Vector3(0, PlinthTop / 2f, 0)).Attach(new BoxCollider { Size = new Vector3(2.4f, PlinthTop, 2.4f) });

        var ledMat = Glow($"led {station}", accent);
        for (int k = 0; k < 3; k++)
        {
            // The block's front face is at z -1.2, so -1.21 leaves about half of each small sphere
            // showing. The lamps sit at x -0.5, 0 and 0.5.
            var led = plinth.AddChild($"Led {k}", new Vector3(-0.5f + k * 0.5f, 0.4f, -1.21f));
            Part(led, "Lamp", Mesh.Sphere(0.06f), ledMat, Vector3.Zero, shadows: false);
            led.Attach(new AnimationController { Graph = GalleryMotion.LedBlink });
            led.Attach(new LedBLink { minBlinkTime = 1, maxBlinkTime = 4 });
        }

        var post = Part(plinth, "Display Post", Mesh.Cylinder(0.05f, 1.1f), Gunmetal, new Vector3(-1.5f, 0.55f, 0.9f));
        var display = Part(post, "Display", Mesh.Box(0.32f, 0.32f, 0.32f), Glow($"display {station}", accent), new Vector3(0, 0.75f, 0), new Vector3(45, 0, 45), shadows: false);
        display.Attach(new rotator { speed = 1f, direction = new Vector3(0f, 90f, 0f) });

        // Mixes the accent 60 percent toward white, so the lamp tints the weapon without drowning
        // its own colours.
        plinth.AddChild("Spot", new Vector3(0, 4.5f, -1.5f)).Attach(new Light { Color = Rgba.Lerp(Rgba.Hex(accent), Rgba.White, 0.6f), Intensity = 1.6f, Range = 9f });

        return plinth;
    }
}
