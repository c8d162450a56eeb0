namespace Rebound.Engine;

/// <summary>
/// A named button drawn on screen (the game names it): held while any finger or the mouse
/// that pressed it stays down, so two fingers on two buttons both count.
/// </summary>
public sealed class OnScreenButton : Component, IPointerTarget, IEnabled, IDisabled
{
    private HashSet<int> _pointers = new();
    private long _downFrame = -1;

    public string ButtonName = "";
    public Rgba Color = Rgba.White.WithAlpha(0.3f);
    public Rgba PressedColor = Rgba.White.WithAlpha(0.55f);
    public IconKind Icon = IconKind.None;
    public string Caption = "";

    public bool Held => _pointers.Count > 0;
    public bool PressedThisFrame => Object.Runtime is { } rt && _downFrame == rt.Time.FrameCount;
    public Rgba CurrentColor => Held ? PressedColor : Color;

    public bool BlocksPointer => true;

    protected internal override void AfterCopy() => _pointers = new();

    public void OnEnabled() => Runtime.OnScreen.Add(this);

    public void OnDisabled()
    {
        _pointers.Clear();
        Object.Runtime?.OnScreen.Remove(this);
    }

    public void PointerDown(PointerContact pointer)
    {
        if (_pointers.Count == 0) _downFrame = Runtime.Time.FrameCount;
        _pointers.Add(pointer.Id);
    }

    public void PointerDrag(PointerContact pointer) { }

    public void PointerUp(PointerContact pointer, bool inside) => _pointers.Remove(pointer.Id);
}
