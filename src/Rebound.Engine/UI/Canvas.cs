using System.Numerics;

namespace Rebound.Engine;

public enum CanvasMode
{
    /// <summary>Covers the window.</summary>
    Screen,
    /// <summary>A small rect centred where the object's position lands on screen (health bars over enemies).</summary>
    WorldPoint,
}

/// <summary>
/// The root of a tree of widgets. Layout is written in reference pixels and scaled with the
/// window so that the whole reference size always fits: a window narrower than the reference
/// shape scales by its width, a wider one by its height, and widgets anchored to the edges
/// follow the edges. Canvases draw and take the pointer in order of <see cref="SortOrder"/>.
/// </summary>
public sealed class Canvas : Component, IEnabled, IDisabled
{
    public CanvasMode Mode = CanvasMode.Screen;
    public Vector2 ReferenceSize = new(1280, 720);
    public int SortOrder;
    /// <summary>World-point canvases: the rect's size in reference pixels and its offset above the object, in the object's
    /// own units (a bar over a figure scaled up rises with its head).</summary>
    public Vector2 WorldSize = new(100, 14);
    public Vector3 WorldOffset;
    /// <summary>World-point canvases shrink with distance beyond this many units (0 keeps a constant size).</summary>
    public float ReferenceDistance = 10f;
    /// <summary>World-point canvases: colliders on these layers between the camera and the point hide it (0: never hidden).</summary>
    public int OccludedBy;

    private long _occlusionFrame = -1;
    private bool _occluded;

    protected internal override void AfterCopy() => _occlusionFrame = -1;

    public void OnEnabled() => Runtime.UI.Register(this);
    public void OnDisabled() => Object.Runtime?.GetSystem<UISystem>()?.Unregister(this);

    public Vector2 ScreenSize => Object.Runtime?.ScreenSize ?? ReferenceSize;

    /// <summary>World-point canvases: above 0, the rect's width in the object's own units at the point, so it is sized in
    /// the world like the figure it floats over and shrinks with distance as the figure does; WorldSize then gives its
    /// proportions and the reference pixels its widgets lay out in.</summary>
    public float WorldWidth;

    /// <summary>Pixels per reference pixel; on a world-point canvas it includes the shrinking with distance.</summary>
    public float ScaleFactor => Mode == CanvasMode.WorldPoint && TryWorldPlace(out _, out float k) ? k : ScreenScale;

    private float ScreenScale
    {
        get
        {
            var s = ScreenSize;
            return MathF.Min(s.X / MathF.Max(1f, ReferenceSize.X), s.Y / MathF.Max(1f, ReferenceSize.Y));
        }
    }

    /// <summary>False when a world-point canvas is behind the main camera or there is none.</summary>
    public bool IsVisible => Mode == CanvasMode.Screen || TryWorldRect(out _);

    /// <summary>The rect the canvas's widgets lay out in.</summary>
    public PixelRect Rect
    {
        get
        {
            if (Mode == CanvasMode.Screen) { var s = ScreenSize; return new PixelRect(0, 0, s.X, s.Y); }
            return TryWorldRect(out var r) ? r : default;
        }
    }

    // the offset is in the object's own units, so a bar over a figure scaled up rises with its head
    private Vector3 Anchor => Transform.Position + WorldOffset * Transform.LossyScale;

    private bool TryWorldRect(out PixelRect rect)
    {
        rect = default;
        if (!TryWorldPlace(out var at, out float k)) return false;
        var size = WorldSize * k;
        rect = new PixelRect(at.X - size.X * 0.5f, at.Y - size.Y * 0.5f, size.X, size.Y);
        return true;
    }

    /// <summary>Where the point is on screen and how many pixels a reference pixel is there; false when it is not seen.</summary>
    private bool TryWorldPlace(out Vector2 at, out float scale)
    {
        at = default;
        scale = ScreenScale;
        var cam = Object.Runtime?.MainCamera;
        if (cam == null) return false;
        at = cam.WorldToScreen(Anchor, ScreenSize, out float depth);
        if (depth <= cam.Near || Occluded(cam)) return false;
        if (WorldWidth > 0)
            scale = WorldWidth * MathF.Abs(Transform.LossyScale.X) * cam.PixelsPerUnit(depth, ScreenSize) / MathF.Max(1f, WorldSize.X);
        else if (ReferenceDistance > 0)
            scale *= MathF.Min(1f, ReferenceDistance / depth);
        return true;
    }

    /// <summary>Something solid stands between the camera and the point; asked once a frame, as the answer is read many times.</summary>
    private bool Occluded(Camera cam)
    {
        if (OccludedBy == 0) return false;
        var rt = Object.Runtime!;
        if (_occlusionFrame == rt.Time.FrameCount) return _occluded;
        _occlusionFrame = rt.Time.FrameCount;
        var from = cam.Transform.Position;
        var to = Anchor - from;
        float distance = to.Length();
        _occluded = distance > 1e-3f && rt.GetSystem<PhysicsSystem>() is { } physics
                    && physics.RayCast(from, to / distance, out _, distance, OccludedBy, TriggerRule.Ignore);
        return _occluded;
    }
}
