/*
 * Plays the game as a separate process and checks what it leaves behind. The long test writes the
 * Walk script, lets the program follow it, then reads single pixels of the screenshots, the log
 * and the closing JSON summary. The short one starts a level headless from the command line and
 * checks the counts in its summary. Both hand the program the same temporary folder for its data,
 * and the walk's script and screenshots go there too.
 */
using Raylib_cs;
using Rebound.Engine;

namespace Rebound.Tests;

/// <summary>
/// The game in its window, walked by clicks from the splash through every menu panel into a
/// level and back home, with a screenshot at each step.
/// </summary>
public sealed class MenuWalkTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no run sees the consent or progress that
    /// another one stored.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("rebound-menuwalk-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private string Shot(string name) => Path.Combine(_dir, name + ".png");

    /// <summary>
    /// A format string: {0} becomes the temporary folder, so any other brace added here would have
    /// to be doubled. The names given to shot must match those the test looks up through Shot.
    /// </summary>
    private const string Walk = """
        see ConsentPanel
        shot {0}/consent.png
        click AllowAnalytics
        scene MainScene
        see HomePanel
        shot {0}/home.png
        click Play
        see QualityLoading
        wait 1.5
        shot {0}/loading.png
        see PlayerPanel
        click Next
        see ModePanel
        shot {0}/mode.png
        click Select
        see EnvironmentPanel
        click City
        see LevelPanel
        shot {0}/levels.png
        click Back
        see EnvironmentPanel
        click Next
        see LevelPanel
        click Level 1
        scene Night
        see PlayButton
        shot {0}/briefing.png
        click Play
        see GameControls
        click PauseButton
        see PauseDialog
        shot {0}/paused.png
        click Home
        scene MainScene
        see HomePanel
        wait 0.5
        shot {0}/home-again.png
        wait 0.5
        quit
        """;

    private static (byte r, byte g, byte b) Pixel(string png, int x, int y)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            // The coordinates used below hold only for this window size, so another size fails
            // here and not as a puzzling wrong colour.
            Assert.Equal((1280, 720), (image.Width, image.Height));
            var c = Raylib.GetImageColor(image, x, y);
            return (c.R, c.G, c.B);
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// Bounds are wide enough for shading: (240, 140, 40) passes, while yellow (255, 220, 0) fails
    /// on green and white on both green and blue.
    /// </summary>
    private static bool Orange((byte r, byte g, byte b) c) => c.r > 180 && c.g is > 100 and < 170 && c.b < 90;

    [Fact]
    public void FromTheSplashThroughEveryPanelToALevelAndHomeByClicking()
    {
        // a measured frame rate is on record, so a slow virtual screen cannot trip the lowest tier's quit
        using (var store = SqliteStore.Open(_dir, new EngineLog { ToConsole = false })) store.SetInt("GM_FPS_D", 60);
        var script = Path.Combine(_dir, "walk.txt");
        File.WriteAllText(script, string.Format(System.Globalization.CultureInfo.InvariantCulture, Walk, _dir));

        // The game's own limit of 150 s comes before the harness's 200 s, so a stuck walk can
        // still end with its log and summary. The window size must agree with the one Pixel
        // demands.
        var run = ProgramRun.Start(["--input-script", script, "--data-dir", _dir, "--windowed", "1280x720", "--seconds", "150", "--summary"], window: true, timeoutSeconds: 200);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.DoesNotContain("input script failed", run.Stderr);
        // Checked besides the exit code, since a run that ends on its time limit may not have
        // reached the last step.
        Assert.Contains("input script: done", run.Stderr);

        foreach (var name in new[] { "consent", "home", "loading", "mode", "levels", "briefing", "paused", "home-again" })
            Assert.True(File.Exists(Shot(name)), $"no screenshot {name}");
        // the play button of the home panel, the loading bar, the level panel's frame on level 1 and the pause title
        Assert.True(Orange(Pixel(Shot("home"), 300, 304)), $"home: {Pixel(Shot("home"), 300, 304)}");
        Assert.True(Orange(Pixel(Shot("loading"), 380, 380)), $"loading: {Pixel(Shot("loading"), 380, 380)}");
        Assert.True(Orange(Pixel(Shot("levels"), 143, 370)), $"levels: {Pixel(Shot("levels"), 143, 370)}");
        // This point lies on the tile of level 2, which a new player has not unlocked; dark red
        // and blue values tell it from the orange frame.
        var locked = Pixel(Shot("levels"), 560, 300);
        Assert.True(locked.r < 60 && locked.b < 80, $"level 2 should be greyed: {locked}");
        Assert.True(Orange(Pixel(Shot("paused"), 490, 380)), $"paused: {Pixel(Shot("paused"), 490, 380)}");

        var summary = System.Text.Json.JsonDocument.Parse(run.Stdout[^1]).RootElement;
        Assert.Equal("MainScene", summary.GetProperty("scene").GetString());
        // Levels count from zero here, so the button "Level 1" gives index 0, as in the analytics
        // event below.
        Assert.Equal(0, summary.GetProperty("currLevelIndex").GetInt32());
        Assert.Contains("level_started_LevelSelection_0", summary.GetProperty("analytics").EnumerateArray().Select(e => e.GetString()));
        Assert.True(summary.GetProperty("adRequests").GetProperty("ShowInterstitial").GetInt32() >= 2);
        Assert.True(File.Exists(Path.Combine(_dir, "analytics.jsonl")), "consent was given, so events are kept");
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData("6", 6)]
    public void ALevelRunFromTheCommandLineReportsItsLevelCountsDialogsAndRequests(string? level, int expected)
    {
        string[] args = ["--headless", "--scene", "Night", "--frames", "30", "--summary", "--data-dir", _dir];
        // A null level leaves the option out altogether, which is how the fallback to level 0 is
        // reached.
        if (level != null) args = [.. args, "--level", level];
        var run = ProgramRun.Start(args);
        Assert.True(run.ExitCode == 0, run.Stderr);
        var summary = System.Text.Json.JsonDocument.Parse(run.Stdout[^1]).RootElement;
        Assert.Equal(expected, summary.GetProperty("currLevelIndex").GetInt32());
        Assert.Equal(0, summary.GetProperty("aiDeads").GetInt32());
        Assert.Equal(0, summary.GetProperty("countDeadAI").GetInt32());
        Assert.Equal(0, summary.GetProperty("dialogs").GetArrayLength());
        Assert.Equal(1, summary.GetProperty("adRequests").GetProperty("ShowSmartBanner").GetInt32());
        // Compares two booleans, so the notice must appear when no level was given and must be
        // absent when one was.
        Assert.Equal(level == null, run.Stderr.Contains("no level chosen: playing level 0", StringComparison.Ordinal));
        Assert.Equal(1, summary.GetProperty("store").GetProperty("InventoryStoredToLoad").GetInt32());
    }
}
