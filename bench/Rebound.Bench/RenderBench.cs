using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rebound.Desktop;
using Rebound.Engine;
using Material = Rebound.Engine.Material;
using Mesh = Rebound.Engine.Mesh;

namespace Rebound.Bench;

/// <summary>
/// Frames per second of our renderer on 2,000 boxes in 4 materials under 8 point lights, against a
/// bare raylib loop drawing the same meshes with the same shader and lights, in the same window.
/// Run it under Xvfb on a machine without a screen.
/// </summary>
public sealed class RenderBench : IBenchmark
{
    internal const int Boxes = 2000, Materials = 4, Lights = 8;

    public string Name => "render";

    public void Run(string[] args)
    {
        float seconds = args.Length > 0 && float.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 8f;
        var runtime = new Runtime(new SceneList().Add("render", Build));
        using var host = new WindowHost(runtime, new WindowOptions { Vsync = false, Audio = false });
        // the picture the bare loop draws: full size, no anti-aliasing, bloom or shadow map, every light
        runtime.Settings.Change(s =>
        {
            s.Graphics = GraphicsPreset.Custom;
            s.GraphicsParts = new GraphicsParts(0, ShadowQuality.Off, LightQuality.High, 100, 100, false);
        });
        runtime.Scenes.LoadNow("render");
        var bare = new BareBoxes(runtime);

        // warm up both (shader compiles, uploads), then alternate so drift in the machine hits both
        Measure(() => runtime.RunFrame(Raylib.GetFrameTime()), 0.5f);
        Measure(bare.Frame, 0.5f);
        // many short rounds, each pair measured back to back; the median ratio shrugs off a busy machine
        const int rounds = 10;
        var ours = new double[rounds];
        var theirs = new double[rounds];
        var ratios = new double[rounds];
        for (int r = 0; r < rounds; r++)
        {
            ours[r] = Measure(() => runtime.RunFrame(Raylib.GetFrameTime()), seconds / (2 * rounds));
            theirs[r] = Measure(bare.Frame, seconds / (2 * rounds));
            ratios[r] = ours[r] / theirs[r];
        }
        double ratio = Median(ratios);
        int drawCalls = host.Renderer.DrawCalls;
        Console.WriteLine($"renderer: median {Median(ours):0.0} fps, {drawCalls} draw calls");
        Console.WriteLine($"bare raylib loop: median {Median(theirs):0.0} fps, {bare.DrawCalls} draw calls");
        Console.WriteLine($"ratio per round: {string.Join(" ", ratios.Select(x => x.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)))}");
        runtime.Shutdown();
        bare.Dispose();
        Console.WriteLine($"render: ratio={ratio.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)} draw_calls={drawCalls}");
    }

    private static double Median(double[] values)
    {
        // Sorts a copy, so the caller's rounds stay in the order they are printed. Ten rounds give
        // the mean of sorted[4] and sorted[5]; an empty array would throw.
        var sorted = values.OrderBy(v => v).ToArray();
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    private static double Measure(Action frame, float seconds)
    {
        int frames = 0;
        var sw = Stopwatch.StartNew();
        // The clock is read only between frames, so the last frame overruns and the division uses
        // the real elapsed time. With a 0.4 s slice and 0.15 s frames, three frames end at 0.45 s,
        // giving 6.7 fps.
        while (sw.Elapsed.TotalSeconds < seconds) { frame(); frames++; }
        return frames / sw.Elapsed.TotalSeconds;
    }

    internal static readonly Rgba[] Colors = [Rgba.Hex(0xC8553D), Rgba.Hex(0x3D8BC8), Rgba.Hex(0x6CC83D), Rgba.Hex(0xC8B43D)];

    internal static Vector3 BoxPosition(int i) => new((i % 50 - 24.5f) * 1.6f, 0.5f + (i / 50 % 2) * 0.2f, 6f + i / 50 * 1.6f);
    private static Vector3 LightPosition(int i) => new((i % 4 - 1.5f) * 18f, 3f, 14f + i / 4 * 26f);

    internal static void Build(Scene scene)
    {
        var cam = scene.Create("Camera", new Vector3(0f, 22f, -14f));
        cam.Tag = "MainCamera";
        cam.Add<Camera>();
        cam.Transform.LookAt(new Vector3(0f, 0f, 34f));
        scene.Create("Look").Attach(new SceneLook());
        var moon = scene.Create("Moon");
        moon.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        moon.Attach(new Light { Kind = LightKind.Directional, Intensity = 0.6f });
        for (int i = 0; i < Lights; i++)
            scene.Create("Light " + i, LightPosition(i)).Attach(new Light { Color = Colors[i % Materials], Intensity = 2f, Range = 20f });
        var mats = Colors.Select((c, i) => new Material("m" + i, c)).ToArray();
        var box = Mesh.Box(1f, 1f, 1f);
        for (int i = 0; i < Boxes; i++)
            scene.Create("Box " + i, BoxPosition(i)).Attach(new MeshRenderer { Mesh = box, Material = mats[i % Materials] });
    }
}
