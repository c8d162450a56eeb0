using System.Numerics;

namespace Rebound.Engine;

/// <summary>
/// An area that turns dragging into look movement: while held, the named axes ("Mouse X",
/// "Mouse Y" by default) carry this frame's movement of the finger, like the mouse's delta.
/// Invisible unless given a colour.
/// </summary>
public sealed class OnScreenTouchPad : Component, IPointerTarget, IOnScreenAxes, IEnabled, IDisabled, IAfterFrame
{
    private Vector2 _last;
    private Vector2 _moved;

    public string HorizontalAxis = "Mouse X";
    public string VerticalAxis = "Mouse Y";
    /// <summary>Axis units per reference pixel of movement.</summary>
    public float Sensitivity = 0.1f;
    public Rgba Color = Rgba.Clear;

    string IOnScreenAxes.HorizontalAxis => HorizontalAxis;
    string IOnScreenAxes.VerticalAxis => VerticalAxis;
    public Vector2 Value { get; private set; }
    public bool IsDragging => PointerId.HasValue;
    public int? PointerId { get; private set; }

    public bool BlocksPointer => true;

    public void OnEnabled() => Runtime.OnScreen.Add(this);

    public void OnDisabled()
    {
        PointerId = null;
        Value = Vector2.Zero;
        Object.Runtime?.OnScreen.Remove(this);
    }

    public void PointerDown(PointerContact pointer)
    {
        if (PointerId.HasValue) return;
        PointerId = pointer.Id;
        _last = pointer.Position;
        Value = Vector2.Zero;
    }

    public void PointerDrag(PointerContact pointer)
    {
        if (pointer.Id != PointerId) return;
        _moved += pointer.Position - _last;
        _last = pointer.Position;
        float scale = Get<WidgetRect>()?.Scale ?? 1f;
        Value = new Vector2(_moved.X, -_moved.Y) / MathF.Max(0.01f, scale) * Sensitivity;
    }

    public void PointerUp(PointerContact pointer, bool inside)
    {
        if (pointer.Id != PointerId) return;
        PointerId = null;
        Value = Vector2.Zero;
    }

    // the movement is this frame's only
    public void OnAfterFrame()
    {
        _moved = Vector2.Zero;
        if (IsDragging) Value = Vector2.Zero;
    }
}
