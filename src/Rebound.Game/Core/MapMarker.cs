using Rebound.Engine;

namespace Rebound.Game.Core;

/// <summary>Shows its object on the HUD's minimap for as long as the component is there and active.</summary>
public sealed class MapMarker : Component, IEnabled, IDisabled
{
    public Rgba Color = Rgba.Hex(0xFF4A3A);
    /// <summary>Diameter of the dot, in reference pixels.</summary>
    public float Size = 9f;

    public void OnEnabled() => MapMarkers.For(Runtime).Add(this);

    public void OnDisabled()
    {
        if (Object.Runtime is { } r) MapMarkers.For(r).Remove(this);
    }
}

/// <summary>The markers that are live now, in the order they came up.</summary>
public sealed class MapMarkers : IRuntimeSystem
{
    private readonly List<MapMarker> _live = new();

    public IReadOnlyList<MapMarker> Live => _live;

    public static MapMarkers For(Runtime runtime) => runtime.GetOrAddSystem(static _ => new MapMarkers());

    internal void Add(MapMarker m) { if (!_live.Contains(m)) _live.Add(m); }
    internal void Remove(MapMarker m) => _live.Remove(m);
}
