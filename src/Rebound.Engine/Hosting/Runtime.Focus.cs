namespace Rebound.Engine;

// The window's focus, reported by the desktop host. The level's pause handler listens here.
public sealed partial class Runtime
{
    /// <summary>True while the game's window has the keyboard focus (always true headless).</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Raised once when the window loses focus: the level pauses play.</summary>
    public event Action? FocusLost;

    /// <summary>Raised once when the window gets the focus back.</summary>
    public event Action? FocusGained;

    public void ReportFocus(bool focused)
    {
        if (focused == HasFocus) return;
        HasFocus = focused;
        Log.Line(focused ? "window: focus back" : "window: focus lost");
        var handlers = focused ? FocusGained : FocusLost;
        if (handlers == null) return;
        // each listener on its own, so one that throws does not silence the rest
        foreach (var h in handlers.GetInvocationList()) Guard((Action)h, h.Target as Component);
    }
}
