/*
 * Draws the render scene's boxes from state prepared in the constructor, as a baseline with little
 * work per frame. The constructor groups box transforms by material and copies the camera pose,
 * fog, sun and light grid once, so later changes to those do not show; background, sky colours and
 * clip planes are still read each frame. Frame picks the output path and calls Draw, which issues
 * the instanced calls. A raylib window must be open before construction, because the field
 * initialisers already load graphics resources.
 */
using System.Numerics;
using Raylib_cs;
using Rebound.Desktop.Rendering;
using Rebound.Engine;
using Mesh = Rebound.Engine.Mesh;
using static Rebound.Bench.RenderBench;

namespace Rebound.Bench;

/// <summary>
/// The boxes of the render scene with nothing of ours in between: fixed transforms, one instanced
/// call per material, drawn straight to the window or, with multisamples, through the same kind of
/// resolved target the renderer's anti-aliasing uses.
/// </summary>
internal sealed class BareBoxes : IDisposable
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
    private readonly SceneTarget _target = new();
    private readonly int _samples;

    /// <param name="runtime">A runtime holding the render scene, for its camera, look and lights.</param>
    public BareBoxes(Runtime runtime, int samples = 0)
    {
        _samples = samples;
        _mesh = _meshes.Get(Mesh.Box(1f, 1f, 1f));
        // The remainder puts each box in exactly one batch. The product moves the box first and
        // then mirrors z, so one at (1, 2, 3) lands at (1, 2, -3); the transpose puts the
        // translation in the last column, where raylib reads it.
        for (int m = 0; m < Materials; m++)
            _transforms[m] = Enumerable.Range(0, Boxes).Where(i => i % Materials == m)
                .Select(i => Matrix4x4.Transpose(Matrix4x4.CreateTranslation(BoxPosition(i)) * Matrix4x4.CreateScale(1f, 1f, -1f))).ToArray();
        _colors = Colors.Select(GlSpace.Color).ToArray();
        _engineCamera = runtime.MainCamera!;
        _look = runtime.FindFirst<SceneLook>()!;
        var t = _engineCamera.Transform;
        _camera = new Camera3D(GlSpace.Point(t.Position), GlSpace.Point(t.Position + t.Forward), GlSpace.Point(t.Up),
                               _engineCamera.FieldOfView, CameraProjection.Perspective);
        // Throws if the scene has no directional light.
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

    public void Frame()
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (_samples == 0)
        {
            Raylib.BeginDrawing();
            Draw(width, height);
            Raylib.EndDrawing();
            return;
        }
        // The target is fitted to the window before it is bound, and the scene is finished in it
        // before the window's own drawing begins, which only presents the result.
        _target.Fit(width, height, _samples);
        _target.Begin();
        Draw(width, height);
        _target.End();
        Raylib.BeginDrawing();
        _target.Present(width, height);
        Raylib.EndDrawing();
    }

    private unsafe void Draw(int width, int height)
    {
        Raylib.ClearBackground(GlSpace.Color(_engineCamera.Background));
        Raylib.DrawRectangleGradientV(0, 0, width, height, GlSpace.Color(_look.SkyTop), GlSpace.Color(_look.SkyHorizon));
        // BeginMode3D builds its projection from the clip planes, so they must be set before it.
        Rlgl.SetClipPlanes(_engineCamera.Near, _engineCamera.Far);
        Raylib.BeginMode3D(_camera);
        _lighting.Apply(_shader);
        _lightGrid.Bind();
        _shader.Set(_shader.Unlit, 0);
        _shader.Set(_shader.PatternScale, new Vector2(1f, 1f));
        _shader.Set(_shader.Emissive, Vector3.Zero);
        // Restarts each frame and counts only the instanced calls, not the sky gradient or the
        // final present.
        DrawCalls = 0;
        for (int m = 0; m < Materials; m++)
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = _colors[m];
            // Pinning keeps the garbage collector from moving the array while native code reads
            // it.
            fixed (Matrix4x4* p = _transforms[m]) Raylib.DrawMeshInstanced(_mesh, _material, p, _transforms[m].Length);
            DrawCalls++;
        }
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        _shader.Unload();
        _meshes.Dispose();
        _lightGrid.Dispose();
        _target.Dispose();
    }
}
