using System.Numerics;

namespace Rebound.Engine;

public enum MeshShape { Box, Sphere, Capsule, Cylinder, Cone, Plane, Custom, Taper }

/// <summary>
/// A mesh described by its shape and size (generated in code, never loaded from files), or by
/// explicit vertices. Meshes with equal descriptions are the same mesh while any is in use, so
/// renderers can cache them; one nothing uses any more is let go with its scene.
/// Box: Size is the full extent. Sphere: Size.X is the radius. Capsule, Cylinder, Cone: Size.X radius,
/// Size.Y full height along Y. Plane: Size.X by Size.Z on the XZ plane, facing +Y. Taper: an
/// eight-sided low-poly limb, Size.X the radius at the bottom, Size.Z at the top, Size.Y the height.
/// </summary>
public sealed class Mesh : ISharedAsset
{
    // weak: a size made for one load (a crate, a debris piece) must not outlive every user
    private static readonly Dictionary<(MeshShape, Vector3), WeakReference<Mesh>> Shared = new();
    private static readonly Lock SharedLock = new();
    private static int _pruneAt = 256;

    private Mesh(MeshShape shape, Vector3 size, Vector3[]? vertices, int[]? indices)
    {
        Shape = shape;
        Size = size;
        Vertices = vertices;
        Indices = indices;
    }

    public MeshShape Shape { get; }
    public Vector3 Size { get; }

    /// <summary>Only for custom meshes: triangle list vertices and indices.</summary>
    public Vector3[]? Vertices { get; }
    public int[]? Indices { get; }

    public static Mesh Box(Vector3 size) => Get(MeshShape.Box, size);
    public static Mesh Box(float x, float y, float z) => Box(new Vector3(x, y, z));
    public static Mesh Sphere(float radius) => Get(MeshShape.Sphere, new Vector3(radius, radius, radius));
    public static Mesh Capsule(float radius, float height) => Get(MeshShape.Capsule, new Vector3(radius, height, radius));
    public static Mesh Cylinder(float radius, float height) => Get(MeshShape.Cylinder, new Vector3(radius, height, radius));
    public static Mesh Cone(float radius, float height) => Get(MeshShape.Cone, new Vector3(radius, height, radius));
    public static Mesh Plane(float width, float depth) => Get(MeshShape.Plane, new Vector3(width, 0f, depth));
    public static Mesh Taper(float bottomRadius, float topRadius, float height) => Get(MeshShape.Taper, new Vector3(bottomRadius, height, topRadius));

    /// <summary>A mesh from explicit triangles (convex shapes, the hammer head); each call is its own mesh.</summary>
    public static Mesh Custom(Vector3[] vertices, int[] indices)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        return new Mesh(MeshShape.Custom, vertices.Length == 0 ? Vector3.Zero : max - min, vertices, indices);
    }

    private static Mesh Get(MeshShape shape, Vector3 size)
    {
        lock (SharedLock)
        {
            if (Shared.TryGetValue((shape, size), out var weak))
            {
                if (weak.TryGetTarget(out var live)) return live;
                var again = new Mesh(shape, size, null, null);
                weak.SetTarget(again);
                return again;
            }
            if (Shared.Count >= _pruneAt) Prune();
            var m = new Mesh(shape, size, null, null);
            Shared[(shape, size)] = new WeakReference<Mesh>(m);
            return m;
        }
    }

    // drops the entries of meshes collected since; the mark doubles with what stays, so the
    // table costs a sweep only as often as it has doubled
    private static void Prune()
    {
        foreach (var (key, weak) in Shared)
            if (!weak.TryGetTarget(out _)) Shared.Remove(key);
        _pruneAt = Math.Max(256, Shared.Count * 2);
    }

    /// <summary>How many described meshes are still alive (entries whose mesh has been collected are not counted).</summary>
    public static int SharedCount
    {
        get
        {
            lock (SharedLock)
            {
                int n = 0;
                foreach (var weak in Shared.Values) if (weak.TryGetTarget(out _)) n++;
                return n;
            }
        }
    }

    public override string ToString() => $"{Shape} {Size}";
}
