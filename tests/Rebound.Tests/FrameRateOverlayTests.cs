/*
 * Drives the program with an input script that takes a screenshot, presses F2 and takes another,
 * then compares the two pictures. GreenInTheCorner turns each picture into a count, and the test
 * wants a clear rise between them. Script and pictures share a temporary folder that Dispose
 * deletes.
 */
using Raylib_cs;

namespace Rebound.Tests;

public sealed class FrameRateOverlayTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("rebound-fps-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void F2ShowsTheFrameRateInTheTopLeftCorner()
    {
        var script = Path.Combine(_dir, "f2.txt");
        string before = Path.Combine(_dir, "before.png"), after = Path.Combine(_dir, "after.png");
        File.WriteAllLines(script, ["wait 1", $"shot {before}", "wait 0.5", "key f2", "wait 1", $"shot {after}"]);
        var run = ProgramRun.Start(["--scene", "MainScene", "--data-dir", _dir, "--windowed", "1280x720", "--input-script", script], window: true);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.Contains("frame rate overlay: on", run.Stderr);
        // Counting the first picture too cancels any green the scene itself puts there: with 12
        // pixels before, at least 43 are needed after.
        int without = GreenInTheCorner(before), with = GreenInTheCorner(after);
        Assert.True(with > without + 30, $"{with} green pixels in the corner with the overlay, {without} without");
    }

    /// <summary>Pixels of the overlay's green text where its box sits.</summary>
    private static int GreenInTheCorner(string png)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            int green = 0;
            for (int y = 8; y < 34; y++)
                for (int x = 10; x < 200; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    // White fails, since green must lead both red and blue; (100, 200, 120)
                    // counts.
                    if (c.G > 150 && c.G > c.R + 40 && c.G > c.B + 20) green++;
                }
            return green;
        }
        finally { Raylib.UnloadImage(image); }
    }
}
