using Rebound.Engine;

namespace Rebound.Game.Frontend;

/// <summary>
/// The Escape key presses the first of its buttons that a tap could reach now (shown,
/// interactable, not covered): back one panel in the menu, pause or resume in play.
/// </summary>
public sealed class EscapeButtons : Component, IFrame
{
    public Button[] Buttons = [];

    public void OnFrame()
    {
        if (!Input.KeyDown(KeyNames.Escape)) return;
        foreach (var b in Buttons)
            if (Component.Exists(b) && b.Object.ActiveInHierarchy && Runtime.UI.Tap(b)) return;
    }
}
