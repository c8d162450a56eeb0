using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Core;
using Rebound.Game.Enemies;
using Rebound.Game.Hud;
using Rebound.Game.Levels;
using Rebound.Game.Player;

namespace Rebound.Game.Showcases;

/// <summary>
/// "ShooterTest": the enemy yard with shooters: one beside the hero's start, turned away, that
/// faces him at once and falls to three close blows; one further up the yard that turns and fires
/// from the start; one at the far end that waits until he comes within sight. Up the yard on the
/// left, three melee enemies wait by a parked car and a row of fuel drums: a hammer blow on a drum
/// lights its fuse, and the blast sets off the rest and throws the enemies.
/// </summary>
public static class ShooterTestScene
{
    public const string Name = "ShooterTest";

    public static readonly Vector3 NearShooter = new(2.6f, 0f, 3f);
    public static readonly Vector3 SpawnerAt = new(6.5f, 0f, 21f);
    public static readonly Vector3[] Drums = [new(-4.2f, 0f, 17f), new(-4.9f, 0f, 17.6f), new(-3.5f, 0f, 17.7f)];

    public static void Build(Scene scene)
    {
        EnemyTestScene.Yard(scene);
        var hero = HeroContent.AddHero(scene, Vector3.Zero);
        var shooters = scene.Create("Shooters");
        ShooterContent.AddShooter(scene, NearShooter, hero.Body, shooters.Transform, yaw: 90f);
        ShooterContent.AddShooter(scene, new Vector3(-6f, 0f, 12f), hero.Body, shooters.Transform, yaw: 200f);
        ShooterContent.AddShooter(scene, new Vector3(6f, 0f, 25f), hero.Body, shooters.Transform, yaw: 0f);

        var props = scene.Create("Explosive Props");
        foreach (var at in Drums) ExplosiveProps.AddFuelDrum(scene, at, props.Transform);
        ExplosiveProps.AddParkedCar(scene, new Vector3(-1.2f, 0f, 21.5f), 75f, Rgba.Hex(0x2E4A7A), props.Transform);
        var enemies = scene.Create("Enemies");
        // tough enough to live through one blast (50), so the bodies are seen thrown, and slow to
        // notice the hero, so they wait by the props until he comes up the yard
        var toughness = GameplayLevels.All[5].Toughness with { AlertArea = 12f };
        foreach (var at in new[] { new Vector3(-5.5f, 0f, 20f), new Vector3(-2.6f, 0f, 18.4f), new Vector3(-3.8f, 0f, 23.5f) })
            EnemyContent.AddEnemy(scene, at, toughness, hero.Body, enemies.Transform, 180f);

        var reinforcement = SpawnerContent.Reinforcement(scene, GameplayLevels.All[2].Toughness, hero.Body);
        SpawnerContent.AddSpawner(scene, SpawnerAt, reinforcement, every: 10f, limit: 8, radius: 2);

        scene.Create("GameManager").Attach(new GameManager { TargetDeadAIs = [3] });
        var hud = Widgets.Canvas(scene, "HUD");
        CombatHud.Add(hud.Object, hero.Health);
    }
}
