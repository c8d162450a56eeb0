using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rebound.Engine;

/// <summary>
/// A collider from triangles. On a rigid body it is the convex hull of the vertices (a moving body
/// cannot be hollow); as a static collider it is the triangle surface itself, unless Convex is set.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _indices = [];
    private bool _convex;

    public ReadOnlySpan<Vector3> Vertices => _vertices;
    public ReadOnlySpan<int> Indices => _indices;

    public bool Convex
    {
        get => _convex;
        set
        {
            if (_convex == value) return;
            _convex = value;
            Rebuild();
        }
    }

    /// <summary>Sets the triangles: three indices into the vertices per triangle.</summary>
    public void SetTriangles(Vector3[] vertices, int[] indices)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("indices must come in threes", nameof(indices));
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentOutOfRangeException(nameof(indices), i, "index outside the vertices");
        foreach (var v in vertices)
            if (!JitterMath.IsFinite(v)) { Refuse("mesh vertex"); return; }
        _vertices = vertices;
        _indices = indices;
        Rebuild();
    }

    /// <summary>Takes the triangles of a mesh (generated for the built-in shapes).</summary>
    public void SetMesh(Mesh mesh)
    {
        var g = MeshGeometry.For(mesh);
        SetTriangles(g.Positions, g.Indices);
    }

    private JVector[] Scaled(Vector3 scale, Vector3 offset, Quaternion rotation) => Place(_vertices, scale, offset, rotation);

    // a hull needs each corner once; generated meshes repeat them per face
    private JVector[] HullPoints(Vector3 scale, Vector3 offset, Quaternion rotation) =>
        Place(_vertices.Distinct().ToArray(), scale, offset, rotation);

    private static JVector[] Place(Vector3[] points, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        var pts = new JVector[points.Length];
        for (int i = 0; i < pts.Length; i++)
            pts[i] = (offset + Vector3.Transform(points[i] * scale, rotation)).J();
        return pts;
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, Collider? owner)
    {
        var pts = HullPoints(scale, Vector3.Zero, Quaternion.Identity);
        return owner != null ? new HullPart(owner, pts) : new PointCloudShape(pts);
    }

    internal override void BuildParts(Vector3 localPosition, Quaternion localRotation, Vector3 scale, bool staticBody, List<RigidBodyShape> into)
    {
        if (_vertices.Length == 0) return;
        if (!staticBody || _convex)
        {
            // the hull's points go straight into the body's frame: no wrapper needed
            into.Add(new HullPart(this, HullPoints(scale, localPosition, localRotation)));
            return;
        }
        var pts = Scaled(scale, localPosition, localRotation);
        // our meshes wind counter-clockwise seen from outside in a left-handed world; Jitter2's
        // triangles face the other way round, and are solid from their front only
        var flipped = new int[_indices.Length];
        for (int i = 0; i < flipped.Length; i += 3)
        {
            flipped[i] = _indices[i];
            flipped[i + 1] = _indices[i + 2];
            flipped[i + 2] = _indices[i + 1];
        }
        var mesh = new TriangleMesh(pts, flipped, true);
        for (int i = 0; i < mesh.Indices.Length; i++) into.Add(new TrianglePart(this, mesh, i));
    }

    internal override void DrawOutline(DebugDraw draw, Rgba color)
    {
        var m = Transform.LocalToWorld;
        for (int i = 0; i + 2 < _indices.Length; i += 3)
        {
            var a = Vector3.Transform(_vertices[_indices[i]] + Center, m);
            var b = Vector3.Transform(_vertices[_indices[i + 1]] + Center, m);
            var c = Vector3.Transform(_vertices[_indices[i + 2]] + Center, m);
            draw.AddLine(a, b, color);
            draw.AddLine(b, c, color);
            draw.AddLine(c, a, color);
        }
    }
}
