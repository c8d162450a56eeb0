namespace Rebound.Engine;

/// <summary>A background rect with an optional border; groups widgets that show and hide together.</summary>
public sealed class Panel : Component, IPointerTarget
{
    public Rgba Color = Rgba.Hex(0x151B2E, 0.92f);
    public Rgba BorderColor = Rgba.Clear;
    public float BorderWidth;
    public float CornerRadius = 8f;
    /// <summary>True stops presses from reaching widgets beneath it.</summary>
    public bool Blocks;

    public bool BlocksPointer => Blocks;
    public void PointerDown(PointerContact pointer) { }
    public void PointerDrag(PointerContact pointer) { }
    public void PointerUp(PointerContact pointer, bool inside) { }
}
