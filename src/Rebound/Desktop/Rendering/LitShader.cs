using System.Numerics;
using Raylib_cs;

namespace Rebound.Desktop.Rendering;

/// <summary>One program of the lit shader (per object, instanced or skinned) with its uniform locations.</summary>
internal sealed class LitProgram
{
    public LitProgram(ShaderVariant variant)
    {
        Shader = ShaderSource.Load(ShaderSource.LitVertex, ShaderSource.LitFragment, variant);
        Bones = Loc("bones");
        Emissive = Loc("emissive");
        PatternScale = Loc("patternScale");
        Unlit = Loc("unlit");
        Ambient = Loc("ambient");
        SunDir = Loc("sunDir");
        SunColor = Loc("sunColor");
        SunShadow = Loc("sunShadow");
        ShadowTexel = Loc("shadowTexel");
        ShadowTaps = Loc("shadowTaps");
        ShadowMap = Loc("shadowMap");
        LightVp = Loc("lightVP");
        LightData = Loc("lightData");
        LightTiles = Loc("lightTiles");
        LightGridAt = Loc("lightGrid");
        ViewPos = Loc("viewPos");
        FogColor = Loc("fogColor");
        FogRange = Loc("fogRange");
        RimColor = Loc("rimColor");
    }

    public Shader Shader { get; }
    public int Bones, Emissive, PatternScale, Unlit, Ambient, SunDir, SunColor, SunShadow, ShadowTexel, ShadowTaps, ShadowMap, LightVp,
               LightData, LightTiles, LightGridAt, ViewPos, FogColor, FogRange, RimColor;

    /// <summary>
    /// Raylib gives -1 for a name the linked program lacks, and OpenGL ignores writes to -1, so the
    /// variants can share one list of names.
    /// </summary>
    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    public void Set(int loc, float v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);
    public void Set(int loc, int v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Int);
    public void Set(int loc, Vector2 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec2);
    public void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    public void Set(int loc, Vector4 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4);
    public void Set(int loc, Matrix4x4 m) => Raylib.SetShaderValueMatrix(Shader, loc, m);

    public void Unload() => Raylib.UnloadShader(Shader);
}

/// <summary>What the lit shader needs to know about the frame: sun, shadow, the point lights' grid, fog, the eye.</summary>
internal sealed class FrameLighting
{
    public Vector3 Ambient;
    public Vector3 SunDir = new(0, -1, 0);
    public Vector3 SunColor;
    public bool SunShadow;
    public Matrix4x4 LightVp = Matrix4x4.Identity;
    public float ShadowTexel;
    /// <summary>Shadow lookups per pixel: 1, or 4 for softer edges.</summary>
    public int ShadowTaps = 4;
    /// <summary>The grid's corner, tile size and tiles a side (see <see cref="LightGrid"/>); no tiles, no point lights.</summary>
    public Vector4 LightGrid;
    public Vector3 ViewPos;
    public Vector3 FogColor;
    public Vector2 FogRange = new(1e6f, 2e6f);
    /// <summary>The figures' outline light: the night's own light, brightened.</summary>
    public Vector3 RimColor;

    public void Apply(LitProgram p)
    {
        p.Set(p.Ambient, Ambient);
        p.Set(p.SunDir, SunDir);
        p.Set(p.SunColor, SunColor);
        p.Set(p.SunShadow, SunShadow ? 1 : 0);
        p.Set(p.LightVp, LightVp);
        p.Set(p.ShadowTexel, ShadowTexel);
        p.Set(p.ShadowTaps, ShadowTaps);
        p.Set(p.LightGridAt, LightGrid);
        p.Set(p.LightData, Rendering.LightGrid.LightSlot);
        p.Set(p.LightTiles, Rendering.LightGrid.TileSlot);
        p.Set(p.ViewPos, ViewPos);
        p.Set(p.FogColor, FogColor);
        p.Set(p.FogRange, FogRange);
        p.Set(p.RimColor, RimColor);
    }
}
