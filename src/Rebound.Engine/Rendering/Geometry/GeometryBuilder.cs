using System.Numerics;

namespace Rebound.Engine;

/// <summary>Collects vertices and triangles; fixes every triangle's winding against its vertex normals.</summary>
internal sealed class GeometryBuilder
{
    private readonly List<Vector3> _pos = new();
    private readonly List<Vector3> _nrm = new();
    private readonly List<Vector2> _face = new();
    private readonly List<Vector2> _metre = new();
    private readonly List<int> _idx = new();

    public int Count => _pos.Count;

    public int Vertex(Vector3 p, Vector3 n, Vector2 faceUv, Vector2 metreUv)
    {
        _pos.Add(p);
        _nrm.Add(n);
        _face.Add(faceUv);
        _metre.Add(metreUv);
        return _pos.Count - 1;
    }

    /// <summary>Adds a triangle facing the way its normals point, whatever order the corners come in.</summary>
    public void Triangle(int a, int b, int c)
    {
        var n = _nrm[a] + _nrm[b] + _nrm[c];
        var cross = Vector3.Cross(_pos[b] - _pos[a], _pos[c] - _pos[a]);
        // Counter-clockwise from outside in a left-handed world: the raw cross product points inward.
        if (Vector3.Dot(cross, n) > 0f) (b, c) = (c, b);
        _idx.Add(a); _idx.Add(b); _idx.Add(c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public MeshGeometry Build() =>
        new(_pos.ToArray(), _nrm.ToArray(), _face.ToArray(), _metre.ToArray(), _idx.ToArray());
}
