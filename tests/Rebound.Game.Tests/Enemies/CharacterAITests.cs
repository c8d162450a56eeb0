/*
 * Exercises the enemy AI's strike timing, alerting, knockdown and death through a Yard, which
 * holds a hero, one or more enemies and a simulated clock. A test places the hero or calls
 * getDamage, advances the clock by steps or to a given time, then reads the state left on the AI
 * and the objects it drives. Three timers recur: more than two seconds in range before a strike,
 * two seconds of immunity after a counted hit, and three seconds lying down. Kills are read from
 * the static GlobalScripts.AiDeads, so the expected counts rely on it being zero when a Yard
 * starts.
 */
using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Core;
using Rebound.Game.Enemies;

namespace Rebound.Game.Tests.Enemies;

public class CharacterAITests
{
    /// <summary>
    /// Length of one simulated step in seconds; timer checks add a fraction or a few of these as
    /// margin.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void AStrikeNeedsStrictlyMoreThanTwoSecondsInRangeThenPlaysAndEndsOnItsTimers()
    {
        using var y = new Yard();
        y.HeroAt(1f);
        y.Step();
        Assert.True(y.Enemy.AI.follow);
        // Starting from exactly 2, this step ends at about 2.0167 without a strike. The comparison
        // therefore sees the value from before the step's own time is added, and the strike falls
        // on the next step.
        y.Enemy.AI.attcktime = 2f;
        y.Step();
        Assert.Equal(-1, y.Enemy.Attack);
        Assert.Equal(2f + Frame, y.Enemy.AI.attcktime, 4);

        y.Step();
        float struck = y.Now;
        Assert.Contains(y.Enemy.Attack, new[] { 0, 1 });
        Assert.True(y.Enemy.HandVolume.Enabled);
        Assert.Equal(0f, y.Enemy.AI.attcktime);

        // The attack index falls back to -1 after 0.3 s, while the hand volume stays enabled until
        // 0.6 s. The extra half frame puts each check just past its timer, so rounding at the
        // boundary does not decide the result.
        y.RunTo(struck + 0.3f + Frame / 2);
        Assert.Equal(-1, y.Enemy.Attack);
        Assert.True(y.Enemy.HandVolume.Enabled);
        y.RunTo(struck + 0.6f + Frame / 2);
        Assert.False(y.Enemy.HandVolume.Enabled);
    }

    [Fact]
    public void TimeInRangeKeepsItsValueOutOfRangeAndCountsOnComingBack()
    {
        using var y = new Yard();
        y.HeroAt(1f);
        y.Seconds(1.5f);
        float kept = y.Enemy.AI.attcktime;
        Assert.InRange(kept, 1.4f, 1.6f);

        y.HeroAt(5f);
        y.Seconds(3f);
        Assert.Equal(kept, y.Enemy.AI.attcktime);
        Assert.Equal(-1, y.Enemy.Attack);

        y.HeroAt(1f);
        int frames = 0;
        // With about 1.5 s kept, some 0.5 s or 30 frames remain. The cap of 200 frames ends the
        // loop if no strike comes, and the range check below then fails.
        while (y.Enemy.Attack == -1 && frames < 200) { y.Step(); frames++; }
        Assert.InRange(frames * Frame, 2f - kept, 2f - kept + 3 * Frame);

        // time saved up beyond the interval strikes on the first frame back
        y.HeroAt(5f);
        y.Step();
        y.Enemy.AI.attcktime = 2.1f;
        y.HeroAt(1f);
        y.Step();
        Assert.Equal(0f, y.Enemy.AI.attcktime);
    }

    /// <summary>
    /// Pins both edges: strike range includes its limit, stopping distance plus slack, and 0.01
    /// more is outside it. The alert area excludes its limit, so a hero standing exactly on it goes
    /// unnoticed.
    /// </summary>
    [Theory]
    [InlineData(Yard.StoppingDistance, true, true)]
    [InlineData(Yard.StoppingDistance + CharacterAI.StrikeReachSlack, true, true)]
    [InlineData(Yard.StoppingDistance + CharacterAI.StrikeReachSlack + 0.01f, true, false)]
    [InlineData(Yard.AlertArea - 0.01f, true, false)]
    [InlineData(Yard.AlertArea, false, false)]
    public void StoppingDistanceIsInStrikeRangeAndTheAlertAreaIsOpenAtItsEdge(float distance, bool alerted, bool inRange)
    {
        using var y = new Yard();
        y.HeroAt(distance);
        y.Step(3);
        Assert.Equal(alerted, y.Enemy.AI.follow);
        // Time only accumulates within strike range, so a value above zero after a few steps is
        // the sign of being in range.
        Assert.Equal(inRange, y.Enemy.AI.attcktime > 0f);
    }

    [Fact]
    public void TheAlertIsForGoodAndTheChaseFollowsTheHeroAnywhere()
    {
        using var y = new Yard();
        y.HeroAt(5f);
        y.Step();
        // About 283 units away on the diagonal, far beyond the distance that raised the alert, so
        // a chase that rechecked the alert area would stop here.
        y.Hero.Transform.Position = new Vector3(200, 0, 200);
        y.Step(2);
        Assert.True(y.Enemy.AI.follow);
        Assert.Equal(new Vector3(200, 0, 200), y.Enemy.Agent.Destination);
    }

    [Fact]
    public void ASecondHitWithinTwoSecondsIsIgnoredAlsoFromAnExplosion()
    {
        using var y = new Yard();
        y.Step();
        var ai = y.Enemy.AI;
        ai.getDamage(10);
        Assert.Equal(90, y.Enemy.Health.hp);
        Assert.True(ai.damageTook);
        Assert.True(y.Enemy.Down);
        Assert.False(y.Enemy.Animator.Enabled || y.Enemy.Agent.Enabled);

        // At 1.9 s the immunity still holds for both overloads. The one taking an effect must also
        // make no effect object, hence the search for the spark.
        y.Seconds(1.9f);
        ai.getDamage(50);
        ai.getDamage(10, new SceneObject("Spark"), Vector3.Zero, Quaternion.Identity);
        Assert.Equal(90, y.Enemy.Health.hp);
        Assert.Null(y.Runtime.FindObject("Spark"));

        // Now 2.1 s after the counted hit. The ignored hits did not restart the immunity, so 50
        // comes off 90 and leaves 40.
        y.Seconds(0.2f);
        Assert.False(ai.damageTook);
        ai.getDamage(50);
        Assert.Equal(40, y.Enemy.Health.hp);
    }

    [Fact]
    public void AHitWhileDownCountsButDoesNotKeepTheEnemyDownLonger()
    {
        using var y = new Yard();
        y.Step();
        float hit = y.Now;
        y.Enemy.AI.getDamage(10);
        // At 2.5 s the two-second immunity is over but the three seconds on the ground are not, so
        // this hit costs health while the enemy is still down.
        y.RunTo(hit + 2.5f);
        y.Enemy.AI.getDamage(10);
        Assert.Equal(80, y.Enemy.Health.hp);
        Assert.True(y.Enemy.AI.damageTook);
        Assert.True(y.Enemy.Down);

        // Measured from the first hit. Had the second one restarted the time on the ground, the
        // enemy would stay down until 5.5 s.
        y.RunTo(hit + 3f + 2 * Frame);
        Assert.False(y.Enemy.Down);
        Assert.True(y.Enemy.Animator.Enabled && y.Enemy.Agent.Enabled);
    }

    [Fact]
    public void GettingUpPutsTheEffectAtThePelvisPlusOffsetUnrotatedAndStartsAChase()
    {
        using var y = new Yard();
        var fx = new SceneObject("Stand Fx");
        fx.Transform.Rotation = MathUtil.FromEulerDegrees(0, 90, 0);
        var ai = y.Enemy.AI;
        ai.StandFx = fx;
        ai.StandOffset = new Vector3(0, 0.5f, 0);
        y.Step();
        Assert.False(ai.follow);

        // The overload without an amount knocks the enemy down but does not start the damage
        // immunity.
        ai.getDamage();
        Assert.False(ai.damageTook);
        // Moved after the fall, so the effect must use the pelvis position at the moment of
        // getting up: 0.3 plus the offset of 0.5 gives a height of 0.8. The template is turned by
        // 90 degrees to show that its rotation is not carried over.
        y.Enemy.Pelvis.Transform.Position = new Vector3(4, 0.3f, 2);
        y.Seconds(3.2f);

        var made = y.Runtime.FindObject("Stand Fx");
        Assert.NotNull(made);
        Assert.Equal(new Vector3(4, 0.8f, 2), made!.Transform.Position);
        Assert.Equal(Quaternion.Identity, made.Transform.Rotation);
        Assert.True(ai.follow && ai.followAgent);
        Assert.Equal(0f, ai.StandTimeCount);
    }

    [Fact]
    public void DownTheControllerStaysUnderThePelvisAtItsStartHeightWhichIsZeroBeforeItIsRecorded()
    {
        using var y = new Yard(enemies: 2);
        // Lifted to 5 before the first step, so a recorded start height can be told from the
        // default of zero.
        foreach (var e in y.Enemies) e.Controller.Transform.Position += new Vector3(0, 5, 0);
        y.Step();
        var early = y.Enemies[0];
        early.AI.getDamage();
        early.Pelvis.Transform.Position = new Vector3(1, 6, 2);
        y.RunTo(0.5f);
        Assert.Equal(new Vector3(1, 0, 2), early.Controller.Transform.Position);

        // By 1.5 s the start point has been recorded, whereas at 0.5 s it had not. The same fall
        // now holds the controller at height 5 instead of 0, with X and Z taken from the pelvis
        // both times.
        y.RunTo(1.5f);
        var late = y.Enemies[1];
        Assert.Equal(5f, late.AI.iniPoint.Y);
        late.AI.getDamage();
        late.Pelvis.Transform.Position = new Vector3(-1, 6, 2);
        y.Step();
        Assert.Equal(new Vector3(-1, 5, 2), late.Controller.Transform.Position);
    }

    [Fact]
    public void AKillingBlowCountsRemovesTheMindAndMarkerHidesTheBodyAndStillKnocksDown()
    {
        // The target of 5 keeps this single kill from finishing the level, so the state checked
        // below comes from the death alone.
        using var y = new Yard(hp: 30, targets: [5]);
        var e = y.Enemy;
        y.Step();
        e.AI.getDamage(30);
        Assert.Equal(1, GlobalScripts.AiDeads);
        Assert.True(e.AI.IsDestroyed);
        Assert.True(e.Health.IsDestroyed);
        Assert.False(e.Body.ActiveSelf);
        Assert.True(e.Controller.ActiveSelf);
        // The body is inactive by now, so the search has to include inactive objects or it would
        // find nothing whether or not the marker was removed.
        Assert.Null(e.Body.FindInChildren<MapMarker>(includeInactive: true));
        Assert.False(e.Animator.Enabled || e.Agent.Enabled);
        Assert.True(e.AI.damageTook);
        y.Seconds(3f);
        Assert.Equal(1, GlobalScripts.AiDeads);
    }

    [Fact]
    public void EveryKillFromTheTargetOnFinishesTheLevelAgainAndALevelOutsideTheTableOnlyCounts()
    {
        // Level 1 picks the second entry of the table, a target of 2. The first kill leaves the
        // controls on, the second switches them off, and the third does so again after they are
        // put back.
        using var y = new Yard(enemies: 3, hp: 10, level: 1, targets: [5, 2]);
        y.Step();
        y.Enemies[0].AI.getDamage(10);
        Assert.True(y.Controls!.ActiveSelf);
        y.Enemies[1].AI.getDamage(10);
        Assert.False(y.Controls.ActiveSelf);
        y.Controls.SetActive(true);
        y.Enemies[2].AI.getDamage(10);
        Assert.False(y.Controls.ActiveSelf);
        Assert.Equal(3, GlobalScripts.AiDeads);

        // Index 7 lies outside the two-entry table, so there is no target to meet: the count goes
        // from 3 to 4 and the controls stay on.
        GlobalScripts.CurrLevelIndex = 7;
        y.Controls.SetActive(true);
        y.Enemies[0].AI.OnDeath();
        Assert.Equal(4, GlobalScripts.AiDeads);
        Assert.True(y.Controls.ActiveSelf);
    }

    [Fact]
    public void OnDeathCountsOnceHidesBothObjectsAndMakesTheDeathEffectASecondLaterAtThePelvis()
    {
        using var y = new Yard();
        var e = y.Enemy;
        e.Body.Get<OnDeathCharacterAi>()!.DeathFx = new SceneObject("Death Fx");
        e.Pelvis.Transform.Position = new Vector3(2, 0.4f, 3);
        y.Step();
        float died = y.Now;
        e.Controller.Deliver<IOnDeath>(m => m.OnDeath());
        // The second call must be ignored, since the count below is still 1.
        e.AI.OnDeath();
        Assert.Equal(1, GlobalScripts.AiDeads);
        Assert.False(e.Controller.ActiveSelf || e.Body.ActiveSelf);

        // The effect is due one second after death, so it must be absent at 0.9 s and present two
        // frames after the full second, although both objects were hidden at once.
        y.RunTo(died + 0.9f);
        Assert.Null(y.Runtime.FindObject("Death Fx"));
        y.RunTo(died + 1f + 2 * Frame);
        var fx = y.Runtime.FindObject("Death Fx");
        Assert.NotNull(fx);
        Assert.Equal(new Vector3(2, 0.4f, 3), fx!.Transform.Position);
    }
}
