/*
 * Walks the built game's scenes by tapping buttons by name and then checking which objects can be
 * found, what the store holds and which scene is active. Each test owns a TestGame made from
 * BuildList.Create(), loads a scene and steps a frame before touching it. Tap demands that a tap
 * is accepted and runs one frame, while a test that expects a refusal calls UI.Tap itself. Many
 * panel and scene changes sit behind a timed loading step, so the tests advance a little over
 * three seconds before they look at the result.
 */
using Rebound.Engine;
using Rebound.Game.Ads;
using Rebound.Game.Core;
using Rebound.Game.Frontend;
using Rebound.Game.Tests.Core;

namespace Rebound.Game.Tests.Frontend;

/// <summary>The game's own scenes walked by taps, as a player would: splash to play and back home.</summary>
public class MenuWalkTests
{
    /// <summary>
    /// The frame after the tap lets its effects, scene loads included, take hold before the
    /// caller's next check. The failure message names the active scene, since the same button name
    /// occurs in several scenes.
    /// </summary>
    private static void Tap(TestGame g, string name)
    {
        Assert.True(g.Runtime.UI.Tap(name), $"could not tap {name} in {g.Runtime.Scenes.ActiveName}");
        g.Host.Step();
    }

    /// <summary>
    /// A panel counts as hidden when FindObject returns null, so a closed panel and one that was
    /// never built look the same here.
    /// </summary>
    private static bool Shown(TestGame g, string name) => g.Runtime.FindObject(name) != null;

    /// <summary>The game with one of its scenes loaded and through its first frame.</summary>
    private static TestGame In(string scene)
    {
        // The game is handed over undisposed, so the caller must hold it in a using declaration.
        var game = new TestGame(BuildList.Create());
        game.Load(scene);
        game.Host.Step();
        return game;
    }

    [Fact]
    public void FromTheSplashThroughEveryPanelIntoALevelAndHomeAgain()
    {
        using var game = new TestGame(BuildList.Create());
        game.Load(SplashScene.Name);
        game.Seconds(2f);
        Assert.True(Shown(game, "ConsentPanel"));
        Tap(game, "AllowAnalytics");
        // Tap has already run one frame; a second one passes before MainScene is expected to be
        // active and the consent stored.
        game.Host.Step();
        Assert.Equal("MainScene", game.Runtime.Scenes.ActiveName);
        Assert.True(AdConsent.Granted(game.Store));

        (string tap, string shown)[] chain =
        [
            ("Play", "PlayerPanel"), ("Next", "ModePanel"), ("Select", "EnvironmentPanel"), ("City", "LevelPanel"),
            ("Back", "EnvironmentPanel"), ("Back", "ModePanel"), ("Back", "PlayerPanel"), ("Back", "HomePanel"),
            ("Play", "PlayerPanel"), ("Next", "ModePanel"), ("Select", "EnvironmentPanel"), ("Next", "LevelPanel"),
        ];
        // The first pass enters LevelPanel by City and backs out to HomePanel one panel at a time;
        // the second enters by Next, so both ways forward are covered. Each step must raise the
        // overlay, block taps and clear it again.
        foreach (var (tap, shown) in chain)
        {
            Tap(game, tap);
            Assert.True(Shown(game, "QualityLoading"));
            // UI.Tap is called directly because false is the wanted answer, and no frame is run
            // for it.
            Assert.False(game.Runtime.UI.Tap("Back"), "the overlay must take taps");
            game.Seconds(3.05f);
            Assert.True(Shown(game, shown), $"after {tap}: {shown}");
            Assert.False(Shown(game, "QualityLoading"));
        }
        // LevelPanel is on show by now, so the badge is looked up through the scene and judged by
        // its own active flag rather than by Shown.
        Assert.True(game.Runtime.Scenes.Active!.Find("Badge 0")!.ActiveSelf, "the chosen mode is named on the environment panel");

        Assert.False(game.Runtime.UI.Tap("Level 2"), "level 2 is locked on a fresh install");
        Tap(game, "Level 1");
        Assert.True(Shown(game, "PlayLoading"));
        game.Seconds(3.1f);
        Assert.Equal("Night", game.Runtime.Scenes.ActiveName);
        // Level indexes count from zero, so the button Level 1 gives 0.
        Assert.Equal(0, GlobalScripts.CurrLevelIndex);

        // This Play belongs to the briefing card in Night, not to the home panel; the controls and
        // enemies are expected only after it.
        Tap(game, "Play");
        Assert.True(Shown(game, "GameControls") && Shown(game, "MobileControls") && Shown(game, "Enemies Level 1"));
        Assert.Equal("Kills 0 / 3", game.Runtime.FindObject("KillCount")!.Get<Label>()!.Text);
        Tap(game, "PauseButton");
        Assert.True(Shown(game, "PauseDialog"));
        Assert.Equal(0f, game.Runtime.Time.Scale);
        Tap(game, "Home");
        // The way home starts from a paused game, so it has to finish even though the time scale
        // was 0 when Home was tapped, and the scale must be 1 again in the menu.
        game.Seconds(3.1f);
        Assert.Equal("MainScene", game.Runtime.Scenes.ActiveName);
        Assert.Equal(1f, game.Runtime.Time.Scale);
        Assert.True(Shown(game, "HomePanel"));

        // The whole list is compared in order, so an extra, missing or moved event fails. City
        // appears once because only the first pass tapped it, while the home panel's Play was
        // tapped in both.
        Assert.Equal(
            ["level_started_OnPlay_MainMenu", "level_started_Env_Selection_City", "level_started_OnPlay_MainMenu",
             "level_started_LevelSelection_0", "level_started_ModSelection_Campaign", "level_started_LevelSelection_0", "level_started_LevelSelection_0"],
            game.Events);
    }

    [Fact]
    public void EscapeGoesBackOnePanelInTheMenuAndPausesAndResumesPlayAndLosingFocusPauses()
    {
        using var game = new TestGame(BuildList.Create());
        game.Load(MainSceneContent.Name);
        game.Host.Step();
        // Press and release each get their own frame, so the next call is seen as a new key press
        // and not as a key still held.
        void Escape()
        {
            game.Runtime.Input.SetKey(KeyNames.Escape, true);
            game.Host.Step();
            game.Runtime.Input.SetKey(KeyNames.Escape, false);
            game.Host.Step();
        }
        Tap(game, "Play");
        game.Seconds(3.05f);
        Escape();
        game.Seconds(3.05f);
        Assert.True(Shown(game, "HomePanel"));
        // On the home panel there is nothing to go back to, so Escape opens the exit dialog; a
        // second Escape closes it and must not request a quit.
        Escape();
        Assert.True(Shown(game, "ExitPanel"));
        Assert.Contains("ui click", game.Runtime.Audio.Silent!.Played.Select(p => p.Clip));
        Escape();
        Assert.True(Shown(game, "HomePanel"));
        Assert.False(game.Runtime.QuitRequested);

        game.Runtime.Scenes.Load(GameplayScenes.Night);
        game.Host.Step();
        Tap(game, "Play");
        Escape();
        Assert.True(Shown(game, "PauseDialog"));
        Escape();
        // Resuming is not immediate: the dialog and the zero time scale are checked only after
        // this wait.
        game.Seconds(3.05f);
        Assert.False(Shown(game, "PauseDialog"));
        Assert.Equal(1f, game.Runtime.Time.Scale);

        game.Runtime.ReportFocus(false);
        game.Host.Step();
        Assert.True(Shown(game, "PauseDialog"));
        Assert.Equal(0f, game.Runtime.Time.Scale);
    }

    [Fact]
    public void TheMissionRouteOpensButtonsFromProgressAndPlaysTheChosenMission()
    {
        using var game = new TestGame(BuildList.Create());
        // The marker is stored before the scene loads. A value of 3 opens missions 1 to 3, so
        // Mission 4 refuses the tap and Mission 3 starts level index 2.
        game.Store.SetInt("Tank1", 3);
        game.Load(MainSceneContent.Name);
        game.Host.Step();
        Tap(game, "Missions");
        Assert.Equal(MainSceneTitle.Name, game.Runtime.Scenes.ActiveName);
        Tap(game, "Play");
        Assert.Equal(MainSceneMissions.Name, game.Runtime.Scenes.ActiveName);
        game.Host.Step();
        Assert.False(game.Runtime.UI.Tap("Mission 4"));
        Tap(game, "Mission 3");
        Assert.Equal(GameplayScenes.Vorn, game.Runtime.Scenes.ActiveName);
        Assert.Equal(2, GlobalScripts.CurrLevelIndex);
    }

    [Fact]
    public void TheTitleScreenPrivacyTextAndExitDialogOpenAndClose()
    {
        using var game = new TestGame(BuildList.Create());
        game.Load(MainSceneTitle.Name);
        game.Host.Step();
        // Both advert requests are made by the end of the scene's first frame, in this order.
        Assert.Equal(["ShowInterstitial(0)", "ShowSmartBanner(0)"], game.Requests());
        Tap(game, "Privacy");
        Assert.True(Shown(game, "PrivacyText"));
        Tap(game, "Close");
        Assert.False(Shown(game, "PrivacyText"));
        Assert.True(Shown(game, "Privacy"));
        Tap(game, "Exit");
        Assert.True(Shown(game, "ExitDialog"));
        Assert.False(Shown(game, "Play"));
        Tap(game, "No");
        Assert.True(Shown(game, "Play") && Shown(game, "Exit"));
    }

    [Theory]
    [InlineData(MainSceneContent.Name, "Exit")]
    [InlineData(MainSceneTitle.Name, "Exit")]
    public void EveryExitDialogsYesStopsTheProgram(string scene, string exit)
    {
        using var game = In(scene);
        Tap(game, exit);
        Assert.False(game.Runtime.QuitRequested);
        // No frame runs between this tap and the next check, so Yes has to request the quit within
        // the tap itself.
        Assert.True(game.Runtime.UI.Tap("Yes"));
        Assert.True(game.Runtime.QuitRequested);
        Assert.Equal(scene, game.Runtime.Scenes.ActiveName);
    }

    [Fact]
    public void ThePrivacyTextIsTheOneDeliveredForTheStoredGameId()
    {
        using var game = In(MainSceneTitle.Name);
        Tap(game, "Privacy");
        Assert.Equal(GameTexts.PrivacyText, game.Runtime.FindObject("PrivacyText")!.Child("Card/Text")!.Get<Label>()!.Text);

        // A second, minimal game holds only the notice and a game id that has no entry in
        // PrivacyByGame, which must make the notice show its Fallback text.
        using var other = new TestGame(new SceneList().Add("Consent", s =>
        {
            var text = Widgets.Label(Widgets.Canvas(s, "C").Object, "Text", "");
            text.Object.Attach(new PrivacyNotice { Text = text, ByGame = GameTexts.PrivacyByGame, Fallback = "none" });
            s.Create("Id").Attach(new GameId { gameid = "another-game" });
        }));
        other.Load("Consent");
        other.Host.Step();
        Assert.Equal("none", other.Runtime.FindObject("Text")!.Get<Label>()!.Text);
    }

    [Fact]
    public void SettingsOpenFromHomeChangeAValueAndGoBack()
    {
        using var game = new TestGame(BuildList.Create());
        game.Load(MainSceneContent.Name);
        game.Host.Step();
        Tap(game, "Settings");
        Assert.False(Shown(game, "HomePanel"));
        float before = game.Runtime.Settings.Values.MasterVolume;
        // The button is reached by its path and tapped as an object, because the name Less alone
        // does not say which setting it lowers.
        Assert.True(game.Runtime.UI.Tap(game.Runtime.FindObject("SettingsPanel")!.Child("General")!.Child("Master volume")!.Child("Less")!.Get<Button>()!));
        game.Host.Step();
        Assert.True(game.Runtime.Settings.Values.MasterVolume < before);
        Tap(game, "Back");
        Assert.True(Shown(game, "HomePanel"));
        Assert.False(Shown(game, "SettingsPanel"));
    }

    [Fact]
    public void ThePrivacyPanelChangesTheConsentAnswer()
    {
        using var game = new TestGame(BuildList.Create());
        // The refusal is stored before the load so that the label starts as off, and the later tap
        // has to turn it to granted.
        AdConsent.Set(game.Store, false);
        game.Load(MainSceneContent.Name);
        game.Host.Step();
        Tap(game, "Privacy");
        var label = game.Runtime.FindObject("LevelLog")!.Child("Label")!.Get<Label>()!;
        Assert.Equal("Level log: off", label.Text);
        Tap(game, "LevelLog");
        Assert.True(AdConsent.Granted(game.Store));
        Assert.Equal("Level log: on", label.Text);
        Tap(game, "Close");
        Assert.True(Shown(game, "HomePanel"));
    }

    [Fact]
    public void TheAdTestScreenLaysTheHouseAdvertOverItselfAndClosingRemovesIt()
    {
        using var game = new TestGame(BuildList.Create());
        game.Load(SplashAdScenes.AdTest);
        game.Host.Step();
        Tap(game, "Full-screen");
        Assert.Equal(["ShowInterstitial(0)"], game.Requests());
        Tap(game, "HouseAdvert");
        // The advert is a second scene loaded on top, so both count as loaded until Close removes
        // it.
        Assert.Equal(2, game.Runtime.Scenes.Loaded.Count);
        Assert.False(game.Runtime.UI.Tap("Banner"), "the advert covers the screen");
        Tap(game, "Close");
        Assert.True(game.Runtime.UI.Tap("Banner"));
        Assert.Equal([SplashAdScenes.AdTest], game.Runtime.Scenes.Loaded.Select(s => s.Name));
        // Opening and closing once more shows that the first round left nothing behind that stops
        // the advert from loading or unloading.
        Tap(game, "HouseAdvert");
        Tap(game, "Close");
        Assert.Single(game.Runtime.Scenes.Loaded);
        Tap(game, "Reload");
        // Reload waits about five seconds: at 4.9 the test screen is still active, and at 5.1 the
        // main scene has replaced it.
        game.Seconds(4.9f);
        Assert.Equal(SplashAdScenes.AdTest, game.Runtime.Scenes.ActiveName);
        game.Seconds(0.2f);
        Assert.Equal(MainSceneContent.Name, game.Runtime.Scenes.ActiveName);
    }
}
