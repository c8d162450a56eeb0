/*
 * Builds one fixed scene of boxes and lights, then times it through the engine's frame loop and
 * through a hand-written raylib loop in the same window. Run opens the host and loads the scene
 * first, because the hand-written loop creates GPU resources and reads its camera, look and lights
 * out of that scene. Rounds of the two alternate, and the summary figure is the median of the
 * per-round ratios. Both sides take box positions and colours from the same helpers, so the
 * pictures change together.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rebound.Desktop;
using Rebound.Desktop.Rendering;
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
    /// <summary>
    /// Colors is indexed modulo Materials, so Materials must not exceed its length.
    /// </summary>
    private const int Boxes = 2000, Materials = 4, Lights = 8;

    public string Name => "render";

    public void Run(string[] args)
    {
        // The argument is the total measuring time, shared by both loops over all rounds: 8 s over
        // 20 slices gives 0.4 s each. Text that does not parse falls back to 8.
        float seconds = args.Length > 0 && float.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 8f;
        var runtime = new Runtime(new SceneList().Add("render", Build));
        using var host = new WindowHost(runtime, new WindowOptions { Vsync = false, Audio = false });
        runtime.Scenes.LoadNow("render");
        var bare = new BareLoop(runtime);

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
            // Above 1 the engine outpaced the bare loop; 0.90 means it reached 90 percent of the
            // bare frame rate.
            ratios[r] = ours[r] / theirs[r];
        }
        double ratio = Median(ratios);
        int drawCalls = host.Renderer.DrawCalls;
        Console.WriteLine($"renderer: median {Median(ours):0.0} fps, {drawCalls} draw calls");
        Console.WriteLine($"bare raylib loop: median {Median(theirs):0.0} fps, {bare.DrawCalls} draw calls");
        Console.WriteLine($"ratio per round: {string.Join(" ", ratios.Select(x => x.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)))}");
        runtime.Shutdown();
        // The host is a using local, disposed only on return, so the window is still open while
        // these GPU resources are released.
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

    private static readonly Rgba[] Colors = [Rgba.Hex(0xC8553D), Rgba.Hex(0x3D8BC8), Rgba.Hex(0x6CC83D), Rgba.Hex(0xC8B43D)];

    /// <summary>
    /// Rows of 50 centred on x, relying on integer division for the row: box 0 is at (-39.2, 0.5,
    /// 6), box 1999 in row 39 at (39.2, 0.7, 68.4).
    /// </summary>
    private static Vector3 BoxPosition(int i) => new((i % 50 - 24.5f) * 1.6f, 0.5f + (i / 50 % 2) * 0.2f, 6f + i / 50 * 1.6f);
    /// <summary>
    /// Two rows of four: light 0 is at (-27, 3, 14), light 7 at (27, 3, 40).
    /// </summary>
    private static Vector3 LightPosition(int i) => new((i % 4 - 1.5f) * 18f, 3f, 14f + i / 4 * 26f);

    /// <summary>
    /// BareLoop's constructor looks up the main camera, a SceneLook and a directional light, so the
    /// scene must keep one of each.
    /// </summary>
    private static void Build(Scene scene)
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
        // Materials go round by index, 500 boxes each; BareLoop groups its transforms by the same
        // remainder.
        for (int i = 0; i < Boxes; i++)
            scene.Create("Box " + i, BoxPosition(i)).Attach(new MeshRenderer { Mesh = box, Material = mats[i % Materials] });
    }

    /// <summary>The same picture with nothing of ours in between: fixed transforms, one instanced call per material.</summary>
    private sealed class BareLoop : IDisposable
    {
        private readonly LitProgram _shader = new(ShaderVariant.Instanced);
        private readonly FrameLighting _lighting = new();
        private readonly Raylib_cs.Mesh _mesh;
        private readonly Raylib_cs.Material _material = Raylib.LoadMaterialDefault();
        private readonly Matrix4x4[][] _transforms = new Matrix4x4[Materials][];
        private readonly Color[] _colors;
        private readonly Camera3D _camera;
        private readonly Engine.Camera _engineCamera;
        private readonly SceneLook _look;
        private readonly GpuMeshes _meshes = new();
        private readonly LightGrid _lightGrid = new();

        public BareLoop(Runtime runtime)
        {
            _mesh = _meshes.Get(Mesh.Box(1f, 1f, 1f));
            // Numerics multiplies row vectors, so each box is translated first and then has z
            // negated: z = 6 becomes -6. The transpose moves the translation into the last column,
            // where raylib's matrix layout has it.
            for (int m = 0; m < Materials; m++)
                _transforms[m] = Enumerable.Range(0, Boxes).Where(i => i % Materials == m)
                    .Select(i => Matrix4x4.Transpose(Matrix4x4.CreateTranslation(BoxPosition(i)) * Matrix4x4.CreateScale(1f, 1f, -1f))).ToArray();
            _colors = Colors.Select(GlSpace.Color).ToArray();
            _engineCamera = runtime.MainCamera!;
            _look = runtime.FindFirst<SceneLook>()!;
            // The camera, fog and sun values are worked out once here; moving the camera or the
            // moon later would not reach this loop.
            var t = _engineCamera.Transform;
            _camera = new Camera3D(GlSpace.Point(t.Position), GlSpace.Point(t.Position + t.Forward), GlSpace.Point(t.Up),
                                   _engineCamera.FieldOfView, CameraProjection.Perspective);
            var moon = runtime.FindAll<Light>().First(l => l.Kind == LightKind.Directional);
            _lighting.Ambient = GlSpace.Vec3(_look.Ambient);
            _lighting.FogColor = GlSpace.Vec3(_look.FogColor);
            _lighting.FogRange = new Vector2(_look.FogStart, _look.FogEnd);
            _lighting.SunDir = Vector3.Normalize(GlSpace.Point(moon.Transform.Forward));
            _lighting.SunColor = GlSpace.Vec3(moon.Color) * moon.Intensity;
            _lighting.ViewPos = GlSpace.Point(t.Position);
            // the lights stand still: their grid is built once
            _lightGrid.Build(runtime.FindAll<Light>(), _lighting.ViewPos);
            _lighting.LightGrid = _lightGrid.Origin;
            _material.Shader = _shader.Shader;
        }

        public int DrawCalls { get; private set; }

        public unsafe void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(GlSpace.Color(_engineCamera.Background));
            Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), GlSpace.Color(_look.SkyTop), GlSpace.Color(_look.SkyHorizon));
            // BeginMode3D builds its projection from the clip planes, so they must be set before
            // it.
            Rlgl.SetClipPlanes(_engineCamera.Near, _engineCamera.Far);
            Raylib.BeginMode3D(_camera);
            // Lighting and the uniforms below are the same for all the boxes, so they are set once
            // ahead of the loop; only the albedo colour changes between draws.
            _lighting.Apply(_shader);
            _lightGrid.Bind();
            _shader.Set(_shader.Unlit, 0);
            _shader.Set(_shader.PatternScale, new Vector2(1f, 1f));
            _shader.Set(_shader.Emissive, Vector3.Zero);
            // Reset each frame, so the property reports one frame's calls, 4 here, and not a
            // running sum.
            DrawCalls = 0;
            for (int m = 0; m < Materials; m++)
            {
                _material.Maps[(int)MaterialMapIndex.Albedo].Color = _colors[m];
                // The array is pinned because raylib reads the transforms through a raw pointer
                // during the call.
                fixed (Matrix4x4* p = _transforms[m]) Raylib.DrawMeshInstanced(_mesh, _material, p, _transforms[m].Length);
                DrawCalls++;
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            _shader.Unload();
            _meshes.Dispose();
            _lightGrid.Dispose();
        }
    }
}
