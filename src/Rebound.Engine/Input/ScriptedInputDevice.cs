using System.Numerics;

namespace Rebound.Engine;

/// <summary>A device driven by code: tests and the autoplay bot press keys, move the mouse and touch the screen.</summary>
public sealed class ScriptedInputDevice : IInputDevice
{
    private readonly HashSet<string> _keys = new(StringComparer.Ordinal);
    private readonly bool[] _mouse = new bool[3];
    private readonly bool[] _clicked = new bool[3];
    private readonly Dictionary<int, Vector2> _touches = new();
    private readonly float[] _axes = new float[6];
    private readonly HashSet<GamepadButton> _pad = new();
    private Vector2 _pointer;
    private Vector2 _delta;

    public bool GamepadConnected { get; set; }
    public Vector2 ScreenSize { get; set; } = new(1280, 720);
    /// <summary>False plays a window that lost focus.</summary>
    public bool Focused { get; set; } = true;
    /// <summary>True plays a window that holds the pointer hidden for mouse look.</summary>
    public bool CursorCaptured { get; set; }

    public void Key(string name, bool held) { if (held) _keys.Add(name); else _keys.Remove(name); }
    public void MouseButton(int button, bool held) => _mouse[button] = held;

    /// <summary>A press and release of a mouse button that both come before the next read, as a quick click does between two frames.</summary>
    public void Click(int button) => _clicked[button] = true;

    /// <summary>Moves the pointer; the movement counts as this frame's pointer delta.</summary>
    public void MovePointer(Vector2 to) { _delta += to - _pointer; _pointer = to; }

    /// <summary>Adds to the pointer delta without moving the pointer (a captured cursor).</summary>
    public void MoveMouse(Vector2 delta) => _delta += delta;

    public void Stick(GamepadAxis axis, float value) { _axes[(int)axis] = value; GamepadConnected = true; }
    public void Pad(GamepadButton button, bool held) { if (held) _pad.Add(button); else _pad.Remove(button); GamepadConnected = true; }

    public void TouchDown(int id, Vector2 at) => _touches[id] = at;
    public void TouchMove(int id, Vector2 to) { if (_touches.ContainsKey(id)) _touches[id] = to; }
    public void TouchUp(int id) => _touches.Remove(id);

    public void Read(RawInput raw)
    {
        raw.Clear();
        raw.Keys.UnionWith(_keys);
        // like the desktop's mouse, a click that came and went since the last read is held for this one frame
        for (int i = 0; i < 3; i++) raw.PointerButtons[i] = _mouse[i] || _clicked[i];
        Array.Clear(_clicked);
        raw.PointerPosition = _pointer;
        raw.PointerDelta = _delta;
        _delta = Vector2.Zero;
        raw.GamepadConnected = GamepadConnected;
        Array.Copy(_axes, raw.GamepadAxes, _axes.Length);
        foreach (var b in _pad) raw.GamepadButtons[(int)b] = true;
        foreach (var (id, at) in _touches) raw.Touches.Add(new Touch(id, at));
        raw.ScreenSize = ScreenSize;
        raw.Focused = Focused;
        raw.CursorCaptured = CursorCaptured;
    }
}
