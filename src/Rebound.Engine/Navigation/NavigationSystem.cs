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
        var bodies = TakeBodies();
        var obstacles = ObstacleBodies();
        for (int i = 0; i < _agents.Count; i++)
        {
            var a = _agents[i];
            a.ChooseVelocity(Avoidance.Choose(a, i, bodies, obstacles, _neighbours));
            // later agents dodge the velocity this one just chose
            bodies[i].Velocity = a.CurrentVelocity;
        }
        foreach (var a in _agents) a.Move(mesh, dt);
        for (int i = 0; i < _agents.Count; i++) bodies[i].Position = _agents[i].Position;
        Avoidance.Separate(mesh, _agents, bodies, obstacles);
        foreach (var a in _agents) a.Apply(dt);
    }

    private Avoidance.Body[] _bodies = [];
    private Avoidance.Body[] _obstacleBodies = [];

    private Span<Avoidance.Body> TakeBodies()
    {
        if (_bodies.Length < _agents.Count) _bodies = new Avoidance.Body[Math.Max(_agents.Count, _bodies.Length * 2)];
        for (int i = 0; i < _agents.Count; i++)
        {
            var a = _agents[i];
            _bodies[i] = new Avoidance.Body { Position = a.Position, Velocity = a.CurrentVelocity, Radius = a.WorldRadius, Height = a.WorldHeight };
        }
        return _bodies.AsSpan(0, _agents.Count);
    }

    // obstacles stand still while the agents step: their positions are the ones just tracked
    private ReadOnlySpan<Avoidance.Body> ObstacleBodies()
    {
        if (_obstacleBodies.Length < _obstacles.Count) _obstacleBodies = new Avoidance.Body[Math.Max(_obstacles.Count, _obstacleBodies.Length * 2)];
        for (int i = 0; i < _obstacles.Count; i++)
        {
            var o = _obstacles[i];
            _obstacleBodies[i] = new Avoidance.Body { Position = o.LastPosition, Velocity = o.Velocity, Radius = o.Radius };
        }
        return _obstacleBodies.AsSpan(0, _obstacles.Count);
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
