using Rebound.Engine;

namespace Rebound.Game.Core;

/// <summary>Pauses play when the window loses the focus, as a press of the pause button would.</summary>
public sealed class FocusPause : Component, IEnabled, IDisabled
{
    public Button? PauseButton;

    private Runtime? _listening;

    public void OnEnabled()
    {
        _listening = Runtime;
        _listening.FocusLost += Lost;
    }

    public void OnDisabled()
    {
        if (_listening != null) _listening.FocusLost -= Lost;
        _listening = null;
    }

    private void Lost()
    {
        // only while playing: the button is hidden during the briefing, the dialogs and the pause itself
        if (PauseButton is { Interactable: true } b && b.IsActiveAndEnabled) b.Click();
    }
}
