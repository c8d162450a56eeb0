/*
 * Loads the night scene, lets the tour run for a second, then presses keys and reads the outcome
 * from the handler's Touring flag and from which objects a search by name finds.
 */
using Rebound.Engine;
using Rebound.Game.Missions;
using Rebound.Game.Tests.Core;

namespace Rebound.Game.Tests.Missions;

/// <summary>The intro and its briefing card answer the keys a desktop player reaches for, as their buttons do.</summary>
public class BriefingKeysTests
{

    [Theory]
    [InlineData(KeyNames.Escape)]
    [InlineData(KeyNames.Space)]
    public void EscapeOrSpaceSkipsTheTourAndEnterPlays(string skipKey)
    {
        using var game = new TestGame(BuildList.Create());
        game.Load(GameplayScenes.Night);
        game.Seconds(1f);
        var intro = game.Runtime.FindFirst<MissionHandler>()!;
        Assert.True(intro.Touring);
        game.PressKey(skipKey);
        Assert.False(intro.Touring);
        // Skipping only ends the tour; the game controls must stay away until Enter is pressed as
        // well.
        Assert.Null(game.Runtime.FindObject("GameControls"));
        game.PressKey(KeyNames.Enter);
        Assert.NotNull(game.Runtime.FindObject("GameControls"));
        Assert.Null(game.Runtime.FindObject("PlayButton"));
    }

    [Fact]
    public void EnterDuringTheTourEndsItAndPlays()
    {
        using var game = new TestGame(BuildList.Create());
        game.Load(GameplayScenes.Night);
        game.Seconds(1f);
        game.PressKey(KeyNames.Enter);
        // A single Enter does the work of both presses: the tour is over and the controls are
        // there.
        Assert.False(game.Runtime.FindFirst<MissionHandler>()!.Touring);
        Assert.NotNull(game.Runtime.FindObject("GameControls"));
    }
}
