using Rebound.Engine;

namespace Rebound.Game.Frontend;

/// <summary>
/// The Escape key and the pad's B (or the keys and pad buttons the scene gives) press the first
/// of its buttons that a tap could reach now (shown, interactable, not covered): back one panel
/// in the menu, pause or resume in play, skip the intro. An open settings screen answers its
/// own Escape and B.
/// </summary>
public sealed class EscapeButtons : Component, IFrame
{
    public Button[] Buttons = [];
    public string[] Keys = [KeyNames.Escape];
    public GamepadButton[] PadButtons = [GamepadButton.East];

    public void OnFrame()
    {
        if (!Pressed() || SettingsOpen()) return;
        foreach (var b in Buttons)
            if (Component.Exists(b) && b.Object.ActiveInHierarchy && Runtime.UI.Tap(b)) return;
    }

    private bool Pressed()
    {
        foreach (var k in Keys) if (Input.KeyDown(k)) return true;
        foreach (var p in PadButtons) if (Input.PadDown(p)) return true;
        return false;
    }

    private bool SettingsOpen() => Runtime.FindFirst<SettingsPanel>() is { IsActiveAndEnabled: true };
}
