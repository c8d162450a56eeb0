using Rebound.Engine;

namespace Rebound.Game.Player;

/// <summary>
/// The game's controls: what each named axis and button of the hero is bound to, and the names
/// players see for the buttons (in the settings, on the touch buttons, in hints).
/// </summary>
public static class GameBindings
{
    /// <summary>What a desktop player expects: WASD and arrows, mouse look, sticks and face buttons; each button its own key.</summary>
    public static InputBindings Defaults() => new InputBindings()
        .Axis("Horizontal", new AxisSource.Keys("a", "d"), new AxisSource.Keys(KeyNames.Left, KeyNames.Right), new AxisSource.Stick(GamepadAxis.LeftX))
        .Axis("Vertical", new AxisSource.Keys("s", "w"), new AxisSource.Keys(KeyNames.Down, KeyNames.Up), new AxisSource.Stick(GamepadAxis.LeftY))
        .Axis("Mouse X", new AxisSource.MouseMove(false), new AxisSource.LookStick(GamepadAxis.RightX))
        .Axis("Mouse Y", new AxisSource.MouseMove(true), new AxisSource.LookStick(GamepadAxis.RightY))
        .Button(HeroButtons.Jump, new ButtonSource.Key(KeyNames.Space), new ButtonSource.Pad(GamepadButton.South))
        .Button(HeroButtons.Crouch, new ButtonSource.Key("c"), new ButtonSource.Key(KeyNames.LeftCtrl), new ButtonSource.Pad(GamepadButton.East))
        .Button(HeroButtons.Sprint, new ButtonSource.Key(KeyNames.LeftShift), new ButtonSource.Pad(GamepadButton.LeftStick), new ButtonSource.PadTrigger(GamepadAxis.LeftTrigger))
        .Button(HeroButtons.Throw, new ButtonSource.Key("e"), new ButtonSource.Mouse(1), new ButtonSource.Pad(GamepadButton.North))
        .Button(HeroButtons.Strike, new ButtonSource.Mouse(0), new ButtonSource.Pad(GamepadButton.West))
        .Button(HeroButtons.Slam, new ButtonSource.Key("q"), new ButtonSource.Pad(GamepadButton.RightBumper))
        .Button(HeroButtons.Hook, new ButtonSource.Key("f"), new ButtonSource.Mouse(2), new ButtonSource.PadTrigger(GamepadAxis.RightTrigger));

    /// <summary>
    /// What a player may rebind, in the order the settings list them, with the names players see:
    /// the movement keys (a half of an axis, "Vertical+" pushing it to +1) and the buttons.
    /// </summary>
    public static readonly (string Button, string Label)[] Bindable =
    [
        ("Vertical+", "Forward"), ("Vertical-", "Back"), ("Horizontal-", "Left"), ("Horizontal+", "Right"),
        (HeroButtons.Jump, "Jump"), (HeroButtons.Crouch, "Crouch"), (HeroButtons.Sprint, "Sprint"),
        (HeroButtons.Strike, "Strike"), (HeroButtons.Throw, "Throw"), (HeroButtons.Slam, "Slam"), (HeroButtons.Hook, "Hook"),
    ];

    /// <summary>The name players see for a button; the button's own name when it has none.</summary>
    public static string Label(string button)
    {
        foreach (var (b, label) in Bindable) if (b == button) return label;
        return button;
    }
}
