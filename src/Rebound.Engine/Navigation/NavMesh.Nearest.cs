using System.Numerics;

namespace Rebound.Engine;

// The nearest walkable point to a point off the mesh (a hero in mid-jump, on a car roof): regions
// are filed by coarse squares of the grid, searched in rings out from the point, so the search
// stops once no nearer region can be left instead of testing every region of the level.
public sealed partial class NavMesh
{
    private const int BucketCells = 32;
    private int[]? _bucketFirst, _bucketRegions;
    private int _bucketsX, _bucketsZ;

    private NavPoint NearestOffMesh(Vector3 p, int island)
    {
        if (_bucketFirst == null) FileRegions();
        float size = BucketCells * Cell;
        int cx = Math.Clamp((int)MathF.Floor((p.X - MinX) / size), 0, _bucketsX - 1);
        int cz = Math.Clamp((int)MathF.Floor((p.Z - MinZ) / size), 0, _bucketsZ - 1);
        int best = -1;
        float bestScore = float.MaxValue, bx = 0f, bz = 0f;
        int rings = Math.Max(_bucketsX, _bucketsZ);
        for (int ring = 0; ring <= rings; ring++)
        {
            // every square of this ring is at least ring - 1 squares away from the point
            float near = MathF.Max(0f, (ring - 1) * size);
            if (near * near > bestScore) break;
            for (int z = cz - ring; z <= cz + ring; z++)
            {
                if (z < 0 || z >= _bucketsZ) continue;
                bool edgeRow = z == cz - ring || z == cz + ring;
                for (int x = cx - ring; x <= cx + ring; x += edgeRow || ring == 0 ? 1 : 2 * ring)
                {
                    if (x < 0 || x >= _bucketsX) continue;
                    int b = z * _bucketsX + x;
                    for (int i = _bucketFirst![b]; i < _bucketFirst[b + 1]; i++)
                    {
                        int r = _bucketRegions![i];
                        if (island >= 0 && RegionIsland[r] != island) continue;
                        var (rx, rz) = ClampToRegion(r, p.X, p.Z);
                        var g = Regions[r];
                        float dy = p.Y < g.YMin ? g.YMin - p.Y : p.Y > g.YMax ? p.Y - g.YMax : 0f;
                        float score = (rx - p.X) * (rx - p.X) + (rz - p.Z) * (rz - p.Z) + dy * dy;
                        // ties go to the lower region, as a scan in order would give
                        if (score < bestScore || (score == bestScore && r < best)) { bestScore = score; best = r; bx = rx; bz = rz; }
                    }
                }
            }
        }
        return best < 0 ? NavPoint.None : new NavPoint(new Vector3(bx, HeightIn(best, bx, bz), bz), best);
    }

    private void FileRegions()
    {
        _bucketsX = (Width + BucketCells - 1) / BucketCells;
        _bucketsZ = (Depth + BucketCells - 1) / BucketCells;
        var first = new int[_bucketsX * _bucketsZ + 1];
        void Each(Action<int, int> visit)
        {
            for (int r = 0; r < Regions.Length; r++)
            {
                var g = Regions[r];
                for (int z = g.Z / BucketCells; z <= (g.Z + g.H - 1) / BucketCells; z++)
                    for (int x = g.X / BucketCells; x <= (g.X + g.W - 1) / BucketCells; x++)
                        visit(z * _bucketsX + x, r);
            }
        }
        Each((b, _) => first[b + 1]++);
        for (int b = 0; b < _bucketsX * _bucketsZ; b++) first[b + 1] += first[b];
        var regions = new int[first[^1]];
        var fill = (int[])first.Clone();
        Each((b, r) => regions[fill[b]++] = r);
        _bucketRegions = regions;
        _bucketFirst = first;
    }
}
