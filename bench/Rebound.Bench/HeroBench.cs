using System.Diagnostics;
using Rebound.Engine;
using Rebound.Game.Player;
using Rebound.Game;

namespace Rebound.Bench;

/// <summary>
/// The hero demo yard headless: the pilot runs, throws, the hammer flies and returns, blows and
/// slams follow, over and over. Times whole frames and counts the bytes a frame allocates.
/// </summary>
public sealed class HeroBench : IBenchmark
{
    public string Name => "hero";

    public void Run(string[] args)
    {
        const float dt = 1f / 60f;
        const int frames = 60 * 15;
        var host = new HeadlessHost(BuildList.Create(), 1, dt, new EngineLog { ToConsole = false });
        double totalMs = 0;
        long totalBytes = 0;
        for (int round = 0; round < 4; round++)
        {
            host.Load(HeroDemo.Name);
            host.Step(2);
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            host.Step(frames);
            sw.Stop();
            if (round == 0) continue; // the first round warms the JIT
            totalMs += sw.Elapsed.TotalMilliseconds;
            totalBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        }
        int measured = frames * 3;
        Console.WriteLine($"hero demo, 3 rounds x {frames} frames (a run, a throw with slow motion and catch, a blow, a slam)");
        Console.WriteLine($"hero: us_per_frame={totalMs * 1000.0 / measured:0.0} bytes_per_frame={totalBytes / measured}");
        host.Dispose();
    }
}
