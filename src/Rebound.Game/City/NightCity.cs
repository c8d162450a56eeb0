using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Core;

namespace Rebound.Game.City;

/// <summary>
/// The city the levels are played in, as scene data: sky and moon, streets with markings and
/// lamps, blocks of lit buildings, the plaza, park, parking lot and tower, parked cars and
/// street furniture, the ring of buildings closing it off, and the walkable space baked from
/// its colliders when the level starts. The district decides colours, fog and lamp light.
/// </summary>
public static class NightCity
{
    /// <summary>The walkable space the enemies chase over; coarse enough to bake in a few tens of milliseconds.</summary>
    public static readonly NavBuildSettings Navigation = new() { AgentRadius = 0.45f, CellSize = 0.3f, StepHeight = 0.35f };

    /// <summary>Builds the city; the cars park clear of <paramref name="propSpots"/>, where the levels stand their props.</summary>
    public static void Build(Scene scene, CityLook look, IReadOnlyList<Vector3> propSpots)
    {
        if (scene.Find("Game Layers") == null) scene.Create("Game Layers").Add<GameLayerSetup>();
        Sky(scene, look);
        var kit = new CityKit(scene.Create("City"));
        var m = new CityKit.Materials(look);
        var random = new Random(look.Seed);

        CityStreets.Build(kit, m, look, random, propSpots);
        for (int i = 0; i < CityPlan.Blocks; i++)
            for (int j = 0; j < CityPlan.Blocks; j++)
                CityBlocks.Build(kit, m, look, i, j, random);
        CityBlocks.Ring(kit, m, random);
        if (look.Weather == Weather.Rain) Rain(scene);

        scene.Create("Navigation").Attach(new NavSurface
        {
            Settings = Navigation,
            Layers = GameLayers.Mask(GameLayers.Ground, GameLayers.Buildings),
        });
    }

    private static void Sky(Scene scene, CityLook look)
    {
        // haze brings the fog in close and lifts its floor, so the lamps' colour hangs in the air
        float near = look.Weather == Weather.Haze ? 0.8f : 1.5f, far = look.Weather == Weather.Haze ? 1.15f : 1.6f;
        scene.Create("Look").Attach(new SceneLook
        {
            Ambient = Rgba.Hex(look.Ambient),
            FogColor = Rgba.Hex(look.Fog),
            FogStart = look.FogStart * near,
            FogEnd = look.FogEnd * far,
            SkyTop = Rgba.Hex(look.SkyTop),
            SkyHorizon = Rgba.Hex(look.Fog),
        });
        var moon = scene.Create("Moon");
        moon.Transform.EulerAngles = new Vector3(40f, 125f, 0f);
        moon.Attach(new Light { Kind = LightKind.Directional, Color = Rgba.Hex(look.MoonColor), Intensity = look.MoonIntensity, CastShadows = true });
    }

    /// <summary>Rain round whichever camera draws: streaks falling through the lamp light.</summary>
    private static void Rain(Scene scene)
    {
        var rain = scene.Create("Rain");
        rain.Attach(new FollowMainCamera { Offset = new Vector3(0f, 9f, 6f) });
        rain.Transform.Rotation = MathUtil.FromEulerDegrees(90f, 0f, 0f);
        rain.Attach(new ParticleEmitter
        {
            Rate = 260f, LifetimeMin = 0.55f, LifetimeMax = 0.7f, SpeedMin = 16f, SpeedMax = 19f, SpreadAngle = 4f,
            StartRadius = 11f, StartSize = 0.045f, EndSize = 0.045f, SizeVariation = 0.2f, MaxParticles = 240, WorldSpace = true, Stretch = 0.035f,
            StartColor = new Rgba(0.7f, 0.76f, 0.85f, 0.7f), EndColor = new Rgba(0.7f, 0.76f, 0.85f, 0.45f),
        });
    }
}
