/*
 * Follows a melee press from the button through the animator's Attack number to the state that
 * plays, and on to the hammer's collider, the slam effect and the harm done to an enemy. Tests of
 * the buttons use Press and read Attack, while tests of what a state does put the animator
 * straight into it with Enter. Attack goes back to 0 through a scheduled resetHit, so the waits
 * between presses matter.
 */
using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Animation;
using Rebound.Game.Enemies;
using Rebound.Game.Levels;

namespace Rebound.Game.Tests.Player;

public class MeleeTests
{
    private static HeroYard Ready()
    {
        var y = new HeroYard();
        y.Seconds(0.3f);
        return y;
    }

    private static int Attack(HeroYard y) => y.Animator.ReadInt(HeroAnimation.Attack);

    /// <summary>
    /// The throw is 4, the slam 6, and the random blow anything from 1 to 3.
    /// </summary>
    [Theory]
    [InlineData("hit1", 4, 4)]
    [InlineData("hit3", 6, 6)]
    [InlineData("hit2", 1, 3)]
    public void EachButtonSetsItsAttackForAFifthOfASecond(string button, int min, int max)
    {
        using var y = Ready();
        y.Press(button);
        Assert.InRange(Attack(y), min, max);
        // With the 0.02 s press frame this is 0.18 s, just short of the reset at a fifth of a
        // second; the next wait reaches 0.24 s, just past it.
        y.Seconds(0.16f);
        Assert.InRange(Attack(y), min, max);
        y.Seconds(0.06f);
        Assert.Equal(0, Attack(y));
    }

    [Fact]
    public void RandomBlowDrawsEveryValueFromOneToTheBlowCount()
    {
        using var y = Ready();
        var seen = new HashSet<int>();
        for (int i = 0; i < 24; i++)
        {
            y.Press("hit2");
            seen.Add(Attack(y));
            // Leaving the blow lets the next press count, since presses during a blow are ignored.
            // The wait outlasts the Attack number, which may start the blow again meanwhile, hence
            // the second return to the ground state.
            y.Animator.Enter(HeroAnimation.Grounded);
            y.Seconds(0.25f);
            y.Animator.Enter(HeroAnimation.Grounded);
        }
        // The yard's random seed is fixed, so the 24 draws do not vary by chance from run to run.
        Assert.Equal([1, 2, 3], seen.Order());
    }

    [Theory]
    [InlineData(new[] { "hit1", "hit2", "hit3" }, 1, 3)]
    [InlineData(new[] { "hit1", "hit3" }, 4, 4)]
    public void RandomBlowWinsOverTheThrowAndTheThrowOverTheSlam(string[] buttons, int min, int max)
    {
        using var y = Ready();
        foreach (var b in buttons) y.Input.SetButton(b, true);
        // One step sees all the buttons down together, so the order of the checks decides which
        // attack wins.
        y.Step();
        Assert.InRange(Attack(y), min, max);
    }

    [Fact]
    public void PressesDuringAListedBlowAreIgnored()
    {
        using var y = Ready();
        y.Animator.Enter(HeroAnimation.Melee2);
        y.Press("hit1");
        Assert.Equal(0, Attack(y));
        // An ignored press must not leave a reset behind that could later cut short a real attack.
        Assert.False(y.Weapon.IsScheduled(nameof(y.Weapon.resetHit)));
    }

    [Fact]
    public void APressSetsTheBlowAndTheBlowPlays()
    {
        using var y = Ready();
        y.Press("hit3");
        y.Seconds(0.3f);
        Assert.Equal(HeroAnimation.HammerPunch, y.Animator.State(0).Name);
    }

    [Theory]
    [InlineData(HeroAnimation.Grounded, false)]
    [InlineData(HeroAnimation.Airborne, false)]
    [InlineData(HeroAnimation.HammerPunch, true)]
    [InlineData(HeroAnimation.Melee1, true)]
    [InlineData(HeroAnimation.Melee3, true)]
    [InlineData(HeroAnimation.HammerThrowWindUp, true)]
    [InlineData(HeroAnimation.HammerThrowRecover, true)]
    public void HammerColliderIsLiveOnlyInBlowSlamAndThrowStates(string state, bool live)
    {
        using var y = Ready();
        y.Animator.Enter(state);
        y.Step();
        // Makes sure the state did not move on during the step, so that the collider is judged
        // against the state named in the row.
        Assert.Equal(state, y.Animator.State(0).Name);
        Assert.Equal(live, y.Hero.Hammer.Get<MeshCollider>()!.Enabled);
    }

    private static int PunchEffects(HeroYard y) => y.Runtime.FindAll<ParticleEmitter>().Count(p => p.Object.Name == "Hammer Punch Fx");

    [Fact]
    public void SlamMakesOneEffectAtATime()
    {
        using var y = Ready();
        var made = new HashSet<SceneObject>();
        // a slam held past its effect point for 1.5 s outlives its first effect once
        for (int i = 0; i < 75; i++)
        {
            // Entering again at 0.6 on each pass keeps the slam past its effect point. The set
            // collects distinct objects, so a second effect counts only if it was newly made.
            y.Animator.Enter(HeroAnimation.HammerPunch, 0, 0.6f);
            y.Step();
            var live = y.Runtime.FindAll<ParticleEmitter>().Where(p => p.Object.Name == "Hammer Punch Fx").ToList();
            Assert.True(live.Count <= 1);
            foreach (var p in live) made.Add(p.Object);
        }
        Assert.Equal(2, made.Count);
    }

    [Fact]
    public void SlamWithoutAnEffectTemplatePlaysOn()
    {
        using var y = Ready();
        y.Weapon.HammerPunchFx = null;
        y.Animator.Enter(HeroAnimation.HammerPunch, 0, 0.6f);
        // The yard's runtime throws exceptions, so use of the missing template would fail the test
        // here.
        y.Seconds(0.2f);
        Assert.Equal(0, PunchEffects(y));
    }

    [Theory]
    [InlineData("hit3")]
    [InlineData("hit2")]
    public void AnEnemyWithinReachOfTheSlamOrABlowIsHurt(string button)
    {
        EnemyContent.Enemy enemy = null!;
        // The enemy needs the hero's body when it is made, so it is added once he exists. It
        // stands 1.3 ahead of him, turned to face him.
        using var y = new HeroYard(withHero: (scene, hero) =>
            enemy = EnemyContent.AddEnemy(scene, new Vector3(0f, 0f, 1.3f), GameplayLevels.All[0].Toughness, hero.Body, yaw: 180f));
        y.Seconds(0.3f);
        int before = enemy.Health.hp;
        y.Press(button);
        y.Seconds(1.2f);
        Assert.True(enemy.Health.hp < before, "the blow did not hurt");
    }
}
