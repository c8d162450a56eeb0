using System.Numerics;

namespace Rebound.Engine;

// Point queries: which region holds a point, the nearest walkable point, the floor height,
// and moving a point across the surface without leaving it.
public sealed partial class NavMesh
{
    /// <summary>The walkable point nearest to p (measured in 3D), or None when nothing is walkable.</summary>
    public NavPoint FindNearest(Vector3 p) => FindNearest(p, -1);

    /// <summary>As <see cref="FindNearest(Vector3)"/>, limited to one island when island ≥ 0.</summary>
    internal NavPoint FindNearest(Vector3 p, int island)
    {
        int direct = LocateDirect(p);
        if (direct >= 0 && (island < 0 || RegionIsland[direct] == island))
            return new NavPoint(new Vector3(p.X, HeightIn(direct, p.X, p.Z), p.Z), direct);

        return NearestOffMesh(p, island);
    }

    /// <summary>The region under p when p stands on (or just above) walkable floor in its own column.</summary>
    internal int LocateDirect(Vector3 p)
    {
        int cx = (int)MathF.Floor((p.X - MinX) / Cell), cz = (int)MathF.Floor((p.Z - MinZ) / Cell);
        if (cx < 0 || cz < 0 || cx >= Width || cz >= Depth) return -1;
        int c = cz * Width + cx, best = -1;
        float bestDy = float.MaxValue;
        float above = Settings.AgentHeight, below = Settings.StepHeight + 0.05f;
        for (int f = ColumnFirst[c]; f < ColumnFirst[c + 1]; f++)
        {
            if (FloorRegion[f] < 0) continue;
            float dy = p.Y - FloorY[f];
            if (dy > above || dy < -below) continue;
            if (MathF.Abs(dy) < bestDy) { bestDy = MathF.Abs(dy); best = FloorRegion[f]; }
        }
        return best;
    }

    /// <summary>Floor height at (x, z) inside region r, blended between the neighbouring cells.</summary>
    internal float HeightIn(int r, float x, float z)
    {
        var g = Regions[r];
        float gx = (x - MinX) / Cell - 0.5f, gz = (z - MinZ) / Cell - 0.5f;
        int cx = Math.Clamp((int)MathF.Floor(gx + 0.5f), g.X, g.X + g.W - 1);
        int cz = Math.Clamp((int)MathF.Floor(gz + 0.5f), g.Z, g.Z + g.H - 1);
        int f = FloorOfRegion(cz * Width + cx, r);
        if (f < 0) return g.YMin;
        float tx = Math.Clamp(gx - cx, -0.5f, 0.5f), tz = Math.Clamp(gz - cz, -0.5f, 0.5f);
        int fx = Link(f, tx >= 0f ? 2 : 0), fz = Link(f, tz >= 0f ? 1 : 3);
        float y = FloorY[f];
        float yx = fx >= 0 ? FloorY[fx] : y, yz = fz >= 0 ? FloorY[fz] : y;
        int fxz = fx >= 0 ? Link(fx, tz >= 0f ? 1 : 3) : -1;
        float yxz = fxz >= 0 ? FloorY[fxz] : (yx + yz) * 0.5f;
        float ax = MathF.Abs(tx), az = MathF.Abs(tz);
        // a neighbour across a step would drag the height up a wall: blend only gentle ones
        float step = Settings.StepHeight * 0.5f;
        if (MathF.Abs(yx - y) > step) yx = y;
        if (MathF.Abs(yz - y) > step) yz = y;
        if (MathF.Abs(yxz - y) > step) yxz = y;
        return (y * (1 - ax) + yx * ax) * (1 - az) + (yz * (1 - ax) + yxz * ax) * az;
    }

    private int FloorOfRegion(int column, int r)
    {
        for (int f = ColumnFirst[column]; f < ColumnFirst[column + 1]; f++)
            if (FloorRegion[f] == r) return f;
        return -1;
    }

    internal (float X, float Z) ClampToRegion(int r, float x, float z)
    {
        var (x0, z0, x1, z1) = RegionRect(r);
        const float inset = 1e-3f;
        return (Math.Clamp(x, x0 + inset, x1 - inset), Math.Clamp(z, z0 + inset, z1 - inset));
    }

    /// <summary>
    /// Moves from a point on the mesh toward target (only its X and Z count), crossing into
    /// neighbouring regions through portals and sliding along edges that have none.
    /// </summary>
    public NavPoint MoveAlongSurface(NavPoint from, Vector3 target)
    {
        if (!from.IsValid || !IsFinite(target)) return from;
        int r = from.Region;
        float px = from.Position.X, pz = from.Position.Z, tx = target.X, tz = target.Z;
        for (int hop = 0; hop < 16; hop++)
        {
            if (RegionContainsXZ(r, tx, tz)) break;
            var (x0, z0, x1, z1) = RegionRect(r);
            // the side the segment leaves through, and where
            float dx = tx - px, dz = tz - pz, t = float.MaxValue;
            int side = -1;
            if (dx < 0f && (x0 - px) / dx < t) { t = (x0 - px) / dx; side = 0; }
            if (dx > 0f && (x1 - px) / dx < t) { t = (x1 - px) / dx; side = 2; }
            if (dz < 0f && (z0 - pz) / dz < t) { t = (z0 - pz) / dz; side = 3; }
            if (dz > 0f && (z1 - pz) / dz < t) { t = (z1 - pz) / dz; side = 1; }
            if (side < 0) break;
            t = Math.Clamp(t, 0f, 1f);
            float ex = px + dx * t, ez = pz + dz * t;
            int next = PortalAt(r, side, ex, ez);
            if (next < 0)
            {
                // slide: keep the motion along the edge, drop the part through it
                if (side == 0 || side == 2) tx = side == 0 ? x0 : x1; else tz = side == 3 ? z0 : z1;
                px = ex; pz = ez;
                continue;
            }
            r = next;
            px = ex; pz = ez;
        }
        var (cx, cz) = ClampToRegion(r, tx, tz);
        return new NavPoint(new Vector3(cx, HeightIn(r, cx, cz), cz), r);
    }

    /// <summary>The region beyond side `side` of region r at the edge point (x, z), or -1.</summary>
    private int PortalAt(int r, int side, float x, float z)
    {
        const float slack = 1e-4f;
        for (int p = PortalFirst[r]; p < PortalFirst[r + 1]; p++)
        {
            var q = Portals[p];
            if (q.Side != side) continue;
            float lo, hi, v;
            if (side == 0 || side == 2) { lo = MathF.Min(q.Left.Z, q.Right.Z); hi = MathF.Max(q.Left.Z, q.Right.Z); v = z; }
            else { lo = MathF.Min(q.Left.X, q.Right.X); hi = MathF.Max(q.Left.X, q.Right.X); v = x; }
            if (v >= lo - slack && v <= hi + slack) return q.To;
        }
        return -1;
    }

    /// <summary>The portal from region a into region b nearest to `near`, or -1 when they do not touch.</summary>
    internal int PortalBetween(int a, int b, Vector3 near)
    {
        int best = -1;
        float bestD = float.MaxValue;
        for (int p = PortalFirst[a]; p < PortalFirst[a + 1]; p++)
        {
            if (Portals[p].To != b) continue;
            float d = Vector3.DistanceSquared(Portals[p].Mid, near);
            if (d < bestD) { bestD = d; best = p; }
        }
        return best;
    }
}
