using Rebound.Engine;

namespace Rebound.Game.Player;

/// <summary>
/// Holds the mouse pointer in play, hidden, so that mouse look never stops at the window's edge;
/// frees it whenever something wants the pointer: a dialog or loading overlay, the briefing
/// card, the settings, a stopped clock, a window without the focus. Escape frees it too; a
/// click on the scene takes it again.
/// </summary>
public sealed class PointerCapture : Component, IAfterFrame, IDisabled
{
    /// <summary>Shown only while the player plays (the HUD's controls); none means always in play.</summary>
    public SceneObject? Play;

    private bool _freed;

    public bool Playing =>
        (Play == null || Play.ActiveInHierarchy) && Time.Scale > 0f && Runtime.HasFocus && !Runtime.UI.ModalShown();

    public void OnAfterFrame()
    {
        var system = Runtime.InputSystem;
        bool playing = Playing;
        // away from play the pointer is free anyway; back in play it is taken again
        if (!playing) _freed = false;
        else if (system.CursorCaptured && Input.KeyDown(KeyNames.Escape)) _freed = true;
        else if (_freed && Input.PointerDown(0) && !Runtime.UI.IsCaptured(PointerContact.MouseId)) _freed = false;
        system.CursorCaptured = playing && !_freed;
    }

    public void OnDisabled() => Runtime.InputSystem.CursorCaptured = false;
}
