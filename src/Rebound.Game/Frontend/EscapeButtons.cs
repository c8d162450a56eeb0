using Rebound.Engine;

namespace Rebound.Game.Frontend;

/// <summary>
/// The Escape key (or the keys the scene gives) presses the first of its buttons that a tap
/// could reach now (shown, interactable, not covered): back one panel in the menu, pause or
/// resume in play, skip the intro.
/// </summary>
public sealed class EscapeButtons : Component, IFrame
{
    public Button[] Buttons = [];
    public string[] Keys = [KeyNames.Escape];

    public void OnFrame()
    {
        if (!Pressed()) return;
        foreach (var b in Buttons)
            if (Component.Exists(b) && b.Object.ActiveInHierarchy && Runtime.UI.Tap(b)) return;
    }

    private bool Pressed()
    {
        foreach (var k in Keys) if (Input.KeyDown(k)) return true;
        return false;
    }
}
