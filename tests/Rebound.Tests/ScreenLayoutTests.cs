namespace Rebound.Tests;

/// <summary>
/// The game in its window at the sizes players have, walked screen by screen as a player
/// clicks through it; at each screen every button must lie inside the window and apart.
/// </summary>
public sealed class ScreenLayoutTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("rebound-layout-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>From the first run's consent question through the menus, a level, its pause and the mission route.</summary>
    public static readonly string[] Walk =
    [
        "see ConsentPanel", "layout consent", "click DenyAnalytics", "scene MainScene", "wait 0.3", "layout home",
        "click Exit", "layout exit", "click No",
        "click Privacy", "layout privacy", "click Close",
        "click Settings", "layout settings", "click Back",
        "click Play", "wait 3.2", "layout player", "click Next", "wait 3.2", "layout mode",
        "click Select", "wait 3.2", "layout environment", "click Next", "wait 3.2", "layout level",
        "click Level 1", "scene Night", "wait 0.5", "layout tour", "click Play", "wait 0.3", "layout play",
        "click PauseButton", "wait 0.3", "layout pause", "click Home", "scene MainScene", "wait 0.3",
        "click Missions", "scene TitleScreen", "wait 0.3", "layout title", "click Privacy", "layout title-privacy", "click Close",
        "click Exit", "layout title-exit", "click No", "click Play", "scene MissionScreen", "wait 0.3", "layout missions",
    ];

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void EveryScreenKeepsItsButtonsInsideTheWindowAndApart(int width, int height)
    {
        var script = Path.Combine(_dir, "walk.txt");
        File.WriteAllLines(script, Walk);
        var run = ProgramRun.Start(["--data-dir", _dir, "--windowed", $"{width}x{height}", "--input-script", script], window: true, timeoutSeconds: 240);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        var lines = run.Stderr.Split('\n').Where(l => l.StartsWith("layout ", StringComparison.Ordinal)).ToList();
        var screens = Walk.Where(c => c.StartsWith("layout ", StringComparison.Ordinal)).Select(c => c[7..]).ToList();
        foreach (var screen in screens)
            Assert.Contains(lines, l => l.StartsWith($"layout {screen} {width}x{height}: ", StringComparison.Ordinal));
        var faults = lines.Where(l => l.Contains(": fault: ", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
