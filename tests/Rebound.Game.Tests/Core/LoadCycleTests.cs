using Rebound.Engine;
using Rebound.Game.Autoplay;
using Rebound.Game.Levels;
using Rebound.Game.Core;

namespace Rebound.Game.Tests.Core;

/// <summary>Loading a fight and leaving it again, many times over, leaves nothing of it behind.</summary>
[Collection(ProcessMemory.Name)]
public sealed class LoadCycleTests
{
    // stands in for the window's renderer: uploads each drawn mesh and sweeps after an unload
    private sealed class CountingRenderer(Runtime runtime) : IRenderStage, ISceneUnloadAware
    {
        private readonly List<MeshRenderer> _seen = new();
        public readonly MeshUploads<int> Uploads = new(_ => 1, _ => { });

        public void Render()
        {
            runtime.FindAll(_seen);
            foreach (var r in _seen) if (r.Mesh != null) Uploads.Get(r.Mesh);
        }

        public void OnSceneUnloaded(Scene scene) => Uploads.Sweep();
    }

    private sealed record Counts(int Components, int Playing, int Destroys, int SharedMeshes, int Uploads);

    [Fact]
    public void FiftyLoadsOfTheCityReturnToTheCountsOfTheFirst()
    {
        using var host = new HeadlessHost(BuildList.Create(), 3, 1f / 60f, new EngineLog { ToConsole = false });
        var runtime = host.Runtime;
        var renderer = runtime.AddSystem(new CountingRenderer(runtime));

        Counts Cycle(int i)
        {
            GlobalScripts.CurrLevelIndex = i % GameplayLevels.Count;
            AutoplayPilot.Attach(runtime);
            host.Load(GameplayScenes.Night);
            host.RunSeconds(1.5f);   // long enough for blows, effects and their delayed destroys
            runtime.InputSystem.Device = null;
            host.Load("EngineTest");
            host.Step(2);
            // collections first, then a second unload lets the renderer sweep what they freed
            GC.Collect();
            GC.WaitForPendingFinalizers();
            host.Load("EngineTest");
            host.Step(2);
            return new Counts(runtime.RegisteredCount, runtime.Audio.Silent!.PlayingCount, runtime.PendingDestroyCount,
                Mesh.SharedCount, renderer.Uploads.Count);
        }

        // one round of every level first: each level's kinds of enemy make their shared parts once;
        // a load builds only its own level's enemies, so each later load is held to the same
        // level's load in the round after that
        int levels = GameplayLevels.Count;
        for (int i = 0; i < levels; i++) Cycle(i);
        var settled = new Counts[levels];
        for (int i = 0; i < levels; i++) settled[i] = Cycle(levels + i);
        var last = settled[^1];
        for (int i = 2 * levels; i < 50; i++)
        {
            last = Cycle(i);
            Assert.Equal(settled[i % levels], last);
        }

        Assert.Equal(0, last.Destroys);
        Assert.True(runtime.Audio.Silent!.Played.Count <= runtime.Audio.Silent.Keep);
    }
}
