/*
 * Checks how a NavSurface gets its mesh and what the runtime does with it. Each test describes a
 * scene, loads it into a HeadlessHost and steps before reading Runtime.Navigation.Mesh, because
 * the mesh is expected only after frames have run. Some scenes leave the surface to collect
 * colliders, while others hand it a ready Geometry. The last class counts debug lines at draw time
 * to see when the navigation view is on.
 */
using System.Numerics;

namespace Rebound.Engine.Tests.Navigation;

public class NavSurfaceTests
{
    /// <summary>
    /// Hands back the object so that a caller can scale it, add a body or turn its collider into a
    /// trigger while the scene is still being built, before the first step.
    /// </summary>
    private static SceneObject Solid(Scene s, string name, Vector3 at, Vector3 size, int layer = 0)
    {
        var o = s.Create(name, at);
        o.Layer = layer;
        o.Attach(new BoxCollider { Size = size });
        return o;
    }

    [Fact]
    public void BakesTheStaticCollidersOnTheChosenLayers()
    {
        const int propLayer = 5;
        var scenes = new SceneList().Add("level", s =>
        {
            Solid(s, "ground", new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 30f));
            // scaled by its object: 4 × 3 × 4 on the ground at (-6, 0)
            Solid(s, "building", new Vector3(-6f, 1.5f, 0f), new Vector3(2f, 1f, 2f)).Transform.LocalScale = new Vector3(2f, 3f, 2f);
            Solid(s, "prop", new Vector3(6f, 1f, 0f), new Vector3(4f, 2f, 4f), propLayer);
            Solid(s, "crate", new Vector3(0f, 1f, 6f), new Vector3(4f, 2f, 4f)).Attach(new RigidBody());
            Solid(s, "zone", new Vector3(0f, 1f, -6f), new Vector3(4f, 2f, 4f)).Get<BoxCollider>()!.IsTrigger = true;
            var surface = s.Create("navigation").Attach(new NavSurface { Settings = NavFixtures.Settings });
            // Clears bit 5 of the full mask, so only the prop's layer is excluded. The crate and
            // the zone stay on layer 0 and must be left out for other reasons: a RigidBody and a
            // trigger flag.
            surface.Layers = PhysicsLayers.Everything & ~(1 << propLayer);
        });
        using var host = new HeadlessHost(scenes);
        host.Runtime.ThrowExceptions = true;
        host.Load("level");
        host.Step();
        var mesh = host.Runtime.Navigation.Mesh;
        Assert.NotNull(mesh);
        Assert.False(NavFixtures.OnMesh(mesh, new Vector3(-6f, 0f, 0f)));     // the building blocks
        Assert.False(NavFixtures.OnMesh(mesh, new Vector3(-3.7f, 0f, 0f)));   // within a radius of it
        // The scaled building is 4 wide, so its wall is at -6 + 2 = -4, and the agent radius of
        // 0.5 moves the edge of the floor to -3.5. This probe lies short of that edge and the next
        // one, at -3.4, just past it.
        Assert.True(NavFixtures.OnMesh(mesh, new Vector3(-3.4f, 0f, 0f)));
        Assert.True(NavFixtures.OnMesh(mesh, new Vector3(-6f, 3f, 0f)));      // its roof
        Assert.True(NavFixtures.OnMesh(mesh, new Vector3(6f, 0f, 0f)));       // the prop's layer is left out
        Assert.True(NavFixtures.OnMesh(mesh, new Vector3(0f, 0f, 6f)));       // a moving body is not level
        Assert.True(NavFixtures.OnMesh(mesh, new Vector3(0f, 0f, -6f)));      // nor is a trigger
    }

    [Fact]
    public void MeshCollidersBakeAsSurfaces()
    {
        var scenes = new SceneList().Add("level", s =>
        {
            var ground = s.Create("ground", new Vector3(0f, 0f, 0f));
            ground.Attach(new MeshCollider()).SetTriangles(
                [new(-10f, 0f, -10f), new(10f, 0f, -10f), new(10f, 0f, 10f), new(-10f, 0f, 10f)], [0, 1, 2, 0, 2, 3]);
            // The object is raised after its triangles are set, so the bake has to apply the
            // transform: local height 0 must come out as 2. The query below starts at y = 5 and
            // must drop straight down without shifting in X or Z.
            ground.Transform.Position = new Vector3(0f, 2f, 0f);
            s.Create("navigation").Attach(new NavSurface { Settings = NavFixtures.Settings });
        });
        using var host = new HeadlessHost(scenes);
        host.Load("level");
        host.Step();
        var p = host.Runtime.Navigation.Mesh!.FindNearest(new Vector3(1f, 5f, 1f));
        Assert.Equal(new Vector3(1f, 2f, 1f), p.Position);
    }

    [Fact]
    public void InAWindowTheBakeRunsBesideTheFramesAndAgentsStartWalkingOnceItLands()
    {
        NavSurface surface = null!;
        NavAgent agent = null!;
        var scenes = new SceneList().Add("level", s =>
        {
            surface = s.Create("navigation").Attach(new NavSurface { Settings = NavFixtures.Settings, Geometry = NavFixtures.Ground() });
            agent = s.Create("walker", new Vector3(-3f, 0f, 0f)).Attach(new NavAgent());
        });
        using var host = new HeadlessHost(scenes);
        // Switched before the load, so that the surface already sees a windowed runtime when its
        // bake begins.
        host.Runtime.Headless = false;
        host.Runtime.ThrowExceptions = true;
        host.Load("level");
        // Given while the bake may still be running; the agent has to keep the destination until
        // there is a mesh to path on.
        agent.Destination = new Vector3(3f, 0f, 0f);
        // the worker's time is real time: frames go on until it is done
        Assert.True(SpinWait.SpinUntil(() => { host.Step(); return !surface.Baking; }, TimeSpan.FromSeconds(20)));
        Assert.Same(surface.Mesh, host.Runtime.Navigation.Mesh);
        host.RunSeconds(3f);
        // The walker starts at -3, so passing 0 means it has covered half the way. Nothing here
        // demands arrival within the three seconds.
        Assert.True(agent.Transform.Position.X > 0f, $"the agent is at {agent.Transform.Position}");
    }

    [Fact]
    public void DestroyingTheSurfaceTakesItsMeshAway()
    {
        NavSurface surface = null!;
        var scenes = new SceneList().Add("level", s => surface = s.Create("navigation").Attach(new NavSurface { Settings = NavFixtures.Settings, Geometry = NavFixtures.Ground() }));
        using var host = new HeadlessHost(scenes);
        host.Load("level");
        host.Step();
        Assert.Same(surface.Mesh, host.Runtime.Navigation.Mesh);
        host.Runtime.Destroy(surface.Object);
        // No step comes between destroying and checking, so the mesh must go at once and not with
        // the next frame.
        Assert.Null(host.Runtime.Navigation.Mesh);
    }
}

public class NavDebugViewTests
{
    /// <summary>Counts the debug lines there are when the frame is drawn.</summary>
    private sealed class LineCounter(Runtime runtime) : IRenderStage
    {
        public int Lines;
        /// <summary>
        /// Overwrites the count at every draw, so Lines holds the latest frame's number and not a
        /// running total.
        /// </summary>
        public void Render() => Lines = runtime.Debug.Lines.Count;
    }

    [Fact]
    public void TheNavigationViewDrawsTheMeshAndAgentsOnlyWhenOn()
    {
        var scenes = new SceneList().Add("level", s =>
        {
            s.Create("navigation").Attach(new NavSurface { Settings = NavFixtures.Settings, Geometry = NavFixtures.Ground().Block(0f, 0f, 4f, 4f) });
            s.Create("agent", new Vector3(-6f, 0f, 0f)).Attach(new NavAgent()).Destination = new Vector3(6f, 0f, 0f);
        });
        using var host = new HeadlessHost(scenes);
        var counter = host.Runtime.AddSystem(new LineCounter(host.Runtime));
        host.Load("level");
        host.Step();
        // The mesh and the agent already exist in this frame; zero shows that the view draws
        // nothing until it is toggled.
        Assert.Equal(0, counter.Lines);
        host.Runtime.Debug.Toggle(NavDebugView.Name);
        host.Step();
        var mesh = host.Runtime.Navigation.Mesh!;
        // four sides per region, one line per portal, the path, the agent's ring
        Assert.True(counter.Lines > mesh.RegionCount * 4 + 12, $"{counter.Lines} lines");
        // still there after the frame, for a drawing made between frames
        Assert.Equal(counter.Lines, host.Runtime.Debug.Lines.Count);
        host.Runtime.Debug.Toggle(NavDebugView.Name);
        // Lines outlive the frame that drew them, so it takes another frame after switching off
        // before the list is empty.
        host.Step();
        Assert.Empty(host.Runtime.Debug.Lines);
    }
}
