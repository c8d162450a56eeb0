using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Content;

/// <summary>The sky's weather over a district: rain falls round the camera, haze thickens the fog.</summary>
public enum Weather { Clear, Rain, Haze }

/// <summary>
/// How one district of the night city looks and plays: its colours, light, fog and weather, the
/// blocks that hold its landmarks (the minimap draws them), where the hero starts and the five
/// shots of its intro, with the gang the intro shows.
/// </summary>
public sealed record CityLook(
    string District,
    uint Ground, uint FacadeA, uint FacadeB, uint WindowsA, uint WindowsB,
    uint Fog, float FogStart, float FogEnd, uint LampColor, int Seed, float StreetLength = 120f)
{
    public uint SkyTop { get; init; } = 0x03050C;
    public uint Ambient { get; init; } = 0x1E2036;
    public uint MoonColor { get; init; } = 0x9AA8FF;
    public float MoonIntensity { get; init; } = 0.55f;
    public float LampIntensity { get; init; } = 2.2f;
    public Weather Weather { get; init; }
    /// <summary>Share of shop fronts with a neon sign.</summary>
    public float SignChance { get; init; } = 0.45f;
    public (int I, int J, CityPlan.Use Use)[] Landmarks { get; init; } = CityPlan.DowntownLandmarks;
    public Vector3 HeroStart { get; init; } = CityPlan.HeroStart;
    public float HeroYaw { get; init; } = CityPlan.HeroStartYaw;
    public (Vector3 At, float Heading)[] Shots { get; init; } = CityPlan.TourShots;
    /// <summary>Where the gang the intro shows stands, and the way it faces.</summary>
    public Vector3 GangAt { get; init; } = new(0f, 0f, 16f);
    public float GangYaw { get; init; } = 180f;
}

/// <summary>
/// The districts' looks, and the single night street behind the menu screens (the levels
/// are played in the full <see cref="City"/>): pavements and lane marks, lit facades on both
/// sides, lamps along the street and the moon with shadows.
/// </summary>
public static class GameplayCity
{
    /// <summary>Downtown: warm lamps under a clear deep-blue night, the tower and the monument plaza.</summary>
    public static readonly CityLook Downtown = new("Downtown", 0x2B2D33, 0x3A3F52, 0x2E3446, 0xFFD27A, 0x9FD8FF, 0x141A34, 20f, 90f, 0xFFC46B, 7);

    /// <summary>The harbour: orange sodium lamps in rain and a low green-grey mist, container yards and a crane.</summary>
    public static readonly CityLook Harbour = new("Harbour", 0x24272B, 0x3F3A36, 0x30363B, 0xFFB46A, 0xC8E0FF, 0x16221E, 12f, 62f, 0xFF9438, 11)
    {
        SkyTop = 0x020605,
        Ambient = 0x1A2422,
        MoonColor = 0x8AA098,
        MoonIntensity = 0.35f,
        LampIntensity = 2.6f,
        Weather = Weather.Rain,
        SignChance = 0.2f,
        Landmarks = [(1, 1, CityPlan.Use.Yard), (2, 2, CityPlan.Use.Parking), (0, 2, CityPlan.Use.Yard), (3, 0, CityPlan.Use.Tower)],
        HeroStart = new Vector3(CityPlan.Street(2), 0f, CityPlan.Street(0) + 10f),
        HeroYaw = -20f,
        Shots = CityPlan.HarbourShots,
        GangAt = new Vector3(CityPlan.Street(1), 0f, CityPlan.Street(1) + 14f),
        GangYaw = 160f,
    };

    /// <summary>The plaza quarter: neon pink and cyan in a violet haze, the neon gate, the park and the tower.</summary>
    public static readonly CityLook Plaza = new("Plaza", 0x2A2830, 0x443A52, 0x2C3448, 0xFF9FD0, 0xA8F0FF, 0x22163A, 18f, 96f, 0xE0A0FF, 23)
    {
        SkyTop = 0x07030F,
        Ambient = 0x231C38,
        MoonColor = 0xB8A0FF,
        MoonIntensity = 0.45f,
        Weather = Weather.Haze,
        SignChance = 0.85f,
        Landmarks = [(1, 1, CityPlan.Use.Gate), (1, 2, CityPlan.Use.Park), (3, 3, CityPlan.Use.Tower), (0, 0, CityPlan.Use.Parking), (2, 1, CityPlan.Use.Plaza)],
        HeroStart = new Vector3(CityPlan.Street(0) + 10f, 0f, CityPlan.Street(1)),
        HeroYaw = 90f,
        Shots = CityPlan.PlazaShots,
        GangAt = new Vector3(CityPlan.Street(2), 0f, CityPlan.Street(1) + 6f),
        GangYaw = 270f,
    };

    public static void Build(Scene scene, CityLook look)
    {
        scene.Create("Look").Attach(new SceneLook
        {
            Ambient = Rgba.Hex(look.Ambient),
            FogColor = Rgba.Hex(look.Fog),
            FogStart = look.FogStart,
            FogEnd = look.FogEnd,
            SkyTop = Rgba.Hex(look.SkyTop),
            SkyHorizon = Rgba.Hex(look.Fog),
        });
        var moon = scene.Create("Moon");
        moon.Transform.EulerAngles = new Vector3(38f, 115f, 0f);
        moon.Attach(new Light { Kind = LightKind.Directional, Color = new Rgba(0.62f, 0.68f, 1f), Intensity = 0.75f, CastShadows = true });

        var city = scene.Create("City");
        Street(city, look);
        Buildings(city, look);
        Lamps(city, look);
    }

    private static void Street(SceneObject city, CityLook look)
    {
        float half = look.StreetLength / 2f;
        var asphalt = new Material("asphalt", Rgba.Hex(look.Ground)) { Pattern = SurfacePattern.Asphalt, PatternColor = Rgba.Hex(0x4A4C55), PatternScale = 0.5f };
        var pavement = new Material("pavement", Rgba.Hex(0x5A5C63)) { Pattern = SurfacePattern.Checker, PatternColor = Rgba.Hex(0x4C4E55), PatternScale = 0.5f };
        var lane = new Material("lane", Rgba.Hex(0xD8C36A)) { Emissive = Rgba.Hex(0x2A2410) };
        var road = Put(city, "Road", Mesh.Plane(12f, look.StreetLength), asphalt, new Vector3(0f, 0f, half - 20f));
        Solid(road, new Vector3(12f, 1f, look.StreetLength), GameLayers.Ground, new Vector3(0f, -0.5f, 0f));
        Solid(Put(city, "Pavement Left", Mesh.Box(6f, 0.2f, look.StreetLength), pavement, new Vector3(-9f, 0.1f, half - 20f)),
            new Vector3(6f, 0.2f, look.StreetLength), GameLayers.Ground);
        Solid(Put(city, "Pavement Right", Mesh.Box(6f, 0.2f, look.StreetLength), pavement, new Vector3(9f, 0.1f, half - 20f)),
            new Vector3(6f, 0.2f, look.StreetLength), GameLayers.Ground);
        // unseen: ground under the whole block and walls across the street's ends keep everyone in town
        Solid(city.AddChild("Bedrock", new Vector3(0f, -0.6f, half - 20f)), new Vector3(80f, 1f, look.StreetLength + 40f), GameLayers.Ground);
        Solid(city.AddChild("Street End Near", new Vector3(0f, 10f, -20.5f)), new Vector3(40f, 20f, 1f), GameLayers.Buildings);
        Solid(city.AddChild("Street End Far", new Vector3(0f, 10f, look.StreetLength - 19.5f)), new Vector3(40f, 20f, 1f), GameLayers.Buildings);
        for (int i = 0; i * 6f < look.StreetLength; i++)
            Put(city, $"Lane {i}", Mesh.Box(0.15f, 0.02f, 2f), lane, new Vector3(0f, 0.01f, -18f + i * 6f));
    }

    private static void Buildings(SceneObject city, CityLook look)
    {
        var a = new Material("facade a", Rgba.Hex(look.FacadeA)) { Pattern = SurfacePattern.Windows, PatternColor = Rgba.Hex(look.WindowsA), PatternScale = 2f };
        var b = new Material("facade b", Rgba.Hex(look.FacadeB)) { Pattern = SurfacePattern.Windows, PatternColor = Rgba.Hex(look.WindowsB), PatternScale = 3f };
        var random = new Random(look.Seed);
        for (int i = 0; i * 10f < look.StreetLength; i++)
        {
            float z = -14f + i * 10f;
            float hl = 8f + random.Next(0, 16), hr = 8f + random.Next(0, 16);
            Solid(Put(city, $"Building Left {i}", Mesh.Box(8f, hl, 9f), i % 2 == 0 ? a : b, new Vector3(-16f, hl / 2f, z)), new Vector3(8f, hl, 9f), GameLayers.Buildings);
            Solid(Put(city, $"Building Right {i}", Mesh.Box(8f, hr, 9f), i % 2 == 0 ? b : a, new Vector3(16f, hr / 2f, z)), new Vector3(8f, hr, 9f), GameLayers.Buildings);
        }
    }

    private static void Lamps(SceneObject city, CityLook look)
    {
        var pole = new Material("lamp pole", Rgba.Hex(0x30343C));
        var glow = new Material("lamp glow", Rgba.Hex(look.LampColor)) { Emissive = Rgba.Hex(look.LampColor), Unlit = true };
        for (int i = 0; i < 6; i++)
        {
            float side = i % 2 == 0 ? -6.5f : 6.5f;
            var at = new Vector3(side, 0f, -6f + i * 14f);
            Solid(Put(city, $"Lamp Pole {i}", Mesh.Cylinder(0.12f, 5f), pole, at + new Vector3(0, 2.5f, 0)), new Vector3(0.24f, 5f, 0.24f), GameLayers.Buildings);
            var lamp = Put(city, $"Lamp {i}", Mesh.Sphere(0.3f), glow, at + new Vector3(0, 5.1f, 0), scenery: false);
            lamp.Attach(new Light { Kind = LightKind.Point, Color = Rgba.Hex(look.LampColor), Intensity = 1.4f, Range = 14f });
        }
    }

    /// <summary>Makes an object solid: a box collider on the given physics layer.</summary>
    private static SceneObject Solid(SceneObject o, Vector3 size, int layer, Vector3 centre = default)
    {
        o.Layer = layer;
        o.Attach(new BoxCollider { Size = size, Center = centre });
        return o;
    }

    private static SceneObject Put(SceneObject parent, string name, Mesh mesh, Material material, Vector3 at, bool scenery = true)
    {
        var o = parent.AddChild(name, at);
        o.Attach(new MeshRenderer { Mesh = mesh, Material = material, Static = scenery });
        return o;
    }
}
