namespace Rebound.Engine;

/// <summary>
/// The live on-screen joysticks and buttons, read by name. A control counts only while its
/// object (and so its panel) is active.
/// </summary>
public sealed class OnScreenControls
{
    private readonly List<OnScreenJoystick> _joysticks = new();
    private readonly List<OnScreenButton> _buttons = new();

    public IReadOnlyList<OnScreenJoystick> Joysticks => _joysticks;
    public IReadOnlyList<OnScreenButton> Buttons => _buttons;

    internal void Add(OnScreenJoystick j) { if (!_joysticks.Contains(j)) _joysticks.Add(j); }
    internal void Remove(OnScreenJoystick j) => _joysticks.Remove(j);
    internal void Add(OnScreenButton b) { if (!_buttons.Contains(b)) _buttons.Add(b); }
    internal void Remove(OnScreenButton b) => _buttons.Remove(b);

    /// <summary>True while a live joystick is being dragged for this axis.</summary>
    public bool HasAxis(string name)
    {
        foreach (var j in _joysticks)
            if (j.IsActiveAndEnabled && j.IsDragging && (j.HorizontalAxis == name || j.VerticalAxis == name)) return true;
        return false;
    }

    /// <summary>The axis of the first live joystick that drives it, in −1..1; 0 when none does.</summary>
    public float Axis(string name)
    {
        foreach (var j in _joysticks)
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
