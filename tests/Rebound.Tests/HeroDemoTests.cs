/*
 * Runs the HeroDemo scene as a separate process and judges it from outside, by its log on stderr,
 * the JSON summary that ends stdout and a screenshot. The headless run lasts long enough for the
 * hammer to come back and time to be normal again. The windowed run is stopped earlier, while time
 * is still slowed, so its screenshot shows the hammer in flight.
 */
using System.Text.Json;
using Raylib_cs;

namespace Rebound.Tests;

/// <summary>The hero's demo yard run by the program itself: the pilot runs, throws, catches and strikes.</summary>
public sealed class HeroDemoTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("rebound-hero-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void HeadlessDemoThrowsSlowsTheGameAndCatchesTheHammer()
    {
        var run = ProgramRun.Start(["--headless", "--scene", "HeroDemo", "--seconds", "12", "--summary", "--data-dir", _dir]);
        Assert.True(run.ExitCode == 0, run.Stderr);
        int threw = run.Stderr.IndexOf("hammer threw: ", StringComparison.Ordinal);
        int pull = run.Stderr.IndexOf("hammer pull: ", StringComparison.Ordinal);
        int reset = run.Stderr.IndexOf("hammer reset: ", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing line, so this one condition demands all three lines and
        // their order.
        Assert.True(threw >= 0 && pull > threw && reset > pull, run.Stderr);
        using var json = JsonDocument.Parse(run.Stdout[^1]);
        Assert.Equal(1.0, json.RootElement.GetProperty("timeScale").GetDouble());
    }

    [Fact]
    public void InTheWindowSlowMotionPutsTheCameraOnTheFlyingHammer()
    {
        var png = Path.Combine(_dir, "throw.png");
        var run = ProgramRun.Start(["--scene", "HeroDemo", "--seconds", "5", "--summary", "--screenshot", png, "--data-dir", _dir, "--windowed", "1280x720"], window: true);
        Assert.True(run.ExitCode == 0, run.Stderr);
        using var json = JsonDocument.Parse(run.Stdout[^1]);
        Assert.Equal(0.2, json.RootElement.GetProperty("timeScale").GetDouble(), 3);

        // the hammer fills the middle of the frame: its glowing rune and trail are pale blue
        var image = Raylib.LoadImage(png);
        try
        {
            int glow = 0;
            // Every second pixel of the middle 400 by 360 is read: 180 rows of 200, or 36,000
            // samples.
            for (int y = 200; y < 560; y += 2)
                for (int x = 440; x < 840; x += 2)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    // A pale blue such as (150, 200, 255) counts; white does not, since its red
                    // equals its blue.
                    if (c.B > 170 && c.G > 130 && c.R < c.B) glow++;
                }
            Assert.True(glow > 30, $"only {glow} glowing pixels near the middle");
        }
        finally { Raylib.UnloadImage(image); }
    }
}
