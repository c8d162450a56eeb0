/*
 * Bakes static geometry into a navigation mesh in one pass through private static helpers, each
 * consuming the flat arrays the one before it produced. Floors are numbered column by column, and
 * that number is the shared key: it indexes heights, head room, links, wall distance and region
 * ownership alike. Erosion leaves the links untouched and just marks floors as unwalkable, so
 * later steps must test the walkable flags or the region number as well as the link. Rasterising,
 * floor building, linking and the seeding of distances run in parallel over separate rows or
 * blocks; the distance sweeps, regions, portals and islands run in sequence because each step
 * there reads what earlier ones wrote.
 */
using System.Numerics;

namespace Rebound.Engine;

/// <summary>
/// Turns static geometry into a <see cref="NavMesh"/>: rasterise solids into column spans,
/// take the walkable tops with head room as floor cells, link neighbours within step height,
/// drop cells closer than the agent radius to a wall or ledge, then cover what is left with
/// rectangles (regions) and record the edges they share (portals).
/// </summary>
public static class NavBaker
{
    public static NavMesh Bake(NavGeometry geometry, NavBuildSettings settings)
    {
        if (settings.CellSize <= 0f) throw new ArgumentOutOfRangeException(nameof(settings), "cell size must be positive");
        // Without bounds the grid shrinks to a single column at the origin, so the steps below
        // still get valid sizes.
        if (!geometry.TryGetBounds(out var min, out var max)) { min = Vector3.Zero; max = Vector3.Zero; }
        float cs = settings.CellSize;
        // Rounded up so a partly covered last cell is kept: 10.2 units at a cell size of 0.5 give
        // 21 columns. Flat or empty extents still get one.
        int width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cs));
        int depth = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / cs));

        var spans = new SpanGrid(width, depth, min.X, min.Z, cs);
        // Cosine of the steepest allowed slope, so 45 degrees gives about 0.7070. The small
        // subtraction leaves room for rounding on surfaces lying exactly at the limit.
        float minNormalY = MathF.Cos(Math.Clamp(settings.SlopeLimit, 0f, 90f) * MathF.PI / 180f) - 1e-4f;
        Rasterize(spans, geometry, minNormalY);

        var (columnFirst, floorY, floorTop) = BuildFloors(spans, settings.AgentHeight);
        var links = LinkFloors(width, depth, columnFirst, floorY, floorTop, settings);
        var walkable = Erode(width, depth, columnFirst, links, settings);
        // Filled in by BuildRegions and read by BuildPortals, so those two calls must stay in this
        // order.
        var floorRegion = new int[floorY.Length];
        var regions = BuildRegions(width, depth, columnFirst, floorY, links, walkable, floorRegion, settings.MaxRegionCells);
        var (portalFirst, portals) = BuildPortals(regions, floorY, floorRegion, links, min.X, min.Z, cs);
        var islands = BuildIslands(regions.Length, portalFirst, portals);
        int cells = 0;
        foreach (bool w in walkable) if (w) cells++;
        return new NavMesh(settings, width, depth, min.X, min.Z, columnFirst, floorY, floorRegion, links,
            regions, islands, portalFirst, portals) { WalkableCells = cells };
    }

    /// <summary>
    /// Rows handled by one parallel work item. A row belongs to exactly one band, so no two threads
    /// rasterise into the same row.
    /// </summary>
    private const int BandRows = 16;

    /// <summary>Each band of rows takes the shapes that reach into it, in the geometry's order.</summary>
    private static void Rasterize(SpanGrid spans, NavGeometry geometry, float minNormalY)
    {
        var boxes = geometry.Boxes;
        var triangles = geometry.Triangles;
        // Row ranges are worked out once up front, so each band can pass over a shape outside it
        // without rasterising it. Both ends are inclusive.
        var boxRows = new (int From, int To)[boxes.Count];
        for (int i = 0; i < boxRows.Length; i++) boxRows[i] = spans.RowsOf(boxes[i]);
        var triangleRows = new (int From, int To)[triangles.Count];
        for (int i = 0; i < triangleRows.Length; i++) triangleRows[i] = spans.RowsOf(triangles[i]);
        // The band count rounds up: 40 rows give three bands, 0 to 15, 16 to 31 and 32 to 39.
        Parallel.For(0, (spans.Depth + BandRows - 1) / BandRows, band =>
        {
            int z0 = band * BandRows, z1 = Math.Min(spans.Depth, z0 + BandRows) - 1;
            for (int i = 0; i < boxRows.Length; i++)
            {
                var (from, to) = boxRows[i];
                // Clipping the shape's rows to the band leaves an empty loop when they don't
                // overlap. Within a row the shapes arrive in list order, boxes before triangles,
                // however the threads are scheduled.
                for (int z = Math.Max(from, z0), end = Math.Min(to, z1); z <= end; z++) spans.RasterizeBox(boxes[i], minNormalY, z);
            }
            for (int i = 0; i < triangleRows.Length; i++)
            {
                var (from, to) = triangleRows[i];
                for (int z = Math.Max(from, z0), end = Math.Min(to, z1); z <= end; z++) spans.RasterizeTriangle(triangles[i], minNormalY, z);
            }
        });
    }

    /// <summary>
    /// Packs the floors of all columns into flat arrays. Column c owns the indices from First[c] up
    /// to but not including First[c + 1], and the last entry of First is the total. Top is the
    /// height of whatever hangs above the floor.
    /// </summary>
    private static (int[] First, float[] Y, float[] Top) BuildFloors(SpanGrid spans, float agentHeight)
    {
        int columns = spans.Width * spans.Depth;
        var first = new int[columns + 1];
        // count each column's floors, then place them: both passes are independent per row
        Parallel.For(0, spans.Depth, z =>
        {
            var row = spans.Row(z);
            for (int x = 0, c = z * spans.Width; x < spans.Width; x++, c++)
            {
                int n = 0;
                for (int s = row.Head(x); s != -1; s = row.Next(s))
                    if (IsFloor(row, s, agentHeight)) n++;
                // Stored one slot ahead so that the running sum below turns counts into start
                // indices: counts 2, 0, 1 become 0, 2, 2, 3.
                first[c + 1] = n;
            }
        });
        for (int c = 0; c < columns; c++) first[c + 1] += first[c];
        var ys = new float[first[columns]];
        var tops = new float[ys.Length];
        Parallel.For(0, spans.Depth, z =>
        {
            var row = spans.Row(z);
            for (int x = 0, c = z * spans.Width; x < spans.Width; x++, c++)
            {
                int f = first[c];
                for (int s = row.Head(x); s != -1; s = row.Next(s))
                {
                    // Must be the same test as in the counting pass, or this column's floors would
                    // spill into the next column's slots.
                    if (!IsFloor(row, s, agentHeight)) continue;
                    int n = row.Next(s);
                    ys[f] = row.Max(s);
                    // With no span above, the head room is unlimited, and the largest float lets
                    // later height checks pass without a special case.
                    tops[f] = n == -1 ? float.MaxValue : row.Min(n);
                    f++;
                }
            }
        });
        return (first, ys, tops);
    }

    /// <summary>A walkable span top with the agent's height free above it, up to the next span.</summary>
    private static bool IsFloor(SpanRow spans, int s, float agentHeight)
    {
        if (!spans.Walkable(s)) return false;
        int n = spans.Next(s);
        // A gap exactly equal to the agent's height is enough.
        return n == -1 || spans.Min(n) - spans.Max(s) >= agentHeight;
    }

    /// <summary>
    /// Gives each floor four links, at f * 4 + d, holding the neighbouring floor's index or -1.
    /// Direction 0 is -X, 1 is +Z, 2 is +X and 3 is -Z; the later steps rely on this numbering,
    /// including that d + 1 is a quarter turn.
    /// </summary>
    private static int[] LinkFloors(int width, int depth, int[] first, float[] ys, float[] tops, NavBuildSettings s)
    {
        var links = new int[ys.Length * 4];
        float step = s.StepHeight, height = s.AgentHeight;
        // rows are independent: each floor writes only its own four links
        Parallel.For(0, depth, z => LinkRow(z, width, depth, first, ys, tops, links, step, height));
        return links;
    }

    // its own method, not the lambda's body: the arrays stay in registers instead of the closure
    private static void LinkRow(int z, int width, int depth, int[] first, float[] ys, float[] tops, int[] links, float step, float height)
    {
        for (int x = 0; x < width; x++)
        {
            int c = z * width + x;
            for (int f = first[c]; f < first[c + 1]; f++)
            {
                links[f * 4 + 0] = x > 0 ? Nearest(first, ys, tops, f, c - 1, step, height) : -1;
                links[f * 4 + 1] = z + 1 < depth ? Nearest(first, ys, tops, f, c + width, step, height) : -1;
                links[f * 4 + 2] = x + 1 < width ? Nearest(first, ys, tops, f, c + 1, step, height) : -1;
                links[f * 4 + 3] = z > 0 ? Nearest(first, ys, tops, f, c - width, step, height) : -1;
            }
        }
    }

    /// <summary>The floor of a neighbouring column closest in height that can be stepped onto with head room, or -1.</summary>
    private static int Nearest(int[] first, float[] ys, float[] tops, int f, int column, float step, float height)
    {
        int best = -1;
        float bestDy = float.MaxValue, y = ys[f], top = tops[f];
        for (int g = first[column]; g < first[column + 1]; g++)
        {
            float dy = MathF.Abs(ys[g] - y);
            if (dy > step || dy >= bestDy) continue;
            // The agent must fit through the opening both floors share, not just above each one.
            // Floors at 0 and 0.3 with ceilings at 2.2 and 2.4 each clear a height of 2, but share
            // just 2.2 - 0.3 = 1.9, so they aren't linked.
            if (MathF.Min(top, tops[g]) - MathF.Max(y, ys[g]) < height) continue;
            bestDy = dy;
            best = g;
        }
        return best;
    }

    /// <summary>
    /// Square (chessboard) distance from the nearest missing neighbour; a cell stays walkable
    /// when its edge keeps the agent radius. Square rather than round so that the walkable space
    /// around box-shaped buildings stays box-shaped and splits into few regions; a wall at 45°
    /// is kept up to √2 radii away.
    /// </summary>
    private static bool[] Erode(int width, int depth, int[] first, int[] links, NavBuildSettings s)
    {
        int floors = links.Length / 4;
        var dist = new int[floors];
        Parallel.For(0, (floors + 4095) / 4096, block =>
        {
            for (int f = block * 4096, end = Math.Min(floors, f + 4096); f < end; f++)
            {
                // Halved so that adding 1 in the sweeps cannot overflow.
                int d = int.MaxValue / 2;
                for (int k = 0; k < 4; k++)
                {
                    int n = links[f * 4 + k];
                    // Following the neighbour's link a quarter turn on reaches the diagonal cell,
                    // so over the four directions all eight surrounding cells are checked. A cell
                    // touching a gap just at its corner is therefore a border cell too. The grid's
                    // outer edge has no links and counts as a ledge.
                    if (n == -1 || links[n * 4 + (k + 1) % 4] == -1) { d = 1; break; }
                }
                dist[f] = d;
            }
        });
        // forward: west, south and the two southern diagonals are done already
        for (int z = 0; z < depth; z++)
            for (int x = 0; x < width; x++)
            {
                int c = z * width + x;
                for (int f = first[c]; f < first[c + 1]; f++)
                {
                    int d = dist[f];
                    int w = links[f * 4 + 0], so = links[f * 4 + 3];
                    if (w != -1) { d = Math.Min(d, dist[w] + 1); int sw = links[w * 4 + 3]; if (sw != -1) d = Math.Min(d, dist[sw] + 1); }
                    if (so != -1) { d = Math.Min(d, dist[so] + 1); int se = links[so * 4 + 2]; if (se != -1) d = Math.Min(d, dist[se] + 1); }
                    dist[f] = d;
                }
            }
        // The backward sweep runs in the opposite order, so east, north and the two northern
        // diagonals are finished first. Together the two sweeps carry distances in from every
        // side; neither can be made parallel by row, since each reads distances it has just
        // written.
        for (int z = depth - 1; z >= 0; z--)
            for (int x = width - 1; x >= 0; x--)
            {
                int c = z * width + x;
                for (int f = first[c + 1] - 1; f >= first[c]; f--)
                {
                    int d = dist[f];
                    int e = links[f * 4 + 2], no = links[f * 4 + 1];
                    if (e != -1) { d = Math.Min(d, dist[e] + 1); int ne = links[e * 4 + 1]; if (ne != -1) d = Math.Min(d, dist[ne] + 1); }
                    if (no != -1) { d = Math.Min(d, dist[no] + 1); int nw = links[no * 4 + 0]; if (nw != -1) d = Math.Min(d, dist[nw] + 1); }
                    dist[f] = d;
                }
            }
        var walkable = new bool[floors];
        // A border cell has distance 1 and its edge lies on the wall, hence the minus 1. With
        // cells of 0.25 and a radius of 0.5, distance 3 gives 0.5 and stays, while distance 2
        // gives 0.25 and is dropped. The tolerance keeps rounding from costing an extra cell.
        for (int f = 0; f < floors; f++) walkable[f] = (dist[f] - 1) * s.CellSize >= s.AgentRadius - 1e-4f;
        return walkable;
    }

    /// <summary>
    /// Greedy cover: the first free floor in scan order becomes a rectangle's low X, low Z corner,
    /// which grows along +X as far as it can and then row by row along +Z. Writes each floor's
    /// region into floorRegion, leaving -1 on unwalkable ones.
    /// </summary>
    private static NavMesh.Region[] BuildRegions(int width, int depth, int[] first, float[] ys, int[] links,
        bool[] walkable, int[] floorRegion, int maxCells)
    {
        Array.Fill(floorRegion, -1);
        var regions = new List<NavMesh.Region>();
        var row = new List<int>();
        var next = new List<int>();
        bool Free(int f) => f != -1 && walkable[f] && floorRegion[f] == -1;

        for (int z = 0; z < depth; z++)
            for (int x = 0; x < width; x++)
            {
                int c = z * width + x;
                for (int f = first[c]; f < first[c + 1]; f++)
                {
                    if (!Free(f)) continue;
                    int id = regions.Count;
                    row.Clear();
                    row.Add(f);
                    // The limit applies to each side, not to the area: a limit of 64 allows up to
                    // 64 by 64 cells.
                    for (int e = links[f * 4 + 2]; row.Count < maxCells && Free(e); e = links[e * 4 + 2]) row.Add(e);
                    float yMin = float.MaxValue, yMax = float.MinValue;
                    int h = 0;
                    while (true)
                    {
                        foreach (int g in row) { floorRegion[g] = id; yMin = MathF.Min(yMin, ys[g]); yMax = MathF.Max(yMax, ys[g]); }
                        h++;
                        if (h >= maxCells) break;
                        // the next row must be free, complete and linked across as a grid
                        next.Clear();
                        for (int i = 0; i < row.Count; i++)
                        {
                            int up = links[row[i] * 4 + 1];
                            // Besides lying above the current row, the new cells must be linked to
                            // one another. Otherwise a height break between two of them would end
                            // up inside the region, and BuildPortals, which walks the sides by
                            // following links, would go astray.
                            if (!Free(up) || (i > 0 && links[next[i - 1] * 4 + 2] != up)) { next.Clear(); break; }
                            next.Add(up);
                        }
                        // A failed row was cleared, so its count of 0 differs from the current
                        // row, which holds at least one cell.
                        if (next.Count != row.Count) break;
                        row.Clear();
                        row.AddRange(next);
                    }
                    regions.Add(new NavMesh.Region(x, z, row.Count, h, f, yMin, yMax));
                }
            }
        return regions.ToArray();
    }

    /// <summary>
    /// Lists, for each region, the stretches of its four sides that lead into another region.
    /// Region r owns the portals from First[r] up to First[r + 1]. Each region records its own
    /// side, so a shared edge is found separately from either region.
    /// </summary>
    private static (int[] First, NavMesh.Portal[] Portals) BuildPortals(NavMesh.Region[] regions, float[] ys,
        int[] floorRegion, int[] links, float minX, float minZ, float cs)
    {
        var first = new int[regions.Length + 1];
        var portals = new List<NavMesh.Portal>(regions.Length * 4);
        var side = new List<int>();
        for (int r = 0; r < regions.Length; r++)
        {
            first[r] = portals.Count;
            var g = regions[r];
            for (int d = 0; d < 4; d++)
            {
                // the cells along side d, walked in +Z (west/east) or +X (south/north) order
                side.Clear();
                int f = g.Corner;
                // Sides 0 and 3 start at the corner itself; side 2 first walks to the high X end
                // and side 1 to the high Z end. The links followed exist because BuildRegions
                // checked them.
                if (d == 2) for (int i = 1; i < g.W; i++) f = links[f * 4 + 2];
                if (d == 1) for (int i = 1; i < g.H; i++) f = links[f * 4 + 1];
                int along = d == 0 || d == 2 ? 1 : 2, count = d == 0 || d == 2 ? g.H : g.W;
                for (int i = 0; i < count; i++) { side.Add(f); if (i + 1 < count) f = links[f * 4 + along]; }

                for (int i = 0; i < side.Count;)
                {
                    int n = links[side[i] * 4 + d];
                    int to = n == -1 ? -1 : floorRegion[n];
                    int j = i + 1;
                    // Extends the run while the cells lead to the same region, with -1 standing
                    // for a missing or eroded neighbour. Neighbours 3, 3, -1, 5 give one portal
                    // two cells long to region 3 and one of a single cell to region 5.
                    while (j < side.Count)
                    {
                        int m = links[side[j] * 4 + d];
                        if ((m == -1 ? -1 : floorRegion[m]) != to) break;
                        j++;
                    }
                    if (to != -1)
                    {
                        // A step between the two floors is split evenly: heights 0 and 0.3 put the
                        // portal's end at 0.15.
                        float yA = (ys[side[i]] + ys[links[side[i] * 4 + d]]) * 0.5f;
                        float yB = (ys[side[j - 1]] + ys[links[side[j - 1] * 4 + d]]) * 0.5f;
                        Vector3 a, b;   // a at the low end of the side, b at the high end
                        if (along == 1)
                        {
                            float ex = minX + (d == 0 ? g.X : g.X + g.W) * cs;
                            a = new Vector3(ex, yA, minZ + (g.Z + i) * cs);
                            // The index j is one past the run, which puts b on the far edge of its
                            // last cell: a run from 2 to 5 spans three cells.
                            b = new Vector3(ex, yB, minZ + (g.Z + j) * cs);
                        }
                        else
                        {
                            float ez = minZ + (d == 3 ? g.Z : g.Z + g.H) * cs;
                            a = new Vector3(minX + (g.X + i) * cs, yA, ez);
                            b = new Vector3(minX + (g.X + j) * cs, yB, ez);
                        }
                        // crossing east (+X) the +Z end is on the left; the others follow by turning
                        bool bIsLeft = d == 2 || d == 3;
                        // The left end as seen when crossing is passed first. Crossing +Z, for
                        // example, that is the low X end, a.
                        portals.Add(bIsLeft ? new NavMesh.Portal(to, d, b, a) : new NavMesh.Portal(to, d, a, b));
                    }
                    i = j;
                }
            }
        }
        first[regions.Length] = portals.Count;
        return (first, portals.ToArray());
    }

    /// <summary>
    /// Numbers groups of regions by flood fill over the portals, starting from the lowest region
    /// not yet numbered. A region without portals forms an island of its own.
    /// </summary>
    private static int[] BuildIslands(int count, int[] portalFirst, NavMesh.Portal[] portals)
    {
        var island = new int[count];
        Array.Fill(island, -1);
        var stack = new Stack<int>();
        int next = 0;
        for (int r = 0; r < count; r++)
        {
            if (island[r] != -1) continue;
            island[r] = next;
            stack.Push(r);
            while (stack.Count > 0)
            {
                int a = stack.Pop();
                for (int p = portalFirst[a]; p < portalFirst[a + 1]; p++)
                {
                    int b = portals[p].To;
                    // Marked when pushed rather than when popped, so a region reached through
                    // several portals enters the stack once.
                    if (island[b] == -1) { island[b] = next; stack.Push(b); }
                }
            }
            next++;
        }
        return island;
    }
}
