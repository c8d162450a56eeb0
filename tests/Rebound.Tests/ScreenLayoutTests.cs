namespace Rebound.Tests;

/// <summary>
/// The game in its window at the sizes players have, walked screen by screen as a player
/// clicks through it; at each screen the layout check (buttons, panels, labels and images, with
/// text measured in the font the player sees) finds no fault.
/// </summary>
public sealed class ScreenLayoutTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("rebound-layout-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private static readonly (int Width, int Height)[] Sizes = [(800, 600), (1024, 768), (1280, 720), (1920, 1080), (2560, 1080)];

    /// <summary>From the first run's consent question through the menus, a level, its pause and the mission route.</summary>
    private static readonly string[] Walk =
    [
        "see ConsentPanel", "layout consent", "click DenyAnalytics", "scene MainScene", "wait 0.3", "layout home",
        "click Exit", "layout exit", "click No",
        "click Privacy", "layout privacy", "click Close",
        "click Settings", "layout settings", "click Back",
        "click Gallery", "scene WeaponGallery", "key 7", "wait 3", "layout gallery", "click Back", "scene MainScene", "wait 0.3",
        "click Play", "wait 3.2", "layout player", "click Next", "wait 3.2", "layout mode",
        "click Select", "wait 3.2", "layout environment", "click Next", "wait 3.2", "layout level",
        "click NextPage", "wait 0.3", "layout level-2", "click NextPage", "wait 0.3", "layout level-3", "click Prev", "click Prev", "wait 0.3",
        "click Level 1", "scene Night", "wait 0.5", "layout tour", "click Play", "wait 0.3", "layout play",
        "click PauseButton", "wait 0.3", "layout pause", "click Home", "scene MainScene", "wait 0.3",
        "click Missions", "scene TitleScreen", "wait 0.3", "layout title", "click Privacy", "layout title-privacy", "click Close",
        "click Exit", "layout title-exit", "click No", "click Play", "scene MissionScreen", "wait 0.3", "layout missions",
    ];

    /// <summary>The walk with every screen checked at each size in turn, the window resized in place.</summary>
    public static IEnumerable<string> AtEverySize() => Walk.SelectMany(c => c.StartsWith("layout ", StringComparison.Ordinal)
        ? Sizes.SelectMany(size => new[] { $"window {size.Width}x{size.Height}", c })
        : [c]);

    [Fact]
    public void EveryScreenPassesTheLayoutCheckAtEverySize()
    {
        var script = Path.Combine(_dir, "walk.txt");
        File.WriteAllLines(script, AtEverySize());
        // the touch controls shown, so the play screen is checked with them
        File.WriteAllText(Path.Combine(_dir, "settings.json"), """{ "OnScreenControls": "Shown" }""");
        var run = ProgramRun.Start(["--data-dir", _dir, "--windowed", "1280x720", "--input-script", script], window: true, timeoutSeconds: 400);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        var lines = run.Stderr.Split('\n').Where(l => l.StartsWith("layout ", StringComparison.Ordinal)).ToList();
        foreach (var screen in Walk.Where(c => c.StartsWith("layout ", StringComparison.Ordinal)).Select(c => c[7..]))
            foreach (var (width, height) in Sizes)
                Assert.Contains(lines, l => l.StartsWith($"layout {screen} {width}x{height}: ", StringComparison.Ordinal));
        var faults = lines.Where(l => l.Contains(": fault: ", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
