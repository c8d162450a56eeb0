namespace Rebound.Engine;

/// <summary>
/// The live on-screen joysticks and buttons, read by name. A control counts only while its
/// object (and so its panel) is active and the controls are shown: in Auto mode, from the
/// first touch on; a desktop player with mouse and keyboard never sees them.
/// </summary>
public sealed class OnScreenControls
{
    public OnScreenControlsMode Mode = OnScreenControlsMode.Auto;

    /// <summary>A finger has touched the screen in this run.</summary>
    public bool TouchSeen { get; internal set; }

    public bool Shown => Mode == OnScreenControlsMode.Shown || (Mode == OnScreenControlsMode.Auto && TouchSeen);

    private readonly List<IOnScreenAxes> _axes = new();
    private readonly List<OnScreenButton> _buttons = new();

    /// <summary>Joysticks and touch pads.</summary>
    public IReadOnlyList<IOnScreenAxes> AxisControls => _axes;
    public IReadOnlyList<OnScreenButton> Buttons => _buttons;

    internal void Add(IOnScreenAxes a) { if (!_axes.Contains(a)) _axes.Add(a); }
    internal void Remove(IOnScreenAxes a) => _axes.Remove(a);
    internal void Add(OnScreenButton b) { if (!_buttons.Contains(b)) _buttons.Add(b); }
    internal void Remove(OnScreenButton b) => _buttons.Remove(b);

    /// <summary>True while a live control is being dragged for this axis.</summary>
    public bool HasAxis(string name)
    {
        foreach (var j in _axes)
            if (j.IsActiveAndEnabled && j.IsDragging && (j.HorizontalAxis == name || j.VerticalAxis == name)) return true;
        return false;
    }

    /// <summary>The axis of the live control that drives it (a dragged one first); 0 when none does.</summary>
    public float Axis(string name)
    {
        foreach (var j in _axes)
        {
            if (!j.IsActiveAndEnabled || !j.IsDragging) continue;
            if (j.HorizontalAxis == name) return j.Value.X;
            if (j.VerticalAxis == name) return j.Value.Y;
        }
        foreach (var j in _axes)
        {
            if (!j.IsActiveAndEnabled) continue;
            if (j.HorizontalAxis == name) return j.Value.X;
            if (j.VerticalAxis == name) return j.Value.Y;
        }
        return 0f;
    }

    public bool Button(string name)
    {
        foreach (var b in _buttons) if (b.IsActiveAndEnabled && b.Held && b.ButtonName == name) return true;
        return false;
    }

    public bool ButtonDown(string name)
    {
        foreach (var b in _buttons) if (b.IsActiveAndEnabled && b.PressedThisFrame && b.ButtonName == name) return true;
        return false;
    }
}
