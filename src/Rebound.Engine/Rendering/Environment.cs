namespace Rebound.Engine;

/// <summary>Scene-wide look: ambient light, fog and the sky gradient. One per scene.</summary>
public sealed class SceneLook : Component
{
    public Rgba Ambient = new(0.12f, 0.13f, 0.2f);
    public Rgba FogColor = new(0.05f, 0.06f, 0.11f);
    public float FogStart = 40f;
    public float FogEnd = 220f;
    public Rgba SkyTop = Rgba.Hex(0x05070F);
    public Rgba SkyHorizon = Rgba.Hex(0x1C2340);
}
