using System.Numerics;
using System.Runtime.CompilerServices;

namespace Rebound.Engine;

/// <summary>
/// The triangles of a <see cref="Mesh"/>: positions, normals, two UV sets and a triangle list.
/// Front faces wind counter-clockwise as seen from outside, so that the renderer's Z mirror keeps
/// them front-facing in OpenGL; physics reads the same positions for mesh colliders.
/// </summary>
public sealed class MeshGeometry
{
    private static readonly ConditionalWeakTable<Mesh, MeshGeometry> Cache = new();

    public MeshGeometry(Vector3[] positions, Vector3[] normals, Vector2[] faceUv, Vector2[] metreUv, int[] indices)
    {
        Positions = positions;
        Normals = normals;
        FaceUv = faceUv;
        MetreUv = metreUv;
        Indices = indices;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    /// <summary>0..1 across each face (or around the whole shape for round ones).</summary>
    public Vector2[] FaceUv { get; }
    /// <summary>Local units along the surface, for patterns that repeat per world unit.</summary>
    public Vector2[] MetreUv { get; }
    public int[] Indices { get; }

    public int TriangleCount => Indices.Length / 3;

    private float _radius = -1f;

    /// <summary>Distance of the farthest corner from the mesh's origin: a bounding sphere for culling.</summary>
    public float Radius
    {
        get
        {
            if (_radius < 0f) _radius = Positions.Length == 0 ? 0f : MathF.Sqrt(Positions.Max(p => p.LengthSquared()));
            return _radius;
        }
    }

    /// <summary>The geometry of a mesh, generated on first use and kept as long as the mesh lives.</summary>
    public static MeshGeometry For(Mesh mesh) => Cache.GetValue(mesh, Generate);

    private static MeshGeometry Generate(Mesh mesh)
    {
        var s = mesh.Size;
        return mesh.Shape switch
        {
            MeshShape.Box => Shapes.Box(s),
            MeshShape.Sphere => Shapes.Sphere(s.X),
            MeshShape.Capsule => Shapes.Capsule(s.X, s.Y),
            MeshShape.Cylinder => Shapes.Cylinder(s.X, s.Y),
            MeshShape.Cone => Shapes.Cone(s.X, s.Y),
            MeshShape.Plane => Shapes.Plane(s.X, s.Z),
            MeshShape.Custom => Shapes.Faceted(mesh.Vertices ?? [], mesh.Indices ?? []),
            MeshShape.Taper => Shapes.Taper(s.X, s.Z, s.Y),
            _ => throw new ArgumentOutOfRangeException(nameof(mesh), mesh.Shape, "unknown mesh shape"),
        };
    }

    /// <summary>The distinct corner points, for convex hull colliders.</summary>
    public Vector3[] HullPoints() => Positions.Distinct().ToArray();
}
