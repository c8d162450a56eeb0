using System.Numerics;
using Raylib_cs;
using Rebound.Engine;

namespace Rebound.Desktop.Rendering;

/// <summary>What painters get about the frame being drawn: the camera, the screen, the collected components.</summary>
internal sealed class RenderView
{
    public Camera3D GlCamera;
    public Engine.Camera? Camera;
    public int Width;
    public int Height;
    public IReadOnlyList<Component> Others = [];
    public IReadOnlyList<Light> Lights = [];

    /// <summary>Engine-space camera position and axes, for billboards.</summary>
    public Vector3 EyePosition;
    public Vector3 EyeRight = Vector3.UnitX;
    public Vector3 EyeUp = Vector3.UnitY;

    /// <summary>Screen pixel of a world point, or null when it is behind the camera.</summary>
    public Vector2? WorldToScreen(Vector3 world)
    {
        if (Camera == null) return null;
        var t = Camera.Transform;
        if (Vector3.Dot(world - t.Position, t.Forward) <= Camera.Near) return null;
        return Raylib.GetWorldToScreenEx(GlSpace.Point(world), GlCamera, Width, Height);
    }
}
