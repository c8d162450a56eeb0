using Rebound.Engine;
using Rebound.Game.Autoplay;
using Rebound.Game.Core;

namespace Rebound.Game.Tests.Core;

/// <summary>
/// Two runtimes in one process, each on its own thread, play exactly as one alone does: a run
/// shares nothing it changes with another (assets shared between runs keep no scratch).
/// </summary>
public class SideBySideTests
{
    /// <summary>Every checked object's digest, frame by frame, while the bot plays a level.</summary>
    private static List<string> Play(int level, float seconds)
    {
        using var host = new HeadlessHost(BuildList.Create(), 5, 1f / 60f, new EngineLog { ToConsole = false });
        var runtime = host.Runtime;
        runtime.ThrowExceptions = true;
        GlobalScripts.CurrLevelIndex = level;
        AutoplayPilot.Attach(runtime);
        host.Load(GameplayScenes.Night);
        var digests = new List<string>();
        var scratch = new List<IReplayState>();
        var states = new List<(string Name, ulong Hash)>();
        for (int frame = 1; frame <= seconds / host.FrameTime; frame++)
        {
            host.Step();
            StateDigest.Take(runtime, scratch, states);
            digests.AddRange(states.Select(s => $"frame {frame} {s.Name} {s.Hash:x16}"));
        }
        return digests;
    }

    [Theory]
    [InlineData(0)]   // melee only
    [InlineData(5)]   // shooters, explosive props and a spawner
    public void TwoRuntimesOnTwoThreadsPlayAsOneAlone(int level)
    {
        var alone = Play(level, 8f);
        var runs = new List<string>[2];
        var threads = Enumerable.Range(0, runs.Length).Select(i => new Thread(() => runs[i] = Play(level, 8f))).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        foreach (var run in runs)
        {
            var differ = run.Zip(alone).Where(p => p.First != p.Second).Take(4).Select(p => $"{p.First} (alone {p.Second[^16..]})");
            Assert.True(!differ.Any() && run.Count == alone.Count, "side by side:\n" + string.Join("\n", differ));
        }
    }
}
