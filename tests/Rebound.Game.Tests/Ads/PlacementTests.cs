/*
 * Tests for the advert components, run in small scenes made for each case. Most tests hide a panel
 * with one placement component on it, show and hide that panel, then compare game.Requests() with
 * the exact ordered list of calls that reached the advert framework. The later tests call the
 * AdsManger facade directly and check which runtime the static instances answer for. Those statics
 * are shared by the whole process, so which game was loaded or stepped last matters.
 */
using Rebound.Engine;
using Rebound.Game.Ads;
using Rebound.Game.Core;
using Rebound.Game.Tests.Core;

namespace Rebound.Game.Tests.Ads;

public class PlacementTests
{
    /// <summary>A scene with one hidden panel carrying the placement; the framework comes last, as in the game's scenes.</summary>
    private static TestGame WithPanel(Func<Component> placement)
    {
        // The panel is made before the framework, so a placement that needs the framework while
        // its scene is still being built would fail here.
        var game = new TestGame(new SceneList()
            .Add("Menu", s =>
            {
                var panel = s.Create("Panel");
                // Switched off before the component is attached, so the placement does nothing
                // until a test shows the panel; the game id test relies on this when it finds no
                // key after loading.
                panel.SetActive(false);
                panel.Attach(placement());
                TestGame.AddAdFramework(s);
            })
            .Add("Other", TestGame.AddAdFramework));
        game.Load("Menu");
        game.Host.Step();
        return game;
    }

    /// <summary>
    /// Looks in the active scene at each call and finds the panel even while it is hidden. After a
    /// load of "Other" there is no panel to return.
    /// </summary>
    private static SceneObject Panel(TestGame g) => g.Runtime.Scenes.Active!.Find("Panel")!;

    [Fact]
    public void ALoadingPanelSwapsTheBannerWhileShownAndHandsOverWhenItsSceneUnloads()
    {
        // sceneIndex is the banner asked for on showing, SmartBannerIndex the one asked for on
        // hiding.
        using var game = WithPanel(() => new Plim_LoadingAd { sceneIndex = 1, SmartBannerIndex = 0 });
        Panel(game).SetActive(true);
        Assert.Equal(1, game.Ads.BannerPlacement);
        Panel(game).SetActive(false);
        Assert.Equal(0, game.Ads.BannerPlacement);
        Panel(game).SetActive(true);
        // The panel is still shown when its scene goes, so the unload itself must send the
        // hand-over: the fourth request is banner 0 without any SetActive(false). HideBanner
        // follows and leaves no current placement.
        game.Runtime.Scenes.Load("Other");
        game.Host.Step();
        Assert.Equal(
            ["ShowSmartBanner(1)", "ShowSmartBanner(0)", "ShowSmartBanner(1)", "ShowSmartBanner(0)", "HideBanner"],
            game.Requests());
        Assert.Null(game.Ads.BannerPlacement);
    }

    [Fact]
    public void ADialogWithPanelAdsAsksForTheFullScreenAdvertBeforeTheBannerEachTime()
    {
        using var game = WithPanel(() => new Plim_PanelAds { PanelAdsIndex = 2, SmartBannerIndex = 0 });
        // Two rounds, because a single one would also pass if the full-screen advert were asked
        // for only on the first showing.
        for (int i = 0; i < 2; i++)
        {
            Panel(game).SetActive(true);
            Panel(game).SetActive(false);
        }
        // Showing sends the first two requests, both with PanelAdsIndex 2; hiding sends the third
        // with SmartBannerIndex 0.
        string[] once = ["ShowInterstitial(2)", "ShowSmartBanner(2)", "ShowSmartBanner(0)"];
        Assert.Equal([.. once, .. once], game.Requests());
    }

    [Fact]
    public void PanelAds2SwapsBannersOnly()
    {
        // Takes the same two settings as Plim_PanelAds, but no ShowInterstitial may appear in the
        // list.
        using var game = WithPanel(() => new Plim_PanelAds2 { PanelAdsIndex = 1, SmartBannerIndex = 0 });
        Panel(game).SetActive(true);
        Panel(game).SetActive(false);
        Assert.Equal(["ShowSmartBanner(1)", "ShowSmartBanner(0)"], game.Requests());
    }

    [Fact]
    public void BigBannerHidesBeforeEachRequest()
    {
        // No index is set here, so the 1 on showing and the 0 on hiding come from the component
        // itself.
        using var game = WithPanel(() => new BigBanner());
        Panel(game).SetActive(true);
        Panel(game).SetActive(false);
        Assert.Equal(["HideBanner", "ShowSmartBanner(1)", "HideBanner", "ShowSmartBanner(0)"], game.Requests());
    }

    [Fact]
    public void TheDelayedBannerIsDroppedWhenDestroyedFirstAndRequestedTwiceWhenShownTwice()
    {
        using (var game = WithPanel(() => new ShowSamartBanner2 { sceneIndex = 1 }))
        {
            Panel(game).SetActive(true);
            // One second is inside the delay, which the second half of this test places between
            // 1.9 and 2.1 seconds after showing. Running on to three seconds proves that the
            // pending request died with the panel and only HideBanner was sent.
            game.Seconds(1f);
            game.Runtime.Destroy(Panel(game));
            game.Seconds(2f);
            Assert.Equal(["HideBanner"], game.Requests());
        }
        using (var game = WithPanel(() => new ShowSamartBanner2 { sceneIndex = 1 }))
        {
            Panel(game).SetActive(true);
            // Hiding neither cancels the waiting request nor sends one, so each showing leaves its
            // own request pending and banner 1 is asked for twice.
            Panel(game).SetActive(false);
            Panel(game).SetActive(true);
            game.Seconds(1.9f);
            Assert.Empty(game.Requests());
            game.Seconds(0.2f);
            Assert.Equal(["ShowSmartBanner(1)", "ShowSmartBanner(1)"], game.Requests());
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("rebound-night-city")]
    public void TheGameIdIsStoredAsTextWhenCreated(string id)
    {
        using var game = WithPanel(() => new GameId { gameid = id });
        Assert.False(game.Store.HasKey("GameId"));
        Panel(game).SetActive(true);
        Assert.True(game.Store.HasKey("GameId"));
        // The fallback "unset" differs from both ids, so a missing key cannot pass for a stored
        // one.
        Assert.Equal(id, game.Store.GetText("GameId", "unset"));
    }

    [Fact]
    public void PrivacyToggleSwapsTheTextAndItsButton()
    {
        // No runtime is needed: the handlers only switch two objects, and ActiveSelf reads an
        // object's own switch without a scene.
        var text = new SceneObject("Text");
        var button = new SceneObject("Button");
        var p = new privacypolicy { scrollview = text, privacyButton = button };
        text.SetActive(false);
        p.OnPrivacyButtonClicked();
        Assert.True(text.ActiveSelf && !button.ActiveSelf);
        p.OnExitButtonClicked();
        Assert.True(!text.ActiveSelf && button.ActiveSelf);
    }

    [Fact]
    public void RatingAndMoreGamesButtonsReachTheFrameworkCurrentAtTheirStart()
    {
        using var game = new TestGame(new SceneList().Add("Menu", s =>
        {
            // The Button goes on first because RateUS picks up the one on its own object; the test
            // never assigns RateUSButton.
            s.Create("Rate").Attach(new Button()).Object.Add<RateUS>();
            s.Create("More").Attach(new Button()).Object.Add<MoreGames>();
            TestGame.AddAdFramework(s);
        }));
        game.Load("Menu");
        // The components need this frame to start and hook up their buttons before the clicks
        // below.
        game.Host.Step();
        var rate = game.Runtime.FindFirst<RateUS>()!;
        var more = game.Runtime.FindFirst<MoreGames>()!;
        Assert.Same(rate.Get<Button>(), rate.RateUSButton);
        rate.RateUSButton!.Click();
        more.MoreAppsButton!.Click();
        Assert.Equal(["RateUs", "MoreApps"], game.Requests());
    }

    [Fact]
    public void TheFacadeSendsItsFixedPlacementNumbers()
    {
        // The panel stays hidden throughout, so every recorded request comes from the facade
        // calls.
        using var game = WithPanel(() => new Plim_PanelAds2());
        var ads = AdsManger.instance!;
        // Two names hide their numbers: BigBanner is smart banner 1, and ShowNexaInterstitial is
        // interstitial 2 where the plain one is 0.
        ads.Banner(); ads.BigBanner(); ads.HideBanner(); ads.ShowInterstitial(); ads.ShowNexaInterstitial(); ads.RewardedVideo();
        Assert.Equal(
            ["ShowSmartBanner(0)", "ShowSmartBanner(1)", "HideBanner", "ShowInterstitial(0)", "ShowInterstitial(2)", "ShowRewardedVideo(0)"],
            game.Requests());
    }

    [Fact]
    public void ANewRunInTheSameProcessReachesItsOwnFrameworkEvenIfTheOldRunWasNeverShutDown()
    {
        // Deliberately without using: the old run must still be alive when the new one loads, and
        // is disposed only at the end.
        var old = new TestGame(new SceneList().Add("Any", TestGame.AddAdFramework));
        old.Load("Any");
        using var game = new TestGame(new SceneList().Add("Any", TestGame.AddAdFramework));
        game.Load("Any");
        AdsManger.instance!.Banner();
        Assert.Same(game.Runtime, Plim_Ads.Instance!.Runtime);
        Assert.Equal(["ShowSmartBanner(0)"], game.Requests());
        // A late shutdown of the old run must not clear or replace the instance that now belongs
        // to the new one.
        old.Dispose();
        Assert.Same(game.Runtime, Plim_Ads.Instance!.Runtime);
    }

    [Fact]
    public void TwoRuntimesInOneProcessEachReachTheirOwnFrameworkAndLaunchOptions()
    {
        using var a = new TestGame(new SceneList().Add("Any", TestGame.AddAdFramework));
        a.Runtime.SetService(new LaunchOptions { Level = 4 });
        a.Load("Any");
        using var b = new TestGame(new SceneList().Add("Any", TestGame.AddAdFramework));
        // b was loaded last, so the statics answer for b until a is stepped again.
        b.Load("Any");
        Assert.Same(b.Runtime, Plim_Ads.Instance!.Runtime);
        Assert.Same(b.Runtime, MainAdsManagerController.Instance!.Runtime);
        a.Host.Step(); // the runtime a thread drives is the one its statics answer for
        Assert.Same(a.Runtime, Plim_Ads.Instance!.Runtime);
        Assert.Same(a.Runtime, MainAdsManagerController.Instance!.Runtime);
        // Launch options belong to a runtime, not to the process: b was given none and must read
        // null, not the 4 set on a.
        Assert.Equal(4, LaunchOptions.For(a.Runtime).Level);
        Assert.Null(LaunchOptions.For(b.Runtime).Level);
    }

    [Fact]
    public void WithoutTheFrameworkRequestsAreDroppedAndTheCallerGoesOn()
    {
        // The facade is alone in its scene, so its calls find no framework to pass on to and must
        // return without throwing.
        using var game = new TestGame(new SceneList().Add("Bare", s => s.Create("Facade").Add<AdsManger>()));
        game.Load("Bare");
        AdsManger.instance!.ShowInterstitial();
        CustomAnalytics.logLevelStarted("OnPlay", "MainMenu");
        Assert.Empty(game.Requests());
        Assert.Null(Plim_Ads.Instance);
        Assert.Equal(-1, GlobalScripts.CurrLevelIndex);
    }
}
