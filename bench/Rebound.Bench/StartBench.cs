using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Rebound.Cli;
using Rebound.Desktop;
using Rebound.Engine;
using Rebound.Game;

namespace Rebound.Bench;

/// <summary>
/// How soon a player sees something: the built program launched in its window and headless,
/// timed from the launch to its "first frame" log line, against a bare raylib program opening the
/// same window and drawing one frame; then, in a window of our own, the time from a load request of
/// "Night" (from the menu, as a player's level choice does) to its first drawn frame.
/// Needs a display: run it under xvfb-run on a machine without a screen.
/// </summary>
public sealed class StartBench : IBenchmark
{
    private const int Rounds = 7, Loads = 5;
    private const string BareFlag = "--bare-window";

    public string Name => "start";

    public void Run(string[] args)
    {
        if (args.Contains(BareFlag))
        {
            BareWindow();
            return;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("start: needs a display; run it under xvfb-run");
            return;
        }
        var dir = AppContext.BaseDirectory;
        string exe = OperatingSystem.IsWindows() ? ".exe" : "";
        string game = Path.Combine(dir, "Rebound" + exe), bench = Path.Combine(dir, "Rebound.Bench" + exe);
        var data = Directory.CreateTempSubdirectory("rebound-start-");
        try
        {
            // one launch of each first, so the disk cache is warm for every measured round
            Launch(game, ["--frames", "2", "--data-dir", data.FullName]);
            Launch(bench, ["start", BareFlag]);
            var window = new List<double>();
            var headless = new List<double>();
            var bare = new List<double>();
            for (int r = 0; r < Rounds; r++)
            {
                // interleaved, so drift in a busy machine hits all three alike
                window.Add(Launch(game, ["--frames", "2", "--data-dir", data.FullName]));
                headless.Add(Launch(game, ["--headless", "--frames", "2", "--data-dir", data.FullName]));
                bare.Add(Launch(bench, ["start", BareFlag]));
            }
            Console.WriteLine($"window first frame:   {Line(window)}");
            Console.WriteLine($"headless first frame: {Line(headless)}");
            Console.WriteLine($"bare window:          {Line(bare)}");
            var loads = NightLoads(data.FullName);
            Console.WriteLine($"Night load: {string.Join(" ", loads.Select(l => l.ToString("0", CultureInfo.InvariantCulture)))} ms");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"start: window_first_frame_s={Stats.Median(window):0.000} headless_first_frame_s={Stats.Median(headless):0.000} bare_window_s={Stats.Median(bare):0.000} night_load_ms={Stats.Median(loads):0}"));
        }
        finally { data.Delete(recursive: true); }
    }

    private static string Line(List<double> s) =>
        string.Create(CultureInfo.InvariantCulture, $"median {Stats.Median(s):0.000} s, min {s.Min():0.000}, max {s.Max():0.000} ({string.Join(" ", s.Select(x => x.ToString("0.000", CultureInfo.InvariantCulture)))})");

    /// <summary>Seconds from starting the program to its "first frame" line on standard error.</summary>
    private static double Launch(string program, string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(info)!;
        double seen = double.NaN;
        p.OutputDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        while (p.StandardError.ReadLine() is { } line)
            if (double.IsNaN(seen) && line.StartsWith("first frame:", StringComparison.Ordinal)) seen = sw.Elapsed.TotalSeconds;
        p.WaitForExit();
        if (double.IsNaN(seen)) throw new InvalidOperationException($"{Path.GetFileName(program)} {string.Join(" ", args)} never reported its first frame (exit {p.ExitCode})");
        return seen;
    }

    /// <summary>The baseline: raylib opens the window the game opens and draws one frame.</summary>
    private static void BareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "Rebound");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        Console.Error.WriteLine("first frame: drawn");
        Raylib.CloseWindow();
    }

    /// <summary>Milliseconds from a load request of "Night" to its first drawn frame, the menu loaded in between.</summary>
    private static List<double> NightLoads(string dataDir)
    {
        var runtime = new Runtime(BuildList.Create());
        var loads = new List<double>();
        runtime.Log.ToConsole = false;
        runtime.Scenes.FirstFrameDone += (load, ms) => { if (load.Name == "Night") loads.Add(ms); };
        using var host = new WindowHost(runtime, new WindowOptions { Vsync = false, Audio = false });
        using var session = new GameSession(new CliOptions { DataDir = dataDir }, runtime);
        session.Begin("MainScene");
        for (int i = 0; i < Loads; i++)
        {
            RunFrames(runtime, 30);
            runtime.Scenes.Load("Night");
            int before = loads.Count;
            while (loads.Count == before) runtime.RunFrame(Raylib.GetFrameTime());
            RunFrames(runtime, 30);
            runtime.Scenes.Load("MainScene");
        }
        session.End();
        return loads;
    }

    private static void RunFrames(Runtime runtime, int frames)
    {
        for (int f = 0; f < frames; f++) runtime.RunFrame(Raylib.GetFrameTime());
    }
}
