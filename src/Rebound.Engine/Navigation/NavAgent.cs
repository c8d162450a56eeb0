using System.Numerics;

namespace Rebound.Engine;

/// <summary>
/// Walks its own object over the baked walkable space toward a destination, keeping out of
/// other agents and obstacles. Disabled, it neither plans nor moves; enabled again, it starts
/// from wherever its object stands, snapped to the nearest walkable point.
/// </summary>
public sealed class NavAgent : Component, IEnabled, IDisabled, IFrame
{
    /// <summary>Top speed, units per second.</summary>
    public float Speed = 3.5f;
    /// <summary>Units per second² when speeding up or braking.</summary>
    public float Acceleration = 8f;
    /// <summary>Degrees per second the object turns toward where it walks.</summary>
    public float AngularSpeed = 360f;
    /// <summary>The agent has arrived once the distance left along its path is at or below this.</summary>
    public float StoppingDistance;
    /// <summary>Radius other agents and obstacles keep clear of.</summary>
    public float Radius = 0.5f;
    public float Height = 2f;
    /// <summary>Slow down ahead of the stopping point instead of stopping dead.</summary>
    public bool AutoBraking = true;
    /// <summary>Turn the object to face its walking direction, and its destination once arrived.</summary>
    public bool UpdateRotation = true;

    /// <summary>Radius, height and stopping distance in the world: they are given in the object's own
    /// units and grow and shrink with its scale, so a copy made bigger keeps its proportions.</summary>
    public float WorldRadius => Radius * HorizontalScale;
    public float WorldHeight => Height * MathF.Abs(Transform.LossyScale.Y);
    public float WorldStoppingDistance => StoppingDistance * HorizontalScale;

    private float HorizontalScale
    {
        get
        {
            var s = Transform.LossyScale;
            return MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
        }
    }

    /// <summary>While the destination keeps moving, the corridor is patched each frame and searched afresh this often.</summary>
    public const float ReplanInterval = 0.5f;

    private Vector3 _destination;
    private NavPoint _point = NavPoint.None;
    private NavPoint _end = NavPoint.None;
    private readonly List<int> _corridor = new();
    private readonly List<int> _portals = new();
    private readonly List<Vector3> _corners = new();
    private bool _needsSnap = true;
    private bool _needsSearch;
    private bool _destinationMoved;
    private bool _patchedSinceSearch;
    private float _lastSearchTime = float.NegativeInfinity;
    private int _meshVersion = -1;
    private Vector3 _lastWritten;
    private Vector3 _velocity;
    private Vector3 _preferred;

    /// <summary>Where the agent walks to. Setting the same or a nearby point every frame is cheap.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set
        {
            if (!NavMesh.IsFinite(value)) return;   // a broken target leaves the walk as it was
            if (HasDestination && Vector3.DistanceSquared(value, _destination) < 1e-8f) return;
            _destination = value;
            if (!HasDestination) _needsSearch = true;
            HasDestination = true;
            _destinationMoved = true;
        }
    }

    public bool HasDestination { get; private set; }

    /// <summary>The velocity the agent wants this frame: along its path, bent by avoidance, zero once arrived.</summary>
    public Vector3 DesiredVelocity { get; private set; }

    /// <summary>The velocity it actually moved with this frame.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>
    /// Distance left to the destination: along the path to its last corner, then in a straight
    /// line to the destination itself (so a destination above the floor, or out of reach, counts
    /// where it really is). Infinity with no path.
    /// </summary>
    public float RemainingDistance { get; private set; } = float.PositiveInfinity;

    public bool HasArrived => HasDestination && PathStatus != NavPathStatus.None && RemainingDistance <= WorldStoppingDistance + ArriveSlack;

    public NavPathStatus PathStatus { get; private set; }

    /// <summary>The corner points of the current path, from the agent's position to the end.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>Full path searches run so far; patching a corridor does not count.</summary>
    public int Searches { get; private set; }

    /// <summary>Where the agent stands on the walkable space (valid once it has stepped on a mesh).</summary>
    public NavPoint Point => _point;

    private const float ArriveSlack = 1e-4f;
    // walking in, it stops this far inside the stopping distance, so that a straight-line check
    // of "within stopping distance" by game code holds once it stands still
    private const float ArriveInside = 1e-3f;
    private float _room;

    public void SetDestination(Vector3 destination) => Destination = destination;

    /// <summary>Forgets the destination and stops.</summary>
    public void ResetPath()
    {
        HasDestination = false;
        _corridor.Clear();
        _portals.Clear();
        _corners.Clear();
        PathStatus = NavPathStatus.None;
        RemainingDistance = float.PositiveInfinity;
    }

    /// <summary>Puts the agent at the walkable point nearest to `position` at once.</summary>
    public void Warp(Vector3 position)
    {
        if (!NavMesh.IsFinite(position)) return;
        Transform.Position = position;
        _needsSnap = true;
        _velocity = Vector3.Zero;
    }

    public void OnEnabled()
    {
        _needsSnap = true;
        _needsSearch = HasDestination;
        Runtime.Navigation.Add(this);
    }

    public void OnDisabled()
    {
        Object.Runtime?.Navigation.Remove(this);
        _velocity = Vector3.Zero;
        _preferred = Vector3.Zero;
        Velocity = DesiredVelocity = Vector3.Zero;
    }

    public void OnFrame() => Runtime.Navigation.StepOnce();

    internal Vector3 Position => _point.IsValid ? _point.Position : Transform.Position;
    internal Vector3 CurrentVelocity => _velocity;
    internal Vector3 Preferred => _preferred;

    internal void Idle()
    {
        _preferred = _velocity = Vector3.Zero;
        Velocity = DesiredVelocity = Vector3.Zero;
    }

    /// <summary>Snaps, keeps the corridor in step with the agent and the destination, and pulls the path.</summary>
    internal void Plan(NavMesh mesh, int meshVersion)
    {
        if (meshVersion != _meshVersion) { _meshVersion = meshVersion; _needsSnap = true; _needsSearch = HasDestination; }
        var here = Transform.Position;
        // moved by someone else (a warp, a script): start again from there
        if (!_needsSnap && Vector3.DistanceSquared(here, _lastWritten) > 1e-6f) { _needsSnap = true; _needsSearch = HasDestination; }
        if (_needsSnap)
        {
            _point = mesh.FindNearest(here);
            _needsSnap = false;
            if (_point.IsValid) { Transform.Position = _point.Position; _lastWritten = _point.Position; }
        }
        _preferred = Vector3.Zero;
        _room = 0f;
        if (!_point.IsValid || !HasDestination) { RemainingDistance = float.PositiveInfinity; return; }

        if (!_needsSearch) FollowStart(mesh);
        if (!_needsSearch && _destinationMoved) FollowEnd(mesh);
        if (_needsSearch || (_patchedSinceSearch && Time.ScaledSinceStart - _lastSearchTime >= ReplanInterval))
        {
            PathStatus = mesh.PlanCorridor(_point, _destination, _corridor, _portals, out _end);
            Searches++;
            _lastSearchTime = Time.ScaledSinceStart;
            _needsSearch = _patchedSinceSearch = false;
        }
        _destinationMoved = false;

        mesh.StringPull(_point.Position, _corridor, _portals, _end.Position, _corners);
        // along the path to its last corner, then straight to the destination itself
        float length = 0f, toLastCorner = 0f;
        for (int i = 1; i < _corners.Count; i++)
        {
            float leg = Vector3.Distance(_corners[i - 1], _corners[i]);
            length += leg;
            if (i < _corners.Count - 1) toLastCorner += leg;
        }
        RemainingDistance = toLastCorner + Vector3.Distance(_corners[^2], _destination);
        // how much further along the path it walks
        _room = HasArrived ? 0f : Math.Clamp(RemainingDistance - WorldStoppingDistance + ArriveInside, 0f, length);
        if (_room <= 1e-6f) return;

        var to = _corners[1] - _point.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-10f && _corners.Count > 2) { to = _corners[2] - _point.Position; to.Y = 0f; }
        float speed = Speed;
        if (AutoBraking && Acceleration > 0f) speed = MathF.Min(speed, MathF.Sqrt(2f * Acceleration * _room));
        _preferred = MathUtil.NormalizeSafe(to) * speed;
    }

    /// <summary>Drops corridor regions the agent has walked through; a step aside joins the corridor by a portal.</summary>
    private void FollowStart(NavMesh mesh)
    {
        if (_corridor.Count == 0) { _needsSearch = true; return; }
        int r = _point.Region;
        if (r == _corridor[0]) return;
        int k = _corridor.IndexOf(r);
        if (k > 0)
        {
            _corridor.RemoveRange(0, k);
            _portals.RemoveRange(0, k);
            return;
        }
        int p = mesh.PortalBetween(r, _corridor[0], _point.Position);
        if (p < 0) { _needsSearch = true; return; }
        _corridor.Insert(0, r);
        _portals.Insert(0, p);
    }

    /// <summary>Moves the corridor's end with the destination while it stays in or next to the corridor.</summary>
    private void FollowEnd(NavMesh mesh)
    {
        var status = mesh.ResolveEnd(_point, _destination, out var end);
        if (!end.IsValid) { _needsSearch = true; return; }
        int k = _corridor.LastIndexOf(end.Region);
        if (k >= 0)
        {
            _corridor.RemoveRange(k + 1, _corridor.Count - k - 1);
            _portals.RemoveRange(k, _portals.Count - k);
        }
        else
        {
            int p = mesh.PortalBetween(_corridor[^1], end.Region, end.Position);
            if (p < 0) { _needsSearch = true; return; }
            _corridor.Add(end.Region);
            _portals.Add(p);
            _patchedSinceSearch = true;
        }
        _end = end;
        PathStatus = status;
    }

    internal void ChooseVelocity(Vector3 desired)
    {
        DesiredVelocity = desired;
        _velocity = MathUtil.MoveTowards(_velocity, desired, Acceleration * Time.FrameDelta);
    }

    /// <summary>Moves over the surface, never past the stopping point.</summary>
    internal void Move(NavMesh mesh, float dt)
    {
        if (!_point.IsValid) return;
        var step = _velocity * dt;
        float len = step.Length();
        if (HasDestination && float.IsFinite(RemainingDistance) && len > _room)
        {
            step *= _room / len;
            _velocity = step / dt;
        }
        if (step.LengthSquared() > 0f) _point = mesh.MoveAlongSurface(_point, _point.Position + step);
    }

    /// <summary>Moves over the surface by the offset; returns where the agent now stands.</summary>
    internal Vector3 Push(NavMesh mesh, Vector3 offset)
    {
        if (_point.IsValid) _point = mesh.MoveAlongSurface(_point, _point.Position + offset);
        return Position;
    }

    /// <summary>Writes the result to the object: position on the surface, facing the walk.</summary>
    internal void Apply(float dt)
    {
        if (!_point.IsValid) return;
        var before = _lastWritten;
        Transform.Position = _point.Position;
        _lastWritten = _point.Position;
        Velocity = (_point.Position - before) / dt;
        if (!UpdateRotation) return;
        var face = new Vector3(_velocity.X, 0f, _velocity.Z);
        // standing within reach it keeps turning to what it walked to (a chaser faces its target)
        if (face.LengthSquared() <= 1e-4f && HasArrived) face = new Vector3(_destination.X - _point.Position.X, 0f, _destination.Z - _point.Position.Z);
        if (face.LengthSquared() > 1e-4f)
            Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, MathUtil.LookRotation(face, Vector3.UnitY), AngularSpeed * dt);
    }
}
