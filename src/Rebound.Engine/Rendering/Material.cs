namespace Rebound.Engine;

public enum SurfacePattern { Plain, Checker, Windows, Asphalt, Brick, Stripes, Noise }

/// <summary>How a surface looks: a colour, an optional generated pattern, emission for glow.</summary>
public sealed class Material : ISharedAsset
{
    public string Name = "material";
    public Rgba Color = Rgba.White;
    public SurfacePattern Pattern = SurfacePattern.Plain;
    /// <summary>Pattern repeats per world unit (or per mesh for Windows).</summary>
    public float PatternScale = 1f;
    public Rgba PatternColor = Rgba.Black;
    public Rgba Emissive = Rgba.Black;
    /// <summary>Drawn in the additive pass (glow, flames, beams) instead of the lit pass.</summary>
    public bool Additive;
    /// <summary>Not shaded by lights (sky, UI-like markers).</summary>
    public bool Unlit;

    public Material() { }
    public Material(string name, Rgba color) { Name = name; Color = color; }
}
