/*
 * Checks the triangles, normals and extents that MeshGeometry.For derives from a mesh. The
 * theories pass shape names and Make turns them into meshes, so a failing case shows its name.
 * Winding is tested through the raw cross product of two triangle sides, which must point away
 * from the viewed side, against a direction known to lead outward. Positions are compared after
 * rounding or within a tolerance, because they come out of float arithmetic.
 */
using System.Numerics;

namespace Rebound.Engine.Tests;

public class MeshGeometryTests
{
    /// <summary>
    /// The plane is left out because it is an open sheet: its rim edges have no partner running the
    /// other way.
    /// </summary>
    public static TheoryData<string> Solids => new() { "box", "sphere", "capsule", "cylinder", "cone" };

    /// <summary>
    /// The sizes must agree with the spans in ShapesSpanTheirSizeAroundTheOrigin: a sphere of
    /// radius 0.75 spans 1.5, and a capsule's 1.8 is its full height, caps included. An unlisted
    /// name falls through to the plane.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => Mesh.Box(2f, 1f, 3f),
        "sphere" => Mesh.Sphere(0.75f),
        "capsule" => Mesh.Capsule(0.4f, 1.8f),
        "cylinder" => Mesh.Cylinder(0.5f, 2f),
        "cone" => Mesh.Cone(0.5f, 1.5f),
        _ => Mesh.Plane(4f, 6f),
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void SolidsAreClosedAndEveryTriangleFacesOutward(string shape)
    {
        var g = MeshGeometry.For(Make(shape));
        // Counts directed edges by position rather than by index, so vertices that share a place
        // under different indices still join their triangles.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int t = 0; t < g.Indices.Length; t += 3)
        {
            var a = g.Positions[g.Indices[t]];
            var b = g.Positions[g.Indices[t + 1]];
            var c = g.Positions[g.Indices[t + 2]];
            // front faces wind counter-clockwise seen from outside in the left-handed world,
            // so the raw cross product points into the shape
            var inward = Vector3.Cross(b - a, c - a);
            // The origin lies inside these convex shapes, so the triangle's centroid, taken as a
            // vector from it, serves as the outward direction.
            Assert.True(Vector3.Dot(inward, (a + b + c) / 3f) < 0f, $"{shape}: triangle {t / 3} faces inward");
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
            {
                var key = (Round(p), Round(q));
                if (key.Item1 == key.Item2) continue; // pole of a sphere
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }
        // closed and consistently wound: every edge is met once in each direction
        foreach (var ((p, q), n) in edges)
            Assert.True(n == 1 && edges.GetValueOrDefault((q, p)) == 1, $"{shape}: edge {p}->{q} is open or doubled");
    }

    [Theory]
    [InlineData("box", 2f, 1f, 3f)]
    [InlineData("sphere", 1.5f, 1.5f, 1.5f)]
    [InlineData("capsule", 0.8f, 1.8f, 0.8f)]
    [InlineData("cylinder", 1f, 2f, 1f)]
    [InlineData("cone", 1f, 1.5f, 1f)]
    [InlineData("plane", 4f, 0f, 6f)]
    public void ShapesSpanTheirSizeAroundTheOrigin(string shape, float x, float y, float z)
    {
        var g = MeshGeometry.For(Make(shape));
        var min = g.Positions.Aggregate(new Vector3(float.MaxValue), Vector3.Min);
        var max = g.Positions.Aggregate(new Vector3(float.MinValue), Vector3.Max);
        // The tolerance is a distance, so rounding in the curved shapes passes; the plane must
        // come out 0 high.
        Assert.Equal(new Vector3(x, y, z), max - min, new ToleranceComparer(1e-3f));
        Assert.Equal(Vector3.Zero, (max + min) / 2f, new ToleranceComparer(1e-3f));
        foreach (var n in g.Normals) Assert.Equal(1f, n.Length(), 3);
    }

    [Fact]
    public void PlaneFacesUp()
    {
        var g = MeshGeometry.For(Mesh.Plane(1f, 1f));
        var a = g.Positions[g.Indices[0]];
        // The raw product points away from the face, so a plane seen from above gives a negative Y
        // here while its stored normals are +Y.
        var inward = Vector3.Cross(g.Positions[g.Indices[1]] - a, g.Positions[g.Indices[2]] - a);
        Assert.True(inward.Y < 0f);
        Assert.All(g.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void CustomTrianglesAreTurnedOutwardWhateverTheirGivenOrder()
    {
        // a tetrahedron with one face given the wrong way round
        Vector3[] v = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(0, 0, 1)];
        int[] idx = [0, 1, 2, 0, 2, 3, 0, 3, 1, 1, 3, 2];
        var g = MeshGeometry.For(Mesh.Custom(v, idx));
        // The mean of the four corners, an inner point. The origin cannot serve as in the solids'
        // test, since it is itself a corner.
        var centre = new Vector3(0.25f);
        Assert.Equal(4, g.TriangleCount);
        for (int t = 0; t < g.Indices.Length; t += 3)
        {
            var a = g.Positions[g.Indices[t]];
            var b = g.Positions[g.Indices[t + 1]];
            var c = g.Positions[g.Indices[t + 2]];
            // For the face in z = 0, wound 0, 1, 2, the product is (0, 0, 1) and the offset from
            // the centre has z = -0.25, so the dot is -0.25.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f - centre) < 0f);
            Assert.True(Vector3.Dot(g.Normals[g.Indices[t]], (a + b + c) / 3f - centre) > 0f);
        }
        Assert.Equal(4, g.HullPoints().Length);
    }

    /// <summary>
    /// Four decimals bring together corners that were computed along different paths and differ in
    /// their last bits.
    /// </summary>
    private static Vector3 Round(Vector3 p) => new(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4));

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal but would hash differently, so a constant
        /// keeps equal values on equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
