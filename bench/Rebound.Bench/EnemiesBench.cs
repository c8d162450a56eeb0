using System.Diagnostics;
using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Core;
using Rebound.Game.Enemies;
using Rebound.Game.Levels;

namespace Rebound.Bench;

/// <summary>
/// Ten of the toughest melee enemies chasing a target that circles a walled yard, one of them
/// knocked down every half second so limp bodies and get-ups are always in play. Times whole
/// headless frames (physics, navigation, animation and the enemies' own components) and counts
/// the bytes allocated. With `quiet` nobody is knocked down: the chase and the strikes alone.
/// </summary>
public sealed class EnemiesBench : IBenchmark
{
    public string Name => "enemies";

    private sealed class Circler : Component, IFrame
    {
        public void OnFrame()
        {
            float t = Time.ScaledSinceStart * 0.25f;
            Transform.Position = new Vector3(MathF.Cos(t) * 8f, 0f, 10f + MathF.Sin(t) * 8f);
        }
    }

    public void Run(string[] args)
    {
        const int enemies = 10, warm = 600, frames = 3000;
        var ais = new List<CharacterAI>();
        var host = new HeadlessHost(new SceneList().Add("bench", s =>
        {
            s.Create("Game Layers").Add<GameLayerSetup>();
            Solid(s, new Vector3(0, -0.5f, 10), new Vector3(40, 1, 40), GameLayers.Ground);
            Solid(s, new Vector3(-14, 4, 10), new Vector3(6, 8, 20), GameLayers.Buildings);
            Solid(s, new Vector3(14, 4, 10), new Vector3(6, 8, 20), GameLayers.Buildings);
            s.Create("Navigation").Attach(new NavSurface
            {
                Layers = GameLayers.Mask(GameLayers.Ground, GameLayers.Buildings),
                Settings = new NavBuildSettings { AgentRadius = 0.4f },
            });
            var target = s.Create("Target", new Vector3(8, 0, 10));
            target.Add<Circler>();
            for (int i = 0; i < enemies; i++)
                ais.Add(EnemyContent.AddEnemy(s, new Vector3(-6 + i * 1.4f, 0, 22 + (i % 2) * 2f), GameplayLevels.All[8].Toughness, target).AI);
        }), seed: 1, frameTime: 1f / 60f, log: new EngineLog { ToConsole = false });
        host.Load("bench");

        bool quiet = args.Contains("quiet");
        int knock = 0;
        void Frame(int f)
        {
            // a blow with no damage: the body goes limp and gets up 3 s later
            if (!quiet && f % 30 == 29) ais[knock++ % ais.Count].getDamage();
            host.Step();
        }

        for (int f = 0; f < warm; f++) Frame(f);
        var times = new double[frames];
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < frames; f++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Frame(warm + f);
            times[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Array.Sort(times);
        var down = EnemyRoster.For(host.Runtime).Count(EnemyKinds.Melee);
        Console.WriteLine($"{enemies} enemies x {frames} frames; at the end {down.alive} standing, {down.down} down; p90 {times[frames * 9 / 10]:0.000} ms");
        Console.WriteLine($"enemies: ms_per_frame={times[frames / 2]:0.000} bytes_per_frame={bytes / frames}");
        host.Dispose();
    }

    private static void Solid(Scene s, Vector3 centre, Vector3 size, int layer)
    {
        var o = s.Create("Solid", centre);
        o.Layer = layer;
        o.Attach(new BoxCollider { Size = size });
    }
}
