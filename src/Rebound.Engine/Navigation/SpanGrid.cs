using System.Numerics;

namespace Rebound.Engine;

/// <summary>
/// Solid intervals per grid column (<see cref="SpanRow"/>), filled one row at a time: a shape
/// adds to a row's columns in the order the shapes come, so rows can be filled in parallel and
/// still merge exactly as one pass would.
/// </summary>
internal sealed class SpanGrid
{
    private readonly SpanRow[] _rows;

    public SpanGrid(int width, int depth, float minX, float minZ, float cell)
    {
        Width = width;
        Depth = depth;
        MinX = minX;
        MinZ = minZ;
        Cell = cell;
        _rows = new SpanRow[depth];
        for (int z = 0; z < depth; z++) _rows[z] = new SpanRow(width);
    }

    public int Width { get; }
    public int Depth { get; }
    public float MinX { get; }
    public float MinZ { get; }
    public float Cell { get; }

    /// <summary>The columns of one row, with storage of their own: rows rasterise in parallel.</summary>
    public SpanRow Row(int z) => _rows[z];

    /// <summary>The rows a shape may fill, clamped to the grid (empty when From &gt; To).</summary>
    public (int From, int To) RowsOf(NavGeometry.Box box)
    {
        float ez = box.HalfExtents.Z;
        if (box.Rotation != Quaternion.Identity)
        {
            var m = Matrix4x4.CreateFromQuaternion(box.Rotation);
            var h = box.HalfExtents;
            ez = MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z;
        }
        return CellsWithin(box.Center.Z - ez, box.Center.Z + ez, false);
    }

    public (int From, int To) RowsOf(NavGeometry.Triangle tri) =>
        CellsWithin(MathF.Min(tri.A.Z, MathF.Min(tri.B.Z, tri.C.Z)), MathF.Max(tri.A.Z, MathF.Max(tri.B.Z, tri.C.Z)), false);

    public float CellCenterX(int x) => MinX + (x + 0.5f) * Cell;
    public float CellCenterZ(int z) => MinZ + (z + 0.5f) * Cell;

    /// <summary>Cells that [lo, hi] reaches into along X (or Z), clamped to the grid.</summary>
    private (int From, int To) CellsWithin(float lo, float hi, bool alongX)
    {
        float origin = alongX ? MinX : MinZ;
        int count = alongX ? Width : Depth;
        int a = (int)MathF.Floor((lo - origin) / Cell);
        int b = (int)MathF.Floor((hi - origin) / Cell);
        return (Math.Max(a, 0), Math.Min(b, count - 1));
    }

    /// <summary>
    /// Fills each column the box stands in with the part of a vertical line inside it: the line
    /// through the cell's centre, or, where that misses, through a point of the cell the box
    /// covers, so that a post thinner than a cell, or a wall that only clips a cell, still blocks it.
    /// </summary>
    public void RasterizeBox(NavGeometry.Box box, float minFloorNormalY, int z)
    {
        if (box.Rotation == Quaternion.Identity)
        {
            RasterizeUprightBox(box, z);
            return;
        }
        var inv = Quaternion.Conjugate(box.Rotation);
        var d = Vector3.Transform(Vector3.UnitY, inv);
        var m = Matrix4x4.CreateFromQuaternion(box.Rotation);
        var h = box.HalfExtents;
        float ex = MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z;
        float ez = MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z;
        var (x0, x1) = CellsWithin(box.Center.X - ex, box.Center.X + ex, true);
        var (z0, z1) = CellsWithin(box.Center.Z - ez, box.Center.Z + ez, false);
        if (z < z0 || z > z1) return;
        var row = _rows[z];
        Span<Vector3> footprint = stackalloc Vector3[8];
        int corners = -1;
        float wz0 = CellCenterZ(z);
        for (int x = x0; x <= x1; x++)
        {
            float wx = CellCenterX(x), wz = wz0;
            if (!LineThroughBox(box, inv, d, wx, wz, out float tMin, out float tMax, out float topNormalY))
            {
                if (corners < 0) corners = Footprint(box, m, footprint);
                if (!CoveredPoint(footprint[..corners], x, z, out wx, out wz)
                    || !LineThroughBox(box, inv, d, wx, wz, out tMin, out tMax, out topNormalY)) continue;
            }
            row.Add(x, tMin, tMax, topNormalY >= minFloorNormalY);
        }
    }

    // the vertical line (wx, t, wz) in box space is o + d t
    private static bool LineThroughBox(NavGeometry.Box box, Quaternion inv, Vector3 d, float wx, float wz,
        out float tMin, out float tMax, out float topNormalY)
    {
        var o = Vector3.Transform(new Vector3(wx, 0f, wz) - box.Center, inv);
        var h = box.HalfExtents;
        tMin = float.MinValue;
        tMax = float.MaxValue;
        topNormalY = 1f;
        return Slab(o.X, d.X, h.X, ref tMin, ref tMax, ref topNormalY)
            && Slab(o.Y, d.Y, h.Y, ref tMin, ref tMax, ref topNormalY)
            && Slab(o.Z, d.Z, h.Z, ref tMin, ref tMax, ref topNormalY)
            && tMax >= tMin;
    }

    /// <summary>The box's outline seen from above (the hull of its corners, counter-clockwise in X and Z); returns the corner count.</summary>
    private static int Footprint(NavGeometry.Box box, Matrix4x4 m, Span<Vector3> hull)
    {
        Span<Vector3> points = stackalloc Vector3[8];
        var h = box.HalfExtents;
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            var p = box.Center + Vector3.Transform(local, m);
            points[i] = new Vector3(p.X, 0f, p.Z);
        }
        // insertion sort by X then Z, then Andrew's monotone chain
        for (int i = 1; i < 8; i++)
            for (int j = i; j > 0 && (points[j].X < points[j - 1].X || points[j].X == points[j - 1].X && points[j].Z < points[j - 1].Z); j--)
                (points[j], points[j - 1]) = (points[j - 1], points[j]);
        Span<Vector3> chain = stackalloc Vector3[16];
        int k = 0;
        for (int i = 0; i < 8; i++)
        {
            while (k >= 2 && Turn(chain[k - 2], chain[k - 1], points[i]) <= 0f) k--;
            chain[k++] = points[i];
        }
        for (int i = 6, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Turn(chain[k - 2], chain[k - 1], points[i]) <= 0f) k--;
            chain[k++] = points[i];
        }
        int n = Math.Max(1, k - 1);
        chain[..n].CopyTo(hull);
        return n;
    }

    private static float Turn(Vector3 o, Vector3 a, Vector3 b) => (a.X - o.X) * (b.Z - o.Z) - (a.Z - o.Z) * (b.X - o.X);

    /// <summary>A point of cell (x, z) inside the outline: the middle of the part they share; false when they share no area.</summary>
    private bool CoveredPoint(ReadOnlySpan<Vector3> outline, int x, int z, out float wx, out float wz)
    {
        wx = wz = 0f;
        if (outline.Length < 3) return false;
        Span<Vector3> a = stackalloc Vector3[16];
        Span<Vector3> b = stackalloc Vector3[16];
        float xLo = MinX + x * Cell, zLo = MinZ + z * Cell;
        int n = Clip(outline, a, 0, xLo, true);
        n = Clip(a[..n], b, 0, xLo + Cell, false);
        n = Clip(b[..n], a, 2, zLo, true);
        n = Clip(a[..n], b, 2, zLo + Cell, false);
        if (n < 3) return false;
        float area = 0f;
        var sum = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            area += Turn(b[0], b[i], b[(i + 1) % n]);
            sum += b[i];
        }
        // touching along an edge is not standing in the cell
        if (MathF.Abs(area) * 0.5f < 1e-4f * Cell * Cell) return false;
        wx = sum.X / n;
        wz = sum.Z / n;
        return true;
    }

    // most level geometry is unrotated: every covered column gets the same flat-topped interval
    private void RasterizeUprightBox(NavGeometry.Box box, int z)
    {
        var (c, h) = (box.Center, box.HalfExtents);
        // the cells whose inside the footprint reaches; one it only touches along an edge stays free
        int x0 = Math.Max(0, (int)MathF.Floor((c.X - h.X - MinX) / Cell)), x1 = Math.Min(Width - 1, (int)MathF.Ceiling((c.X + h.X - MinX) / Cell) - 1);
        int z0 = Math.Max(0, (int)MathF.Floor((c.Z - h.Z - MinZ) / Cell)), z1 = Math.Min(Depth - 1, (int)MathF.Ceiling((c.Z + h.Z - MinZ) / Cell) - 1);
        if (z < z0 || z > z1) return;
        var row = _rows[z];
        float lo = c.Y - h.Y, hi = c.Y + h.Y;
        for (int x = x0; x <= x1; x++) row.Add(x, lo, hi, true);
    }

    private static bool Slab(float o, float d, float h, ref float tMin, ref float tMax, ref float topNormalY)
    {
        if (MathF.Abs(d) < 1e-6f) return MathF.Abs(o) <= h;
        float t1 = (-h - o) / d, t2 = (h - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tMin) tMin = t1;
        // the face the line leaves through is the top surface; its normal's height is |d|
        if (t2 < tMax) { tMax = t2; topNormalY = MathF.Abs(d); }
        return true;
    }

    /// <summary>Clips the triangle to each column of row z it covers and fills the column with its height range there.</summary>
    public void RasterizeTriangle(NavGeometry.Triangle tri, float minFloorNormalY, int z)
    {
        var n = Vector3.Cross(tri.B - tri.A, tri.C - tri.A);
        float len = n.Length();
        if (len < 1e-9f) return;
        n /= len;
        bool walk = MathF.Abs(n.Y) >= minFloorNormalY;
        float minX = MathF.Min(tri.A.X, MathF.Min(tri.B.X, tri.C.X)), maxX = MathF.Max(tri.A.X, MathF.Max(tri.B.X, tri.C.X));
        float minZ = MathF.Min(tri.A.Z, MathF.Min(tri.B.Z, tri.C.Z)), maxZ = MathF.Max(tri.A.Z, MathF.Max(tri.B.Z, tri.C.Z));
        int cx0 = Math.Max(0, (int)MathF.Floor((minX - MinX) / Cell)), cx1 = Math.Min(Width - 1, (int)MathF.Floor((maxX - MinX) / Cell));
        int cz0 = Math.Max(0, (int)MathF.Floor((minZ - MinZ) / Cell)), cz1 = Math.Min(Depth - 1, (int)MathF.Floor((maxZ - MinZ) / Cell));
        if (cx0 > cx1 || z < cz0 || z > cz1) return;

        Span<Vector3> poly = stackalloc Vector3[12];
        Span<Vector3> row = stackalloc Vector3[12];
        Span<Vector3> cell = stackalloc Vector3[12];
        Span<Vector3> tmp = stackalloc Vector3[12];
        poly[0] = tri.A; poly[1] = tri.B; poly[2] = tri.C;
        float zLo = MinZ + z * Cell, zHi = zLo + Cell;
        int k = Clip(poly[..3], tmp, 2, zLo, true);
        k = Clip(tmp[..k], row, 2, zHi, false);
        if (k < 3) return;
        var spans = _rows[z];
        for (int x = cx0; x <= cx1; x++)
        {
            float xLo = MinX + x * Cell, xHi = xLo + Cell;
            int m = Clip(row[..k], tmp, 0, xLo, true);
            m = Clip(tmp[..m], cell, 0, xHi, false);
            if (m < 3) continue;
            float lo = float.MaxValue, hi = float.MinValue;
            for (int i = 0; i < m; i++) { lo = MathF.Min(lo, cell[i].Y); hi = MathF.Max(hi, cell[i].Y); }
            if (walk)
            {
                // a floor's height is the plane at the cell centre, not its highest corner
                float cxw = xLo + Cell * 0.5f, czw = zLo + Cell * 0.5f;
                float y = tri.A.Y - (n.X * (cxw - tri.A.X) + n.Z * (czw - tri.A.Z)) / n.Y;
                hi = Math.Clamp(y, lo, hi);
            }
            spans.Add(x, lo, hi, walk);
        }
    }

    /// <summary>Sutherland–Hodgman against one axis-aligned plane; keeps the side above (or below) the value.</summary>
    private static int Clip(ReadOnlySpan<Vector3> input, Span<Vector3> output, int axis, float value, bool keepAbove)
    {
        int count = 0;
        for (int i = 0; i < input.Length; i++)
        {
            var a = input[i];
            var b = input[(i + 1) % input.Length];
            float da = (axis == 0 ? a.X : a.Z) - value, db = (axis == 0 ? b.X : b.Z) - value;
            if (!keepAbove) { da = -da; db = -db; }
            bool ina = da >= 0f, inb = db >= 0f;
            if (ina) output[count++] = a;
            if (ina != inb) output[count++] = a + (b - a) * (da / (da - db));
        }
        return count;
    }
}
