/*
 * Builds every character in a headless scene, steps the host twice, then drives the fetched
 * AnimationSystem by hand, so other systems stay out of the figures. Each frame first writes
 * parameters to all controllers and then animates them in one call; both parts are timed. An
 * unmeasured run of 600 frames comes first, and the measured run restarts its frame count at zero.
 */
using System.Diagnostics;
using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Animation;

namespace Rebound.Bench;

/// <summary>
/// 200 humanoids on the hero's graph: locomotion blends steered every frame by damped writes,
/// blows and catches starting cross-fades on a rolling schedule. Times the animation stage
/// alone and counts the bytes it allocates.
/// </summary>
public sealed class AnimationBench : IBenchmark
{
    public string Name => "animation";

    public void Run(string[] args)
    {
        const int characters = 200, frames = 1500;
        const float dt = 1f / 60f;
        var controllers = new List<AnimationController>();
        var host = new HeadlessHost(new SceneList().Add("bench", s =>
        {
            for (int i = 0; i < characters; i++)
                controllers.Add(HeroRig.Build(s.Create("hero" + i, new Vector3(i * 2f, 0, 0))));
        }), frameTime: dt);
        host.Load("bench");
        host.Step(2);
        var system = host.Runtime.GetSystem<AnimationSystem>()!;
        int forward = AnimationController.IdOf(HeroAnimation.Forward), turn = AnimationController.IdOf(HeroAnimation.Turn);
        int attack = AnimationController.IdOf(HeroAnimation.Attack), crouch = AnimationController.IdOf(HeroAnimation.Crouch);
        int catchId = AnimationController.IdOf(HeroAnimation.Catch);

        void Frame(int f)
        {
            for (int i = 0; i < controllers.Count; i++)
            {
                var c = controllers[i];
                float t = f * dt + i * 0.37f;
                c.WriteFloat(forward, 0.5f + 0.5f * MathF.Sin(t * 0.7f), 0.1f, dt);
                c.WriteFloat(turn, 1.2f * MathF.Sin(t * 1.3f), 0.1f, dt);
                // Each figure crouches for 240 frames out of 1200, and the index offset keeps a
                // fifth of them, 40 of 200, crouching at any time.
                c.WriteBool(crouch, (f / 240 + i) % 5 == 0);
                // Neighbours run 13 frames apart in a 90-frame cycle: figure 1 reaches phase 0 at
                // frame 77 and writes attack 1 + (0 + 1) % 4 = 2.
                int phase = (f + i * 13) % 90;
                c.WriteInt(attack, phase < 12 ? 1 + (f / 90 + i) % 4 : 0);
                if (phase == 45) c.Fire(catchId);
            }
            system.Animate(dt);
        }

        for (int f = 0; f < 600; f++) Frame(f); // warm up: every path taken, the JIT settled
        int fades = 0;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int f = 0; f < frames; f++)
        {
            Frame(f);
            if (controllers[0].IsCrossFading()) fades++;
        }
        sw.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        double us = sw.Elapsed.TotalMilliseconds * 1000.0 / frames / characters;
        // Covers all characters together, unlike the time above; integer division shows a total
        // under 1500 bytes as 0.
        long perFrame = bytes / frames;
        Console.WriteLine($"{characters} humanoids x {frames} frames, {HeroRig.Definition.Bones.Count} bones each; first figure cross-fading in {fades} frames");
        Console.WriteLine($"animation: us_per_character={us:0.00} bytes_per_frame={perFrame}");
        host.Dispose();
    }
}
