using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Rebound.Cli;
using Rebound.Desktop;
using Rebound.Desktop.Rendering;
using Rebound.Engine;
using Rebound.Game.Enemies;
using Rebound.Game.Frontend;
using Rebound.Game;

namespace Rebound.Bench;

/// <summary>
/// The game's own scenes in the window at 1280×720 with no vsync or cap: "Night" at level 8 while
/// the autoplay bot fights the whole group (health raised so the fight lasts), the menu's street
/// ("MainScene", untouched), and the bare loop of the render benchmark (2,000 plain boxes, with the
/// anti-aliasing of the preset measured), in rounds, first at the preset "Auto" picks on this
/// machine, then at High. Reports each one's frames per second (frames ÷ time over the rounds),
/// their ratios, the mean draw calls and triangles of a night frame at Auto, and where the frame
/// time went. Run it under Xvfb on a machine without a screen.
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
            // the boxes' scene lives in a runtime of its own that never runs a frame; made first so the game's is the current one
            var boxes = new Runtime(new SceneList().Add("render", RenderBench.Build), 1, new EngineLog { ToConsole = false });
            boxes.Scenes.LoadNow("render");
            var runtime = new Runtime(BuildList.Create(), 1, new EngineLog { ToConsole = false });
            using var host = new WindowHost(runtime, new WindowOptions { Vsync = false, Audio = false, Width = 1280, Height = 720 });
            var options = new CliOptions { DataDir = data.FullName, Level = 8, Autoplay = true };
            using var session = new GameSession(options, runtime);

            // Auto picks at once on a software rasteriser; on a GPU it measures the first seconds of the fight
            StartFight(runtime, options);
            RunFor(runtime, 30f, () => !host.GraphicsDeciding);
            var preset = runtime.Settings.Values.AutoPreset;
            var auto = Measure(runtime, options, host, boxes, seconds);
            Report($"auto ({preset})", auto);

            runtime.Settings.Change(v => v.UsePreset(GraphicsPreset.High));
            var high = Measure(runtime, options, host, boxes, seconds);
            Report("high", high);
            session.End();

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"render-scene: night_fps={auto.Night.Fps:0.0} menu_fps={auto.Menu.Fps:0.0} bare_fps={auto.Bare.Fps:0.0} ratio={auto.Night.Fps / auto.Menu.Fps:0.00} night_vs_bare={auto.Night.Fps / auto.Bare.Fps:0.00} high_night_vs_bare={high.Night.Fps / high.Bare.Fps:0.00} draw_calls={auto.Night.Per(auto.Night.DrawCalls):0} triangles={auto.Night.Per(auto.Night.Triangles):0} preset={preset}"));
        }
        finally { data.Delete(true); }
    }

    private sealed record Preset(Figures Night, Figures Menu, Figures Bare);

    /// <summary>Rounds of night, menu and bare boxes at the preset in force, so a machine busy with other work slows all alike.</summary>
    private static Preset Measure(Runtime runtime, CliOptions options, WindowHost host, Runtime boxes, float seconds)
    {
        var night = new Figures();
        var menu = new Figures();
        var bare = new Figures();
        // the bare loop draws with the same anti-aliasing: the window's own, or a resolved target like ours
        using var boxesLoop = new BareBoxes(boxes, host.Renderer.WindowSamples > 0 ? 0 : runtime.Settings.Values.AntiAliasing);
        for (int round = 0; round < Rounds; round++)
        {
            StartFight(runtime, options);
            RunFor(runtime, WarmUp);
            night.Measure(() => runtime.RunFrame(Raylib.GetFrameTime()), host.Renderer, seconds);

            runtime.InputSystem.Device = new ScriptedInputDevice();
            runtime.Scenes.LoadNow(MainSceneContent.Name);
            RunFor(runtime, WarmUp);
            menu.Measure(() => runtime.RunFrame(Raylib.GetFrameTime()), host.Renderer, seconds);

            Run(boxesLoop.Frame, 0.5f);
            bare.Measure(boxesLoop.Frame, null, seconds);
        }
        return new Preset(night, menu, bare);
    }

    /// <summary>Night at the hardest level with the bot playing, past the intro, everyone all but unkillable.</summary>
    private static void StartFight(Runtime runtime, CliOptions options)
    {
        options.AttachAutoplay(runtime);
        runtime.Scenes.LoadNow(GameplayScenes.Night);
        RunFor(runtime, 90f, () => runtime.FindFirst<CharacterAI>() != null);
        if (runtime.FindFirst<CharacterAI>() == null) throw new InvalidOperationException("the bot never started play");
        KeepFighting(runtime);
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

        public void Measure(Action frame, SceneRenderer? renderer, float seconds)
        {
            var sw = Stopwatch.StartNew();
            while (sw.Elapsed.TotalSeconds < seconds)
            {
                frame();
                Frames++;
                if (renderer == null) continue;
                var split = renderer.Split;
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

    private static void Run(Action frame, float seconds)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < seconds) frame();
    }

    private static void Report(string name, Preset p)
    {
        Line($"{name} night", p.Night);
        Line($"{name} menu", p.Menu);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} bare boxes: {p.Bare.Fps:0.0} fps"));
    }

    private static void Line(string name, Figures f) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: {f.Fps:0.0} fps, {f.Per(f.DrawCalls):0} draw calls, {f.Per(f.Triangles) / 1000:0}k triangles; ms per frame: game {f.Per(f.Game):0.00}, renderer {f.Per(f.Draw):0.00}, GL calls {f.Per(f.Gl):0.00}, present {f.Per(f.Present):0.00}"));
}
