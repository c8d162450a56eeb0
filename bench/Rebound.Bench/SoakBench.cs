using System.Globalization;
using Rebound.Engine;
using Rebound.Game.Ads;
using Rebound.Game.Autoplay;
using Rebound.Game.Core;
using Rebound.Game.Enemies;
using Rebound.Game.Gallery;
using Rebound.Game.Levels;
using Rebound.Game.Missions;
using Rebound.Game;

namespace Rebound.Bench;

/// <summary>
/// A long headless session: every level of every city scene in turn, then every other scene of
/// the build list for a while, played by the autoplay bot with random device input mixed in, at
/// 60, 30 and 144 frames a second by turns; each play is reloaded after its result (or its time
/// cap). Every frame is checked for a transform, velocity or clock that is NaN or infinite and
/// every log line for an exception; after each play, with nothing but an empty scene loaded, the
/// managed heap is measured after a full compacting collection. A pass is one round of every
/// play; each play's heap is compared with the same play's in the first pass, so a scene that
/// simply needs more memory than another is not taken for growth. G is the mean over the plays
/// measured more than once of their last heap less their first, P the mean of that growth
/// divided by the passes between, K the passes begun. `--minutes N` sets the simulated minutes
/// (default 30). `--record DIR` runs each play as a session of its own, as the program runs one,
/// and writes its replay into DIR, to be watched again with `rebound --replay FILE`. Last line: `soak: frames=F reloads=R exceptions=E nan=N managed_growth_mb=G per_pass_mb=P passes=K`;
/// the exit code is 1 when E or N is not 0, G is 5 or more, or P is 0.5 or more over three passes or more.
/// </summary>
public sealed class SoakBench : IBenchmark
{
    public string Name => "soak";

    private const float LevelCapSeconds = 240f;
    private const float SceneSeconds = 20f;
    private const float ResultSeconds = 1.5f;
    private const double GrowthLimitMb = 5;
    private const double PerPassLimitMb = 0.5;
    private const int PassesForPerPass = 3;
    private static readonly float[] FrameTimes = [1f / 60f, 1f / 30f, 1f / 144f];
    private static readonly string[] CityScenes = [GameplayScenes.Night, GameplayScenes.Vorn, GameplayScenes.Prew];
    private const string Empty = "EngineTest";
    private const int Seed = 15;

    private sealed record Play(string Scene, int? Level, float FrameSeconds);

    public void Run(string[] args)
    {
        double minutes = 30;
        int at = Array.IndexOf(args, "--minutes");
        if (at >= 0 && (at + 1 >= args.Length || !double.TryParse(args[at + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out minutes) || minutes <= 0))
            throw new ArgumentException("--minutes needs a number of simulated minutes above 0");

        string? record = null;
        int to = Array.IndexOf(args, "--record");
        if (to >= 0)
        {
            if (to + 1 >= args.Length) throw new ArgumentException("--record needs a folder for the plays' replays");
            record = Directory.CreateDirectory(args[to + 1]).FullName;
        }

        var plays = Plays();
        var log = new EngineLog { ToConsole = false };
        int exceptions = 0;
        string? recordingTo = null;
        log.Written += line =>
        {
            if (!line.StartsWith("exception", StringComparison.Ordinal)) return;
            if (++exceptions <= 10) Console.WriteLine("  " + line + Replay(recordingTo));
        };
        // recorded, each play is a session of its own, as the program would run it; else one runtime plays them all
        using var shared = record == null ? new HeadlessHost(BuildList.Create(), Seed, 1f / 60f, log) : null;
        var random = new Random(Seed);
        var checks = new SoakChecks();

        long frames = 0;
        int reloads = -1, passes = 0;
        bool quit = false;
        double simulated = 0;
        // heaps[i]: play i's heap at each pass it was played in
        var heaps = plays.Select(_ => new List<double>()).ToList();
        var all = new List<double>();
        for (int p = 0; simulated < minutes * 60 && !quit; p++)
        {
            var play = plays[p % plays.Count];
            using var recorded = record == null ? null : new RecordedPlay(record, p, play.Scene, play.Level, play.FrameSeconds, Seed, log);
            var host = shared ?? recorded!.Host;
            int exceptionsBefore = exceptions, foundBefore = checks.Found;
            recordingTo = recorded?.File;
            checks.Suffix = Replay(recordingTo);
            var runtime = host.Runtime;
            host.FrameTime = play.FrameSeconds;
            // a bot for each play: one that lived on would hold the last play's hero, and its scene, while the heap is measured
            var input = new SoakInput(AutoplayPilot.Attach(runtime), random);
            if (recorded != null) recorded.Begin(input);
            else
            {
                if (play.Level is int level) GlobalScripts.CurrLevelIndex = level;
                runtime.InputSystem.Device = input;
                runtime.Scenes.LoadNow(play.Scene);
            }
            reloads++;
            float began = runtime.Time.RealSinceStart;
            var (outcome, seconds, n) = PlayOut(host, play, checks, began + (float)(minutes * 60 - simulated), LevelCap(minutes));
            frames += n;
            simulated += runtime.Time.RealSinceStart - began;
            quit = runtime.QuitRequested;
            if (recorded != null)
            {
                bool written = recorded.Finish();
                Console.WriteLine($"  {(written ? "recorded" : "could not record")} {recorded.File}");
                // the play's session ends with its summary: what is left of it once let go is what the heap shows
                recorded.Dispose();
            }
            double heap = HeapAfterPlay(shared);
            var same = heaps[p % plays.Count];
            same.Add(heap);
            all.Add(heap);
            passes = p / plays.Count + 1;
            var faults = new List<string>();
            if (exceptions > exceptionsBefore) faults.Add(Count(exceptions - exceptionsBefore, "exception", "exceptions"));
            if (checks.Found > foundBefore) faults.Add(Count(checks.Found - foundBefore, "value not finite", "values not finite"));
            if (heap - same[0] >= GrowthLimitMb) faults.Add($"heap grown {heap - same[0]:0.0} MB since pass 1");
            Console.WriteLine($"play {p + 1} (pass {passes}): {play.Scene}{(play.Level is int l ? $" level {l}" : "")} at {1 / play.FrameSeconds:0} fps: {outcome} after {seconds:0.0} s; heap {heap:0.0} MB"
                + (faults.Count > 0 ? $"; FAULT: {string.Join(", ", faults)}{Replay(recordingTo)}" : ""));
        }
        var (growth, perPass) = Growth(heaps);
        Console.WriteLine($"heap after plays: {all.Min():0.0} to {all.Max():0.0} MB over {all.Count} plays in {passes} passes");
        Console.WriteLine($"simulated {simulated / 60:0.0} minutes{(quit ? " (the game asked to quit)" : "")}");
        if (exceptions > 0 || checks.Found > 0 || growth >= GrowthLimitMb || passes >= PassesForPerPass && perPass >= PerPassLimitMb) Environment.ExitCode = 1;
        Console.WriteLine($"soak: frames={frames} reloads={reloads} exceptions={exceptions} nan={checks.Found} managed_growth_mb={growth:0.00} per_pass_mb={perPass:0.00} passes={passes}");
    }

    /// <summary>
    /// Over the plays measured in more than one pass: the mean of each one's last heap less its
    /// first, and the mean of that over the passes between. Both 0 while no play was measured twice.
    /// </summary>
    internal static (double Growth, double PerPass) Growth(IReadOnlyList<List<double>> heaps)
    {
        var again = heaps.Where(h => h.Count > 1).ToList();
        if (again.Count == 0) return (0, 0);
        return (again.Average(h => h[^1] - h[0]), again.Average(h => (h[^1] - h[0]) / (h.Count - 1)));
    }

    private static string Count(int n, string one, string many) => $"{n} {(n == 1 ? one : many)}";

    private static string Replay(string? file) => file == null ? "" : $" (replay: {file})";

    /// <summary>A short soak still plays several levels and reloads between them.</summary>
    private static float LevelCap(double minutes) => (float)Math.Clamp(minutes * 60 / 4, SceneSeconds, LevelCapSeconds);

    private static List<Play> Plays()
    {
        var plays = new List<Play>();
        for (int level = 0; level < GameplayLevels.Count; level++)
            foreach (var scene in CityScenes) plays.Add(new Play(scene, level, FrameTimes[plays.Count % FrameTimes.Length]));
        foreach (var scene in BuildList.Create().Names)
            if (!CityScenes.Contains(scene) && scene != Empty) plays.Add(new Play(scene, null, FrameTimes[plays.Count % FrameTimes.Length]));
        return plays;
    }

    /// <summary>Plays until a result has been on screen a moment, or the play's time (or the soak's) is up.</summary>
    private static (string Outcome, float Seconds, long Frames) PlayOut(HeadlessHost host, Play play, SoakChecks checks, float end, float levelCap)
    {
        var runtime = host.Runtime;
        float start = runtime.Time.RealSinceStart;
        float cap = play.Level != null ? levelCap : SceneSeconds;
        long frames = 0;
        while (!runtime.QuitRequested)
        {
            host.Step();
            frames++;
            checks.Frame(runtime);
            float now = runtime.Time.RealSinceStart;
            if (play.Level != null && GameDialogs.instance is { ResultShownAt: { } shown } dialogs && dialogs.Object.Runtime == runtime
                && now - shown.Real > ResultSeconds)
                return (dialogs.Fail_store is { ActiveInHierarchy: true } ? "fail" : "success", now - start, frames);
            if (now - start >= cap) return (play.Level != null ? "time up" : "played", now - start, frames);
            if (now >= end) return ("end of the soak", now - start, frames);
        }
        return ("quit", runtime.Time.RealSinceStart - start, frames);
    }

    /// <summary>
    /// The managed heap in MB with the game's static references let go and, when the plays share
    /// a runtime, only an empty scene loaded in it.
    /// </summary>
    private static double HeapAfterPlay(HeadlessHost? host)
    {
        if (host != null)
        {
            host.FrameTime = 1f / 60f;
            host.Runtime.InputSystem.Device = null;
            host.Runtime.Scenes.LoadNow(Empty);
            host.Step(2);
        }
        // the game keeps its last controller, dialogs and facades in static fields by design: not a leak
        GameManager.instance = null;
        GameDialogs.instance = null;
        AdsManger.instance = null;
        WeaponsController.instance = null;
        waypoints.instance = null;
        // these forget an unloaded scene when next asked
        _ = MissionHandler.instance;
        if (host != null) _ = EnemyRoster.For(host.Runtime).Entries;
        for (int i = 0; i < 2; i++)
        {
            // compacting, the large objects too, so free space between live objects is not counted
            System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(forceFullCollection: false) / (1024.0 * 1024.0);
    }
}
