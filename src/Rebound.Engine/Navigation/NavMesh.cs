using System.Numerics;

namespace Rebound.Engine;

/// <summary>
/// Baked walkable space: a grid of floor cells (several per column where surfaces stack),
/// linked to their neighbours, grouped into rectangular regions joined by portals. Paths are
/// searched over regions and pulled tight through the portals; heights come from the cells.
/// Queries use scratch buffers: call them from the main loop only.
/// </summary>
public sealed partial class NavMesh
{
    // neighbour directions: 0 = -X, 1 = +Z, 2 = +X, 3 = -Z
    internal static readonly int[] DirX = [-1, 0, 1, 0];
    internal static readonly int[] DirZ = [0, 1, 0, -1];

    internal readonly struct Region(int x, int z, int w, int h, int corner, float yMin, float yMax)
    {
        public readonly int X = x, Z = z, W = w, H = h;
        /// <summary>The floor cell at (X, Z), from which the others are reached by links.</summary>
        public readonly int Corner = corner;
        public readonly float YMin = yMin, YMax = yMax;
    }

    internal readonly struct Portal(int to, int side, Vector3 left, Vector3 right)
    {
        public readonly int To = to;
        /// <summary>The side of the owning region the edge lies on (a direction index).</summary>
        public readonly int Side = side;
        /// <summary>Ends of the shared edge, as seen when crossing it from the owning region.</summary>
        public readonly Vector3 Left = left, Right = right;
        public Vector3 Mid => (Left + Right) * 0.5f;
    }

    internal NavMesh(NavBuildSettings settings, int width, int depth, float minX, float minZ,
        int[] columnFirst, float[] floorY, int[] floorRegion, int[] links,
        Region[] regions, int[] regionIsland, int[] portalFirst, Portal[] portals)
    {
        Settings = settings;
        Width = width;
        Depth = depth;
        MinX = minX;
        MinZ = minZ;
        Cell = settings.CellSize;
        ColumnFirst = columnFirst;
        FloorY = floorY;
        FloorRegion = floorRegion;
        Links = links;
        Regions = regions;
        RegionIsland = regionIsland;
        PortalFirst = portalFirst;
        Portals = portals;
    }

    public NavBuildSettings Settings { get; }
    public int Width { get; }
    public int Depth { get; }
    public float MinX { get; }
    public float MinZ { get; }
    public float Cell { get; }

    /// <summary>Number of regions (convex rectangles of walkable cells).</summary>
    public int RegionCount => Regions.Length;

    /// <summary>Number of walkable floor cells.</summary>
    public int WalkableCells { get; internal set; }

    internal readonly int[] ColumnFirst;   // floors of column c are [ColumnFirst[c], ColumnFirst[c+1])
    internal readonly float[] FloorY;
    internal readonly int[] FloorRegion;   // -1: not walkable (too close to a wall or ledge)
    internal readonly int[] Links;         // 4 per floor: the connected neighbour floor or -1
    internal readonly Region[] Regions;
    internal readonly int[] RegionIsland;
    internal readonly int[] PortalFirst;   // portals of region r are [PortalFirst[r], PortalFirst[r+1])
    internal readonly Portal[] Portals;

    internal int Link(int floor, int dir) => Links[floor * 4 + dir];

    /// <summary>Whether two points on the mesh are joined by walkable space.</summary>
    public bool Connected(NavPoint a, NavPoint b) =>
        a.IsValid && b.IsValid && RegionIsland[a.Region] == RegionIsland[b.Region];

    internal (float X0, float Z0, float X1, float Z1) RegionRect(int r)
    {
        var g = Regions[r];
        return (MinX + g.X * Cell, MinZ + g.Z * Cell, MinX + (g.X + g.W) * Cell, MinZ + (g.Z + g.H) * Cell);
    }

    internal bool RegionContainsXZ(int r, float x, float z)
    {
        var (x0, z0, x1, z1) = RegionRect(r);
        return x >= x0 && x <= x1 && z >= z0 && z <= z1;
    }
}

/// <summary>A point on the walkable space and the region holding it; Region is -1 for none.</summary>
public readonly record struct NavPoint(Vector3 Position, int Region)
{
    public static readonly NavPoint None = new(default, -1);
    public bool IsValid => Region >= 0;
}
