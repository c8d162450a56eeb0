/*
 * Times whole headless frames of a scene holding 50 particle emitters, 200 buttons and a joystick.
 * A scripted input device moves a pointer and a touch before each step, so pointer routing has
 * fresh positions to work on in each measured frame.
 */
using System.Diagnostics;
using System.Numerics;
using Rebound.Engine;

namespace Rebound.Bench;

/// <summary>Engine-side cost per frame of particle simulation and of the widgets' pointer routing.</summary>
public sealed class EffectsBench : IBenchmark
{
    public string Name => "effects";

    public void Run(string[] args)
    {
        const int emitters = 50, frames = 600;
        var device = new ScriptedInputDevice();
        var host = new HeadlessHost(new SceneList().Add("bench", s =>
        {
            for (int i = 0; i < emitters; i++)
            {
                var e = s.Create("fx" + i, new Vector3(i, 0, 0)).Add<ParticleEmitter>();
                // Equal lifetime bounds give the particles one fixed life, so births and deaths
                // come to balance and the load levels off.
                e.Rate = 200; e.LifetimeMin = e.LifetimeMax = 1f; e.GravityScale = 1; e.Drag = 0.5f;
            }
            var canvas = Widgets.Canvas(s, "Canvas");
            // Twenty buttons to a row, 4 units apart: button 45 gets offset (5 * 64, 2 * 34) =
            // (320, 68).
            for (int i = 0; i < 200; i++)
                Widgets.Button(canvas.Object, "b" + i, "Button", Widgets.TopLeft, new Vector2(60, 30), offset: new Vector2(i % 20 * 64, i / 20 * 34));
            var controls = Widgets.Node(canvas.Object, "Controls").Object;
            Widgets.Joystick(controls, "Stick", Widgets.BottomLeft, 200, new Vector2(100, -100));
        }));
        host.Runtime.InputSystem.Device = device;
        host.Load("bench");
        host.Step(60);

        var sw = Stopwatch.StartNew();
        for (int f = 0; f < frames; f++)
        {
            device.MovePointer(new Vector2(f % 1280, 360));
            // Touch 1 slides from x = 200 to 249, then jumps back, without being lifted.
            device.TouchDown(1, new Vector2(200 + f % 50, 520));
            host.Step();
        }
        sw.Stop();
        // Counted after the clock stops, so the search is not timed.
        int particles = host.Runtime.FindAll<ParticleEmitter>().Sum(e => e.ParticleCount);
        double ms = sw.Elapsed.TotalMilliseconds / frames;
        Console.WriteLine($"{emitters} emitters, {particles} live particles, 200 buttons, 1 joystick: {ms:0.000} ms per frame");
        Console.WriteLine($"effects: frame_ms={ms:0.000} particles={particles}");
        host.Dispose();
    }
}
