namespace Rebound.Engine;

/// <summary>
/// While active, takes every press that lands on its rect (usually the whole canvas) from
/// the widgets beneath it; the dialog placed as its children stays usable. Drawn as a dim colour.
/// </summary>
public sealed class ModalOverlay : Component, IPointerTarget
{
    public Rgba Color = Rgba.Black.WithAlpha(0.55f);

    public bool BlocksPointer => true;
    public void PointerDown(PointerContact pointer) { }
    public void PointerDrag(PointerContact pointer) { }
    public void PointerUp(PointerContact pointer, bool inside) { }
}
