/*
 * Plays two built scenes, the shooter yard and the shooter demo, for a fixed stretch of game time
 * and then reads the outcome from the runtime's objects. Neither test sends input, so positions,
 * timings and damage come from the scenes themselves, and a change to any of them can show up
 * here.
 */
using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Core;
using Rebound.Game.Enemies;
using Rebound.Game.Showcases;
using Rebound.Game.Tests.Core;

namespace Rebound.Game.Tests.Enemies;

public class ShooterSceneTests
{
    [Fact]
    public void InTheShooterYardTheNearShooterFacesTheHeroAndAReinforcementDropsInWhileTheFistStaysOff()
    {
        using var game = new TestGame(BuildList.Create());
        game.Load(ShooterTestScene.Name);
        game.Seconds(12f);
        var hero = game.Runtime.FindWithTag("Player")!;
        var near = game.Runtime.FindAll<EnemyShoot>().OrderBy(s => Vector3.Distance(s.Transform.Position, hero.Transform.Position)).First();
        Assert.True(near.anim.ReadBool(EnemyShoot.ShootParameter));
        // The with applies to the shooter's position alone and lifts it to the hero's height, so
        // the direction is level. A dot product above 0.99 allows about 8 degrees of error.
        var toHero = Vector3.Normalize(hero.Transform.Position - near.Transform.Position with { Y = hero.Transform.Position.Y });
        Assert.True(Vector3.Dot(near.Transform.Forward, toHero) > 0.99f);
        Assert.False(hero.Transform.FindDeep("Player Hand")!.Object.Get<SphereCollider>()!.Enabled);
        Assert.NotNull(game.Runtime.FindObject("Reinforcement"));
    }

    [Fact]
    public void TheDemoKillsTheNearShooterAndItsBlastsHurtAndThrowTheEnemiesByTheProps()
    {
        using var game = new TestGame(BuildList.Create());
        game.Load(ShooterDemo.Name);
        // Read before time runs, because the distance thrown is measured from these positions.
        var pelvises = game.Runtime.FindAll<CharacterAI>().ToDictionary(a => a, a => a.Pelvis.Transform.Position);
        game.Seconds(7.6f);
        Assert.Equal(1, GameManager.instance!.CountDeadAI);
        Assert.DoesNotContain(game.Runtime.FindAll<ExplosiveProp>(), p => p.Object.Name == "Fuel Drum");
        foreach (var (ai, before) in pelvises)
        {
            Assert.True(ai.Get<HealthManager>()!.hp <= ai.Get<HealthManager>()!.HP - 50, "each took one blast's damage");
            Assert.True(Vector3.Distance(before, ai.Pelvis.Transform.Position) > 1.5f, "and was thrown");
        }
    }
}
