using System.Diagnostics;
using Rebound.Engine;
using Rebound.Game.Autoplay;
using Rebound.Game.Content;
using Rebound.Game.Core;
using Rebound.Game.Enemies;

namespace Rebound.Bench;

/// <summary>
/// A whole level headless: "Night" at level 8, the autoplay bot fighting, every enemy of the
/// group alerted and chasing him; health all round is raised so the fight lasts the whole run. Times and allocations of 3,000 frames after a warm-up; the
/// figures are medians over the steady-state frames.
/// </summary>
public sealed class LevelBench : IBenchmark
{
    public string Name => "level";

    private const int Frames = 3000;
    private const int WarmUp = 300;

    public void Run(string[] args)
    {
        GlobalScripts.CurrLevelIndex = 8;
        using var host = new HeadlessHost(BuildList.Create(), 1, 1f / 60f, new EngineLog { ToConsole = false });
        AutoplayPilot.Attach(host.Runtime);
        host.Load(GameplayScenes.Night);
        if (!host.RunUntil(() => host.Runtime.FindFirst<CharacterAI>() != null, 20f))
            throw new InvalidOperationException("the bot never started play");

        // the hero must last the whole run: a failure dialog stops the clock and every frame after it is idle
        var heroHealth = host.Runtime.FindWithTag("Player")!.Get<HealthManager>()!;
        heroHealth.hp = 1_000_000;
        var enemies = host.Runtime.FindAll<CharacterAI>();
        // and the fight with it: enemies fall and get up but do not die, so all ten chase to the end
        foreach (var ai in enemies)
        {
            ai.follow = true;
            ai.Get<HealthManager>()!.hp = 1_000_000;
        }
        Console.WriteLine($"level 8: {enemies.Count} enemies chasing, navigation baked in {host.Runtime.FindFirst<NavSurface>()!.BakeMilliseconds:0} ms");
        host.Step(WarmUp);

        var ms = new double[Frames];
        var bytes = new long[Frames];
        for (int i = 0; i < Frames; i++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            ms[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - b0;
        }
        var (alive, down, dead) = EnemyRoster.For(host.Runtime).Count(EnemyKinds.Melee);
        Console.WriteLine($"after {Frames} frames: {alive} standing, {down} down, {dead} dead; kills {GlobalScripts.AiDeads}; hero took {1_000_000 - heroHealth.hp} damage");
        Console.WriteLine($"frame ms: median {Stats.Median(ms):0.000}, p95 {Stats.Percentile(ms, 0.95):0.000}, max {ms.Max():0.000}; bytes: mean {bytes.Average():0}");
        if (args.Contains("--allocations"))
        {
            // sampling sees one allocation in ~100 KB: give it more frames of the same fight
            using var sampler = new AllocationSampler();
            host.Step(Frames * 5);
            Console.WriteLine("allocation samples by type:\n" + sampler.Top(15));
        }
        Console.WriteLine($"level: ms_per_frame={Stats.Median(ms):0.000} bytes_per_frame={Stats.Median(bytes.Select(b => (double)b)):0}");
    }
}
