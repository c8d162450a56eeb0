/*
 * Tests the main menu's panel flow, its ad and analytics requests and the frame-rate gate in front
 * of it. Most tests use Menu, which loads a small fixture scene and calls the MainScene methods
 * directly; RealMenu loads the built game where frame timing and the on-screen notice matter. A
 * stored rate or ad configuration has to be in place before the scene loads, because it is read on
 * entry. Results are read from the visible panels, the recorded ad requests and the recorded
 * events.
 */
using Rebound.Game.Ads;
using Rebound.Game.Frontend;
using Rebound.Game.Tests.Core;

namespace Rebound.Game.Tests.Frontend;

public class MainSceneTests
{
    /// <summary>
    /// With no rate given the key stays unset, which is a different case from a stored 0. The time
    /// scale is set before loading, to imitate arriving from a paused level.
    /// </summary>
    private static TestGame Menu(int? fps = null, float timeScale = 1f)
    {
        var game = new TestGame(MenuFixture.Scenes());
        if (fps is int f) game.Store.SetInt("GM_FPS_D", f);
        game.Runtime.Time.Scale = timeScale;
        game.Load("MainScene");
        game.Host.Step();
        return game;
    }

    private static MainScene Flow(TestGame g) => g.Runtime.FindFirst<MainScene>()!;

    /// <summary>
    /// The edges are uneven: 16 already belongs to tier 1, while 22 is still tier 1 and 23 starts
    /// tier 2. Likewise 26 stays in tier 2, 30 in tier 3, and 31 is the first of tier 4.
    /// </summary>
    [Theory]
    [InlineData(null, null, false)]
    [InlineData(0, null, false)]
    [InlineData(6, 0, false)]
    [InlineData(15, 0, false)]
    [InlineData(16, 1, false)]
    [InlineData(22, 1, false)]
    [InlineData(23, 2, false)]
    [InlineData(26, 2, false)]
    [InlineData(30, 3, false)]
    [InlineData(31, 4, false)]
    [InlineData(120, 4, false)]
    public void TheMeasuredFrameRatePicksATierOfTheDefaultThresholds(int? fps, int? tier, bool quits)
    {
        using var game = Menu(fps);
        Assert.Equal(quits, game.Runtime.QuitRequested);
        // A missing or zero rate counts as not measured: the tier stays at -1 and no performance
        // request is sent. Otherwise exactly one is sent.
        Assert.Equal(tier ?? -1, game.Ads.PerformanceTier);
        Assert.Equal(tier is null ? 0 : 1, game.Requests().Count(r => r.StartsWith("Check_AD_performance", StringComparison.Ordinal)));
        Assert.Equal("ShowSmartBanner(0)", game.Requests()[0]);
    }

    /// <summary>The front end as the game builds it, on a machine that draws a frame every given seconds.</summary>
    private static TestGame RealMenu(int storedFps, float frameSeconds, int lowest = 6)
    {
        var game = new TestGame(Rebound.Game.BuildList.Create());
        game.Runtime.ThrowExceptions = false;
        // With two dollar signs a single brace is plain JSON and only the doubled ones insert a
        // value. The service must be registered before the load.
        game.Runtime.SetService(AdConfig.Parse($$"""{"fpsThresholds":[{{lowest}}, 16, 22, 26, 30]}"""));
        game.Host.FrameTime = frameSeconds;
        game.Store.SetInt("GM_FPS_D", storedFps);
        game.Load("MainScene");
        game.Host.Step();
        return game;
    }

    [Fact]
    public void AStoredRateBelowTheLowestThresholdIsMeasuredAgainAndAFasterMachinePlaysOn()
    {
        // The stored 5 is below the lowest threshold of 6, yet it must not close the game: it only
        // leads to a new measurement. At 60 frames a second that gives 60, above 30 and so tier 4.
        using var game = RealMenu(storedFps: 5, frameSeconds: 1f / 60f);
        Assert.False(game.Runtime.QuitRequested);
        game.Seconds(6f);
        Assert.False(game.Runtime.QuitRequested);
        Assert.Equal(60, game.Store.GetInt("GM_FPS_D"));
        Assert.Equal(4, game.Ads.PerformanceTier);
        Assert.False(Flow(game).LowFrameRateNotice!.ActiveSelf);
    }

    [Fact]
    public void ARateMeasuredTooLowAgainSaysWhyOnScreenBeforeTheGameCloses()
    {
        // ten frames a second, the slowest a frame's time is counted at, below a lowest threshold of 12
        using var game = RealMenu(storedFps: 5, frameSeconds: 0.1f, lowest: 12);
        // Long enough for the measurement to finish and the notice to appear, but short of the
        // time at which the game closes.
        game.Seconds(4.5f);
        Assert.Equal(10, game.Store.GetInt("GM_FPS_D"));
        Assert.True(Flow(game).LowFrameRateNotice!.ActiveInHierarchy);
        Assert.Contains("10 frames a second; it needs at least 12", Flow(game).LowFrameRateMessage!.Text);
        Assert.False(game.Runtime.QuitRequested);
        // The quit follows only after the notice has had its full reading time; the extra half
        // second is slack.
        game.Seconds(MainScene.LowFrameRateNoticeSeconds + 0.5f);
        Assert.True(game.Runtime.QuitRequested);
    }

    /// <summary>
    /// The word "fast" stands in the second place, the lower edge of tier 1. Read as 18 it leaves
    /// 17 in tier 0 and lifts 18 to tier 1.
    /// </summary>
    [Theory]
    [InlineData(17, 0)]
    [InlineData(18, 1)]
    [InlineData(22, 1)]
    public void AConfiguredThresholdThatIsNotANumberCountsAs18(int fps, int tier)
    {
        using var game = new TestGame(MenuFixture.Scenes());
        game.Runtime.SetService(AdConfig.Parse("""{"fpsThresholds":[6, "fast", 22, 26, 30]}"""));
        game.Store.SetInt("GM_FPS_D", fps);
        game.Load("MainScene");
        game.Host.Step();
        Assert.Equal(tier, game.Ads.PerformanceTier);
    }

    [Fact]
    public void EnteringFromAPausedLevelRunsAtNormalSpeedAndTransitionsStillTakeThreeSeconds()
    {
        using var game = Menu(timeScale: 0f);
        Assert.Equal(1f, game.Runtime.Time.Scale);
        Flow(game).Play_btn();
        // The overlay comes up at once while the old panel stays beneath it; the swap happens only
        // when the wait ends, between 2.9 and 3.05 s.
        Assert.Equal("PlayPanel,Quality_loading", MenuFixture.ShownPanels(game.Runtime));
        game.Seconds(2.9f);
        Assert.Equal("PlayPanel,Quality_loading", MenuFixture.ShownPanels(game.Runtime));
        game.Seconds(0.15f);
        Assert.Equal("Player_selectio", MenuFixture.ShownPanels(game.Runtime));
        // The interstitial is requested once, by the press.
        Assert.Equal(["ShowSmartBanner(0)", "ShowInterstitial(0)"], game.Requests());
    }

    [Fact]
    public void TheChainForwardAndBackWithTheClockStopped()
    {
        using var game = Menu();
        var flow = Flow(game);
        game.Runtime.Time.Scale = 0f; // real-time waits run on
        (Action press, string after)[] steps =
        [
            (flow.Play_btn, "Player_selectio"),
            (flow.Player_btn, "ModePanel"),
            (flow.mod_btn, "Env_Selectio"),
            (flow.env_btn, "LevelPanel"),
            (flow.level_Back, "Env_Selectio"),
            (flow.OnLevelButtonClicked, "LevelPanel"),
            (flow.level_Back, "Env_Selectio"),
            (flow.Env_Back, "ModePanel"),
            (flow.mod_Back, "Player_selectio"),
            (flow.player_Back, "PlayPanel"),
        ];
        // The order matters: each press starts from the panel that the one before it left open.
        // With the clock stopped, a wait on scaled time would never end and the second check would
        // fail.
        foreach (var (press, after) in steps)
        {
            press();
            Assert.Contains("Quality_loading", MenuFixture.ShownPanels(game.Runtime));
            game.Seconds(3.05f);
            Assert.Equal(after, MenuFixture.ShownPanels(game.Runtime));
        }
        // Of the ten presses only OnLevelButtonClicked sends an event; env_btn opens the same
        // panel without one.
        Assert.Equal(["level_started_Env_Selection_City"], game.Events);
    }

    [Fact]
    public void TwoPressesInOnePauseBothCompleteOnTheSameTarget()
    {
        using var game = Menu();
        var flow = Flow(game);
        // The presses come at 0 and 1 s, so their routines are due at 3 and 4 s. The checks at
        // 3.05 and 4.05 s fall just after each.
        flow.Play_btn();
        game.Seconds(1f);
        flow.Play_btn();
        game.Seconds(2.05f);
        Assert.Equal("Player_selectio", MenuFixture.ShownPanels(game.Runtime));

        // the second routine, due a second later, hides the overlay and the left panel again
        game.Runtime.Scenes.Active!.Find("Quality_loading")!.SetActive(true);
        game.Runtime.Scenes.Active!.Find("PlayPanel")!.SetActive(true);
        game.Seconds(1f);
        Assert.Equal("Player_selectio", MenuFixture.ShownPanels(game.Runtime));
        // The second press is not swallowed: each one asks for its own ad.
        Assert.Equal(2, game.Requests().Count(r => r == "ShowInterstitial(0)"));
    }

    [Fact]
    public void ExitThenNoShowsTheHomePanelAgainAndNothingElse()
    {
        using var game = Menu();
        var flow = Flow(game);
        flow.OnExit();
        Assert.Equal("ExitPanel", MenuFixture.ShownPanels(game.Runtime));
        flow.OnClickNo();
        Assert.Equal("PlayPanel", MenuFixture.ShownPanels(game.Runtime));
        Assert.Contains("ShowInterstitial(2)", game.Requests());
        Assert.False(game.Runtime.QuitRequested);
        flow.OnClickYes();
        // The request can be read straight after the call, with no frame between. No must leave it
        // unset, as checked above.
        Assert.True(game.Runtime.QuitRequested);
        Assert.Equal(["level_started_OnExit_MainMenu", "level_started_OnExit_No", "level_started_OnExit_Yes"], game.Events);
    }

    [Fact]
    public void EveryMenuRequestSendsItsTwoTexts()
    {
        using var game = Menu();
        var flow = Flow(game);
        flow.OnPlayButtonClicked();
        flow.OnRateButtonClicked();
        flow.OnMoreButtonClicked();
        flow.PlayBtn();
        flow.OnLevelButtonClicked();
        // The calls follow one another without a frame between them, so each text must be sent
        // within the call itself and in the order of the presses.
        Assert.Equal(
            ["level_started_ModSelection_Campaign", "level_started_MainMenu_RateUS", "level_started_MainMenu_More",
             "level_started_OnPlay_MainMenu", "level_started_Env_Selection_City"],
            game.Events);
        Assert.True(game.Runtime.Scenes.Active!.Find("loading")!.ActiveSelf);
    }

    [Fact]
    public void PrivacyPanelOpensAndClosesOverTheHomePanel()
    {
        using var game = Menu();
        Flow(game).OnClickPrivacy();
        // The sub-panel is listed alone, so the home panel does not count as shown until the cross
        // brings it back.
        Assert.Equal("PrivacySubPanel", MenuFixture.ShownPanels(game.Runtime));
        Flow(game).OnClickCross();
        Assert.Equal("PlayPanel", MenuFixture.ShownPanels(game.Runtime));
    }

    [Theory]
    [InlineData(2.5f)]
    [InlineData(0f)]
    public void LoadGamePlayWaitsTenScaledSecondsWhateverTheArgument(float argument)
    {
        using var game = Menu();
        Flow(game).LoadGamePlay(argument);
        // Twelve seconds at scale 0 must not use up any of the wait, unlike the panel transitions,
        // which run on real time.
        game.Runtime.Time.Scale = 0f;
        game.Seconds(12f);
        Assert.Equal("MainScene", game.Runtime.Scenes.ActiveName);
        game.Runtime.Time.Scale = 1f;
        // From here 9.9 s is still too early and 10.1 s is enough, with 2.5 and with 0 alike, so
        // the argument has no effect on the wait.
        game.Seconds(9.9f);
        Assert.Equal("MainScene", game.Runtime.Scenes.ActiveName);
        game.Seconds(0.2f);
        Assert.Equal("Night", game.Runtime.Scenes.ActiveName);
    }
}
