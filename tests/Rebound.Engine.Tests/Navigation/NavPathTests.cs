using System.Numerics;

namespace Rebound.Engine.Tests.Navigation;

public class NavPathTests
{
    private readonly List<Vector3> _corners = new();

    [Fact]
    public void OpenGroundGivesAStraightLine()
    {
        var mesh = NavFixtures.Ground().Bake();
        var status = mesh.FindPath(new Vector3(-6f, 0f, -5f), new Vector3(7f, 0f, 6f), _corners);
        Assert.Equal(NavPathStatus.Complete, status);
        Assert.Equal(2, _corners.Count);
        Assert.Equal(new Vector3(7f, 0f, 6f), _corners[^1]);
    }

    [Fact]
    public void PathsGoAroundBuildingsTightly()
    {
        // a wall from z = -6 to z = 6 at x = 0; the way round is past one of its ends
        var mesh = NavFixtures.Ground().Block(0f, 0f, 2f, 12f).Bake();
        var from = new Vector3(-4f, 0f, 0f);
        var to = new Vector3(4f, 0f, 0f);
        Assert.Equal(NavPathStatus.Complete, mesh.FindPath(from, to, _corners));
        Assert.True(NavFixtures.StaysOnMesh(mesh, _corners));
        // no shorter than past the bare wall corners, no longer than past its corners widened by the radius
        float bare = 2f * MathF.Sqrt(3f * 3f + 6f * 6f) + 2f;
        float widened = 2f * MathF.Sqrt(2.5f * 2.5f + 6.5f * 6.5f) + 3f;
        Assert.InRange(NavFixtures.Length(_corners), bare, widened + 0.05f);
    }

    [Fact]
    public void PathsThreadAStreetGrid()
    {
        var g = NavFixtures.Ground(40f);
        for (int i = -1; i <= 1; i++)
            for (int j = -1; j <= 1; j++)
                g.Block(i * 10f + j, j * 10f, 7f, 7f - i, 8f);
        var mesh = g.Bake();
        var random = new Random(7);
        for (int n = 0; n < 30; n++)
        {
            var from = mesh.FindNearest(new Vector3(random.NextSingle() * 36f - 18f, 0f, random.NextSingle() * 36f - 18f)).Position;
            var to = mesh.FindNearest(new Vector3(random.NextSingle() * 36f - 18f, 0f, random.NextSingle() * 36f - 18f)).Position;
            Assert.Equal(NavPathStatus.Complete, mesh.FindPath(from, to, _corners));
            Assert.True(NavFixtures.StaysOnMesh(mesh, _corners), $"{from} -> {to} leaves the mesh");
            // about as short as the best route over the cell grid (itself up to 8 % longer than
            // the truth); the search trades a few percent of length for speed
            float reference = NavFixtures.GridShortest(mesh, from, to);
            float length = NavFixtures.Length(_corners);
            Assert.True(length >= reference / 1.09f && length <= reference * 1.08f + 0.3f,
                $"{from} -> {to}: {length} against {reference} on the grid, via {string.Join(" ", _corners)}");
        }
    }

    [Fact]
    public void UnreachableDestinationEndsAtTheNearestReachablePoint()
    {
        // a walled yard: the inside is floor, but nothing leads in
        var g = NavFixtures.Ground(30f)
            .Block(5f, 3f, 6f, 1f).Block(5f, -3f, 6f, 1f)
            .Block(2.5f, 0f, 1f, 5f).Block(7.5f, 0f, 1f, 5f);
        var mesh = g.Bake();
        var yard = new Vector3(5f, 0f, 0f);
        Assert.True(NavFixtures.OnMesh(mesh, yard));
        Assert.Equal(NavPathStatus.Partial, mesh.FindPath(new Vector3(-8f, 0f, 0f), yard, _corners));
        Assert.True(NavFixtures.StaysOnMesh(mesh, _corners));
        // the end is just outside the yard's west wall, as close to the yard as the street allows
        var end = _corners[^1];
        Assert.InRange(end.X, 1.5f - 0.3f, 1.5f + 0.01f);
        Assert.InRange(end.Z, -0.3f, 0.3f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]     // inside a building
    [InlineData(0f, 9f, 0f)]     // high in the air
    [InlineData(30f, 0f, 0f)]    // beyond the edge of the level
    public void OffMeshDestinationEndsAtTheNearestWalkablePoint(float x, float y, float z)
    {
        var mesh = NavFixtures.Ground().Block(0f, 0f, 4f, 4f, height: 12f).Bake();
        var to = new Vector3(x, y, z);
        Assert.Equal(NavPathStatus.Partial, mesh.FindPath(new Vector3(-7f, 0f, -7f), to, _corners));
        Assert.True(NavFixtures.StaysOnMesh(mesh, _corners));
        var end = _corners[^1];
        Assert.Equal(0f, end.Y, 3);
        var nearest = mesh.FindNearest(new Vector3(x, 0f, z)).Position;
        Assert.True(Vector3.Distance(new Vector3(end.X, 0f, end.Z), nearest) < 0.3f, $"ended at {end}, nearest floor {nearest}");
    }

    [Fact]
    public void NoMeshOrNoNumberNoPath()
    {
        var empty = new NavGeometry().Bake();
        Assert.Equal(NavPathStatus.None, empty.FindPath(Vector3.Zero, Vector3.One, _corners));
        Assert.Empty(_corners);
        var mesh = NavFixtures.Ground().Bake();
        Assert.Equal(NavPathStatus.None, mesh.FindPath(Vector3.Zero, new Vector3(float.NaN, 0f, 1f), _corners));
        Assert.Equal(NavPathStatus.None, mesh.FindPath(new Vector3(float.PositiveInfinity, 0f, 0f), Vector3.One, _corners));
    }
}
