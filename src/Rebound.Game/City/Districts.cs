using System.Numerics;

namespace Rebound.Game.City;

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
/// <summary>The three districts of the night city, each with its own look, start and intro.</summary>
public static class Districts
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
}
