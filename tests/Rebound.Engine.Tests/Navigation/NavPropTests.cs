/*
 * Checks that baked navigation keeps paths away from props narrower than one grid cell.
 * BakeWithPole builds a street scene with colliders, runs it for one step and hands back the mesh
 * its NavSurface made. The theory then asks for paths at and beside the pole, and
 * DistanceToSegment measures how near each leg comes to the pole's axis.
 */
using System.Numerics;

namespace Rebound.Engine.Tests.Navigation;

/// <summary>Props thinner than a cell of the grid (lamp poles, posts) standing in the way of a path.</summary>
public class NavPropTests
{
    private static readonly NavBuildSettings City = new() { AgentRadius = 0.45f, CellSize = 0.3f, StepHeight = 0.35f };

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        // Height is dropped so that only clearance in plan counts; the vectors are copies, so the
        // caller's points stay as they were.
        p.Y = a.Y = b.Y = 0f;
        var ab = b - a;
        // Two equal corners would divide by zero, so such a leg is measured from its first point.
        // The clamp keeps the closest point between the ends of the leg rather than on the endless
        // line.
        float t = ab.LengthSquared() < 1e-9f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }

    private static NavMesh BakeWithPole(string shape, float radius, Vector3 foot)
    {
        var scenes = new SceneList().Add("street", s =>
        {
            s.Create("ground", new Vector3(0.07f, -0.5f, 0.04f)).Attach(new BoxCollider { Size = new Vector3(20f, 1f, 20f) });
            // a ball hangs at knee height, too low to walk under; the others stand 5 tall
            var pole = s.Create("pole", foot + new Vector3(0f, shape == "sphere" ? 0.6f : 2.5f, 0f));
            // With radius 0.12 the capsule is 5.24 tall about y = 2.5, so its round ends lie
            // beyond 0 and 5 and it has its full width at ground level. The ball of radius 0.1 has
            // its underside at 0.5, above the step height of 0.35.
            pole.Attach<Collider>(shape switch
            {
                "box" => new BoxCollider { Size = new Vector3(radius * 2f, 5f, radius * 2f) },
                "capsule" => new CapsuleCollider { Radius = radius, Height = 5f + 2f * radius },
                _ => new SphereCollider { Radius = radius },
            });
            s.Create("navigation").Attach(new NavSurface { Settings = City });
        });
        using var host = new HeadlessHost(scenes, frameTime: 1f / 60f);
        host.Runtime.ThrowExceptions = true;
        host.Runtime.Log.ToConsole = false;
        host.Load("street");
        host.Step(1);
        // The mesh is read after the step that makes it available, and the caller goes on using it
        // once the host is disposed.
        return host.Runtime.Navigation.Mesh!;
    }

    // a pole narrower than a cell, at places between the cells' centres
    [Theory]
    [InlineData("box", 0.12f, 0f, 0f)]
    [InlineData("box", 0.12f, 0.15f, 0.15f)]
    [InlineData("box", 0.05f, 0.1f, -0.13f)]
    [InlineData("capsule", 0.12f, 0.15f, 0.15f)]
    [InlineData("capsule", 0.15f, -0.07f, 0.11f)]
    [InlineData("sphere", 0.1f, 0.15f, 0.15f)]
    public void NoPathRunsThroughAThinPole(string shape, float radius, float x, float z)
    {
        var pole = new Vector3(x, 0f, z);
        var mesh = BakeWithPole(shape, radius, pole);
        Assert.False(NavFixtures.OnMesh(mesh, pole), "the pole's own foot is walkable");
        var corners = new List<Vector3>();
        // straight at the pole, and brushing past it on either side
        foreach (float side in new[] { 0f, 0.2f, -0.2f })
        {
            var from = pole + new Vector3(side, 0f, -6f);
            var to = pole + new Vector3(side, 0f, 6f);
            Assert.Equal(NavPathStatus.Complete, mesh.FindPath(from, to, corners));
            for (int i = 1; i < corners.Count; i++)
            {
                float clear = DistanceToSegment(pole, corners[i - 1], corners[i]);
                // For radius 0.12 the limit is 0.12 + 0.225 = 0.345; half the agent radius is left
                // as tolerance for the grid.
                Assert.True(clear >= radius + City.AgentRadius * 0.5f, $"the path passes {clear:0.00} from the pole's axis");
            }
        }
    }
}
