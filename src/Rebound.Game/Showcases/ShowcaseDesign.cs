/*
 * Lays out a fixed street scene and a sample of HUD widgets in a single pass; nothing here runs
 * per frame. DesignTest sets camera, fog, sky and moon, then calls one builder for each group of
 * objects. The builders place their meshes through Put, which hands back the object so that a
 * caller can still turn it. They share no state except the scene itself, where Hud looks up the
 * box that ShapeRow made.
 */
using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Showcases;

/// <summary>
/// "DesignTest": a night street for judging the look: every surface pattern, every mesh shape,
/// the moon's shadows, street and neon lights, fog into the distance.
/// </summary>
public static class ShowcaseDesign
{
    public static void DesignTest(Scene scene)
    {
        var cam = scene.Create("Main Camera", new Vector3(0f, 3.2f, -9f));
        cam.Tag = "MainCamera";
        cam.Add<Camera>();
        cam.Transform.LookAt(new Vector3(0f, 1.2f, 4f));

        // FogColor equals SkyHorizon, so distant geometry fades into the sky without a visible
        // edge. The road ends 109 units ahead of the camera, well past FogEnd, which hides where
        // it stops.
        scene.Create("Look").Attach(new SceneLook
        {
            Ambient = new Rgba(0.16f, 0.17f, 0.26f),
            FogColor = Rgba.Hex(0x1C2340),
            FogStart = 18f,
            FogEnd = 70f,
            SkyTop = Rgba.Hex(0x04060E),
            SkyHorizon = Rgba.Hex(0x1C2340),
        });

        var moon = scene.Create("Moon");
        moon.Transform.EulerAngles = new Vector3(38f, 115f, 0f);
        moon.Attach(new Light { Kind = LightKind.Directional, Color = new Rgba(0.62f, 0.68f, 1f), Intensity = 0.75f, CastShadows = true });

        Street(scene);
        Buildings(scene);
        ShapeRow(scene);
        Lamps(scene);
        Neon(scene);
        // Must come after ShapeRow: it finds the object named "Box" and would fail on null if that
        // were not there yet.
        Hud(scene);
    }

    /// <summary>Where the window test looks for the widgets' colours, in reference pixels of a 1280×720 canvas.</summary>
    public static readonly Rgba HealthColor = Rgba.Hex(0x30D050);
    /// <summary>
    /// Hud paints the Play button with this same field, so a change here reaches both the widget
    /// and whoever reads the colour.
    /// </summary>
    public static readonly Rgba ButtonColor = Rgba.Hex(0xE07020);

    private static void Hud(Scene scene)
    {
        var canvas = Widgets.Canvas(scene, "HUD").Object;
        // Offsets run right and down from the anchor, which is why widgets anchored at the right
        // or bottom take negative values to stay on the canvas.
        Widgets.Label(canvas, "Title", "Rebound design test", Widgets.Top, new Vector2(640, 60), 40f, offset: new Vector2(0, 16));
        Widgets.Label(canvas, "Health Caption", "Health", Widgets.TopLeft, new Vector2(300, 24), 20f, TextAlign.Left, new Vector2(24, 56));
        var health = Widgets.Bar(canvas, "Health", Widgets.TopLeft, new Vector2(300, 24), HealthColor, offset: new Vector2(24, 24));
        health.FillAmount = 0.75f;

        var info = Widgets.Panel(canvas, "Info", Widgets.BottomLeft, new Vector2(420, 150), Rgba.Hex(0x151B2E, 0.88f), new Vector2(24, -24));
        info.BorderColor = Rgba.Hex(0x5A7BD8);
        info.BorderWidth = 2f;
        var text = Widgets.Label(info.Object, "Info Text",
            "Moonlight with shadows, street lamps and neon, fog into the distance. Every mesh shape and surface pattern is on the street.",
            18f, TextAlign.TopLeft);
        text.Wrap = true;
        // The label is created without a size of its own; stretching it to the panel with a margin
        // of 14 gives the wrapped text 392 by 122 to fill.
        text.Get<WidgetRect>()!.Stretch(14f);

        var cooldown = Widgets.Image(canvas, "Cooldown", Widgets.TopRight, new Vector2(64, 64), Rgba.Hex(0xFFD040, 0.9f), new Vector2(-24, 24));
        cooldown.Fill = FillMethod.Radial;
        cooldown.FillAmount = 0.65f;
        // Icons line up leftwards from the cooldown, which covers 24 to 88 from the right edge;
        // the star begins at 104. Being 16 smaller, it sits 8 lower (32 against 24) so that the
        // centres share one line.
        Widgets.Image(canvas, "Star", Widgets.TopRight, new Vector2(48, 48), Rgba.Hex(0xFFD040), new Vector2(-104, 32)).Icon = IconKind.Star;
        Widgets.Image(canvas, "Heart", Widgets.TopRight, new Vector2(48, 48), Rgba.Hex(0xE04060), new Vector2(-164, 32)).Icon = IconKind.Heart;

        var button = Widgets.Button(canvas, "Play Button", "Play", Widgets.BottomRight, new Vector2(220, 64), offset: new Vector2(-24, -24));
        button.Get<Panel>()!.Color = ButtonColor;
        var disabled = Widgets.Button(canvas, "Locked Button", "Locked", Widgets.BottomRight, new Vector2(220, 64), offset: new Vector2(-24, -100));
        disabled.Interactable = false;

        Widgets.Joystick(canvas, "Joystick", Widgets.Bottom, 140f, new Vector2(-90, -24));
        Widgets.ControlButton(canvas, "Jump Control", "Jump", Widgets.Bottom, 90f, new Vector2(60, -60), "Jump");
        Widgets.ControlButton(canvas, "Hit Control", "hit1", Widgets.Bottom, 90f, new Vector2(170, -40)).Icon = IconKind.Cross;

        // a bar that follows the red box on screen
        var box = scene.Find("Box")!;
        // The canvas belongs to the box and sits 1.2 above its centre. The box is 1.2 high, so
        // that is 0.6 above its top face.
        var bar = Widgets.WorldCanvas(box, "Box Bar", new Vector2(120, 14), new Vector3(0f, 1.2f, 0f)).Object;
        Widgets.Bar(bar, "Box Health", Widgets.Center, new Vector2(120, 14), Rgba.Hex(0xE04040)).FillAmount = 0.5f;
    }

    private static void Street(Scene scene)
    {
        var asphalt = new Material("asphalt", Rgba.Hex(0x2B2D33)) { Pattern = SurfacePattern.Asphalt, PatternColor = Rgba.Hex(0x4A4C55), PatternScale = 0.5f };
        var pavement = new Material("pavement", Rgba.Hex(0x5A5C63)) { Pattern = SurfacePattern.Checker, PatternColor = Rgba.Hex(0x4C4E55), PatternScale = 0.5f };
        var lane = new Material("lane", Rgba.Hex(0xD8C36A)) { Emissive = Rgba.Hex(0x2A2410) };
        // Centred at z = 40, the road runs from z = -20 to 100. It ends at x = ±5, just where the
        // pavements, 6 wide around x = ±8, begin.
        Put(scene, "Road", Mesh.Plane(10f, 120f), asphalt, new Vector3(0f, 0f, 40f));
        Put(scene, "Pavement Left", Mesh.Box(6f, 0.2f, 120f), pavement, new Vector3(-8f, 0.1f, 40f));
        Put(scene, "Pavement Right", Mesh.Box(6f, 0.2f, 120f), pavement, new Vector3(8f, 0.1f, 40f));
        // Dashes 2 long start every 6 units, leaving gaps of 4; the last is centred at z = 74.
        // Their tops stand 0.02 above the road, so the two surfaces don't fight for the same
        // depth.
        for (int i = 0; i < 14; i++)
            Put(scene, $"Lane {i}", Mesh.Box(0.15f, 0.02f, 2f), lane, new Vector3(0f, 0.01f, -4f + i * 6f));
    }

    private static void Buildings(Scene scene)
    {
        var facadeA = new Material("facade warm", Rgba.Hex(0x3A3F52)) { Pattern = SurfacePattern.Windows, PatternColor = Rgba.Hex(0xFFD27A), PatternScale = 2f };
        var facadeB = new Material("facade cold", Rgba.Hex(0x2E3446)) { Pattern = SurfacePattern.Windows, PatternColor = Rgba.Hex(0x9FD8FF), PatternScale = 3f };
        var brick = new Material("brick", Rgba.Hex(0x8A4B38)) { Pattern = SurfacePattern.Brick, PatternColor = Rgba.Hex(0x3B3430), PatternScale = 0.5f };
        // The seed fixes the skyline. Each pass draws the left height, then the right one, so
        // adding or reordering draws changes the buildings after it.
        var random = new Random(7);
        for (int i = 0; i < 8; i++)
        {
            // The upper bound of Next is exclusive, so heights are whole numbers from 8 to 21.
            float h = 8f + random.Next(0, 14);
            var mat = i % 2 == 0 ? facadeA : facadeB;
            // Nine deep at a spacing of ten leaves a gap of 1 between neighbours. The street face
            // is at x = -11.5, half a unit behind the pavement's outer edge.
            Put(scene, $"Building Left {i}", Mesh.Box(8f, h, 9f), mat, new Vector3(-15.5f, h / 2f, 6f + i * 10f));
            float h2 = 8f + random.Next(0, 14);
            Put(scene, $"Building Right {i}", Mesh.Box(8f, h2, 9f), i % 2 == 0 ? facadeB : facadeA, new Vector3(15.5f, h2 / 2f, 6f + i * 10f));
        }
        // The y is the pavement's top, 0.2, plus half the wall's height, 1.5.
        Put(scene, "Brick Wall", Mesh.Box(6f, 3f, 0.5f), brick, new Vector3(-7.5f, 1.7f, 3f));
    }

    /// <summary>One of each mesh shape across the street; the red one stands on +X, so it must appear on the right.</summary>
    private static void ShapeRow(Scene scene)
    {
        var red = new Material("red", Rgba.Hex(0xD0453A));
        var blue = new Material("blue", Rgba.Hex(0x3A6FD0));
        var gold = new Material("gold", Rgba.Hex(0xE0B040));
        var stripes = new Material("stripes", Rgba.Hex(0xE8E8E8)) { Pattern = SurfacePattern.Stripes, PatternColor = Rgba.Hex(0xC83A3A), PatternScale = 1f };
        var noise = new Material("stone", Rgba.Hex(0x8C8F96)) { Pattern = SurfacePattern.Noise, PatternColor = Rgba.Hex(0x50535A), PatternScale = 1f };
        var glowing = new Material("emissive", Rgba.Hex(0x203040)) { Emissive = Rgba.Hex(0x40C8FF) };
        // Meshes are centred on their origin, so each y in this row is half the shape's height.
        // Hud depends on the name "Box".
        Put(scene, "Box", Mesh.Box(1.2f, 1.2f, 1.2f), red, new Vector3(3.75f, 0.6f, 3f)).Transform.EulerAngles = new Vector3(0f, 25f, 0f);
        Put(scene, "Sphere", Mesh.Sphere(0.65f), gold, new Vector3(2.25f, 0.65f, 3f));
        Put(scene, "Capsule", Mesh.Capsule(0.45f, 1.8f), stripes, new Vector3(0.75f, 0.9f, 3f));
        Put(scene, "Cylinder", Mesh.Cylinder(0.5f, 1.4f), noise, new Vector3(-0.75f, 0.7f, 3f));
        Put(scene, "Cone", Mesh.Cone(0.6f, 1.5f), glowing, new Vector3(-2.25f, 0.75f, 3f));
        Put(scene, "Pyramid", Pyramid(1.3f, 1.3f), blue, new Vector3(-3.75f, 0.65f, 3f));
    }

    private static Mesh Pyramid(float width, float height)
    {
        float w = width / 2f, h = height / 2f;
        // Four base corners, then the apex as index 4. The origin is at half height, to match the
        // other shapes.
        Vector3[] v = [new(-w, -h, -w), new(w, -h, -w), new(w, -h, w), new(-w, -h, w), new(0f, h, 0f)];
        // Four sides, then two triangles for the base. Seen from outside, each runs
        // counter-clockwise: from the camera, 0, 1, 4 goes lower left, lower right, apex. A
        // triangle wound the other way would face inwards.
        int[] idx = [0, 1, 4, 1, 2, 4, 2, 3, 4, 3, 0, 4, 0, 2, 1, 0, 3, 2];
        return Mesh.Custom(v, idx);
    }

    private static void Lamps(Scene scene)
    {
        var pole = new Material("lamp pole", Rgba.Hex(0x30323A));
        var bulb = new Material("lamp bulb", Rgba.Hex(0xFFE0A0)) { Emissive = Rgba.Hex(0xFFC870), Unlit = true };
        for (int i = 0; i < 5; i++)
        {
            // Even lamps stand on the left and odd ones on the right, 0.2 inside the pavement's
            // edge, so neighbours on one side are 18 apart.
            float x = i % 2 == 0 ? -5.2f : 5.2f;
            float z = 1f + i * 9f;
            Put(scene, $"Lamp Pole {i}", Mesh.Cylinder(0.08f, 4.2f), pole, new Vector3(x, 2.1f, z));
            Put(scene, $"Lamp Bulb {i}", Mesh.Sphere(0.22f), bulb, new Vector3(x, 4.25f, z));
            scene.Create($"Lamp Light {i}", new Vector3(x, 4.25f, z))
                 .Attach(new Light { Color = Rgba.Hex(0xFFC070), Intensity = 1.6f, Range = 11f, Halo = 2.2f });
        }
    }

    private static void Neon(Scene scene)
    {
        var pink = new Material("neon pink", Rgba.Hex(0xFF3AA0)) { Emissive = Rgba.Hex(0xFF3AA0), Unlit = true };
        var cyan = new Material("neon cyan", Rgba.Hex(0x3AF0FF)) { Emissive = Rgba.Hex(0x3AF0FF), Unlit = true };
        var halo = new Material("neon halo", new Rgba(1f, 0.25f, 0.6f, 0.35f)) { Additive = true };
        Put(scene, "Neon Sign", Mesh.Box(3f, 0.35f, 0.1f), pink, new Vector3(-11.4f, 4.5f, 12f)).Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        // Larger than the sign and 0.1 nearer the street, so its additive colour is laid over the
        // sign and spills past its edges.
        Put(scene, "Neon Halo", Mesh.Box(3.6f, 0.9f, 0.05f), halo, new Vector3(-11.3f, 4.5f, 12f)).Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        Put(scene, "Neon Bar", Mesh.Box(0.1f, 2.5f, 0.1f), cyan, new Vector3(11.4f, 3f, 8f));
        // The light hangs 0.9 in front of the sign, so it can reach the facade behind as well as
        // the pavement.
        scene.Create("Neon Pink Light", new Vector3(-10.5f, 4.5f, 12f)).Attach(new Light { Color = Rgba.Hex(0xFF3AA0), Intensity = 2f, Range = 9f, Halo = 3f });
        scene.Create("Neon Cyan Light", new Vector3(10.6f, 3f, 8f)).Attach(new Light { Color = Rgba.Hex(0x3AF0FF), Intensity = 2f, Range = 8f });
    }

    private static SceneObject Put(Scene scene, string name, Mesh mesh, Material material, Vector3 position)
    {
        var o = scene.Create(name, position);
        o.Attach(new MeshRenderer { Mesh = mesh, Material = material });
        return o;
    }
}
