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

    private static readonly (int Width, int Height)[] Sizes = [(800, 600), (1280, 720), (1920, 1080), (2560, 1080)];

    [Fact]
    public async Task EveryScreenKeepsItsButtonsInsideTheWindowAndApartAtEverySize()
    {
        // the four windows run side by side: each walk waits through the menus' loading pauses
        var runs = Sizes.Select(size => Task.Run(() => Walked(size.Width, size.Height))).ToArray();
        var results = await Task.WhenAll(runs);
        var screens = Walk.Where(c => c.StartsWith("layout ", StringComparison.Ordinal)).Select(c => c[7..]).ToList();
        var faults = new List<string>();
        for (int i = 0; i < Sizes.Length; i++)
        {
            var (width, height) = Sizes[i];
            var run = results[i];
            Assert.True(run.ExitCode == 0, $"{width}x{height}: exit {run.ExitCode}: {run.Stderr}");
            var lines = run.Stderr.Split('\n').Where(l => l.StartsWith("layout ", StringComparison.Ordinal)).ToList();
            foreach (var screen in screens)
                Assert.Contains(lines, l => l.StartsWith($"layout {screen} {width}x{height}: ", StringComparison.Ordinal));
            faults.AddRange(lines.Where(l => l.Contains(": fault: ", StringComparison.Ordinal)));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private ProgramRun Walked(int width, int height)
    {
        var dir = Path.Combine(_dir, $"{width}x{height}");
        Directory.CreateDirectory(dir);
        var script = Path.Combine(dir, "walk.txt");
        File.WriteAllLines(script, Walk);
        // the touch controls shown, so the play screen is checked with them; 30 frames a second
        // are plenty for the walk and leave the machine to the other three windows
        File.WriteAllText(Path.Combine(dir, "settings.json"), """{ "OnScreenControls": "Shown", "FrameRateCap": 30, "VSync": false }""");
        return ProgramRun.Start(["--data-dir", dir, "--windowed", $"{width}x{height}", "--input-script", script], window: true, timeoutSeconds: 600);
    }
}
