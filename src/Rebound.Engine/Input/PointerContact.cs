using System.Numerics;

namespace Rebound.Engine;

/// <summary>One pointer the widgets see this frame: the mouse's left button or one finger.</summary>
public readonly record struct PointerContact(int Id, Vector2 Position, bool Held, bool Down, bool Up)
{
    /// <summary>The mouse's id; touches keep the device's ids (0 and up).</summary>
    public const int MouseId = -1;
}
