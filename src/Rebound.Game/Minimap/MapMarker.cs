using Rebound.Engine;

namespace Rebound.Game.Minimap;

/// <summary>Shows its object on the HUD's minimap for as long as the component is there.</summary>
public sealed class MapMarker : Component
{
    public Rgba Color = Rgba.Hex(0xFF4A3A);
    /// <summary>Diameter of the dot, in reference pixels.</summary>
    public float Size = 8f;
}
