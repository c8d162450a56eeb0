using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Rebound.Cli;
using Rebound.Desktop;
using Rebound.Desktop.Rendering;
using Rebound.Engine;
using Rebound.Game.Content;
using Rebound.Game.Enemies;

namespace Rebound.Bench;

/// <summary>
/// The game's own scenes in the window at 1280×720 with no vsync or cap: "Night" at level 8
/// while the autoplay bot fights the whole group (health raised so the fight lasts), then the
/// menu's street ("MainScene", untouched) in the same run. Reports each one's frames per second
/// (frames ÷ time), their ratio, the mean draw calls and triangles of a night frame, and where
/// the frame time went. Run it under Xvfb on a machine without a screen.
/// </summary>
public sealed class RenderSceneBench : IBenchmark
{
    public string Name => "render-scene";

    private const float WarmUp = 3f;

    public void Run(string[] args)
    {
        float seconds = args.Length > 0 && float.TryParse(args[0], CultureInfo.InvariantCulture, out var s) ? s : 10f;
        var data = Directory.CreateTempSubdirectory("rebound-render-scene");
        try
        {
            var runtime = new Runtime(BuildList.Create(), 1, new EngineLog { ToConsole = false });
            using var host = new WindowHost(runtime, new WindowOptions { Vsync = false, Audio = false, Width = 1280, Height = 720 });
            var options = new CliOptions { DataDir = data.FullName, Level = 8, Autoplay = true };
            using var session = new GameSession(options, runtime);
            options.AttachAutoplay(runtime);
            session.Begin(GameplayScenes.Night);

            RunFor(runtime, 90f, () => runtime.FindFirst<CharacterAI>() != null);
            if (runtime.FindFirst<CharacterAI>() == null) throw new InvalidOperationException("the bot never started play");
            KeepFighting(runtime);
            RunFor(runtime, WarmUp);
            var night = Measure(runtime, host.Renderer, seconds);
            Report("night", night);

            runtime.InputSystem.Device = new ScriptedInputDevice();
            runtime.Scenes.LoadNow(MainSceneContent.Name);
            RunFor(runtime, WarmUp);
            var menu = Measure(runtime, host.Renderer, seconds);
            Report("menu", menu);
            session.End();

            double ratio = night.Fps / menu.Fps;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"render-scene: night_fps={night.Fps:0.0} menu_fps={menu.Fps:0.0} ratio={ratio:0.00} draw_calls={night.DrawCalls:0} triangles={night.Triangles:0}"));
        }
        finally { data.Delete(true); }
    }

    /// <summary>Hero and enemies all but unkillable, every enemy chasing: no dialog ends the fight mid-measurement.</summary>
    private static void KeepFighting(Runtime runtime)
    {
        runtime.FindWithTag("Player")!.Get<HealthManager>()!.hp = 1_000_000;
        foreach (var ai in runtime.FindAll<CharacterAI>())
        {
            ai.follow = true;
            ai.Get<HealthManager>()!.hp = 1_000_000;
        }
    }

    private sealed record Figures(double Fps, double DrawCalls, double Triangles, double Game, double Draw, double Gl, double Present);

    private static Figures Measure(Runtime runtime, SceneRenderer renderer, float seconds)
    {
        var split = renderer.Split;
        double calls = 0, tris = 0, game = 0, draw = 0, gl = 0, present = 0;
        int frames = 0;
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < seconds)
        {
            runtime.RunFrame(Raylib.GetFrameTime());
            frames++;
            calls += renderer.DrawCalls;
            tris += renderer.Triangles;
            game += split.Game;
            draw += split.Draw;
            gl += split.Gl;
            present += split.Present;
        }
        double elapsed = sw.Elapsed.TotalSeconds;
        return new Figures(frames / elapsed, calls / frames, tris / frames, game / frames, draw / frames, gl / frames, present / frames);
    }

    private static void RunFor(Runtime runtime, float seconds, Func<bool>? until = null)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < seconds && until?.Invoke() != true) runtime.RunFrame(Raylib.GetFrameTime());
    }

    private static void Report(string name, Figures f) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: {f.Fps:0.0} fps, {f.DrawCalls:0} draw calls, {f.Triangles / 1000:0}k triangles; ms per frame: game {f.Game:0.00}, renderer {f.Draw:0.00}, GL calls {f.Gl:0.00}, present {f.Present:0.00}"));
}
