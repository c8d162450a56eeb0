/*
 * Supplies a ready set of keyboard, mouse and gamepad bindings, built as one chain in which a name
 * is given several alternative sources. Tests look the names up as literal strings, so renaming
 * one here breaks them.
 */
namespace Rebound.Engine.Tests.Input;

/// <summary>Bindings shaped as a desktop game's are, for the input tests (the engine itself has none).</summary>
internal static class DesktopBindings
{
    /// <summary>
    /// A new object is built on each call, so rebinding in one test cannot reach another. In a Keys
    /// pair the negative key comes first: "a" gives -1 and "d" gives +1. Source order matters too:
    /// the rebinding test expects the letter pair at index 0 and the arrows at index 1.
    /// </summary>
    public static InputBindings Create() => new InputBindings()
        .Axis("Horizontal", new AxisSource.Keys("a", "d"), new AxisSource.Keys(KeyNames.Left, KeyNames.Right), new AxisSource.Stick(GamepadAxis.LeftX))
        .Axis("Vertical", new AxisSource.Keys("s", "w"), new AxisSource.Keys(KeyNames.Down, KeyNames.Up), new AxisSource.Stick(GamepadAxis.LeftY))
        .Axis("Mouse X", new AxisSource.MouseMove(false), new AxisSource.LookStick(GamepadAxis.RightX))
        .Axis("Mouse Y", new AxisSource.MouseMove(true), new AxisSource.LookStick(GamepadAxis.RightY))
        .Button("Jump", new ButtonSource.Key(KeyNames.Space), new ButtonSource.Pad(GamepadButton.South))
        .Button("Crouch", new ButtonSource.Key("c"), new ButtonSource.Pad(GamepadButton.East))
        .Button("Sprint", new ButtonSource.Key(KeyNames.LeftShift), new ButtonSource.PadTrigger(GamepadAxis.LeftTrigger))
        .Button("hit1", new ButtonSource.Key("e"), new ButtonSource.Mouse(1), new ButtonSource.Pad(GamepadButton.North))
        .Button("hit2", new ButtonSource.Mouse(0), new ButtonSource.Pad(GamepadButton.West))
        .Button("hit3", new ButtonSource.Key("q"), new ButtonSource.Pad(GamepadButton.RightBumper))
        .Button("Fire1", new ButtonSource.Key("f"), new ButtonSource.Mouse(2), new ButtonSource.PadTrigger(GamepadAxis.RightTrigger));
}
