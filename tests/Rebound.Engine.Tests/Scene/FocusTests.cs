
/*
 * Checks that repeated focus reports raise one event per change, and that a listener's exception
 * is logged instead of reaching the caller.
 */
namespace Rebound.Engine.Tests;

public class FocusTests
{
    [Fact]
    public void FocusChangesAreReportedOnceEachAndAFaultyListenerDoesNotStopTheGame()
    {
        var log = new EngineLog();
        var runtime = new Runtime(new SceneList(), log: log);
        var heard = new List<string>();
        // Subscribed first on purpose: a plain multicast call would stop at this throw and "lost"
        // would not be heard.
        runtime.FocusLost += () => throw new InvalidOperationException("pause handler broke");
        runtime.FocusLost += () => heard.Add("lost");
        runtime.FocusGained += () => heard.Add("gained");

        runtime.ReportFocus(false);
        runtime.ReportFocus(false);
        Assert.False(runtime.HasFocus);
        runtime.ReportFocus(true);
        runtime.ReportFocus(true);

        Assert.Equal(["lost", "gained"], heard);
        Assert.Contains(log.Recent, l => l.Contains("pause handler broke"));
    }
}
