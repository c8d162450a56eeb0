using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Core;

namespace Rebound.Game.Content;

/// <summary>
/// "ShooterTest": the enemy yard with shooters: one beside the hero's start, turned away, that
/// faces him at once and falls to three close blows; one further up the yard that turns and fires
/// from the start; one at the far end that waits until he comes within sight.
/// </summary>
public static class ShooterTestScene
{
    public const string Name = "ShooterTest";

    public static readonly Vector3 NearShooter = new(2.6f, 0f, 3f);

    public static void Build(Scene scene)
    {
        EnemyTestScene.Yard(scene);
        var hero = HeroContent.AddHero(scene, Vector3.Zero);
        var shooters = scene.Create("Shooters");
        ShooterContent.AddShooter(scene, NearShooter, hero.Body, shooters.Transform, yaw: 90f);
        ShooterContent.AddShooter(scene, new Vector3(-6f, 0f, 12f), hero.Body, shooters.Transform, yaw: 200f);
        ShooterContent.AddShooter(scene, new Vector3(6f, 0f, 25f), hero.Body, shooters.Transform, yaw: 0f);

        scene.Create("GameManager").Attach(new GameManager { TargetDeadAIs = [3] });
        var hud = Widgets.Canvas(scene, "HUD");
        CombatHud.Add(hud.Object, hero.Health);
    }
}
