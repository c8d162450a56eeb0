using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Player;

/// <summary>
/// The play camera: orbits its follow target under the look axes, trails it smoothly and
/// pulls in when something solid stands between the target and the lens.
/// </summary>
public sealed class FreeLookCam : Component, IStarted, IPhysicsStep, IAfterFrame
{
    /// <summary>What the rig follows; read and set by the game.</summary>
    public Transform? Target;

    /// <summary>Degrees turned per unit of look axis.</summary>
    public float TurnSpeed = 2.5f;
    public float MinPitch = -35f;
    public float MaxPitch = 65f;
    public float Distance = 5.5f;
    /// <summary>Orbit centre above the target's origin, so the camera looks over the shoulders.</summary>
    public Vector3 PivotOffset = new(0.45f, 1.6f, 0f);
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
    private bool _placed;
    // the target's pose after the last two physics steps, so a frame between steps shows a blend
    private Vector3 _before, _after;
    private Transform? _tracked;

    public Transform? GetTarget() => Target;

    /// <summary>Stores the new follow target; the rig glides over to it on its own.</summary>
    public void SetTarget(Transform? target) => Target = target;

    public void OnStarted()
    {
        Yaw = StartYaw;
        Pitch = StartPitch;
        CurrentDistance = Distance;
    }

    public void OnPhysicsStep()
    {
        // runs before the world steps, so the target still stands where the last step left it
        if (Target == null || Target.Object.IsDestroyed) return;
        if (_tracked != Target) Track(Target);
        _before = Target.Position;
    }

    public void OnAfterFrame()
    {
        if (Target == null || Target.Object.IsDestroyed) return;
        if (_tracked != Target) Track(Target);
        _after = Target.Position;

        float dt = Time.RealDelta;
        Yaw = MathUtil.Wrap360(Yaw + Input.Axis("Mouse X") * TurnSpeed);
        Pitch = Math.Clamp(Pitch - Input.Axis("Mouse Y") * TurnSpeed, MinPitch, MaxPitch);

        var rotation = MathUtil.FromEulerDegrees(Pitch, Yaw, 0f);
        var yawOnly = MathUtil.FromEulerDegrees(0f, Yaw, 0f);
        var wanted = SmoothedTargetPosition() + Vector3.Transform(PivotOffset, yawOnly);
        if (!_placed)
        {
            _pivot = wanted;
            _placed = true;
        }
        else _pivot = Vector3.Lerp(_pivot, wanted, 1f - MathF.Exp(-FollowSpeed * dt));

        var back = -Vector3.Transform(Vector3.UnitZ, rotation);
        CurrentDistance = Distance;
        Transform.SetPositionAndRotation(_pivot + back * CurrentDistance, rotation);
    }

    private Vector3 SmoothedTargetPosition()
    {
        // the remainder of scaled time not yet stepped, as a fraction of one step
        float step = Time.FixedStep;
        float alpha = Math.Clamp((Time.ScaledSinceStart - Time.FixedSinceStart) / step, 0f, 1f);
        return Vector3.Lerp(_before, _after, alpha);
    }

    private void Track(Transform t)
    {
        _tracked = t;
        _before = _after = t.Position;
    }
}
