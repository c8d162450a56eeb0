using System.Diagnostics;
using Rebound.Engine;
using Rebound.Game.Autoplay;
using Rebound.Game.Core;
using Rebound.Game.Enemies;
using Rebound.Game.Levels;
using Rebound.Game;

namespace Rebound.Bench;

/// <summary>
/// A whole level headless: "Night" at its hardest level (the last of the table, with every
/// kind, spawners and props), the autoplay bot fighting and every melee enemy alerted and
/// chasing him; the hero and the melee enemies are made all but unkillable so the fight lasts
/// the whole run, and the spawners' limit is raised above the crowd so they keep dropping. Times and allocations of 3,000 frames after a warm-up. The last line gives
/// the mean frame time, its 99th percentile and the mean bytes allocated per frame.
/// </summary>
public sealed class LevelBench : IBenchmark
{
    public string Name => "level";

    private const int Frames = 3000;
    private const int WarmUp = 300;

    public void Run(string[] args)
    {
        int level = GameplayLevels.Count - 1;
        using var host = new HeadlessHost(BuildList.Create(), 1, 1f / 60f, new EngineLog { ToConsole = false });
        // once the host is made: the level is a value of its run
        GlobalScripts.CurrLevelIndex = level;
        AutoplayPilot.Attach(host.Runtime);
        host.Load(GameplayScenes.Night);
        var roster = EnemyRoster.For(host.Runtime);
        if (!host.RunUntil(() => roster.Entries.Count > 0, 20f))
            throw new InvalidOperationException("the bot never started play");

        // the hero must last the whole run: a failure dialog stops the clock and every frame after it is idle
        var heroHealth = host.Runtime.FindWithTag("Player")!.Get<HealthManager>()!;
        heroHealth.hp = 1_000_000;
        // and the fight with it: melee enemies fall and get up but do not die, so they all chase to the end
        var enemies = host.Runtime.FindAll<CharacterAI>();
        foreach (var ai in enemies)
        {
            ai.follow = true;
            ai.Get<HealthManager>()!.hp = 1_000_000;
        }
        // nobody dies here, so the spawners' limit would hold them back all run: let them drop as in a long fight
        foreach (var spawner in host.Runtime.FindAll<Spawner>()) spawner.ObjectCount = roster.Entries.Count + 4;
        Console.WriteLine($"level {level}: {roster.Entries.Count} enemies in play, {enemies.Count} chasing, navigation baked in {host.Runtime.FindFirst<NavSurface>()!.BakeMilliseconds:0} ms");
        host.Step(WarmUp);

        var ms = new double[Frames];
        var bytes = new double[Frames];
        for (int i = 0; i < Frames; i++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            ms[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - b0;
        }
        foreach (var kind in EnemyKinds.All)
        {
            var (alive, down, dead) = roster.Count(kind);
            Console.WriteLine($"after {Frames} frames, {kind.Plural}: {alive} standing, {down} down, {dead} dead");
        }
        Console.WriteLine($"kills {GlobalScripts.AiDeads} + {GameManager.instance?.CountDeadAI ?? 0}; {roster.Spawned()} spawned; hero took {1_000_000 - heroHealth.hp} damage");
        Console.WriteLine($"frame ms: mean {ms.Average():0.000}, median {Stats.Median(ms):0.000}, p99 {Stats.Percentile(ms, 0.99):0.000}, max {ms.Max():0.000}; " +
                          $"bytes: mean {bytes.Average():0}, median {Stats.Median(bytes):0}, max {bytes.Max():0}");
        if (args.Contains("--allocations"))
        {
            // sampling sees one allocation in ~100 KB: give it more frames of the same fight
            using var sampler = new AllocationSampler();
            host.Step(Frames * 5);
            Console.WriteLine("allocation samples by type:\n" + sampler.Top(15));
        }
        Console.WriteLine($"level: ms_per_frame={ms.Average():0.000} p99_ms={Stats.Percentile(ms, 0.99):0.000} bytes_per_frame={bytes.Average():0}");
    }
}
