/*
 * Compares NavMesh.FindNearest with a plain scan over the regions, on a level with streets, a
 * platform and a closed yard. Random points, some limited to one island, go to both, and the
 * answers must match exactly.
 */
using System.Numerics;

namespace Rebound.Engine.Tests.Navigation;

public class NavNearestTests
{
    /// <summary>The plain answer: every region of the level (or of one island) tried in turn.</summary>
    private static (int Region, float X, float Z) Scan(NavMesh mesh, Vector3 p, int island)
    {
        int best = -1;
        float bestScore = float.MaxValue, bx = 0f, bz = 0f;
        for (int r = 0; r < mesh.RegionCount; r++)
        {
            // A negative island means the whole mesh.
            if (island >= 0 && mesh.RegionIsland[r] != island) continue;
            var (x, z) = mesh.ClampToRegion(r, p.X, p.Z);
            var g = mesh.Regions[r];
            // Height counts only outside the region's band: with YMax 1.2, a point at 3 adds 1.8.
            float dy = p.Y < g.YMin ? g.YMin - p.Y : p.Y > g.YMax ? p.Y - g.YMax : 0f;
            float score = (x - p.X) * (x - p.X) + (z - p.Z) * (z - p.Z) + dy * dy;
            // On a tie the lowest region index stays, so FindNearest must settle ties the same
            // way.
            if (score < bestScore) { bestScore = score; best = r; bx = x; bz = z; }
        }
        return (best, bx, bz);
    }

    [Fact]
    public void OffTheMeshTheNearestPointIsTheOneEveryRegionTriedInTurnGives()
    {
        // streets between blocks, a raised platform, and a walled-off yard as a second island
        var geometry = NavFixtures.Ground(60f)
            .Block(-15f, -15f, 12f, 9f, 20f).Block(12f, -14f, 8f, 14f, 12f).Block(-14f, 14f, 16f, 6f, 8f)
            .Block(15f, 15f, 10f, 10f, 1.2f)
            .Block(0f, 24f, 30f, 1f, 6f).Block(-15f, 27f, 1f, 6f, 6f).Block(15f, 27f, 1f, 6f, 6f);
        var mesh = geometry.Bake();
        var random = new Random(11);
        int offMesh = 0;
        for (int i = 0; i < 400; i++)
        {
            // The ground ends at ±30 and the points reach ±45, so many lie beyond the level.
            var p = new Vector3(random.NextSingle() * 90f - 45f, random.NextSingle() * 25f - 3f, random.NextSingle() * 90f - 45f);
            int island = i % 3 == 0 ? mesh.RegionIsland[random.Next(mesh.RegionCount)] : -1;
            if (mesh.LocateDirect(p) < 0) offMesh++;
            var found = mesh.FindNearest(p, island);
            var (region, x, z) = Scan(mesh, p, island);
            Assert.True(found.Region == region && found.Position.X == x && found.Position.Z == z,
                $"{p} (island {island}): found {found.Region} at {found.Position}, every region tried gives {region} at ({x}, {z})");
        }
        // Keeps the test meaningful: points directly on the floor would not exercise the search.
        Assert.True(offMesh > 300, $"only {offMesh} points off the mesh");
    }
}
