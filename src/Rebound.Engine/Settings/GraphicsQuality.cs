namespace Rebound.Engine;

/// <summary>A named set of picture settings; Auto lets the game pick one for the machine, Custom is any other mix.</summary>
public enum GraphicsPreset { Auto, Low, Medium, High, Ultra, Custom }

public enum ShadowQuality { Off, Low, High }

/// <summary>How many point lights a tile of ground takes, and how far they reach.</summary>
public enum LightQuality { Low, Medium, High }

/// <summary>The parts of the picture a preset sets. Each can also be changed on its own.</summary>
public readonly record struct GraphicsParts(
    int AntiAliasing, ShadowQuality Shadows, LightQuality Lights, int DrawDistance, int RenderScale, bool Bloom)
{
    /// <summary>Multisampling choices: off, 2× and 4×.</summary>
    public static readonly int[] AntiAliasingSteps = [0, 2, 4];
    public static readonly int[] DrawDistanceSteps = [60, 80, 100, 120];
    public const int MinRenderScale = 50, MaxRenderScale = 100, RenderScaleStep = 5;

    public static GraphicsParts Of(GraphicsPreset preset) => preset switch
    {
        // Low is for software rasterisers: the world at three quarters of the window, scaled up
        GraphicsPreset.Low => new(0, ShadowQuality.Off, LightQuality.Low, 80, 75, false),
        GraphicsPreset.Medium => new(0, ShadowQuality.Low, LightQuality.Medium, 100, 100, false),
        GraphicsPreset.Ultra => new(4, ShadowQuality.High, LightQuality.High, 120, 100, true),
        _ => new(2, ShadowQuality.High, LightQuality.Medium, 100, 100, true),
    };

    /// <summary>The named preset these parts are exactly, or Custom.</summary>
    public GraphicsPreset Named()
    {
        foreach (var p in (ReadOnlySpan<GraphicsPreset>)[GraphicsPreset.Low, GraphicsPreset.Medium, GraphicsPreset.High, GraphicsPreset.Ultra])
            if (Of(p) == this) return p;
        return GraphicsPreset.Custom;
    }

    /// <summary>Shadow map size in texels a side, and shadow lookups per pixel.</summary>
    public (int Size, int Taps) ShadowMap => Shadows switch
    {
        ShadowQuality.Low => (1024, 1),
        ShadowQuality.High => (2048, 4),
        _ => (0, 0),
    };

    /// <summary>Point lights one tile of ground may take, and the share of each light's range that is drawn.</summary>
    public (int PerTile, float Range) LightLimits => Lights switch
    {
        LightQuality.Low => (4, 0.8f),
        LightQuality.Medium => (8, 1f),
        _ => (16, 1f),
    };

    /// <summary>The parts as a player reads them, for the log.</summary>
    public string Describe() =>
        $"anti-aliasing {(AntiAliasing == 0 ? "off" : AntiAliasing + "x")}, shadows {Shadows}, lights {Lights}, " +
        $"draw distance {DrawDistance}%, render scale {RenderScale}%, bloom {(Bloom ? "on" : "off")}";

    /// <summary>Brings each part to the nearest allowed value.</summary>
    public GraphicsParts Sanitized() => this with
    {
        AntiAliasing = Nearest(AntiAliasingSteps, AntiAliasing),
        Shadows = Enum.IsDefined(Shadows) ? Shadows : ShadowQuality.High,
        Lights = Enum.IsDefined(Lights) ? Lights : LightQuality.High,
        DrawDistance = Nearest(DrawDistanceSteps, DrawDistance),
        RenderScale = Math.Clamp((int)MathF.Round(RenderScale / (float)RenderScaleStep) * RenderScaleStep, MinRenderScale, MaxRenderScale),
    };

    private static int Nearest(int[] steps, int v)
    {
        int best = steps[0];
        foreach (var s in steps) if (Math.Abs(s - v) < Math.Abs(best - v)) best = s;
        return best;
    }
}

/// <summary>What the renderer reports back about the picture settings, for the settings page to show.</summary>
public sealed class GraphicsStatus
{
    /// <summary>The preset Auto chose and why, e.g. "Low (software GL: llvmpipe)"; empty before it has chosen.</summary>
    public string AutoChoice = "";
    /// <summary>True when the anti-aliasing in force differs from the settings until the game starts again.</summary>
    public bool RestartNeeded;
}
