using System.Globalization;
using Rebound.Engine;
using Rebound.Game.Ads;
using Rebound.Game.Autoplay;
using Rebound.Game.Content;
using Rebound.Game.Core;
using Rebound.Game.Enemies;
using Rebound.Game.Gallery;
using Rebound.Game.Missions;

namespace Rebound.Bench;

/// <summary>
/// A long headless session: every level of every city scene in turn, then every other scene of
/// the build list for a while, played by the autoplay bot with random device input mixed in, at
/// 60, 30 and 144 frames a second by turns; each play is reloaded after its result (or its time
/// cap). Every frame is checked for a transform, velocity or clock that is NaN or infinite and
/// every log line for an exception; between plays, with nothing but an empty scene loaded, the
/// managed heap is measured after a full compacting collection, and its growth is the lowest of
/// the last three measurements less the lowest of the first three. `--minutes N` sets the simulated minutes
/// (default 30). Last line: `soak: frames=F reloads=R exceptions=E nan=N managed_growth_mb=G`;
/// the exit code is 1 when E or N is not 0 or G is 5 or more.
/// </summary>
public sealed class SoakBench : IBenchmark
{
    public string Name => "soak";

    private const float LevelCapSeconds = 240f;
    private const float SceneSeconds = 20f;
    private const float ResultSeconds = 1.5f;
    private const double GrowthLimitMb = 5;
    private const int Floor = 3;
    private static readonly float[] FrameTimes = [1f / 60f, 1f / 30f, 1f / 144f];
    private static readonly string[] CityScenes = [GameplayScenes.Night, GameplayScenes.Vorn, GameplayScenes.Prew];
    private const string Empty = "EngineTest";

    private sealed record Play(string Scene, int? Level, float FrameSeconds);

    public void Run(string[] args)
    {
        double minutes = 30;
        int at = Array.IndexOf(args, "--minutes");
        if (at >= 0 && (at + 1 >= args.Length || !double.TryParse(args[at + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out minutes) || minutes <= 0))
            throw new ArgumentException("--minutes needs a number of simulated minutes above 0");

        var plays = Plays();
        var log = new EngineLog { ToConsole = false };
        int exceptions = 0;
        log.Written += line =>
        {
            if (!line.StartsWith("exception", StringComparison.Ordinal)) return;
            if (++exceptions <= 10) Console.WriteLine("  " + line);
        };
        using var host = new HeadlessHost(BuildList.Create(), 15, 1f / 60f, log);
        var runtime = host.Runtime;
        var random = new Random(15);
        var checks = new SoakChecks();

        long frames = 0;
        int reloads = -1;
        var heaps = new List<double>();
        for (int p = 0; runtime.Time.RealSinceStart < minutes * 60 && !runtime.QuitRequested; p++)
        {
            var play = plays[p % plays.Count];
            host.FrameTime = play.FrameSeconds;
            if (play.Level is int level) GlobalScripts.CurrLevelIndex = level;
            // a bot for each play: one that lived on would hold the last play's hero, and its scene, while the heap is measured
            runtime.InputSystem.Device = new SoakInput(AutoplayPilot.Attach(runtime), random);
            runtime.Scenes.LoadNow(play.Scene);
            reloads++;
            var (outcome, seconds, n) = PlayOut(host, play, checks, (float)(minutes * 60), LevelCap(minutes));
            frames += n;
            heaps.Add(HeapAfterPlay(host));
            Console.WriteLine($"play {p + 1}: {play.Scene}{(play.Level is int l ? $" level {l}" : "")} at {1 / play.FrameSeconds:0} fps: {outcome} after {seconds:0.0} s; heap {heaps[^1]:0.0} MB");
        }
        // the floor of the heap, first plays against last: a level that stays reachable for a play or two
        // after it unloaded lifts one sample, a leak lifts them all
        double growth = heaps.TakeLast(Floor).Min() - heaps.Take(Floor).Min();
        Console.WriteLine($"heap between plays: {heaps.Min():0.0} to {heaps.Max():0.0} MB over {heaps.Count} plays");
        Console.WriteLine($"simulated {runtime.Time.RealSinceStart / 60:0.0} minutes{(runtime.QuitRequested ? " (the game asked to quit)" : "")}");
        if (exceptions > 0 || checks.Found > 0 || growth >= GrowthLimitMb) Environment.ExitCode = 1;
        Console.WriteLine($"soak: frames={frames} reloads={reloads} exceptions={exceptions} nan={checks.Found} managed_growth_mb={growth:0.00}");
    }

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

    /// <summary>The managed heap in MB with only an empty scene loaded and the game's static references let go.</summary>
    private static double HeapAfterPlay(HeadlessHost host)
    {
        host.FrameTime = 1f / 60f;
        host.Runtime.InputSystem.Device = null;
        host.Runtime.Scenes.LoadNow(Empty);
        host.Step(2);
        // the game keeps its last controller, dialogs and facades in static fields by design: not a leak
        GameManager.instance = null;
        GameDialogs.instance = null;
        AdsManger.instance = null;
        WeaponsController.instance = null;
        waypoints.instance = null;
        // these forget an unloaded scene when next asked
        _ = MissionHandler.instance;
        _ = EnemyRoster.For(host.Runtime).Entries;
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
