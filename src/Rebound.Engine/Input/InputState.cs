using System.Numerics;

namespace Rebound.Engine;

/// <summary>
/// What the player is doing this frame: named axes and buttons, keys by name, the pointer.
/// Devices write it at the start of the frame, tests between frames; components read it.
/// "Down" and "Up" are true for the one frame of the change. Inside a physics step a button's
/// "Down" and "Up" are events owed to the steps instead: each press and release is seen by
/// exactly one step, the first one that runs after it, however many frames pass without a
/// step (high frame rates, slow motion) and however many steps a frame takes. While the clock
/// stands still (a pause) the buttons stay as they were, and a button pressed meanwhile counts
/// for nothing until it is let go: play never acts on a press made in the pause menu.
/// </summary>
public sealed class InputState
{
    private readonly Dictionary<string, float> _axes = new();
    private readonly HashSet<string> _buttons = new();
    private readonly HashSet<string> _buttonsBefore = new();
    // what play sees while the clock stands still, and the presses made meanwhile, ignored till let go
    private readonly HashSet<string> _frozen = new();
    private readonly HashSet<string> _ignored = new();
    private readonly List<string> _letGo = new();
    private bool _stopped;
    private readonly HashSet<string> _keys = new();
    private readonly HashSet<string> _keysBefore = new();
    private readonly bool[] _pointer = new bool[3];
    private readonly bool[] _pointerBefore = new bool[3];
    // a class, so the counts change in place while the table is walked
    private sealed class Owed { public int Downs, Ups; }
    private readonly Dictionary<string, Owed> _owed = new(StringComparer.Ordinal);
    private bool _inStep;

    public Vector2 PointerPosition { get; set; }

    /// <summary>A gamepad button went down this frame (set by the input stage from the device).</summary>
    public bool PadPressed { get; set; }

    private readonly bool[] _pad = new bool[Enum.GetValues<GamepadButton>().Length];
    private readonly bool[] _padBefore = new bool[Enum.GetValues<GamepadButton>().Length];

    /// <summary>Sets a gamepad button as the device reports it (menus read these, paused or not).</summary>
    public void SetPad(GamepadButton button, bool held) => _pad[(int)button] = held;
    public bool Pad(GamepadButton button) => _pad[(int)button];
    public bool PadDown(GamepadButton button) => _pad[(int)button] && !_padBefore[(int)button];
    public Vector2 PointerDelta { get; set; }

    /// <summary>Called once at the end of every frame: what is held now is "before" for the next frame's edges.</summary>
    public void EndFrame()
    {
        _buttonsBefore.Clear();
        foreach (var name in _buttons) if (Button(name)) _buttonsBefore.Add(name);
        if (_stopped) _buttonsBefore.UnionWith(_frozen);
        _keysBefore.Clear();
        _keysBefore.UnionWith(_keys);
        Array.Copy(_pointer, _pointerBefore, _pointer.Length);
        Array.Copy(_pad, _padBefore, _pad.Length);
    }

    /// <summary>
    /// Called once a frame after the devices are read, with whether the clock stands still: the
    /// buttons freeze as play last saw them, and what is pressed meanwhile is ignored until let go.
    /// </summary>
    public void SetStopped(bool stopped)
    {
        if (stopped && !_stopped)
        {
            _frozen.Clear();
            _frozen.UnionWith(_buttonsBefore);
        }
        _stopped = stopped;
        if (stopped)
            foreach (var name in _buttons)
                if (!_frozen.Contains(name)) _ignored.Add(name);
        _letGo.Clear();
        foreach (var name in _ignored) if (!_buttons.Contains(name)) _letGo.Add(name);
        foreach (var name in _letGo) _ignored.Remove(name);
    }

    /// <summary>Called once a frame after the devices are read: this frame's button changes become owed to the steps.</summary>
    public void LatchPresses()
    {
        foreach (var name in _buttons)
            if (Button(name) && !_buttonsBefore.Contains(name)) OwedTo(name).Downs++;
        foreach (var name in _buttonsBefore)
            if (!Button(name)) OwedTo(name).Ups++;
    }

    /// <summary>Brackets one physics step: the step sees the oldest owed press and release of each button, and takes them.</summary>
    public void BeginPhysicsStep() => _inStep = true;

    public void EndPhysicsStep()
    {
        _inStep = false;
        foreach (var owed in _owed.Values)
        {
            if (owed.Downs > 0) owed.Downs--;
            if (owed.Ups > 0) owed.Ups--;
        }
    }

    /// <summary>Drops what the steps are owed, so that presses made while the clock stood still do not act when it runs again.</summary>
    public void ForgetOwed()
    {
        foreach (var owed in _owed.Values) owed.Downs = owed.Ups = 0;
    }

    private Owed OwedTo(string name)
    {
        if (!_owed.TryGetValue(name, out var owed)) _owed[name] = owed = new Owed();
        return owed;
    }

    public void SetAxis(string name, float value) => _axes[name] = float.IsFinite(value) ? Math.Clamp(value, -1e6f, 1e6f) : 0f;

    public void SetButton(string name, bool held)
    {
        if (held) _buttons.Add(name); else _buttons.Remove(name);
    }

    public void SetKey(string name, bool held)
    {
        if (held) _keys.Add(name); else _keys.Remove(name);
    }

    public void SetPointerButton(int button, bool held)
    {
        if (button >= 0 && button < _pointer.Length) _pointer[button] = held;
    }

    /// <summary>Any key, pointer button or gamepad button went down this frame: "press any key".</summary>
    public bool AnyPressed()
    {
        if (PadPressed) return true;
        for (int i = 0; i < _pointer.Length; i++) if (_pointer[i] && !_pointerBefore[i]) return true;
        foreach (var k in _keys) if (!_keysBefore.Contains(k)) return true;
        return false;
    }

    public float Axis(string name) => _axes.TryGetValue(name, out var v) ? v : 0f;
    public bool Button(string name) => _stopped ? _frozen.Contains(name) : _buttons.Contains(name) && !_ignored.Contains(name);
    public bool ButtonDown(string name) => _inStep
        ? _owed.TryGetValue(name, out var owed) && owed.Downs > 0
        : Button(name) && !_buttonsBefore.Contains(name);
    public bool ButtonUp(string name) => _inStep
        ? _owed.TryGetValue(name, out var owed) && owed.Ups > 0
        : !Button(name) && _buttonsBefore.Contains(name);
    public bool Key(string name) => _keys.Contains(name);
    public bool KeyDown(string name) => _keys.Contains(name) && !_keysBefore.Contains(name);
    public bool KeyUp(string name) => !_keys.Contains(name) && _keysBefore.Contains(name);
    public bool Pointer(int button) => button >= 0 && button < _pointer.Length && _pointer[button];
    public bool PointerDown(int button) => Pointer(button) && !_pointerBefore[button];
    public bool PointerUp(int button) => button >= 0 && button < _pointer.Length && !_pointer[button] && _pointerBefore[button];
}
