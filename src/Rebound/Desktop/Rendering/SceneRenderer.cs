using System.Numerics;
using Raylib_cs;
using Rebound.Engine;
using RlMaterial = Raylib_cs.Material;

namespace Rebound.Desktop.Rendering;

/// <summary>
/// Draws the loaded scenes each frame from the camera tagged "MainCamera": a sky gradient, the
/// sun's shadow map, lit meshes in instanced batches, the additive pass, debug lines, then the
/// painters (effects, widgets) on top. The picture settings (<see cref="Parts"/>) set the shadow
/// map, the lights a tile takes, how far the world is drawn, and whether the world goes through an
/// offscreen target (multisampled, scaled, with bloom) before the interface is drawn over it.
/// </summary>
internal sealed class SceneRenderer : IRenderStage, ISceneUnloadAware, IDisposable
{
    private readonly Runtime _runtime;
    private readonly SceneWalk _walk = new();
    private readonly DrawBatches _batches = new();
    private readonly GpuMeshes _meshes = new();
    private readonly SurfaceTextures _textures = new();
    private readonly LitProgram _single = new(ShaderVariant.Single);
    private readonly LitProgram _instanced = new(ShaderVariant.Instanced);
    private readonly LitProgram _skinned = new(ShaderVariant.Skinned);
    private readonly Shader _depthSingle;
    private readonly Shader _depthInstanced;
    private readonly Shader _depthSkinned;
    private readonly int _depthBones;
    private readonly FigureMeshes _figures = new();
    private readonly List<FigureMeshes.Figure> _seenFigures = new();
    private readonly List<FigureMeshes.Figure> _castFigures = new();
    private ShadowMap _shadow = new(ShadowMap.HighSize);
    private readonly SceneTarget _target = new();
    private readonly BloomPass _bloom = new();
    private readonly FrameLighting _lighting = new();
    private readonly RenderView _view = new();
    private readonly List<IPainter> _painters = new();
    private readonly LightGrid _lightGrid = new();
    private readonly StaticBatches _static = new();
    private readonly List<StaticBatches.Chunk> _seenChunks = new();
    private readonly List<StaticBatches.Chunk> _castChunks = new();
    private readonly Engine.Material _merged = new("merged scenery", Rgba.White);
    private RlMaterial _material;
    private Culling _culling;
    private readonly List<DebugDraw.Line> _debugLines = new();
    private Vector3 _sunForward = -Vector3.UnitY;
    private Vector3 _shadowFocus;

    public SceneRenderer(Runtime runtime)
    {
        _runtime = runtime;
        Capture = new FrameCapture(runtime.Log);
        _depthSingle = ShaderSource.Load(ShaderSource.DepthVertex, ShaderSource.DepthFragment, ShaderVariant.Single);
        _depthInstanced = ShaderSource.Load(ShaderSource.DepthVertex, ShaderSource.DepthFragment, ShaderVariant.Instanced);
        _depthSkinned = ShaderSource.Load(ShaderSource.DepthVertex, ShaderSource.DepthFragment, ShaderVariant.Skinned);
        _depthBones = Raylib.GetShaderLocation(_depthSkinned, "bones");
        _material = Raylib.LoadMaterialDefault();
        // The painter list is read at each call, so a painter added later still gets its
        // components from the next walk on.
        _walk.Wants = c => { foreach (var p in _painters) if (p.Wants(c)) return true; return false; };
        if (!_shadow.Valid) runtime.Log.Line("renderer: no depth framebuffer on this GPU; drawing without shadows");
    }

    public FrameCapture Capture { get; }

    /// <summary>Mesh draw calls issued in the last frame, shadow pass included (an instanced batch counts once).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles those calls drew, every instance counted.</summary>
    public long Triangles { get; private set; }

    /// <summary>Where the last frames' time went, for the debug view and the benchmarks.</summary>
    public FrameSplit Split { get; } = new();

    /// <summary>
    /// Painters draw in the order they were added, so a later one's 2D output lands on top of an
    /// earlier one's.
    /// </summary>
    public void AddPainter(IPainter painter) => _painters.Add(painter);

    /// <summary>Meshes on the GPU now (merged scenery and figures apart).</summary>
    public int GpuMeshCount => _meshes.Count;

    // the meshes of the scene just gone are still reachable here; those of the loads before it
    // have had their collections, so each unload frees what the one before it left
    public void OnSceneUnloaded(Scene scene) => _meshes.Sweep();

    /// <summary>The picture settings in force.</summary>
    public GraphicsParts Parts { get; set; } = GraphicsParts.Of(GraphicsPreset.High);

    /// <summary>Anti-aliasing the window's own buffer has (chosen when it opened); the offscreen target adds none then.</summary>
    public int WindowSamples { get; init; }

    /// <summary>True when the last frame went through the offscreen target.</summary>
    public bool Offscreen { get; private set; }

    private float DrawDistance => Parts.DrawDistance / 100f;

    /// <summary>Multisamples the offscreen target adds: none where the window already has them or the GL calls are missing.</summary>
    private int TargetSamples => WindowSamples > 0 || !GlExtras.Available ? 0 : Parts.AntiAliasing;

    private void FitShadowMap()
    {
        int size = Parts.ShadowMap.Size;
        if (size == 0 || size == _shadow.Size) return;
        _shadow.Dispose();
        _shadow = new ShadowMap(size);
    }

    public void Render()
    {
        if (_disposed) return;
        Split.BeginRender();
        DrawCalls = 0;
        Triangles = 0;
        _walk.Collect(_runtime);
        _static.Sync(_walk.Statics);
        FitShadowMap();
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        var cam = _walk.MainCamera;

        if (cam != null)
        {
            SetUpLighting(cam);
            GatherBatches(cam, width, height);
            if (_lighting.SunShadow) DrawShadowMap();
        }

        var parts = Parts;
        Offscreen = cam != null && (TargetSamples > 0 || parts.RenderScale < 100 || parts.Bloom);
        if (Offscreen)
        {
            _target.Fit(width * parts.RenderScale / 100, height * parts.RenderScale / 100, TargetSamples);
            _target.Begin();
            DrawWorld(cam, _target.Width, _target.Height);
            _target.End();
            if (parts.Bloom) _bloom.Build(_target.Texture);
        }

        bool capturing = Capture.Pending;
        if (capturing) Capture.Begin(width, height);
        else Raylib.BeginDrawing();

        if (Offscreen)
        {
            Raylib.ClearBackground(Color.Black);
            if (parts.Bloom) _bloom.Present(_target.Texture, width, height);
            else _target.Present(width, height);
        }
        else DrawWorld(cam, width, height);
        DrawOverlay();

        if (capturing)
        {
            var shot = Capture.End();
            Raylib.BeginDrawing();
            // render textures are bottom-up: a negative source height draws it upright
            Raylib.DrawTextureRec(shot, new Rectangle(0, 0, shot.Width, -shot.Height), Vector2.Zero, Color.White);
        }
        Split.BeginPresent();
        Raylib.EndDrawing();
        Split.EndPresent();
    }

    private void DrawWorld(Engine.Camera? cam, int width, int height)
    {
        _view.Others = _walk.Others;
        _view.Lights = _walk.Lights;
        Raylib.ClearBackground(GlSpace.Color(cam?.Background ?? Rgba.Black));
        if (cam != null)
        {
            DrawSky(width, height);
            var t = cam.Transform;
            _view.EyePosition = t.Position;
            _view.EyeRight = t.Right;
            _view.EyeUp = t.Up;
            var glCamera = new Camera3D(GlSpace.Point(t.Position), GlSpace.Point(t.Position + t.Forward),
                                        GlSpace.Point(t.Position + t.Up) - GlSpace.Point(t.Position),
                                        cam.FieldOfView, CameraProjection.Perspective);
            Rlgl.SetClipPlanes(Math.Max(cam.Near, 0.01f), Math.Max(cam.Far, cam.Near + 1f));
            Raylib.BeginMode3D(glCamera);
            DrawMeshes();
            DrawDebugLines();
            foreach (var p in _painters) p.Draw3D(_view);
            Raylib.EndMode3D();
        }
    }

    /// <summary>The interface, always at the window's full size.</summary>
    private void DrawOverlay()
    {
        foreach (var p in _painters) p.Draw2D(_view);
        // the F3 view tells a player's report whether the game or the GPU is the slow part
        if (_runtime.Debug.IsOn("physics")) DrawSplit();
    }

    private void DrawSplit()
    {
        string text = Split.Describe() + $" | {DrawCalls} calls, {Triangles / 1000}k tris";
        // Text height follows the window but stays at 14 or more: a height of 1080 gives 22, and
        // 480 would give 10, so 14 is used.
        int size = Math.Max(14, Raylib.GetScreenHeight() / 48);
        Raylib.DrawRectangle(6, 6, Raylib.MeasureText(text, size) + 12, size + 10, new Color(0, 0, 0, 170));
        Raylib.DrawText(text, 12, 11, size, Color.RayWhite);
    }

    /// <summary>
    /// Sorts the renderers into batches and picks the scenery chunks, keeping only what the camera
    /// or the shadow map can see and nothing past the fog's end; far chunks leave their details out.
    /// </summary>
    private void GatherBatches(Engine.Camera cam, int width, int height)
    {
        _batches.Clear();
        _culling.SetView(cam, height > 0 ? (float)width / height : 1f);
        var t = cam.Transform;
        var eye = t.Position;
        float reach = _walk.Look is { } look ? MathF.Min(cam.Far, look.FogEnd * DrawDistance) : cam.Far;
        _shadowFocus = t.Position + t.Forward * (ShadowMap.Extent * 0.4f);
        if (_lighting.SunShadow) _culling.SetShadow(_sunForward, _shadowFocus, ShadowMap.Extent * 0.5f);
        foreach (var r in _walk.Renderers)
        {
            var tr = r.Transform;
            var scale = Vector3.Abs(tr.LossyScale);
            float radius = MeshGeometry.For(r.Mesh!).Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
            // where it is drawn this frame: between physics steps when physics moves it
            var centre = tr.DrawnPosition;
            bool seen = _culling.InView(centre, radius) && Vector3.Distance(centre, eye) - radius < reach;
            bool casts = _lighting.SunShadow && r.CastShadows && !r.Material!.Additive && _culling.InShadow(centre, radius);
            if (!seen && !casts) continue;
            var model = GlSpace.Model(tr.DrawnLocalToWorld);
            var batch = _batches.For(r);
            if (seen) batch.Seen.Add(model);
            if (casts) batch.Casters.Add(model);
        }

        _seenFigures.Clear();
        _castFigures.Clear();
        _figures.Age();
        foreach (var f in _walk.Figures)
        {
            var fig = _figures.For(f);
            var centre = fig.Bones[0].DrawnPosition;
            bool seen = _culling.InView(centre, FigureMeshes.Reach) && Vector3.Distance(centre, eye) - FigureMeshes.Reach < reach;
            bool casts = _lighting.SunShadow && f.CastShadows && _culling.InShadow(centre, FigureMeshes.Reach);
            if (!seen && !casts) continue;
            fig.Pose();
            if (seen) _seenFigures.Add(fig);
            if (casts) _castFigures.Add(fig);
        }

        _seenChunks.Clear();
        foreach (var c in _static.Lit)
        {
            c.Distance = c.DistanceFrom(eye);
            if (c.Distance > reach || (c.Detail && c.Distance > StaticBatches.DetailDistance)) continue;
            if (_culling.InView(c.Centre, c.Radius)) _seenChunks.Add(c);
        }
        // near to far, and the ground last, so the depth test spares the shading of what lies behind
        _seenChunks.Sort(static (a, b) => a.Flat != b.Flat ? a.Flat.CompareTo(b.Flat) : a.Distance.CompareTo(b.Distance));
        _castChunks.Clear();
        if (_lighting.SunShadow)
            foreach (var c in _static.Casters)
                if (_culling.InShadow(c.Centre, c.Radius)) _castChunks.Add(c);
    }

    private void SetUpLighting(Engine.Camera cam)
    {
        var look = _walk.Look;
        var eye = cam.Transform.Position;
        _lighting.Ambient = look != null ? GlSpace.Vec3(look.Ambient) : new Vector3(0.25f);
        _lighting.FogColor = look != null ? GlSpace.Vec3(look.FogColor) : Vector3.Zero;
        _lighting.FogRange = look != null ? new Vector2(look.FogStart, MathF.Max(look.FogEnd, look.FogStart + 0.01f)) * DrawDistance : new Vector2(1e6f, 2e6f);
        _lighting.ViewPos = GlSpace.Point(eye);
        _lighting.SunColor = Vector3.Zero;
        _lighting.SunShadow = false;
        bool haveSun = false;
        foreach (var l in _walk.Lights)
        {
            if (l.Kind == LightKind.Directional)
            {
                if (haveSun) continue;
                haveSun = true;
                _sunForward = Vector3.Normalize(l.Transform.Forward);
                _lighting.SunDir = GlSpace.Point(_sunForward);
                _lighting.SunColor = GlSpace.Vec3(l.Color) * l.Intensity;
                _lighting.SunShadow = l.CastShadows && _shadow.Valid && Parts.Shadows != ShadowQuality.Off;
            }
        }
        var (perTile, range) = Parts.LightLimits;
        _lightGrid.Build(_walk.Lights, _lighting.ViewPos, perTile, range);
        _lighting.RimColor = Vector3.Min(_lighting.Ambient * 2.5f + _lighting.SunColor * 0.6f + new Vector3(0.06f, 0.07f, 0.1f), new Vector3(0.7f));
        _lighting.LightGrid = _lightGrid.Origin;
    }

    private void DrawShadowMap()
    {
        _lighting.LightVp = _shadow.Begin(_lighting.SunDir, GlSpace.Point(_shadowFocus));
        _lighting.ShadowTexel = 1f / _shadow.Size;
        _lighting.ShadowTaps = Parts.ShadowMap.Taps;
        foreach (var b in _batches.All)
            if (b.Casters.Count > 0) Draw(b.Mesh, b.Casters, _depthSingle, _depthInstanced);
        foreach (var c in _castChunks) DrawChunk(c, _depthSingle);
        foreach (var f in _castFigures) DrawFigure(f, _depthSkinned, _depthBones);
        _shadow.End();
    }

    private void DrawSky(int width, int height)
    {
        var look = _walk.Look;
        if (look == null) return;
        Raylib.DrawRectangleGradientV(0, 0, width, height, GlSpace.Color(look.SkyTop), GlSpace.Color(look.SkyHorizon));
    }

    private void DrawMeshes()
    {
        // Which program a batch needs depends on its instance count, so all three are made ready
        // before the first draw.
        _lighting.Apply(_single);
        _lighting.Apply(_instanced);
        _lighting.Apply(_skinned);
        _lightGrid.Bind();
        if (_lighting.SunShadow)
        {
            // The shadow map is bound by hand because it is not one of the material's maps. Each
            // program's sampler is pointed at its slot, then slot 0 is made active again for later
            // texture binds.
            Rlgl.ActiveTextureSlot(ShadowMap.Slot);
            Rlgl.EnableTexture(_shadow.DepthTexture);
            Raylib.SetShaderValue(_single.Shader, _single.ShadowMap, ShadowMap.Slot, ShaderUniformDataType.Int);
            Raylib.SetShaderValue(_instanced.Shader, _instanced.ShadowMap, ShadowMap.Slot, ShaderUniformDataType.Int);
            Raylib.SetShaderValue(_skinned.Shader, _skinned.ShadowMap, ShadowMap.Slot, ShaderUniformDataType.Int);
            Rlgl.ActiveTextureSlot(0);
        }
        // figures first: they are near and hide what stands behind them
        if (_seenFigures.Count > 0) SetMaterial(_merged);
        foreach (var f in _seenFigures) DrawFigure(f, _skinned.Shader, _skinned.Bones);
        foreach (var b in _batches.All)
        {
            if (b.Seen.Count == 0 || b.Material.Additive) continue;
            SetMaterial(b.Material);
            Draw(b.Mesh, b.Seen, _single.Shader, _instanced.Shader);
        }
        foreach (var c in _seenChunks)
        {
            // A chunk without a material carries its colour and glow in its vertices, so the white
            // material leaves them unchanged.
            SetMaterial(c.Material ?? _merged);
            DrawChunk(c, _single.Shader);
        }
        // Additive batches come after the solid ones, so the depth buffer already hides those
        // behind solid surfaces. The blend state is switched at the first such batch, and a frame
        // with none skips it.
        bool additive = false;
        foreach (var b in _batches.All)
        {
            if (b.Seen.Count == 0 || !b.Material.Additive) continue;
            if (!additive)
            {
                additive = true;
                // Raylib queues simple shapes; flushing them first keeps them from being drawn
                // with depth writes off.
                Rlgl.DrawRenderBatchActive();
                // Depth is still tested but not written, so overlapping glows add up instead of
                // hiding one another.
                Rlgl.DisableDepthMask();
                Raylib.BeginBlendMode(BlendMode.Additive);
            }
            SetMaterial(b.Material);
            Draw(b.Mesh, b.Seen, _single.Shader, _instanced.Shader);
        }
        if (additive)
        {
            // Painters and debug lines draw next in the same 3D pass and would otherwise inherit
            // this blend and depth state.
            Raylib.EndBlendMode();
            Rlgl.EnableDepthMask();
        }
    }

    private void SetMaterial(Engine.Material m)
    {
        var tex = _textures.For(m);
        bool patterned = m.Pattern != SurfacePattern.Plain;
        unsafe
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
            // A patterned surface is tinted white so its texture's colours come through
            // unmultiplied; the material's alpha is kept either way.
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = GlSpace.Color(patterned ? Rgba.White.WithAlpha(m.Color.A) : m.Color);
        }
        // Additive wins over Unlit. The shader skips lighting for both, but with 2 it fades the
        // colour to black in fog, because adding the fog colour would brighten what lies behind.
        int unlit = m.Additive ? 2 : m.Unlit ? 1 : 0;
        // With y at 0 the shader uses the mesh's first UV set, with 1 the second, which repeats
        // per world unit; windows take the first.
        var scale = new Vector2(m.PatternScale, m.Pattern == SurfacePattern.Windows ? 0f : 1f);
        // Written to all three because the caller picks the program after this, in the draw
        // itself.
        foreach (var p in (ReadOnlySpan<LitProgram>)[_single, _instanced, _skinned])
        {
            p.Set(p.Emissive, GlSpace.Vec3(m.Emissive));
            p.Set(p.Unlit, unlit);
            p.Set(p.PatternScale, scale);
        }
    }

    /// <summary>
    /// Draws a batch with the program that suits its size: a lone instance passes its matrix as the
    /// model, more go through the instanced program. Callers skip empty lists, as a count of 0
    /// would take the instanced path.
    /// </summary>
    private unsafe void Draw(Engine.Mesh engineMesh, DrawBatches.Instances instances, Shader single, Shader instanced)
    {
        var mesh = _meshes.Get(engineMesh);
        DrawCalls++;
        // The cast makes the product a long, so a dense mesh with many instances cannot overflow
        // an int.
        Triangles += (long)mesh.TriangleCount * instances.Count;
        Split.BeginGl();
        if (instances.Count == 1)
        {
            _material.Shader = single;
            Raylib.DrawMesh(mesh, _material, instances.Items[0]);
        }
        else
        {
            _material.Shader = instanced;
            fixed (Matrix4x4* transforms = instances.Items) Raylib.DrawMeshInstanced(mesh, _material, transforms, instances.Count);
        }
        Split.EndGl();
    }

    /// <summary>A merged chunk: its vertices are already in the world, so the model matrix is the identity.</summary>
    private void DrawChunk(StaticBatches.Chunk c, Shader shader)
    {
        DrawCalls++;
        Triangles += c.Triangles;
        _material.Shader = shader;
        Split.BeginGl();
        Raylib.DrawMesh(c.Mesh, _material, Matrix4x4.Identity);
        Split.EndGl();
    }

    /// <summary>A whole figure in one call: its bones' matrices, then its mesh with the identity as model.</summary>
    private unsafe void DrawFigure(FigureMeshes.Figure f, Shader shader, int bonesLoc)
    {
        DrawCalls++;
        Triangles += f.Triangles;
        _material.Shader = shader;
        Split.BeginGl();
        // Uniform writes go to the program in use, so it is enabled before the bones are uploaded.
        // The values stay with the program when DrawMesh binds it again, and each vertex picks its
        // bone by the number in its second UV.
        Rlgl.EnableShader(shader.Id);
        fixed (Matrix4x4* m = f.Matrices) Rlgl.SetUniformMatrices(bonesLoc, m, f.Matrices.Length);
        Raylib.DrawMesh(f.Mesh, _material, Matrix4x4.Identity);
        Split.EndGl();
    }

    /// <summary>
    /// Draws from its own copy of the lines, which is refreshed only while the runtime is inside a
    /// frame.
    /// </summary>
    private void DrawDebugLines()
    {
        // the list empties at the end of each frame; a capture drawn between frames shows the last one's
        if (_runtime.InFrame)
        {
            _debugLines.Clear();
            _debugLines.AddRange(_runtime.Debug.Lines);
        }
        foreach (var line in _debugLines)
            Raylib.DrawLine3D(GlSpace.Point(line.From), GlSpace.Point(line.To), GlSpace.Color(line.Color));
    }

    /// <summary>
    /// Guards both ends: a second Dispose does nothing, and Render returns at once instead of
    /// drawing with freed resources.
    /// </summary>
    private bool _disposed;

    /// <summary>Frees the GPU resources; the runtime calls this at shutdown and the window again before it closes.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Capture.Dispose();
        _shadow.Dispose();
        _target.Dispose();
        _bloom.Dispose();
        _lightGrid.Dispose();
        _static.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _figures.Dispose();
        _single.Unload();
        _instanced.Unload();
        _skinned.Unload();
        Raylib.UnloadShader(_depthSingle);
        Raylib.UnloadShader(_depthInstanced);
        Raylib.UnloadShader(_depthSkinned);
        // the material's maps belong to raylib; its shader is one of ours, unloaded above
        unsafe { Raylib.MemFree(_material.Maps); }
    }
}
