using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Player;

/// <summary>
/// The play camera: orbits its follow target under the look axes, trails it smoothly and
/// pulls in when something solid stands between the target and the lens.
/// </summary>
public sealed class FreeLookCam : Component, IStarted, IAfterFrame
{
    /// <summary>What the rig follows; read and set by the game.</summary>
    public Transform? Target;

    /// <summary>Degrees turned per unit of look axis.</summary>
    public float TurnSpeed = 2.5f;
    public float MinPitch = -35f;
    public float MaxPitch = 65f;
    /// <summary>Lens distance and orbit centre for a target without a <see cref="CameraFocus"/>.</summary>
    public float Distance = 5.5f;
    public Vector3 PivotOffset = new(0f, 1.5f, 0f);
    /// <summary>Rate (per real second) at which the orbit centre catches up with the target.</summary>
    public float FollowSpeed = 10f;
    /// <summary>Rate (per real second) at which the lens goes back out after a wall let it go.</summary>
    public float ReturnSpeed = 4f;
    /// <summary>Layers that block the lens.</summary>
    public int WallLayers;
    public float LensRadius = 0.3f;
    public float StartYaw;
    public float StartPitch = 12f;

    public float Yaw { get; private set; }
    public float Pitch { get; private set; }
    /// <summary>Current lens distance, shorter than <see cref="Distance"/> while a wall is in the way.</summary>
    public float CurrentDistance { get; private set; }

    private Vector3 _pivot;
    private float _kick, _kickVelocity;
    private int _framesLive;
    private float _distance;
    private bool _placed;

    public Transform? GetTarget() => Target;

    /// <summary>Stores the new follow target; the rig glides over to it on its own.</summary>
    public void SetTarget(Transform? target) => Target = target;

    /// <summary>Puts the lens straight behind the target at the usual pitch, at once (the start of play).</summary>
    public void Behind()
    {
        if (Target == null) return;
        var forward = Vector3.Transform(Vector3.UnitZ, Target.Rotation);
        Yaw = MathUtil.Wrap360(MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg);
        Pitch = StartPitch;
        _kick = _kickVelocity = 0f;
        _placed = false;
        CurrentDistance = _distance = Target.Object.Get<CameraFocus>()?.Distance ?? Distance;
    }

    /// <summary>A short jolt of the view (a catch, a heavy blow) that springs back by itself.</summary>
    public void Kick(float degrees) => _kickVelocity += degrees * 25f;

    public void OnStarted()
    {
        Yaw = StartYaw;
        Pitch = StartPitch;
        CurrentDistance = _distance = Distance;
    }

    public void OnAfterFrame()
    {
        if (Target == null || Target.Object.IsDestroyed) return;

        float dt = Time.RealDelta;
        // the first frames of a window carry the pointer's jump into it, not a player's look;
        // a stopped clock (pause, a result dialog) holds the view, and so does another camera drawing in
        // its place (the intro), so the pointer's walk to SKIP turns nothing
        if (++_framesLive > 3 && Time.Scale > 0f && Get<Camera>()?.Enabled != false)
        {
            Yaw = MathUtil.Wrap360(Yaw + Input.Axis("Mouse X") * TurnSpeed);
            Pitch = Math.Clamp(Pitch - Input.Axis("Mouse Y") * TurnSpeed, MinPitch, MaxPitch);
        }

        // a stiff damped spring: the jolt peaks within a few frames and settles in about 0.3 s
        for (float left = dt; left > 0f; left -= 1f / 120f)
        {
            float h = MathF.Min(left, 1f / 120f);
            _kickVelocity += (-_kick * 400f - _kickVelocity * 30f) * h;
            _kick += _kickVelocity * h;
        }
        var rotation = MathUtil.FromEulerDegrees(Pitch + _kick, Yaw, 0f);
        var yawOnly = MathUtil.FromEulerDegrees(0f, Yaw, 0f);
        var focus = Target.Object.Get<CameraFocus>();
        float k = 1f - MathF.Exp(-FollowSpeed * dt);
        // where the target is drawn: between physics steps when physics moves it
        var wanted = Target.DrawnPosition + Vector3.Transform(focus?.Offset ?? PivotOffset, yawOnly);
        _distance = MathUtil.LerpUnclamped(_distance, focus?.Distance ?? Distance, k);
        if (!_placed)
        {
            _pivot = wanted;
            _placed = true;
        }
        else _pivot = Vector3.Lerp(_pivot, wanted, k);

        var back = -Vector3.Transform(Vector3.UnitZ, rotation);
        float free = FreeDistance(_pivot, back, _distance);
        // pull in at once so no wall is ever seen through; ease back out
        CurrentDistance = free <= CurrentDistance
            ? free
            : MathUtil.Lerp(CurrentDistance, free, 1f - MathF.Exp(-ReturnSpeed * dt));
        Transform.SetPositionAndRotation(_pivot + back * CurrentDistance, rotation);
    }

    /// <summary>How far the lens may go back from the pivot before it touches something solid.</summary>
    private float FreeDistance(Vector3 pivot, Vector3 back, float wanted)
    {
        if (WallLayers == 0) return wanted;
        if (Runtime.Physics.SphereCast(pivot, LensRadius, back, out var hit, wanted, WallLayers, TriggerRule.Ignore))
            return MathF.Max(0.2f, hit.Distance);
        return wanted;
    }
}
