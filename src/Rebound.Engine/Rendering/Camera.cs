namespace Rebound.Engine;

/// <summary>A perspective camera looking along its object's forward. The one on the object tagged "MainCamera" draws.</summary>
public sealed class Camera : Component
{
    public float FieldOfView = 60f;
    public float Near = 0.1f;
    public float Far = 600f;
    public Rgba Background = Rgba.Hex(0x0B1020);
}
