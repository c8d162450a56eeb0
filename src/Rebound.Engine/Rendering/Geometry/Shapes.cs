/*
 * Builds each shape's vertices and triangles in a fresh GeometryBuilder and returns the finished
 * MeshGeometry. Sphere is a capsule without a straight middle; Cylinder, Cone and Taper go through
 * Lathe, which closes its ends with Cap. The generators supply outward normals and leave winding
 * to GeometryBuilder.Triangle, which swaps corners to agree with them, so a wrong normal would
 * also turn its triangle round. Vertices carry two UV sets, one relative to the face or shape and
 * one in local units, except that Faceted puts local units in both.
 */
using System.Numerics;

namespace Rebound.Engine;

/// <summary>Generators for the mesh shapes. All are centred on the origin except the plane, which lies at y = 0.</summary>
internal static class Shapes
{
    private const int RoundSegments = 24;
    /// <summary>
    /// Must stay even: Capsule splits the rows at SphereRings / 2, which has to land exactly on the
    /// equator.
    /// </summary>
    private const int SphereRings = 16;

    public static MeshGeometry Box(Vector3 size)
    {
        var g = new GeometryBuilder();
        var h = size / 2f;
        // each face: normal, and two in-plane axes with their extents
        (Vector3 n, Vector3 u, Vector3 v, float su, float sv)[] faces =
        [
            (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, size.Z, size.Y),
            (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, size.Z, size.Y),
            (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, size.X, size.Z),
            (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, size.X, size.Z),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, size.X, size.Y),
            (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, size.X, size.Y),
        ];
        Span<int> q = stackalloc int[4];
        foreach (var (n, u, v, su, sv) in faces)
        {
            // Abs(n) picks the half extent along this axis and n gives the side: size (2, 4, 6)
            // with normal -X puts the face centre at (-1, 0, 0).
            var centre = n * Vector3.Dot(Vector3.Abs(n), h);
            for (int i = 0; i < 4; i++)
            {
                // Corners run round the edge as (0,0), (1,0), (1,1), (0,1). Quad splits along the
                // first and third, so a zigzag order would make the triangles overlap.
                float fu = i is 1 or 2 ? 1f : 0f, fv = i >= 2 ? 1f : 0f;
                var p = centre + u * ((fu - 0.5f) * su) + v * ((fv - 0.5f) * sv);
                // Faces share no vertices, which keeps each normal flat and the edges sharp. V is
                // flipped so that it is 0 at the far end of the v axis, the top of the side faces.
                q[i] = g.Vertex(p, n, new Vector2(fu, 1f - fv), new Vector2(fu * su, (1f - fv) * sv));
            }
            g.Quad(q[0], q[1], q[2], q[3]);
        }
        return g.Build();
    }

    public static MeshGeometry Plane(float width, float depth)
    {
        var g = new GeometryBuilder();
        Span<int> q = stackalloc int[4];
        for (int i = 0; i < 4; i++)
        {
            float fu = i is 1 or 2 ? 1f : 0f, fv = i >= 2 ? 1f : 0f;
            var p = new Vector3((fu - 0.5f) * width, 0f, (fv - 0.5f) * depth);
            q[i] = g.Vertex(p, Vector3.UnitY, new Vector2(fu, fv), new Vector2(fu * width, fv * depth));
        }
        g.Quad(q[0], q[1], q[2], q[3]);
        return g.Build();
    }

    public static MeshGeometry Sphere(float radius) => Capsule(radius, 2f * radius);

    /// <summary>A capsule of full height <paramref name="height"/>; with height 2r it is a sphere.</summary>
    public static MeshGeometry Capsule(float radius, float height)
    {
        var g = new GeometryBuilder();
        // Half the length of the straight middle; a height below 2r is clamped to none, leaving a
        // full sphere. Radius 0.5 and height 2 give 0.5.
        float half = MathF.Max(0f, height / 2f - radius);
        int rings = SphereRings + (half > 0f ? 1 : 0);
        // The last column repeats the first position with U = 1, so the texture does not run
        // backwards across the seam.
        int cols = RoundSegments + 1;
        // Length of the outline from pole to pole, two quarter circles plus the middle; it scales
        // the V of the local-unit UVs.
        float arc = MathF.PI * radius + 2f * half;
        for (int r = 0; r <= rings; r++)
        {
            // the extra ring duplicates the equator so the straight middle gets its own band
            int k = half > 0f && r > SphereRings / 2 ? r - 1 : r;
            float phi = MathF.PI * k / SphereRings; // 0 at the top
            // The upper half is lifted and the lower half dropped. With a middle, rows 8 and 9
            // both have k = 8, giving y = +half and y = -half.
            float y = MathF.Cos(phi) * radius + (r <= SphereRings / 2 ? half : -half);
            float ringR = MathF.Sin(phi) * radius;
            var nY = MathF.Cos(phi);
            for (int c = 0; c < cols; c++)
            {
                float theta = MathF.Tau * c / RoundSegments;
                var dir = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
                var n = Vector3.Normalize(dir * MathF.Sin(phi) + new Vector3(0, nY, 0));
                float along = (height / 2f - y);
                g.Vertex(dir * ringR + new Vector3(0, y, 0), n,
                         new Vector2((float)c / RoundSegments, along / MathF.Max(height, 1e-6f)),
                         new Vector2(theta * radius, arc * along / MathF.Max(height, 1e-6f)));
            }
        }
        for (int r = 0; r < rings; r++)
            for (int c = 0; c < RoundSegments; c++)
            {
                int a = r * cols + c, b = a + 1, d = a + cols, e = d + 1;
                // At each pole a whole row of vertices sits on one point, so one triangle of each
                // cell there would have no area and is left out.
                if (r != 0) g.Triangle(a, b, e);
                if (r != rings - 1) g.Triangle(a, e, d);
            }
        return g.Build();
    }

    public static MeshGeometry Cylinder(float radius, float height) => Lathe(radius, radius, height);

    public static MeshGeometry Cone(float radius, float height) => Lathe(radius, 0f, height);

    /// <summary>Few sides, turned so a flat side faces each axis: limbs of figures, many on screen at once.</summary>
    public static MeshGeometry Taper(float bottom, float top, float height) => Lathe(bottom, top, height, 8, MathF.PI / 8f);

    /// <summary>A side from a bottom radius to a top radius, with flat caps where the radius is not zero.</summary>
    private static MeshGeometry Lathe(float bottom, float top, float height, int segments = RoundSegments, float turn = 0f)
    {
        var g = new GeometryBuilder();
        float h = height / 2f;
        // The side normal leans up by the radius lost per unit of height: a cone of radius 1 and
        // height 2 has slope 0.5, so its normals go along (1, 0.5). The minimum avoids dividing by
        // zero for a flat shape.
        float slope = (bottom - top) / MathF.Max(height, 1e-6f);
        int cols = segments + 1;
        int first = g.Count;
        for (int c = 0; c < cols; c++)
        {
            float theta = MathF.Tau * c / segments + turn;
            var dir = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            float u = (float)c / segments;
            g.Vertex(dir * bottom + new Vector3(0, -h, 0), n, new Vector2(u, 1f), new Vector2(theta * bottom, height));
            // The top row also uses the bottom radius for U, so a pattern narrows with the side
            // instead of shearing.
            g.Vertex(dir * top + new Vector3(0, h, 0), n, new Vector2(u, 0f), new Vector2(theta * bottom, 0f));
        }
        for (int c = 0; c < segments; c++)
        {
            // Bottom and top vertices alternate, two per column. Neighbouring sides share a
            // column, and with it the normals, so shading is smooth even with eight sides.
            int b0 = first + c * 2, t0 = b0 + 1, b1 = b0 + 2, t1 = b0 + 3;
            // With a zero top radius t0 and t1 coincide at the tip, so only the other triangle has
            // any area.
            if (top > 0f) g.Triangle(b0, t1, t0);
            g.Triangle(b0, b1, t1);
        }
        Cap(g, -h, bottom, -Vector3.UnitY, segments, turn);
        if (top > 0f) Cap(g, h, top, Vector3.UnitY, segments, turn);
        return g.Build();
    }

    private static void Cap(GeometryBuilder g, float y, float radius, Vector3 n, int segments, float turn)
    {
        // The cap has its own rim vertices, because those of the side carry sideways normals and
        // would blur the edge.
        int centre = g.Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f), Vector2.Zero);
        int first = g.Count;
        for (int c = 0; c <= segments; c++)
        {
            float theta = MathF.Tau * c / segments + turn;
            float x = MathF.Cos(theta), z = MathF.Sin(theta);
            g.Vertex(new Vector3(x * radius, y, z * radius), n, new Vector2(0.5f + x / 2f, 0.5f + z / 2f), new Vector2(x * radius, z * radius));
        }
        for (int c = 0; c < segments; c++) g.Triangle(centre, first + c, first + c + 1);
    }

    /// <summary>
    /// Flat-shaded triangles from explicit corners. Each triangle is turned to face away from the
    /// centre of the shape, which is right for the convex pieces custom meshes are made of.
    /// </summary>
    public static MeshGeometry Faceted(Vector3[] vertices, int[] indices)
    {
        var g = new GeometryBuilder();
        var centre = Vector3.Zero;
        foreach (var v in vertices) centre += v;
        if (vertices.Length > 0) centre /= vertices.Length;
        // One or two indices left over at the end are ignored.
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            var a = vertices[indices[t]];
            var b = vertices[indices[t + 1]];
            var c = vertices[indices[t + 2]];
            var n = Vector3.Cross(b - a, c - a);
            // The cross product's length is twice the area; slivers are dropped before Normalize
            // could turn a zero vector into NaN. Passing this test also means b differs from a, so
            // u below is well defined.
            if (n.LengthSquared() < 1e-12f) continue;
            n = Vector3.Normalize(n);
            // Only the normal is flipped here; Triangle then reorders the corners to match it.
            if (Vector3.Dot(n, (a + b + c) / 3f - centre) < 0f) n = -n;
            var u = Vector3.Normalize(b - a);
            var w = Vector3.Cross(n, u);
            // Flat coordinates in the triangle's own plane: a lies at (0, 0) and b at (its
            // distance from a, 0).
            Vector2 Uv(Vector3 p) => new(Vector3.Dot(p - a, u), Vector3.Dot(p - a, w));
            g.Triangle(g.Vertex(a, n, Uv(a), Uv(a)), g.Vertex(b, n, Uv(b), Uv(b)), g.Vertex(c, n, Uv(c), Uv(c)));
        }
        return g.Build();
    }
}
