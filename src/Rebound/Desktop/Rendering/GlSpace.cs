using System.Numerics;
using Raylib_cs;
using Rebound.Engine;

namespace Rebound.Desktop.Rendering;

/// <summary>
/// The engine's world is left-handed (+Z forward); OpenGL's is right-handed. Mirroring Z on the
/// way out keeps +X on the right of the screen when the camera looks along +Z.
/// </summary>
internal static class GlSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>A world matrix in raylib's layout (raylib stores matrices transposed from System.Numerics).</summary>
    public static Matrix4x4 Model(in Matrix4x4 world) =>
        Matrix4x4.Transpose(world * Mirror);

    public static Matrix4x4 Model(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.Transpose(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) *
                            Matrix4x4.CreateTranslation(position) * Mirror);

    public static Color Color(Rgba c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    public static Vector4 Vec4(Rgba c) => new(c.R, c.G, c.B, c.A);
    public static Vector3 Vec3(Rgba c) => new(c.R, c.G, c.B);
}
