using System.Numerics;

namespace Rebound.Engine;

/// <summary>Between world points and window pixels (origin top-left, Y down) for a perspective camera looking along +Z.</summary>
public static class CameraRays
{
    /// <summary>The ray from the camera through a pixel.</summary>
    public static Ray ScreenPointToRay(this Camera camera, Vector2 pixel, Vector2 screenSize)
    {
        var t = camera.Transform;
        float h = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float aspect = screenSize.Y > 0 ? screenSize.X / screenSize.Y : 1f;
        float nx = screenSize.X > 0 ? pixel.X / screenSize.X * 2f - 1f : 0f;
        float ny = screenSize.Y > 0 ? 1f - pixel.Y / screenSize.Y * 2f : 0f;
        var local = Vector3.Normalize(new Vector3(nx * h * aspect, ny * h, 1f));
        var dir = Vector3.Transform(local, t.Rotation);
        return new Ray(t.Position + dir * camera.Near, dir);
    }

    /// <summary>
    /// The pixel a world point lands on, and its depth along the view direction; depth ≤ 0
    /// means the point is behind the camera and the pixel means nothing.
    /// </summary>
    public static Vector2 WorldToScreen(this Camera camera, Vector3 world, Vector2 screenSize, out float depth)
    {
        var t = camera.Transform;
        var v = Vector3.Transform(world - t.Position, Quaternion.Inverse(t.Rotation));
        depth = v.Z;
        if (v.Z <= 1e-5f) return new Vector2(float.NaN, float.NaN);
        float h = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float aspect = screenSize.Y > 0 ? screenSize.X / screenSize.Y : 1f;
        float nx = v.X / (v.Z * h * aspect);
        float ny = v.Y / (v.Z * h);
        return new Vector2((nx + 1f) * 0.5f * screenSize.X, (1f - ny) * 0.5f * screenSize.Y);
    }

    /// <summary>How many pixels one world unit spans at this depth in front of the camera.</summary>
    public static float PixelsPerUnit(this Camera camera, float depth, Vector2 screenSize) =>
        screenSize.Y * 0.5f / (MathF.Max(depth, 1e-5f) * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
}
