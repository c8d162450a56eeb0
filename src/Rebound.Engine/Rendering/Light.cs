namespace Rebound.Engine;

public enum LightKind { Directional, Point }

/// <summary>A light: directional along its object's forward (the moon), or a point light with a range.</summary>
public sealed class Light : Component, IReused
{
    public LightKind Kind = LightKind.Point;
    public Rgba Color = Rgba.White;
    public float Intensity = 1f;
    public float Range = 10f;
    public bool CastShadows;
    /// <summary>Point lights: width in world units of the soft glow drawn around the light (street lamps, neon); 0 draws none.</summary>
    public float Halo;

    /// <summary>Nothing of a light changes by itself: whatever dims it puts it back.</summary>
    public void OnReused() { }
}
