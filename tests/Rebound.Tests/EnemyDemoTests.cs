using System.Text.Json;

namespace Rebound.Tests;

/// <summary>The enemies' demo yard run by the program: enemies chase the hero, one takes a blow and lies on the ground.</summary>
public sealed class EnemyDemoTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("rebound-enemy-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void TheSummaryTellsTheHerosHealthAndWhichEnemiesStandLieOrAreDead()
    {
        var run = ProgramRun.Start(["--headless", "--scene", "EnemyDemo", "--seconds", "5", "--summary", "--data-dir", _dir]);
        Assert.True(run.ExitCode == 0, run.Stderr);
        using var json = JsonDocument.Parse(run.Stdout[^1]);
        var s = json.RootElement;
        Assert.InRange(s.GetProperty("heroHp").GetInt32(), 1, 100);
        var enemies = s.GetProperty("enemies");
        Assert.Equal(2, enemies.GetProperty("alive").GetInt32());
        Assert.Equal(1, enemies.GetProperty("down").GetInt32());
        Assert.Equal(0, enemies.GetProperty("dead").GetInt32());
    }
}
