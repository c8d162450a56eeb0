using System.Numerics;

namespace Rebound.Engine;

/// <summary>
/// A stick drawn on screen: a press inside its widget rect grabs it, dragging moves the handle
/// up to <see cref="Radius"/> from the centre, and the offset is the pair of named axes in
/// −1..1 (Y up). Releasing recentres it. Each finger drives at most one control.
/// </summary>
public sealed class OnScreenJoystick : Component, IPointerTarget, IOnScreenAxes, IEnabled, IDisabled
{
    public string HorizontalAxis = "Horizontal";
    public string VerticalAxis = "Vertical";
    /// <summary>Fraction of the radius that reads as rest.</summary>
    public float DeadZone = 0.1f;
    /// <summary>Handle travel in reference pixels; 0 uses half the rect's smaller side.</summary>
    public float Radius;
    public Rgba BaseColor = Rgba.White.WithAlpha(0.22f);
    public Rgba HandleColor = Rgba.White.WithAlpha(0.45f);

    /// <summary>The axes' values, each in −1..1, after the dead zone.</summary>
    public Vector2 Value { get; private set; }
    public bool IsDragging => PointerId.HasValue;
    string IOnScreenAxes.HorizontalAxis => HorizontalAxis;
    string IOnScreenAxes.VerticalAxis => VerticalAxis;
    public int? PointerId { get; private set; }
    /// <summary>The handle's offset from the centre in window pixels (Y down), for drawing.</summary>
    public Vector2 HandleOffset { get; private set; }

    public bool BlocksPointer => true;

    public PixelRect Area => Get<WidgetRect>()?.ScreenRect ?? default;

    /// <summary>Travel in window pixels.</summary>
    public float PixelRadius
    {
        get
        {
            var r = Get<WidgetRect>();
            if (r == null) return 1f;
            var rect = r.ScreenRect;
            float px = Radius > 0 ? Radius * r.Scale : MathF.Min(rect.Width, rect.Height) * 0.5f;
            return MathF.Max(1f, px);
        }
    }

    public void OnEnabled() => Runtime.OnScreen.Add(this);

    public void OnDisabled()
    {
        Release();
        Object.Runtime?.OnScreen.Remove(this);
    }

    public void PointerDown(PointerContact pointer)
    {
        if (PointerId.HasValue) return;
        PointerId = pointer.Id;
        Track(pointer.Position);
    }

    public void PointerDrag(PointerContact pointer)
    {
        if (pointer.Id == PointerId) Track(pointer.Position);
    }

    public void PointerUp(PointerContact pointer, bool inside)
    {
        if (pointer.Id == PointerId) Release();
    }

    private void Track(Vector2 at)
    {
        float radius = PixelRadius;
        var offset = at - Area.Center;
        if (offset.Length() > radius) offset = Vector2.Normalize(offset) * radius;
        HandleOffset = offset;
        var v = new Vector2(offset.X, -offset.Y) / radius;
        float len = v.Length();
        float dz = Math.Clamp(DeadZone, 0f, 0.95f);
        Value = len <= dz ? Vector2.Zero : v / len * MathF.Min(1f, (len - dz) / (1f - dz));
    }

    private void Release()
    {
        PointerId = null;
        Value = Vector2.Zero;
        HandleOffset = Vector2.Zero;
    }
}
