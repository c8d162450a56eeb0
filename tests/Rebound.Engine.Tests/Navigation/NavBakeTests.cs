using System.Numerics;

namespace Rebound.Engine.Tests.Navigation;

public class NavBakeTests
{
    [Fact]
    public void WalkableSpaceKeepsTheAgentRadiusFromABlock()
    {
        var mesh = NavFixtures.Ground().Block(0f, 0f, 4f, 4f).Bake();
        // inside the block, and within the radius of its walls: not walkable
        Assert.False(NavFixtures.OnMesh(mesh, new Vector3(0f, 0f, 0f)));
        Assert.False(NavFixtures.OnMesh(mesh, new Vector3(2.3f, 0f, 0f)));
        Assert.True(NavFixtures.OnMesh(mesh, new Vector3(2.6f, 0f, 0f)));
        Assert.True(NavFixtures.OnMesh(mesh, new Vector3(6f, 0f, 6f)));
        // the same holds at the outer ledge of the ground (it ends at ±10)
        Assert.False(NavFixtures.OnMesh(mesh, new Vector3(9.7f, 0f, 0f)));

        // the nearest walkable point to the middle of the block is on its edge, a radius out
        var p = mesh.FindNearest(new Vector3(0.3f, 0f, 0.1f));
        Assert.True(p.IsValid);
        float outside = MathF.Max(MathF.Abs(p.Position.X), MathF.Abs(p.Position.Z));
        Assert.InRange(outside, 2.5f - 0.01f, 2.5f + 0.26f);
        Assert.Equal(0f, p.Position.Y, 3);
    }

    [Fact]
    public void RoofsAreWalkableButApart()
    {
        var mesh = NavFixtures.Ground().Block(0f, 0f, 4f, 4f, height: 3f).Bake();
        var roof = mesh.FindNearest(new Vector3(0f, 3.2f, 0f));
        var street = mesh.FindNearest(new Vector3(6f, 0f, 0f));
        Assert.Equal(3f, roof.Position.Y, 3);
        Assert.False(mesh.Connected(roof, street));
    }

    [Theory]
    [InlineData(0.3f, true)]    // a step the agent walks up
    [InlineData(0.39f, true)]
    [InlineData(0.6f, false)]   // a ledge it cannot
    public void PlatformsJoinTheGroundOnlyBelowStepHeight(float rise, bool joined)
    {
        var mesh = NavFixtures.Ground().Block(5f, 0f, 6f, 6f, height: rise).Bake();
        var top = mesh.FindNearest(new Vector3(5f, rise, 0f));
        var ground = mesh.FindNearest(new Vector3(-5f, 0f, 0f));
        Assert.Equal(rise, top.Position.Y, 3);
        Assert.Equal(joined, mesh.Connected(top, ground));
        if (joined)
        {
            var corners = new List<Vector3>();
            Assert.Equal(NavPathStatus.Complete, mesh.FindPath(ground.Position, top.Position, corners));
            Assert.Equal(rise, corners[^1].Y, 3);
        }
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(60f, false)]
    public void RampsAreFloorOnlyWithinTheSlopeLimit(float degrees, bool walkable)
    {
        // a long thin slab tilted about Z, rising toward +X, its low end buried in the ground
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        var g = NavFixtures.Ground(30f).AddBox(new Vector3(0f, 0f, 0f), new Vector3(8f, 0.2f, 4f), tilt);
        var mesh = g.Bake();
        float x = 1f, surface = MathF.Tan(degrees * MathF.PI / 180f) * x + 0.1f / MathF.Cos(degrees * MathF.PI / 180f);
        var probe = new Vector3(x, surface, 0f);
        Assert.Equal(walkable, mesh.LocateDirect(probe) >= 0);
        if (walkable) Assert.Equal(surface, mesh.FindNearest(probe).Position.Y, 1);
    }

    [Fact]
    public void NoFloorUnderALowCeiling()
    {
        // a slab at 1.5 above the ground: an agent of height 2 does not fit beneath it
        var g = NavFixtures.Ground().AddBox(new Vector3(0f, 1.6f, 0f), new Vector3(6f, 0.2f, 6f));
        var mesh = g.Bake();
        Assert.False(NavFixtures.OnMesh(mesh, new Vector3(0f, 0f, 0f)));
        Assert.True(NavFixtures.OnMesh(mesh, new Vector3(0f, 1.7f, 0f)));
        Assert.True(NavFixtures.OnMesh(mesh, new Vector3(6f, 0f, 0f)));
    }

    [Fact]
    public void TrianglesBakeLikeTheSolidTheyBound()
    {
        // the ground as two triangles (either winding), a block as a box
        var g = new NavGeometry()
            .AddTriangle(new Vector3(-10f, 0f, -10f), new Vector3(10f, 0f, -10f), new Vector3(10f, 0f, 10f))
            .AddTriangle(new Vector3(-10f, 0f, -10f), new Vector3(-10f, 0f, 10f), new Vector3(10f, 0f, 10f))
            .Block(0f, 0f, 4f, 4f);
        var fromTriangles = g.Bake();
        var fromBox = NavFixtures.Ground().Block(0f, 0f, 4f, 4f).Bake();
        Assert.Equal(fromBox.WalkableCells, fromTriangles.WalkableCells);
        Assert.False(NavFixtures.OnMesh(fromTriangles, new Vector3(2.3f, 0f, 0f)));
        Assert.True(NavFixtures.OnMesh(fromTriangles, new Vector3(2.6f, 0f, 0f)));
    }
}
