/*
 * Counts footsteps and other cues in the list of sounds that the silent audio output has played.
 * The tests cover the hero's steps on dry and wet ground, the sounds of a blow and a jump, and the
 * steps of approaching enemies. Clips are told apart by name alone, so the dry and wet sets must
 * not share one.
 */
using Rebound.Game.Core;
using Rebound.Game.Showcases;

namespace Rebound.Game.Tests.Player;

public class FootstepTests
{
    /// <summary>
    /// The count runs from the start of the game, so a caller that wants a rate or a pause compares
    /// two counts.
    /// </summary>
    private static int Steps(HeroYard y, string[] clips) =>
        y.Runtime.Audio.Silent!.Played.Count(p => clips.Contains(p.Clip));

    private static readonly string[] Dry = FigureSounds.Dry.Select(c => c.Name).ToArray();
    private static readonly string[] Wet = FigureSounds.Wet.Select(c => c.Name).ToArray();

    [Theory]
    [InlineData(0.02f, false, 2.5f)]     // a walk: two steps a cycle of about 0.9 s
    [InlineData(1f / 144f, false, 2.5f)]
    [InlineData(1f / 30f, true, 3.5f)]   // a run's cycle is shorter
    public void TheHeroStepsTwiceACycleWhileHeWalksOrRunsAndIsQuietStanding(float frameTime, bool run, float perSecond)
    {
        using var y = new HeroYard(frameTime: frameTime);
        y.Seconds(1f);
        Assert.Equal(0, Steps(y, Dry));

        y.Input.SetAxis("Vertical", 1f);
        if (run) y.Input.SetButton("Sprint", true);
        y.Seconds(1f);                   // up to speed
        // Counting starts after the hero is up to speed. At 2.5 steps a second, 20 % either way
        // allows 8 to 12 steps in the four seconds.
        int before = Steps(y, Dry);
        y.Seconds(4f);
        Assert.InRange((Steps(y, Dry) - before) / 4f, perSecond * 0.8f, perSecond * 1.2f);

        y.Input.SetAxis("Vertical", 0f);
        y.Input.SetButton("Sprint", false);
        y.Seconds(1f);
        // A second is left for him to come to a halt, since steps taken while slowing down are
        // still allowed.
        int stopped = Steps(y, Dry);
        y.Seconds(2f);
        Assert.Equal(stopped, Steps(y, Dry));
    }

    [Fact]
    public void AWetGroundSplashesUnderfoot()
    {
        using var y = new HeroYard(extra: s => s.Create("Wet Ground").Attach(new StepSurface { Steps = FigureSounds.Wet }));
        y.Input.SetAxis("Vertical", 1f);
        y.Seconds(3f);
        Assert.True(Steps(y, Wet) >= 4);
        Assert.Equal(0, Steps(y, Dry));
    }
}

public class HeroCueTests
{
    [Fact]
    public void ABlowSwishesAndAJumpLandsWithAThudOnce()
    {
        using var y = new HeroYard();
        y.Seconds(0.5f);
        // The list is fetched once and read after each action, so the counts are running totals.
        // No landing may be heard after the blow, which ties the single one at the end to the
        // jump.
        var played = y.Runtime.Audio.Silent!.Played;
        y.Press("hit2");                 // one of the three blows
        y.Seconds(1.5f);
        Assert.Equal(1, played.Count(p => p.Clip is "hero swing" or "hero heavy swing"));
        Assert.Equal(0, played.Count(p => p.Clip == "hero lands"));
        y.Press("Jump");
        y.Seconds(2f);
        Assert.Equal(1, played.Count(p => p.Clip == "hero jumps"));
        Assert.Equal(1, played.Count(p => p.Clip == "hero lands"));
    }
}

public class EnemyFootstepTests
{
    [Fact]
    public void EnemiesComingOverStepMoreSoftlyThanTheHero()
    {
        using var game = new Rebound.Game.Tests.Core.TestGame(BuildList.Create());
        game.Load(EnemyTestScene.Name);
        game.Seconds(6f);
        var steps = game.Runtime.Audio.Silent!.Played.Where(p => FigureSounds.Dry.Any(c => c.Name == p.Clip)).ToList();
        // Assert.All passes on an empty list, so without this check the test would succeed even if
        // no enemy took a step.
        Assert.NotEmpty(steps);
        // the hero stands: every step is an enemy's, no louder than a quiet step at the listener
        Assert.All(steps, s => Assert.True(s.Volume <= 0.351f, $"{s.Clip} at {s.Volume}"));
    }
}
