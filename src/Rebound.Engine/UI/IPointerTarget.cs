namespace Rebound.Engine;

/// <summary>A widget that takes the pointer: the topmost live one under a press receives it.</summary>
public interface IPointerTarget
{
    /// <summary>False lets the pointer pass to what lies beneath.</summary>
    bool BlocksPointer { get; }
    void PointerDown(PointerContact pointer);
    /// <summary>Each frame the pointer that pressed this target is still held.</summary>
    void PointerDrag(PointerContact pointer);
    /// <summary>The pointer that pressed this target was released; inside when over this target still.</summary>
    void PointerUp(PointerContact pointer, bool inside);
    void Hover(bool over) { }
}
