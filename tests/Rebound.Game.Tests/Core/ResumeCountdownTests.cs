/*
 * Pauses a level of the full build list and follows the resume wait through its caption and the
 * clock. Paused leaves the pause dialog open; the first Escape of the test starts the wait, and
 * the second, in one of the two cases, falls inside it.
 */
using Rebound.Engine;

namespace Rebound.Game.Tests.Core;

/// <summary>The resume wait counts down to play, and keeps an Escape pressed meanwhile for when play is back.</summary>
public class ResumeCountdownTests
{

    private static TestGame Paused()
    {
        var game = new TestGame(BuildList.Create());
        game.Load(GameplayScenes.Night);
        game.Host.Step();
        Assert.True(game.Runtime.UI.Tap("Play"));
        game.Host.Step();
        game.PressKey(KeyNames.Escape);
        Assert.NotNull(game.Runtime.FindObject("PauseDialog"));
        return game;
    }

    private static string Caption(TestGame g) => g.Runtime.Scenes.Active!.Find("LoadingOverlay")!.Child("Caption")!.Get<Label>()!.Text;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheWaitCountsDownAndAnEscapeInItPausesAgain(bool escapeInTheWait)
    {
        using var game = Paused();
        game.PressKey(KeyNames.Escape);
        Assert.Equal("Back in 3", Caption(game));
        // After 1.2 of the three seconds about 1.8 are left, and the caption rounds that up to 2.
        game.Seconds(1.2f);
        Assert.Equal("Back in 2", Caption(game));
        if (escapeInTheWait) game.PressKey(KeyNames.Escape);
        // Takes the total past three seconds, so the wait is over in both cases.
        game.Seconds(2f);
        Assert.Equal("Loading...", Caption(game));
        Assert.Equal(escapeInTheWait, game.Runtime.FindObject("PauseDialog") != null);
        Assert.Equal(escapeInTheWait ? 0f : 1f, game.Runtime.Time.Scale);
    }
}
