/*
 * Tests the start of the game from the splash title through the consent question and the lobby to
 * the front end, and the F8 panel that lists advert requests. They run the game's real build list,
 * set the stored consent before loading, feed input through the runtime and step frame by frame.
 * ThroughTheLobby then follows the scene changes and fails unless MainScene is reached.
 */
using Rebound.Engine;
using Rebound.Game.Ads;
using Rebound.Game.Frontend;
using Rebound.Game.Tests.Core;

namespace Rebound.Game.Tests.Ads;

public class SplashTests
{
    /// <summary>
    /// A null consent leaves the store without an answer, which is what brings up the question;
    /// true and false both count as answered. The store is filled before the scene loads.
    /// </summary>
    private static TestGame Splash(bool? consent)
    {
        var game = new TestGame(BuildList.Create());
        if (consent is bool c) AdConsent.Set(game.Store, c);
        game.Load(SplashScene.Name);
        game.Host.Step();
        return game;
    }

    /// <summary>
    /// One frame with the key down and one with it up, so a second press of the same key is seen as
    /// new, as the F8 test needs.
    /// </summary>
    private static void Press(TestGame g, string key)
    {
        g.Runtime.Input.SetKey(key, true);
        g.Host.Step();
        g.Runtime.Input.SetKey(key, false);
        g.Host.Step();
    }

    /// <summary>The scenes the run passes through, frame by frame, until the front end is up; the lobby hands over at once.</summary>
    private static List<string> ThroughTheLobby(TestGame g)
    {
        // Begins with the current scene and adds a name only when it changes, so a scene that
        // lasts several frames is listed once. Three steps are the limit for reaching MainScene.
        var seen = new List<string> { g.Runtime.Scenes.ActiveName };
        for (int i = 0; i < 3 && g.Runtime.Scenes.ActiveName != "MainScene"; i++)
        {
            g.Host.Step();
            if (seen[^1] != g.Runtime.Scenes.ActiveName) seen.Add(g.Runtime.Scenes.ActiveName);
        }
        Assert.Equal("MainScene", g.Runtime.Scenes.ActiveName);
        return seen;
    }

    [Fact]
    public void TheSplashEndsInTheLobbyWhichHandsOverToTheFrontEndAtOnce()
    {
        using var game = Splash(true);
        // The splash must still be active after this time and gone within the next three frames,
        // as the expected list starts with it. Changing how long the title stays breaks this line.
        game.Seconds(1.5f);
        Assert.Equal([SplashScene.Name, SplashAdScenes.Lobby, "MainScene"], ThroughTheLobby(game));
    }

    [Theory]
    [InlineData(null, null, "ConsentPanel")]
    [InlineData(null, "space", "ConsentPanel")]
    [InlineData(false, null, "MainScene")]
    [InlineData(true, "x", "MainScene")]
    [InlineData(true, "f5", "MainScene")]
    [InlineData(true, "mouse", "MainScene")]
    [InlineData(true, "pad", "MainScene")]
    public void TheTitleShowsForAMomentOrUntilAnyKeyThenTheConsentQuestionComesOnlyOnce(bool? consent, string? skip, string next)
    {
        using var game = Splash(consent);
        if (skip == "mouse")
        {
            game.Runtime.Input.SetPointerButton(1, true);
            game.Host.Step();
        }
        else if (skip == "pad")
        {
            game.Runtime.Input.PadPressed = true;
            game.Host.Step();
        }
        else if (skip != null) Press(game, skip);
        else
        {
            // The title is still up at 1.3 seconds and must have ended by 1.7, the sum of the two
            // waits.
            game.Seconds(1.3f);
            Assert.True(game.Runtime.FindObject("SplashTitle") != null, "the title stays up for its moment");
            game.Seconds(0.4f);
        }
        game.Host.Step();
        // The list of scenes is ignored here, since a skipped title may already have left the
        // splash by now.
        if (next == "MainScene") ThroughTheLobby(game);
        else
        {
            Assert.Equal(SplashScene.Name, game.Runtime.Scenes.ActiveName);
            Assert.NotNull(game.Runtime.FindObject(next));
            Assert.Null(game.Runtime.FindObject("SplashTitle"));
        }
    }

    [Theory]
    [InlineData("AllowAnalytics", true)]
    [InlineData("DenyAnalytics", false)]
    public void TheConsentAnswerIsKeptInTheFrameworksKeyAndTheFrontEndFollows(string button, bool granted)
    {
        using var game = Splash(null);
        // Any key ends the title; with no stored answer the consent panel and its buttons then
        // come up.
        Press(game, KeyNames.Enter);
        Assert.True(game.Runtime.UI.Tap(button));
        game.Host.Step();
        Assert.Equal(granted, AdConsent.Granted(game.Store));
        // A refusal has to be written as well, or the question would come back at the next start.
        Assert.True(game.Store.HasKey(AdConsent.Key));
        ThroughTheLobby(game);
    }

    [Fact]
    public void F8ListsTheLatestAdvertRequestsAndEvents()
    {
        using var game = new TestGame(BuildList.Create());
        game.Load(MainSceneContent.Name);
        game.Host.Step();
        // Find returns the panel although it is switched off, so the same reference serves before
        // and after the key.
        var panel = game.Runtime.Scenes.Active!.Find("AdRequests")!;
        Assert.False(panel.ActiveSelf);
        Press(game, RequestOverlay.ToggleKey);
        Assert.True(panel.ActiveSelf);
        var text = panel.Child("Text")!.Get<Label>()!.Text;
        Assert.Contains("ShowSmartBanner(0)", text, StringComparison.Ordinal);
        // No consent was stored in this game, so events are listed with this note instead of being
        // kept.
        Assert.Contains("not kept: no consent", text, StringComparison.Ordinal);
        Press(game, RequestOverlay.ToggleKey);
        Assert.False(panel.ActiveSelf);
    }
}
