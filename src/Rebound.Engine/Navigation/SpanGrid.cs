using System.Numerics;

namespace Rebound.Engine;

/// <summary>
/// Solid intervals per grid column, kept sorted and merged as geometry is rasterised into
/// them. The top of each interval remembers whether the surface there is flat enough to walk.
/// </summary>
internal sealed class SpanGrid
{
    private const float MergeTolerance = 0.05f;

    private readonly int[] _head;
    private float[] _min = new float[1024];
    private float[] _max = new float[1024];
    private bool[] _walk = new bool[1024];
    private int[] _next = new int[1024];
    private int _used;
    private int _free = -1;

    public SpanGrid(int width, int depth, float minX, float minZ, float cell)
    {
        Width = width;
        Depth = depth;
        MinX = minX;
        MinZ = minZ;
        Cell = cell;
        _head = new int[width * depth];
        Array.Fill(_head, -1);
    }

    public int Width { get; }
    public int Depth { get; }
    public float MinX { get; }
    public float MinZ { get; }
    public float Cell { get; }

    public int Head(int column) => _head[column];
    public int Next(int span) => _next[span];
    public float Min(int span) => _min[span];
    public float Max(int span) => _max[span];
    public bool Walkable(int span) => _walk[span];

    /// <summary>Adds a solid interval to a column, merging it with every interval it touches.</summary>
    public void Add(int column, float lo, float hi, bool walk)
    {
        int prev = -1, cur = _head[column];
        while (cur != -1)
        {
            if (_max[cur] < lo) { prev = cur; cur = _next[cur]; continue; }
            if (_min[cur] > hi) break;
            // overlapping: the higher top decides walkability; equal tops walk if either does
            if (_max[cur] > hi + MergeTolerance) walk = _walk[cur];
            else if (_max[cur] >= hi - MergeTolerance) walk |= _walk[cur];
            lo = MathF.Min(lo, _min[cur]);
            hi = MathF.Max(hi, _max[cur]);
            int nx = _next[cur];
            Release(cur);
            if (prev == -1) _head[column] = nx; else _next[prev] = nx;
            cur = nx;
        }
        int s = Allocate();
        _min[s] = lo;
        _max[s] = hi;
        _walk[s] = walk;
        _next[s] = cur;
        if (prev == -1) _head[column] = s; else _next[prev] = s;
    }

    private int Allocate()
    {
        if (_free != -1)
        {
            int s = _free;
            _free = _next[s];
            return s;
        }
        if (_used == _min.Length)
        {
            int n = _used * 2;
            Array.Resize(ref _min, n);
            Array.Resize(ref _max, n);
            Array.Resize(ref _walk, n);
            Array.Resize(ref _next, n);
        }
        return _used++;
    }

    private void Release(int s)
    {
        _next[s] = _free;
        _free = s;
    }

    public float CellCenterX(int x) => MinX + (x + 0.5f) * Cell;
    public float CellCenterZ(int z) => MinZ + (z + 0.5f) * Cell;

    /// <summary>Cells whose centres fall inside [lo, hi] along X (or Z), clamped to the grid.</summary>
    public (int From, int To) CentersWithin(float lo, float hi, bool alongX)
    {
        float origin = alongX ? MinX : MinZ;
        int count = alongX ? Width : Depth;
        int a = (int)MathF.Ceiling((lo - origin) / Cell - 0.5f);
        int b = (int)MathF.Floor((hi - origin) / Cell - 0.5f);
        return (Math.Max(a, 0), Math.Min(b, count - 1));
    }

    /// <summary>Fills each column whose centre line passes through the box with the part of the line inside it.</summary>
    public void RasterizeBox(NavGeometry.Box box, float minFloorNormalY)
    {
        var inv = Quaternion.Conjugate(box.Rotation);
        var d = Vector3.Transform(Vector3.UnitY, inv);
        var m = Matrix4x4.CreateFromQuaternion(box.Rotation);
        var h = box.HalfExtents;
        float ex = MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z;
        float ez = MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z;
        var (x0, x1) = CentersWithin(box.Center.X - ex, box.Center.X + ex, true);
        var (z0, z1) = CentersWithin(box.Center.Z - ez, box.Center.Z + ez, false);
        for (int z = z0; z <= z1; z++)
        {
            float wz = CellCenterZ(z);
            for (int x = x0; x <= x1; x++)
            {
                // the vertical line (wx, t, wz) in box space is o + d t
                var o = Vector3.Transform(new Vector3(CellCenterX(x), 0f, wz) - box.Center, inv);
                float tMin = float.MinValue, tMax = float.MaxValue, topNormalY = 1f;
                if (!Slab(o.X, d.X, h.X, ref tMin, ref tMax, ref topNormalY)) continue;
                if (!Slab(o.Y, d.Y, h.Y, ref tMin, ref tMax, ref topNormalY)) continue;
                if (!Slab(o.Z, d.Z, h.Z, ref tMin, ref tMax, ref topNormalY)) continue;
                if (tMax < tMin) continue;
                Add(z * Width + x, tMin, tMax, topNormalY >= minFloorNormalY);
            }
        }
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

    /// <summary>Clips the triangle to each column it covers and fills the column with its height range there.</summary>
    public void RasterizeTriangle(NavGeometry.Triangle tri, float minFloorNormalY)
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
        if (cx0 > cx1 || cz0 > cz1) return;

        Span<Vector3> poly = stackalloc Vector3[12];
        Span<Vector3> row = stackalloc Vector3[12];
        Span<Vector3> cell = stackalloc Vector3[12];
        Span<Vector3> tmp = stackalloc Vector3[12];
        poly[0] = tri.A; poly[1] = tri.B; poly[2] = tri.C;
        for (int z = cz0; z <= cz1; z++)
        {
            float zLo = MinZ + z * Cell, zHi = zLo + Cell;
            int k = Clip(poly[..3], tmp, 2, zLo, true);
            k = Clip(tmp[..k], row, 2, zHi, false);
            if (k < 3) continue;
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
                Add(z * Width + x, lo, hi, walk);
            }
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
