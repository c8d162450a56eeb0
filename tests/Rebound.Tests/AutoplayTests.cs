using System.Text.Json;

namespace Rebound.Tests;

// The full matrix of levels and seeds is tests/Rebound.Tests/Autoplay/matrix.sh; one run here.
public sealed class AutoplayTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("rebound-autoplay-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void TheBotWinsTheFirstLevelAndTheSummarySaysSo()
    {
        var run = ProgramRun.Start(["--headless", "--scene", "Night", "--level", "0", "--seed", "1", "--autoplay",
            "--seconds", "300", "--summary", "--data-dir", _dir], timeoutSeconds: 240);
        Assert.Equal(0, run.ExitCode);
        using var json = JsonDocument.Parse(run.Stdout[^1]);
        var summary = json.RootElement;
        Assert.Equal("success", summary.GetProperty("result").GetString());
        Assert.Equal(3, summary.GetProperty("aiDeads").GetInt32());
        Assert.Equal(1, summary.GetProperty("store").GetProperty("LevelOpen").GetInt32());
        Assert.True(summary.GetProperty("heroHp").GetInt32() > 0);
        // the dialog came up well before the run was stopped, and slow motion leaves scaled time behind real time
        var shownAt = summary.GetProperty("resultTime");
        double scaled = shownAt.GetProperty("scaled").GetDouble(), real = shownAt.GetProperty("real").GetDouble();
        Assert.InRange(real, 5.0, summary.GetProperty("time").GetDouble() - 1.0);
        Assert.InRange(scaled, 1.0, real);
        Assert.Equal(0, summary.GetProperty("spawned").GetInt32());
        // it plays as a desktop player does, so a demo shows no touch controls
        Assert.False(summary.GetProperty("onScreenControls").GetBoolean());
    }
}
