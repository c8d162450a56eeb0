using System.Numerics;

namespace Rebound.Engine;

public enum GamepadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }

public enum GamepadButton
{
    South, East, West, North, LeftBumper, RightBumper, Back, Start,
    LeftStick, RightStick, DpadUp, DpadDown, DpadLeft, DpadRight,
}

/// <summary>One finger on the screen; Id stays the same while the finger is down.</summary>
public readonly record struct Touch(int Id, Vector2 Position);

/// <summary>
/// What the devices report for one frame, before any binding. Positions in window pixels,
/// origin top-left, Y down. Stick Y is +1 when pushed up; triggers run 0..1. Key names are
/// the lower-case names in <see cref="KeyNames"/>.
/// </summary>
public sealed class RawInput
{
    public readonly HashSet<string> Keys = new(StringComparer.Ordinal);
    public Vector2 PointerPosition;
    public Vector2 PointerDelta;
    public float Wheel;
    public readonly bool[] PointerButtons = new bool[3];
    public bool GamepadConnected;
    public readonly float[] GamepadAxes = new float[6];
    public readonly bool[] GamepadButtons = new bool[Enum.GetValues<GamepadButton>().Length];
    public readonly List<Touch> Touches = new();
    public Vector2 ScreenSize = new(1280, 720);
    public bool Focused = true;
    /// <summary>The device holds the pointer hidden in the window (as the game asked): its presses are play's, not the widgets'.</summary>
    public bool CursorCaptured;

    public float Axis(GamepadAxis a) => GamepadConnected ? GamepadAxes[(int)a] : 0f;
    public bool Pad(GamepadButton b) => GamepadConnected && GamepadButtons[(int)b];

    public void Clear()
    {
        Keys.Clear();
        PointerDelta = Vector2.Zero;
        Wheel = 0;
        Array.Clear(PointerButtons);
        GamepadConnected = false;
        Array.Clear(GamepadAxes);
        Array.Clear(GamepadButtons);
        Touches.Clear();
        CursorCaptured = false;
    }
}

/// <summary>A source of raw input: the desktop host's keyboard, mouse, gamepad and touch; a script in tests.</summary>
public interface IInputDevice
{
    /// <summary>Fills the snapshot with this frame's state (the snapshot still holds last frame's values).</summary>
    void Read(RawInput raw);
}
