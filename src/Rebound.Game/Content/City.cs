using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Content;

/// <summary>
/// The city the levels are played in, as scene data: sky and moon, streets with markings and
/// lamps, blocks of lit buildings, the plaza, park, parking lot and tower, parked cars and
/// street furniture, the ring of buildings closing it off, and the walkable space baked from
/// its colliders when the level starts. The district decides colours, fog and lamp light.
/// </summary>
public static class City
{
    /// <summary>The walkable space the enemies chase over; coarse enough to bake in a few tens of milliseconds.</summary>
    public static readonly NavBuildSettings Navigation = new() { AgentRadius = 0.45f, CellSize = 0.3f, StepHeight = 0.35f };

    public static void Build(Scene scene, CityLook look)
    {
        if (scene.Find("Game Layers") == null) scene.Create("Game Layers").Add<GameLayerSetup>();
        Sky(scene, look);
        var kit = new CityKit(scene.Create("City"));
        var m = new CityKit.Materials(look);
        var random = new Random(look.Seed);

        CityStreets.Build(kit, m, look, random);
        for (int i = 0; i < CityPlan.Blocks; i++)
            for (int j = 0; j < CityPlan.Blocks; j++)
                CityBlocks.Build(kit, m, i, j, random);
        CityBlocks.Ring(kit, m, random);

        scene.Create("Navigation").Attach(new NavSurface
        {
            Settings = Navigation,
            Layers = GameLayers.Mask(GameLayers.Ground, GameLayers.Buildings),
        });
    }

    private static void Sky(Scene scene, CityLook look)
    {
        scene.Create("Look").Attach(new SceneLook
        {
            Ambient = new Rgba(0.15f, 0.16f, 0.25f),
            FogColor = Rgba.Hex(look.Fog),
            FogStart = look.FogStart * 1.5f,
            FogEnd = look.FogEnd * 1.6f,
            SkyTop = Rgba.Hex(0x04060E),
            SkyHorizon = Rgba.Hex(look.Fog),
        });
        var moon = scene.Create("Moon");
        moon.Transform.EulerAngles = new Vector3(40f, 125f, 0f);
        moon.Attach(new Light { Kind = LightKind.Directional, Color = new Rgba(0.6f, 0.66f, 1f), Intensity = 0.7f, CastShadows = true });
    }
}
