using System.Numerics;
using Rebound.Engine;
using Rebound.Game.City;
using Rebound.Game.Core;
using Rebound.Game.Enemies;
using Rebound.Game.Hud;
using Rebound.Game.Levels;
using Rebound.Game.Player;

namespace Rebound.Game.Showcases;

/// <summary>
/// "EnemyTest": a walled yard with a few blocks, the hero at one end and three melee enemies
/// ahead of him that notice him, come over and strike; the HUD shows his health and the minimap.
/// </summary>
public static class EnemyTestScene
{
    public const string Name = "EnemyTest";

    public static void Build(Scene scene) => Build(scene, 0f);

    /// <summary>With the hero turned by heroYaw degrees, so his camera sees the enemies come from the side.</summary>
    public static void Build(Scene scene, float heroYaw)
    {
        Yard(scene);
        var hero = HeroContent.AddHero(scene, new Vector3(0f, 0f, 0f), heroYaw);

        var toughness = GameplayLevels.All[0].Toughness;
        var group = scene.Create("Enemies");
        EnemyContent.AddEnemy(scene, new Vector3(0f, 0f, 9f), toughness, hero.Body, group.Transform, 180f);
        EnemyContent.AddEnemy(scene, new Vector3(-3f, 0f, 13f), toughness, hero.Body, group.Transform, 180f);
        EnemyContent.AddEnemy(scene, new Vector3(3f, 0f, 22f), toughness, hero.Body, group.Transform, 180f);

        // a level controller, so kills count toward a target and the hero's death has someone to tell
        scene.Create("GameManager").Attach(new GameManager { TargetDeadAIs = [3] });
        var hud = Widgets.Canvas(scene, "HUD");
        CombatHud.Add(hud.Object, hero.Health);
    }

    /// <summary>The walled yard under a night sky, with its navigation; other try-out scenes stand in it too.</summary>
    public static void Yard(Scene scene)
    {
        scene.Create("Look").Attach(new SceneLook { Ambient = new Rgba(0.2f, 0.21f, 0.3f), FogStart = 30f, FogEnd = 120f });
        var moon = scene.Create("Moon");
        moon.Transform.EulerAngles = new Vector3(48f, 150f, 0f);
        moon.Attach(new Light { Kind = LightKind.Directional, Color = new Rgba(0.72f, 0.76f, 1f), Intensity = 0.95f, CastShadows = true });

        var asphalt = new Material("arena asphalt", Rgba.Hex(0x30323A)) { Pattern = SurfacePattern.Asphalt, PatternColor = Rgba.Hex(0x484A55), PatternScale = 0.5f };
        var facade = new Material("arena facade", Rgba.Hex(0x3A3F52)) { Pattern = SurfacePattern.Windows, PatternColor = Rgba.Hex(0xFFD27A), PatternScale = 2f };
        YardBlocks.Solid(scene, "Ground", new Vector3(0f, -0.5f, 10f), new Vector3(40f, 1f, 50f), asphalt, GameLayers.Ground);
        YardBlocks.Solid(scene, "Block West", new Vector3(-14f, 5f, 10f), new Vector3(8f, 10f, 30f), facade, GameLayers.Buildings);
        YardBlocks.Solid(scene, "Block East", new Vector3(14f, 6f, 6f), new Vector3(8f, 12f, 20f), facade, GameLayers.Buildings);
        YardBlocks.Solid(scene, "Block North", new Vector3(0f, 4f, 31f), new Vector3(20f, 8f, 6f), facade, GameLayers.Buildings);
        YardBlocks.Solid(scene, "Kiosk", new Vector3(4f, 1.2f, 16f), new Vector3(2.4f, 2.4f, 2.4f), facade, GameLayers.Buildings);

        scene.Create("Navigation").Attach(new NavSurface
        {
            Layers = GameLayers.Mask(GameLayers.Ground, GameLayers.Buildings),
            Settings = new NavBuildSettings { AgentRadius = 0.4f },
        });
    }
}
