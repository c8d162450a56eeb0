using System.Numerics;

namespace Rebound.Engine;

/// <summary>
/// Static level geometry handed to the navigation baker: solid boxes with a pose, and
/// triangle lists. Winding does not matter: a triangle counts as floor when its normal,
/// either way up, is within the slope limit.
/// </summary>
public sealed partial class NavGeometry
{
    public readonly record struct Box(Vector3 Center, Vector3 HalfExtents, Quaternion Rotation);

    public readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C);

    public List<Box> Boxes { get; } = new();
    public List<Triangle> Triangles { get; } = new();

    public bool IsEmpty => Boxes.Count == 0 && Triangles.Count == 0;

    public NavGeometry AddBox(Vector3 center, Vector3 size, Quaternion? rotation = null)
    {
        Boxes.Add(new Box(center, Vector3.Abs(size) * 0.5f, rotation ?? Quaternion.Identity));
        return this;
    }

    public NavGeometry AddTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        Triangles.Add(new Triangle(a, b, c));
        return this;
    }

    /// <summary>Adds an indexed triangle list, transformed by the given matrix.</summary>
    public NavGeometry AddMesh(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> indices, Matrix4x4 toWorld)
    {
        for (int i = 0; i + 2 < indices.Count; i += 3)
            Triangles.Add(new Triangle(Vector3.Transform(vertices[indices[i]], toWorld),
                                       Vector3.Transform(vertices[indices[i + 1]], toWorld),
                                       Vector3.Transform(vertices[indices[i + 2]], toWorld)));
        return this;
    }

    /// <summary>The world-space bounds of everything added; false when empty.</summary>
    public bool TryGetBounds(out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        foreach (var b in Boxes)
        {
            var m = Matrix4x4.CreateFromQuaternion(b.Rotation);
            var ext = new Vector3(
                MathF.Abs(m.M11) * b.HalfExtents.X + MathF.Abs(m.M21) * b.HalfExtents.Y + MathF.Abs(m.M31) * b.HalfExtents.Z,
                MathF.Abs(m.M12) * b.HalfExtents.X + MathF.Abs(m.M22) * b.HalfExtents.Y + MathF.Abs(m.M32) * b.HalfExtents.Z,
                MathF.Abs(m.M13) * b.HalfExtents.X + MathF.Abs(m.M23) * b.HalfExtents.Y + MathF.Abs(m.M33) * b.HalfExtents.Z);
            min = Vector3.Min(min, b.Center - ext);
            max = Vector3.Max(max, b.Center + ext);
        }
        foreach (var t in Triangles)
        {
            min = Vector3.Min(min, Vector3.Min(t.A, Vector3.Min(t.B, t.C)));
            max = Vector3.Max(max, Vector3.Max(t.A, Vector3.Max(t.B, t.C)));
        }
        return !IsEmpty;
    }
}
