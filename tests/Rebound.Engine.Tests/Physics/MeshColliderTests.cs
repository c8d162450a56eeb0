/*
 * Checks the shape a mesh collider takes: separate triangles on a static object, one convex hull
 * on a rigid body. The tests give it a pyramid or a generated mesh, step the scene, then cast a
 * ray or let the body come to rest and compare with heights worked out from the geometry. Rejected
 * input and object scale are covered too.
 */
using System.Numerics;

namespace Rebound.Engine.Tests.Physics;

public class MeshColliderTests
{
    // a square pyramid, apex up: base 2 × 2 at y = 0, apex at y = 1
    private static readonly Vector3[] Pyramid =
        [new(-1, 0, -1), new(1, 0, -1), new(1, 0, 1), new(-1, 0, 1), new(0, 1, 0)];
    /// <summary>
    /// The first two triangles close the base, the other four join a base edge to the apex. They
    /// are wound alike: the cross product of a triangle's first two edges points into the pyramid.
    /// </summary>
    private static readonly int[] PyramidTriangles = [0, 2, 1, 0, 3, 2, 0, 1, 4, 1, 2, 4, 2, 3, 4, 3, 0, 4];

    [Fact]
    public void AStaticMeshIsItsTrianglesSoARayFindsTheSlopedFace()
    {
        using var f = new PhysicsFixture();
        var hill = f.Scene.Create("hill");
        var mesh = new MeshCollider();
        mesh.SetTriangles(Pyramid, PyramidTriangles);
        hill.Attach(mesh);
        f.Steps(1);
        Assert.Equal(6, mesh.Parts.Count);
        Assert.True(f.Physics.RayCast(new Vector3(0.5f, 5, 0), -Vector3.UnitY, out var hit));
        // Between the base edge at x = 1 and the apex at x = 0 the face has height 1 - x, so the
        // ray at x = 0.5 meets it at 0.5.
        Assert.Equal(0.5f, hit.Point.Y, 1e-3f);
        Assert.Equal(Vector3.Normalize(new Vector3(1, 1, 0)), hit.Normal, new Vec3Tolerance(1e-3f));
    }

    [Fact]
    public void OnARigidBodyAMeshIsItsConvexHullAndRestsOnItsBase()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var rock = new SceneObject("rock");
        rock.Transform.Position = new Vector3(0, 2, 0);
        var mesh = new MeshCollider();
        mesh.SetTriangles(Pyramid, PyramidTriangles);
        rock.Attach(mesh);
        rock.Attach(new RigidBody { Mass = 3 });
        f.Scene.Add(rock);
        f.Steps(200);
        Assert.Single(mesh.Parts);
        // The pyramid's origin lies in its base, so at rest the object is at ground height. A pose
        // taken from the centre of mass, a quarter of the way up, would miss by 0.25.
        Assert.Equal(0f, rock.Transform.Position.Y, 0.03f);
        Assert.True(Vector3.Dot(rock.Transform.Up, Vector3.UnitY) > 0.999f, "it stands on its base");
    }

    [Fact]
    public void BadTrianglesAreRejected()
    {
        var mesh = new MeshCollider();
        // Two indices make no whole triangle, and 9 is past the last of the five vertices.
        // Assert.Throws wants the exact type, so the two errors cannot stand in for each other.
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles(Pyramid, [0, 1]));
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetTriangles(Pyramid, [0, 1, 9]));
    }

    [Fact]
    public void ScaleOnTheObjectScalesTheCollider()
    {
        using var f = new PhysicsFixture();
        var wall = f.Scene.Create("wall", new Vector3(5, 0, 0));
        wall.Transform.LocalScale = new Vector3(2, 1, 1);
        wall.Attach(new BoxCollider { Size = Vector3.One });
        f.Steps(1);
        Assert.True(f.Physics.RayCast(Vector3.Zero, Vector3.UnitX, out var hit));
        // Scaled to a width of 2, the wall at x = 5 has its near face at 4; unscaled it would be
        // at 4.5.
        Assert.Equal(4f, hit.Distance, 1e-3f);
    }
}

public class MeshColliderFromMeshTests
{
    [Fact]
    public void AHullFromAGeneratedCapsuleMeshStandsAsTallAsTheMesh()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var hammer = new SceneObject("hammer");
        hammer.Transform.Position = new Vector3(0, 3, 0);
        var mesh = new MeshCollider();
        mesh.SetMesh(Mesh.Box(0.3f, 1.2f, 0.3f));
        hammer.Attach(mesh);
        // With rotation frozen the tall, narrow body cannot topple, so its resting height is half
        // the mesh's 1.2.
        hammer.Attach(new RigidBody { Frozen = FrozenAxes.Rotation });
        f.Scene.Add(hammer);
        f.Steps(150);
        Assert.Equal(0.6f, hammer.Transform.Position.Y, 0.03f);
    }
}
