using Rebound.Engine;

namespace Rebound.Bench;

/// <summary>
/// The autoplay bot's input with a restless player's mixed in: now and then a key of play held
/// for a moment, a jerk of the mouse, a mouse button, the sticks and buttons of a pad.
/// </summary>
internal sealed class SoakInput(IInputDevice bot, Random random) : IInputDevice
{
    private static readonly string[] Keys = ["w", "a", "s", "d", "space", "left shift", "c", "e", "q", "r", "f", "1", "f8", "tab", "enter"];
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>().Where(b => b is not (GamepadButton.Start or GamepadButton.Back)).ToArray();

    private string? _key;
    private int _keyFrames;

    public void Read(RawInput raw)
    {
        bot.Read(raw);
        if (_keyFrames > 0)
        {
            _keyFrames--;
            raw.Keys.Add(_key!);
        }
        else if (random.NextDouble() < 0.02)
        {
            _key = Keys[random.Next(Keys.Length)];
            _keyFrames = random.Next(1, 90);
        }
        if (random.NextDouble() < 0.05) raw.PointerDelta += new System.Numerics.Vector2(random.Next(-400, 400), random.Next(-200, 200));
        if (random.NextDouble() < 0.01) raw.PointerButtons[random.Next(3)] = true;
        if (random.NextDouble() < 0.03)
        {
            raw.GamepadConnected = true;
            raw.GamepadAxes[random.Next(raw.GamepadAxes.Length)] = (float)(random.NextDouble() * 2 - 1);
            raw.GamepadButtons[(int)PadButtons[random.Next(PadButtons.Length)]] = true;
        }
    }
}
