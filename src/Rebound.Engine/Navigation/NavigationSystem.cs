using System.Numerics;

namespace Rebound.Engine;

/// <summary>
/// Holds the baked walkable space and moves every enabled agent once per frame: each plans and
/// picks the velocity it wants, all choose avoiding velocities from the same snapshot, all
/// move, then overlaps left over are pushed apart. The first agent's frame moment runs it.
/// </summary>
public sealed class NavigationSystem : IRuntimeSystem
{
    private readonly Runtime _runtime;
    private readonly List<NavAgent> _agents = new();
    private readonly List<NavObstacle> _obstacles = new();
    private readonly Avoidance.Neighbours _neighbours = new();
    private long _steppedFrame = -1;
    private object? _meshOwner;

    internal NavigationSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>The walkable space agents use; null until a level bakes one.</summary>
    public NavMesh? Mesh { get; private set; }

    /// <summary>Bumped whenever the mesh is replaced, so agents know to snap and plan again.</summary>
    public int MeshVersion { get; private set; }

    public IReadOnlyList<NavAgent> Agents => _agents;
    public IReadOnlyList<NavObstacle> Obstacles => _obstacles;

    public void SetMesh(NavMesh? mesh, object? owner = null)
    {
        Mesh = mesh;
        _meshOwner = mesh == null ? null : owner;
        MeshVersion++;
    }

    /// <summary>Drops the mesh if the given owner (a surface being destroyed) set it.</summary>
    public void ClearMesh(object owner)
    {
        if (ReferenceEquals(_meshOwner, owner)) SetMesh(null);
    }

    internal void Add(NavAgent a) { if (!_agents.Contains(a)) _agents.Add(a); }
    internal void Remove(NavAgent a) => _agents.Remove(a);
    internal void Add(NavObstacle o) { if (!_obstacles.Contains(o)) _obstacles.Add(o); }
    internal void Remove(NavObstacle o) => _obstacles.Remove(o);

    /// <summary>Runs this frame's agent step unless it already ran.</summary>
    internal void StepOnce()
    {
        if (_steppedFrame == _runtime.Time.FrameCount) return;
        _steppedFrame = _runtime.Time.FrameCount;
        Step(_runtime.Time.FrameDelta);
    }

    private void Step(float dt)
    {
        var mesh = Mesh;
        TrackObstacles(dt, _steppedFrame);
        if (mesh == null || dt <= 0f)
        {
            foreach (var a in _agents) a.Idle();
            return;
        }
        foreach (var a in _agents) a.Plan(mesh, MeshVersion);
        foreach (var a in _agents) a.ChooseVelocity(Avoidance.Choose(a, _agents, _obstacles, _neighbours));
        foreach (var a in _agents) a.Move(mesh, dt);
        Avoidance.Separate(mesh, _agents, _obstacles);
        foreach (var a in _agents) a.Apply(dt);
    }

    private void TrackObstacles(float dt, long frame)
    {
        foreach (var o in _obstacles)
        {
            var p = o.Transform.Position;
            // a velocity only from consecutive frames; after a gap the obstacle counts as still
            o.Velocity = o.LastFrame == frame - 1 && dt > 0f ? (p - o.LastPosition) / dt : Vector3.Zero;
            o.LastPosition = p;
            o.LastFrame = frame;
        }
    }
}
