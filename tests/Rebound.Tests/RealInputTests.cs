using System.Text.Json.Nodes;
using Raylib_cs;

namespace Rebound.Tests;

/// <summary>
/// The window driven with the input a player's machine sends (X events through xdotool), where
/// the game's own script player would hide what the devices do.
/// </summary>
public sealed class RealInputTests
{
    private static JsonNode Summary(string line) => JsonNode.Parse(line)!;

    /// <summary>Pointer motion of 40 px a move: 0.25° a pixel at the default sensitivity, so 10° a move.</summary>
    private static string[] Moves(int count) =>
        Enumerable.Range(0, count).SelectMany(_ => new[] { "mousemove_relative", "--", "40", "0", "sleep", "0.03" }).ToArray();

    [Fact]
    public void MouseLookTurnsOnPastTheWindowsEdgeAndAFullTurnComesBackToTheSameView()
    {
        using var x = new XSession();
        x.StartGame("--scene", "HeroTest", "--windowed", "1280x720", "--summary");
        x.WaitForLog("scene 'HeroTest': first frame");
        Thread.Sleep(1000);
        var start = Screenshot(x, 1);
        x.Tool(Moves(36));
        var fullTurn = Screenshot(x, 2);
        x.Tool(Moves(18));
        var halfTurn = Screenshot(x, 3);
        x.Tool(Moves(6));
        x.Tool("key", "Escape");
        Thread.Sleep(500);
        var summary = Summary(x.Quit());

        // 60 moves: 600°, every one of them turned the view though the pointer went 2400 px right
        Assert.Equal(240.0, (double)summary["view"]!["yaw"]!, 1.0);
        Assert.False((bool)summary["pointerCaptured"]!, "Escape frees the pointer");
        float same = Difference(start, fullTurn), other = Difference(start, halfTurn);
        // the yard's lamps and the hero's idle keep a full turn's frame from matching to the pixel
        Assert.True(same < other / 2f, $"after a full turn the frame differs by {same}, after half a turn by {other}");
    }

    [Fact]
    public void AnInstantClickOnSkipEndsTheTour()
    {
        using var x = new XSession();
        x.StartGame("--scene", "Night", "--windowed", "1280x720", "--summary");
        // a loaded machine may take seconds to bring the tour up: click only once SKIP is there
        x.WaitForLog("intro: the tour begins");
        Thread.Sleep(1000);
        // SKIP spans x 1030..1180, y 60..116 of the window; down and up in one burst, between two frames
        x.Tool("mousemove", "--window", x.Window, "1105", "88", "sleep", "1", "mousedown", "1", "mouseup", "1");
        x.WaitForLog("intro: skipped", seconds: 20);
        var summary = Summary(x.Quit());
        Assert.False((bool)summary["tour"]!, $"the tour still runs after the click on SKIP; log: {x.Log}");
    }

    /// <summary>F12 saves the frame into the data folder; waits for the n-th file.</summary>
    private static string Screenshot(XSession x, int n)
    {
        x.Tool("key", "F12");
        var folder = Path.Combine(x.DataDir, "screenshots");
        var until = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < until)
        {
            var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png").Order().ToArray() : [];
            if (files.Length >= n)
            {
                Thread.Sleep(300); // written whole
                return files[n - 1];
            }
            Thread.Sleep(100);
        }
        throw new TimeoutException($"screenshot {n} was not saved");
    }

    /// <summary>Mean difference of the colour channels over a grid of pixels, 0..255.</summary>
    private static float Difference(string a, string b)
    {
        var ia = Raylib.LoadImage(a);
        var ib = Raylib.LoadImage(b);
        try
        {
            double sum = 0;
            int n = 0;
            for (int y = 0; y < ia.Height; y += 8)
                for (int x = 0; x < ia.Width; x += 8)
                {
                    var ca = Raylib.GetImageColor(ia, x, y);
                    var cb = Raylib.GetImageColor(ib, x, y);
                    sum += Math.Abs(ca.R - cb.R) + Math.Abs(ca.G - cb.G) + Math.Abs(ca.B - cb.B);
                    n += 3;
                }
            return (float)(sum / n);
        }
        finally
        {
            Raylib.UnloadImage(ia);
            Raylib.UnloadImage(ib);
        }
    }
}
