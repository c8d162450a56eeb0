
namespace Rebound.Game.Tests.Core;

/// <summary>Every scene of the build list, loaded on the headless host and run for 300 frames, says nothing wrong.</summary>
public class EveryScenePlaysTests
{
    public static TheoryData<string> Scenes() => [.. BuildList.Create().Names];

    private static bool IsError(string line) =>
        line.Contains("exception", StringComparison.OrdinalIgnoreCase)
        || line.Contains("failed", StringComparison.OrdinalIgnoreCase)
        || line.Contains("error", StringComparison.OrdinalIgnoreCase);

    [Theory, MemberData(nameof(Scenes))]
    public void TheSceneRuns300FramesWithNoErrorLine(string scene)
    {
        using var game = new TestGame(BuildList.Create());
        game.Runtime.ThrowExceptions = false;   // every fault of the run is listed, not just the first
        game.Load(scene);
        game.Host.Step(300);
        Assert.Equal(300, game.Runtime.Time.FrameCount);
        var errors = game.Runtime.Log.Recent.Where(IsError).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }
}
