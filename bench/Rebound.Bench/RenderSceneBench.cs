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
/// (frames ÷ time over three rounds of each), their ratio, the mean draw calls and triangles of a
/// night frame, and where the frame time went. Run it under Xvfb on a machine without a screen.
/// </summary>
public sealed class RenderSceneBench : IBenchmark
{
    public string Name => "render-scene";

    private const float WarmUp = 2f;
    private const int Rounds = 3;

    public void Run(string[] args)
    {
        float seconds = args.Length > 0 && float.TryParse(args[0], CultureInfo.InvariantCulture, out var s) ? s : 4f;
        var data = Directory.CreateTempSubdirectory("rebound-render-scene");
        try
        {
            var runtime = new Runtime(BuildList.Create(), 1, new EngineLog { ToConsole = false });
            using var host = new WindowHost(runtime, new WindowOptions { Vsync = false, Audio = false, Width = 1280, Height = 720 });
            var options = new CliOptions { DataDir = data.FullName, Level = 8, Autoplay = true };
            using var session = new GameSession(options, runtime);
            // rounds of night then menu, so a machine busy with other work slows both alike
            var night = new Figures();
            var menu = new Figures();
            for (int round = 0; round < Rounds; round++)
            {
                options.AttachAutoplay(runtime);
                runtime.Scenes.LoadNow(GameplayScenes.Night);
                RunFor(runtime, 90f, () => runtime.FindFirst<CharacterAI>() != null);
                if (runtime.FindFirst<CharacterAI>() == null) throw new InvalidOperationException("the bot never started play");
                KeepFighting(runtime);
                RunFor(runtime, WarmUp);
                night.Measure(runtime, host.Renderer, seconds);

                runtime.InputSystem.Device = new ScriptedInputDevice();
                runtime.Scenes.LoadNow(MainSceneContent.Name);
                RunFor(runtime, WarmUp);
                menu.Measure(runtime, host.Renderer, seconds);
            }
            Report("night", night);
            Report("menu", menu);
            session.End();

            double ratio = night.Fps / menu.Fps;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"render-scene: night_fps={night.Fps:0.0} menu_fps={menu.Fps:0.0} ratio={ratio:0.00} draw_calls={night.Per(night.DrawCalls):0} triangles={night.Per(night.Triangles):0}"));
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

    /// <summary>Sums over the measured frames of one scene, all rounds together.</summary>
    private sealed class Figures
    {
        public int Frames;
        public double Seconds, DrawCalls, Triangles, Game, Draw, Gl, Present;

        public double Fps => Frames / Seconds;
        public double Per(double total) => total / Frames;

        public void Measure(Runtime runtime, SceneRenderer renderer, float seconds)
        {
            var split = renderer.Split;
            var sw = Stopwatch.StartNew();
            while (sw.Elapsed.TotalSeconds < seconds)
            {
                runtime.RunFrame(Raylib.GetFrameTime());
                Frames++;
                DrawCalls += renderer.DrawCalls;
                Triangles += renderer.Triangles;
                Game += split.Game;
                Draw += split.Draw;
                Gl += split.Gl;
                Present += split.Present;
            }
            Seconds += sw.Elapsed.TotalSeconds;
        }
    }

    private static void RunFor(Runtime runtime, float seconds, Func<bool>? until = null)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < seconds && until?.Invoke() != true) runtime.RunFrame(Raylib.GetFrameTime());
    }

    private static void Report(string name, Figures f) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: {f.Fps:0.0} fps, {f.Per(f.DrawCalls):0} draw calls, {f.Per(f.Triangles) / 1000:0}k triangles; ms per frame: game {f.Per(f.Game):0.00}, renderer {f.Per(f.Draw):0.00}, GL calls {f.Per(f.Gl):0.00}, present {f.Per(f.Present):0.00}"));
}
