/*
 * Fills the caller's RawInput from raylib's polled state, adding presses that polling alone would
 * miss: keys from raylib's key queue and mouse buttons from X11ButtonPresses. Read works through
 * focus and cursor, keys, pointer, gamepad and touches, and ReadTouches depends on the pointer
 * fields being set already. The InputSystem asks for cursor capture, and UpdateCursor applies it
 * while the window has focus. Read is meant for one call a frame, because it uses up the queued
 * presses.
 */
using System.Numerics;
using Raylib_cs;
using Rebound.Engine;
using GamepadButton = Rebound.Engine.GamepadButton;
using GamepadAxis = Rebound.Engine.GamepadAxis;

namespace Rebound.Desktop.Input;

/// <summary>
/// Keyboard, mouse, the first gamepad and touches, read from raylib once per frame. A key or
/// mouse button pressed and let go between two frames counts as held for the one frame, so a
/// quick tap on a slow frame is still one press.
/// </summary>
internal sealed class RaylibInputDevice : IInputDevice, IDisposable
{
    /// <summary>
    /// The engine value of each pair is the index into raw.GamepadButtons, so the order of the rows
    /// does not matter.
    /// </summary>
    private static readonly (GamepadButton Engine, Raylib_cs.GamepadButton Raylib)[] PadButtons =
    [
        (GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftBumper, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightBumper, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
        (GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];

    /// <summary>
    /// This order is the index into both raw.PointerButtons and _pressCounts, and must match the
    /// left, right, middle order that X11ButtonPresses.Take counts in.
    /// </summary>
    private static readonly MouseButton[] MouseButtons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    private readonly InputSystem _system;
    /// <summary>
    /// Null where raw presses cannot be had; _pressCounts then stays at zero and the polled state
    /// decides alone.
    /// </summary>
    private readonly X11ButtonPresses? _presses = X11ButtonPresses.TryOpen();
    private readonly int[] _pressCounts = new int[3];
    /// <summary>
    /// The capture state last handed to raylib, not the one the InputSystem wants.
    /// </summary>
    private bool _captured;

    public RaylibInputDevice(InputSystem system) => _system = system;

    public void Read(RawInput raw)
    {
        raw.Focused = Raylib.IsWindowFocused();
        raw.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // Losing focus frees the cursor, and regaining it captures again if the system still asks
        // for it.
        UpdateCursor(raw.Focused && _system.CursorCaptured);
        raw.CursorCaptured = _captured;

        raw.Keys.Clear();
        foreach (var (name, key) in RaylibKeys.All)
            if (Raylib.IsKeyDown(key)) raw.Keys.Add(name);
        // Takes presses until the queue returns 0, its sign for empty. Keys without an engine name
        // are dropped.
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if (RaylibKeys.NameOf.TryGetValue((KeyboardKey)k, out var tapped)) raw.Keys.Add(tapped);

        raw.PointerPosition = Raylib.GetMousePosition();
        raw.PointerDelta = Raylib.GetMouseDelta();
        raw.Wheel = Raylib.GetMouseWheelMove();
        // Taken even without focus, so presses made in other windows are thrown away rather than
        // counted when focus returns.
        _presses?.Take(_pressCounts);
        // a press elsewhere on the screen is not the game's
        var at = raw.PointerPosition;
        // A captured cursor needs no bounds test. Otherwise the far edges are outside: at a width
        // of 1280, x 1279 counts and 1280 does not.
        bool ours = raw.Focused && (_captured || (at.X >= 0 && at.Y >= 0 && at.X < raw.ScreenSize.X && at.Y < raw.ScreenSize.Y));
        // A count only makes the button held for this frame, so two quick clicks within one frame
        // read as one press.
        for (int i = 0; i < MouseButtons.Length; i++)
            raw.PointerButtons[i] = Raylib.IsMouseButtonDown(MouseButtons[i]) || (ours && _pressCounts[i] > 0);

        ReadGamepad(raw);
        ReadTouches(raw);
    }

    public void Dispose() => _presses?.Dispose();

    private void UpdateCursor(bool capture)
    {
        // raylib is called only when the state changes, not on each frame.
        if (capture == _captured) return;
        _captured = capture;
        if (capture) Raylib.DisableCursor();
        else Raylib.EnableCursor();
    }

    private static void ReadGamepad(RawInput raw)
    {
        raw.GamepadConnected = Raylib.IsGamepadAvailable(0);
        // Without a pad the axes and buttons are left unwritten, so GamepadConnected is what tells
        // whether they are current.
        if (!raw.GamepadConnected) return;
        raw.GamepadAxes[(int)GamepadAxis.LeftX] = Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftX);
        // raylib's sticks read +1 when pulled down; ours read +1 pushed up
        raw.GamepadAxes[(int)GamepadAxis.LeftY] = -Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftY);
        raw.GamepadAxes[(int)GamepadAxis.RightX] = Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightX);
        raw.GamepadAxes[(int)GamepadAxis.RightY] = -Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightY);
        // triggers rest at −1
        raw.GamepadAxes[(int)GamepadAxis.LeftTrigger] = (Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) * 0.5f;
        // Maps −1 to 1 onto 0 to 1: at rest 0, halfway 0.5, fully pulled 1.
        raw.GamepadAxes[(int)GamepadAxis.RightTrigger] = (Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightTrigger) + 1f) * 0.5f;
        foreach (var (engine, rl) in PadButtons) raw.GamepadButtons[(int)engine] = Raylib.IsGamepadButtonDown(0, rl);
    }

    /// <summary>
    /// Must run after the pointer is read: it compares the single touch with this frame's left
    /// button and position. With two or more touches none is dropped.
    /// </summary>
    private static void ReadTouches(RawInput raw)
    {
        raw.Touches.Clear();
        int count = Raylib.GetTouchPointCount();
        // on the desktop, raylib reports the held mouse as touch 0; the mouse already counts as the pointer
        if (count == 1 && raw.PointerButtons[0] && Raylib.GetTouchPosition(0) == raw.PointerPosition) return;
        for (int i = 0; i < count; i++)
            raw.Touches.Add(new Touch(Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i)));
    }
}
