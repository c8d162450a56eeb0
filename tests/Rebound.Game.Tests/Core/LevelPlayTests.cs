/*
 * Plays whole levels through GameManager: starting, reporting kills, winning, failing, pausing and
 * leaving by the dialog buttons. Play brings a game to the point where the level runs, and the
 * tests then report deaths or tap buttons and let time pass. Results are read from the shown
 * objects, the store, the event names and the calls still scheduled. Many actions finish only
 * after a delay, so the tests look shortly before and after it, and the delays at the dialogs must
 * run on real time because the clock is stopped there.
 */
using Rebound.Engine;
using Rebound.Game.Core;
using Rebound.Game.Enemies;

namespace Rebound.Game.Tests.Core;

public class LevelPlayTests
{
    /// <summary>A game in the level scene with the level chosen, started, play button tapped.</summary>
    private static TestGame Play(int level, int groups = 9, int[]? targets = null, Action<IPersistentStore>? store = null)
    {
        var game = new TestGame(LevelFixture.Scenes(groups, targets));
        // The store is filled before the load, so the scene already finds the saved values when it
        // starts.
        store?.Invoke(game.Store);
        GlobalScripts.CurrLevelIndex = level;
        game.Load("Night");
        game.Host.Step();
        GameManager.instance!.StartGame();
        return game;
    }

    private static bool Shown(TestGame g, string name) => LevelFixture.Find(g.Runtime, name).ActiveSelf;

    /// <summary>
    /// One shooter kill as the game counts it: the count goes up first, then OnDeadAI judges the
    /// new total. In the other order the last kill would be judged one short.
    /// </summary>
    private static void ReportShooterDeath()
    {
        GameManager.instance!.CountDeadAI++;
        GameManager.instance.OnDeadAI();
    }

    [Fact]
    public void SceneStartResetsCountsAndShowsThePlayButtonThenPlayShowsControlsAndTheGroup()
    {
        var game = new TestGame(LevelFixture.Scenes());
        GlobalScripts.CurrLevelIndex = 4;
        // Leftovers of an earlier level, seven deaths and a stopped clock, which the scene start
        // has to clear.
        GlobalScripts.AiDeads = 7;
        game.Runtime.Time.Scale = 0f;
        game.Load("Night");
        game.Host.Step();

        Assert.Equal(0, GlobalScripts.AiDeads);
        Assert.Equal(0, GameManager.instance!.CountDeadAI);
        Assert.Equal(1f, game.Runtime.Time.Scale);
        Assert.True(Shown(game, "PlayButton"));
        Assert.False(Shown(game, "GameControls"));
        Assert.Contains("ShowSmartBanner(0)", game.Requests());

        GameManager.instance.StartGame();
        Assert.True(Shown(game, "GameControls") && Shown(game, "MobileControls"));
        Assert.True(Shown(game, "Enemies 4"));
        Assert.False(Shown(game, "Enemies 3"));
        game.Dispose();
    }

    [Fact]
    public void ASceneEnteredWithNoLevelChosenPlaysLevel0()
    {
        using var game = Play(-1);
        Assert.Equal(0, GlobalScripts.CurrLevelIndex);
        Assert.True(Shown(game, "Enemies 0"));
    }

    [Fact]
    public void ALevelPastTheGroupsBecomesARandomGroupUsedForTargetAndProgress()
    {
        var seen = new HashSet<int>();
        for (int seed = 0; seed < 12; seed++)
        {
            // Five groups make 0 to 4 the valid indexes, so level 7 has no group of its own and
            // one is drawn with the seed.
            var game = new TestGame(LevelFixture.Scenes(groups: 5), seed);
            GlobalScripts.CurrLevelIndex = 7;
            game.Load("Night");
            game.Host.Step();
            GameManager.instance!.StartGame();

            int chosen = GlobalScripts.CurrLevelIndex;
            Assert.InRange(chosen, 0, 4);
            seen.Add(chosen);
            Assert.True(Shown(game, $"Enemies {chosen}"));
            // Exactly one of the five groups may be active.
            Assert.Single(Enumerable.Range(0, 5), i => Shown(game, $"Enemies {i}"));

            // Kills are counted against the target of the drawn group, and the stored progress
            // below is also that group's index plus one, not 8 from the level first asked for.
            for (int k = 0; k < LevelFixture.Targets[chosen]; k++) ReportShooterDeath();
            game.Seconds(2.1f);
            Assert.True(Shown(game, "Success"));
            Assert.Equal(chosen + 1, game.Store.GetInt("LevelOpen"));
            game.Dispose();
        }
        // Twelve seeds that all drew the same group would leave a single entry in the set.
        Assert.True(seen.Count > 1, "the group index should vary with the seed");
    }

    [Fact]
    public void TheTargetMetByShooterReportsHidesControlsAtOnceAndShowsSuccessTwoSecondsLater()
    {
        using var game = Play(3, store: s => s.SetInt("LevelOpen", 3));
        // The target here is 5: four reports leave the controls up and the fifth hides them.
        for (int i = 0; i < 4; i++) ReportShooterDeath();
        Assert.True(Shown(game, "GameControls"));

        ReportShooterDeath();
        Assert.False(Shown(game, "GameControls") || Shown(game, "MobileControls"));
        // 1.9 seconds falls just short of the two-second delay, and 0.2 more carries the total to
        // 2.1, just past it.
        game.Seconds(1.9f);
        Assert.False(Shown(game, "Success"));
        game.Seconds(0.2f);
        Assert.True(Shown(game, "Success"));
        Assert.Equal(4, game.Store.GetInt("LevelOpen"));
        Assert.Equal(1f, game.Runtime.Time.Scale);
    }

    /// <summary>
    /// The expected value is the larger of the stored one and level + 1: stored 5 with level 3
    /// gives max(5, 4) = 5, and stored 5 with level 5 gives 6.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 5)]   // winning a level below the stored one changes nothing
    [InlineData(5, 5, 6)]
    [InlineData(3, 3, 4)]
    [InlineData(-1, 0, 1)]  // absent key
    [InlineData(8, 2, 8)]
    public void LevelOpenNeverDecreases(int stored, int level, int expected)
    {
        // A negative stored value means the key is not written at all.
        using var game = Play(level, store: s => { if (stored >= 0) s.SetInt("LevelOpen", stored); });
        GameManager.instance!.OnSuccessAfter();
        game.Seconds(2.1f);
        Assert.Equal(expected, game.Store.GetInt("LevelOpen"));
    }

    [Fact]
    public void MeleeAndShooterKillsAreNeverAdded()
    {
        using var game = Play(4); // target 4
        // Two melee deaths and two shooter reports would make the target of 4 if they were added.
        // Nothing may be scheduled until the shooter reports alone reach 4.
        GlobalScripts.AiDeads = 2;
        ReportShooterDeath();
        ReportShooterDeath();
        game.Seconds(3f);
        Assert.False(Shown(game, "Success"));
        Assert.False(GameManager.instance!.IsScheduled(nameof(GameManager.OnSuccess)));

        ReportShooterDeath();
        ReportShooterDeath();
        Assert.True(GameManager.instance.IsScheduled(nameof(GameManager.OnSuccess)));
    }

    [Fact]
    public void AShooterReportDuringSlowMotionRestoresNormalSpeedWithoutFinishing()
    {
        using var game = Play(7);
        // One report is below this level's target, so it must set the speed from 0.2 back to 1 and
        // schedule nothing.
        game.Runtime.Time.Scale = 0.2f;
        ReportShooterDeath();
        Assert.Equal(1f, game.Runtime.Time.Scale);
        Assert.False(GameManager.instance!.IsScheduled());
    }

    [Fact]
    public void ALevelOutsideTheTargetsCannotBeWonByShooters()
    {
        // Nine groups keep level 6 as it is, while the three targets cover only levels 0 to 2.
        // Five reports would pass a target of 1, yet no win may follow; the speed is still
        // restored.
        using var game = Play(6, groups: 9, targets: [1, 1, 1]);
        game.Runtime.Time.Scale = 0.2f;
        for (int i = 0; i < 5; i++) ReportShooterDeath();
        Assert.Equal(1f, game.Runtime.Time.Scale);
        Assert.False(GameManager.instance!.IsScheduled());
    }

    [Fact]
    public void PauseStopsTheClockAndResumeRunsItAgainAfterThreeRealSeconds()
    {
        using var game = Play(1);
        var gm = GameManager.instance!;
        gm.OnTapPause();
        Assert.Equal(0f, game.Runtime.Time.Scale);
        Assert.True(Shown(game, "Paused"));
        Assert.False(Shown(game, "GameControls") || Shown(game, "MobileControls"));

        // Scaled time must not move during the wait, which shows that the three seconds are
        // counted in real time while the game stands still.
        float scaledBefore = game.Runtime.Time.ScaledSinceStart;
        gm.OnTapResume();
        Assert.True(Shown(game, "Quality_loading"));
        game.Seconds(2.9f);
        Assert.Equal(scaledBefore, game.Runtime.Time.ScaledSinceStart);
        Assert.True(Shown(game, "Paused") && Shown(game, "Quality_loading"));

        // Brings the wait to 3.05 seconds, just past its end.
        game.Seconds(0.15f);
        Assert.False(Shown(game, "Quality_loading") || Shown(game, "Paused"));
        Assert.True(Shown(game, "GameControls") && Shown(game, "MobileControls"));
        Assert.Equal(1f, game.Runtime.Time.Scale);
    }

    [Fact]
    public void HomeFromTheFailureDialogLeavesAfterThreeRealSecondsWithTheClockStopped()
    {
        using var game = Play(2);
        GameManager.instance!.OnFailAfter(1f);
        // The failure delay is one second: nothing shows at 0.9, and the dialog is up at 1.1.
        game.Seconds(0.9f);
        Assert.False(Shown(game, "Fail"));
        game.Seconds(0.2f);
        Assert.True(Shown(game, "Fail"));
        Assert.False(Shown(game, "MobileControls"));
        Assert.Equal(0f, game.Runtime.Time.Scale);

        GameManager.instance.OnTapMain_fail();
        Assert.Contains("ShowInterstitial(0)", game.Requests());
        // The clock has been at 0 since the failure, so a wait on scaled time would never end and
        // MainScene would not load.
        game.Seconds(2.9f);
        Assert.Equal("Night", game.Runtime.Scenes.ActiveName);
        game.Seconds(0.2f);
        Assert.Equal("MainScene", game.Runtime.Scenes.ActiveName);
    }

    /// <summary>
    /// Tank1 gets level + 1 even where play wraps round: after level 8, the last of the nine
    /// groups, the marker is 9 but the next level is 0.
    /// </summary>
    [Theory]
    [InlineData(8, 9, 0)]
    [InlineData(2, 3, 3)]
    public void NextSavesTheProgressMarkerAndPlaysTheFollowingLevel(int level, int tank1, int next)
    {
        using var game = Play(level);
        GameManager.instance!.OnSuccessAfter();
        // A leftover count, so that the 0 read after the reload shows that the new manager starts
        // afresh.
        GameManager.instance.CountDeadAI = 3;
        game.Seconds(2.1f);
        // Kept because the reload puts another manager in GameManager.instance.
        var before = GameManager.instance;
        before.OnTapNext();
        game.Seconds(3.1f);

        Assert.Equal(tank1, game.Store.GetInt("Tank1"));
        Assert.Equal(next, GlobalScripts.CurrLevelIndex);
        Assert.Equal("Night", game.Runtime.Scenes.ActiveName);
        Assert.NotSame(before, GameManager.instance);
        Assert.Equal(0, GameManager.instance!.CountDeadAI);
        Assert.Equal($"level_started_LevelSelection_{next}", game.Events[^1]);
    }

    [Fact]
    public void RestartWritesTheMarkerBackTo0AndReloadsTheSceneAtNormalSpeed()
    {
        using var game = Play(0);
        game.Store.SetInt("InventoryStoredToLoad", 1);
        // The pause stops the clock, so the speed of 1 at the end shows that the reload set it
        // running again.
        GameManager.instance!.OnTapPause();
        var before = GameManager.instance;
        before.OnTapRestart_pause();
        game.Seconds(3.1f);
        Assert.Equal(0, game.Store.GetInt("InventoryStoredToLoad", -1));
        Assert.NotSame(before, GameManager.instance);
        Assert.Equal(1f, game.Runtime.Time.Scale);
    }

    [Theory]
    [InlineData("pause", "level_started_LevelSelection_4")]
    [InlineData("resume", "level_started_LevelSelection_4")]
    [InlineData("restart", "level_started_LevelSelection_4")]
    [InlineData("home", "level_started_LevelSelection_4")]
    [InlineData("next", "level_started_LevelSelection_5")]
    public void EachTransitionSendsTheLevelStartedEventWithTheLevelAtThatStep(string button, string expected)
    {
        using var game = Play(4);
        var gm = GameManager.instance!;
        Action press = button switch
        {
            "pause" => gm.OnTapPause,
            "resume" => gm.OnTapResume,
            "restart" => gm.OnTapRestart_Success,
            "home" => gm.OnTapMain_pause,
            _ => gm.OnTapNext,
        };
        press();
        // Pause sends its event at once. The other buttons send nothing until their three-second
        // wait is over, which is why "next" already carries level 5.
        if (button != "pause")
        {
            Assert.Empty(game.Events);
            game.Seconds(3.05f);
        }
        Assert.Equal([expected], game.Events);
    }

    [Fact]
    public void QuittingWithALevelLoadedWritesTheMarker()
    {
        var game = Play(0);
        game.Dispose();
        Assert.Equal(1, game.Store.GetInt("InventoryStoredToLoad"));
    }

    /// <summary>
    /// Leaves out the level_started events, so that a test can compare the wins and losses alone.
    /// </summary>
    private static string[] ResultEvents(TestGame g) =>
        g.Events.Where(e => e.StartsWith("level_completed", StringComparison.Ordinal) || e.StartsWith("level_failed", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void ADeathAfterTheTargetFailsTheLevelAndThePendingSuccessNeverOpensOverIt()
    {
        using var game = Play(0);
        GameManager.instance!.OnSuccessAfter();
        game.Seconds(0.5f);
        // The win is due at 2 seconds and the failure at 0.5 + 1 = 1.5, so the failure opens first
        // and has to cancel the win.
        GameManager.instance.OnFailAfter(1f);
        game.Seconds(1.05f);
        Assert.True(Shown(game, "Fail"));
        Assert.False(Shown(game, "Success"));
        Assert.Equal(0f, game.Runtime.Time.Scale);

        // The failure stopped the clock, which could by itself hold back a pending win. Running it
        // for another second goes past the moment the win was due.
        game.Runtime.Time.Scale = 1f;
        game.Seconds(1f);
        Assert.False(Shown(game, "Success"));
        Assert.Equal(["level_failed_fail_0"], ResultEvents(game));
        Assert.Equal(0, game.Store.GetInt("LevelOpen"));
    }

    [Fact]
    public void AWinStaysWonTheHeroTakesNoMoreHitsAndNeitherADeathNorASecondReportOpensAnything()
    {
        using var game = Play(0);
        // Dia_Success sends no completion event itself, so this component is put on the dialog for
        // the event checked at the end.
        LevelFixture.Find(game.Runtime, "Success").Attach(new SuccessReport { Dialogs = GameDialogs.instance });
        var hero = game.Runtime.Scenes.Active!.Create("Hero").Attach(new HealthManager { HP = 10 });
        game.Host.Step();

        GameManager.instance!.OnSuccessAfter();
        hero.OnHit(3); // the dialog is not up yet: this one counts
        game.Seconds(2.1f);
        Assert.True(Shown(game, "Success"));

        // From here the win is final: the hit of 100 must not count, which leaves hp at 10 - 3 =
        // 7, and the three seconds outlast both the failure delay and the success delay.
        hero.OnHit(100);
        GameManager.instance.OnFailAfter(1f);
        GameManager.instance.OnSuccessAfter();
        game.Seconds(3f);

        Assert.Equal(7, hero.hp);
        Assert.False(Shown(game, "Fail"));
        Assert.Equal(1f, game.Runtime.Time.Scale);
        Assert.Equal(["level_completed_Success_0"], ResultEvents(game));
        // The second success report must not play the sound again.
        Assert.Single(game.Runtime.Audio.Silent!.Played, p => p.Clip == "complete");
    }

    [Fact]
    public void RatingAnswersCloseThePromptAndShowSuccess()
    {
        using var game = Play(0);
        var prompt = LevelFixture.Find(game.Runtime, "RateUs");
        // The prompt is opened by hand each round; every "later" must close it and raise RateSeen
        // by one.
        for (int i = 0; i < 3; i++)
        {
            prompt.SetActive(true);
            GameManager.instance!.OnLater();
            Assert.False(prompt.ActiveSelf);
        }
        Assert.Equal(3, game.Store.GetInt("RateSeen"));
        Assert.True(Shown(game, "Success"));

        prompt.SetActive(true);
        GameManager.instance!.OnRated();
        Assert.False(prompt.ActiveSelf);
        Assert.Equal(1, game.Store.GetInt("Rated"));
        Assert.True(GameDialogs.rateUsFlag);
    }

    [Fact]
    public void TwoRunsInOneProcessKeepTheirOwnSharedValuesAndControllers()
    {
        using var a = new TestGame(LevelFixture.Scenes());
        GlobalScripts.CurrLevelIndex = 3;
        a.Load("Night");
        var managerA = GameManager.instance;
        using var b = new TestGame(LevelFixture.Scenes());
        Assert.Equal(-1, GlobalScripts.CurrLevelIndex); // a new run starts from the start-of-run values
        b.Load("Night");
        Assert.NotSame(managerA, GameManager.instance);
        // Building and loading b made it the thread's runtime; stepping a brings back a's manager
        // and level index.
        a.Host.Step();
        Assert.Same(managerA, GameManager.instance);
        Assert.Equal(3, GlobalScripts.CurrLevelIndex);
    }
}
