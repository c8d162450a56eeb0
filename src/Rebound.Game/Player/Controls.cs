using Rebound.Engine;

namespace Rebound.Game.Player;

/// <summary>
/// The hero's controls by name: an on-screen joystick being dragged wins over the device axis
/// of the same name; a button counts when the device button or any on-screen one does. A press
/// is read from the input state alone, which holds the on-screen buttons too and owes each
/// press to one physics step.
/// </summary>
internal static class Controls
{
    public static float Axis(Runtime runtime, string name) =>
        runtime.OnScreen.HasAxis(name) ? runtime.OnScreen.Axis(name) : runtime.Input.Axis(name);

    public static bool Button(Runtime runtime, string name) =>
        runtime.Input.Button(name) || runtime.OnScreen.Button(name);

    public static bool ButtonDown(Runtime runtime, string name) =>
        runtime.Input.ButtonDown(name);
}
