using Rebound.Game.Core;
using Rebound.Game.Frontend;
using Rebound.Game.Tests.Core;

namespace Rebound.Game.Tests.Frontend;

/// <summary>Every button a player presses answers with one click, never none and never two stacked.</summary>
public class ButtonClickTests
{
    private static int Clicks(TestGame g) =>
        g.Runtime.Audio.Silent!.Played.Count(p => p.Clip == Sounds.Click.Name || p.Clip == Sounds.Button.Name);

    /// <summary>Taps a button and returns the clicks heard in that frame.</summary>
    private static int Tap(TestGame g, string name)
    {
        int before = Clicks(g);
        Assert.True(g.Runtime.UI.Tap(name), $"could not tap {name} in {g.Runtime.Scenes.ActiveName}");
        g.Host.Step();
        return Clicks(g) - before;
    }

    [Fact]
    public void EachStepOfTheFrontEndAndOfPlayClicksOnce()
    {
        using var game = new TestGame(BuildList.Create());
        game.Load(MainSceneContent.Name);
        game.Host.Step();
        foreach (var name in new[] { "Play", "Back", "Play", "Next", "Back", "Next", "Select", "Back", "Select", "City", "Back", "Next", "Back", "Next" })
        {
            Assert.True(Tap(game, name) == 1, $"{name} in {game.Runtime.Scenes.ActiveName}");
            game.Seconds(3.05f);
        }
        Assert.Equal(1, Tap(game, "Level 1"));

        game.Runtime.Scenes.Load(GameplayScenes.Night);
        game.Host.Step();
        Assert.Equal(1, Tap(game, "Skip"));
        Assert.Equal(1, Tap(game, "Play"));
        Assert.Equal(1, Tap(game, "PauseButton"));
        // the resume click comes when the overlay's wait is over
        Assert.Equal(0, Tap(game, "Resume"));
        int before = Clicks(game);
        game.Seconds(3.1f);
        Assert.Equal(1, Clicks(game) - before);
    }
}
