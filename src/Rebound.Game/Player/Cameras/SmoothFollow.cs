/*
 * Places the camera behind its target after each frame and aims it there. The glide keeps no state
 * of its own: current heading and height are read back from the camera's transform, so anything
 * else that moves or turns it shifts where the next step starts. CameraSwitch and the presets only
 * set fields, which the next OnAfterFrame picks up.
 */
using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Player;

/// <summary>
/// Cinematic follow camera: always exactly <see cref="distance"/> behind its target
/// horizontally, while its heading and height glide toward the target's.
/// </summary>
public sealed class SmoothFollow : Component, IAfterFrame
{
    public Transform? target;
    public float distance = 10f;
    public float height = 5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    /// <summary>
    /// Degrees added to the target's heading; 180 films it from the front.
    /// </summary>
    public float X;
    public Transform? truck_camrotation;
    public Transform? playercam;
    public Transform? playercam1;
    public Transform? playercam2;
    public Transform? playercam3;
    public Transform? robbercam;
    public Transform? firecam;

    private const float HalfTurnTolerance = 1e-3f;

    public void OnAfterFrame()
    {
        if (target == null || target.Object.IsDestroyed) return;
        float dt = Time.FrameDelta;
        // where the target is drawn, so a target that physics moves is followed without judder
        var at = target.DrawnPosition;
        float wantedHeading = MathUtil.ToEulerDegrees(target.DrawnRotation).Y + X;
        float wantedHeight = at.Y + height;

        float current = Transform.EulerAngles.Y;
        float turn = MathUtil.DeltaAngle(current, wantedHeading);
        // headings read back from rotations carry rounding noise; a half turn counts as +180
        if (turn < -180f + HalfTurnTolerance) turn += 360f;
        // At damping 3 and a 0.02 s frame, a 90 degree turn advances 5.4 degrees; the clamp keeps
        // a long frame from swinging past the target's heading.
        float heading = current + turn * MathUtil.Clamp01(rotationDamping * dt);
        float newHeight = MathUtil.Lerp(Transform.Position.Y, wantedHeight, heightDamping * dt);

        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathUtil.Deg2Rad);
        var pos = at - Vector3.Transform(Vector3.UnitZ, yaw) * distance;
        pos.Y = newHeight;
        Transform.Position = pos;
        // Must follow the move, since the aim depends on the final position; the yaw it leaves is
        // the next frame's starting heading.
        Transform.LookAt(at, Vector3.UnitY);
    }

    /// <summary>
    /// Leaves both dampings and X alone, so values from an earlier preset carry over.
    /// </summary>
    public void CameraSwitch(Transform setcam, float setdistance, float setheight)
    {
        target = setcam;
        distance = setdistance;
        height = setheight;
    }

    public void player_cams() => Preset(playercam, 9, 3, 1, 2);
    public void player_cams1() => Preset(playercam1, 9, 3, 1, 2);
    public void player_cams2() => Preset(playercam2, 9, 3, 1, 2);
    public void player_cams3() => Preset(playercam3, 9, 3, 1, 2);
    public void rober_cams() => Preset(robbercam, 9, 3, 1, 2);
    public void Truck_Cam_rotation() => Preset(truck_camrotation, 10, 3, 0.5f, 0.5f);
    public void fire_Cam_rotation() => Preset(firecam, 10, 3, 0.5f, 0.5f);

    /// <summary>
    /// A null target is accepted and leaves the camera standing still until another is set.
    /// </summary>
    private void Preset(Transform? t, float dist, float h, float hDamp, float rDamp)
    {
        target = t;
        distance = dist;
        height = h;
        heightDamping = hDamp;
        rotationDamping = rDamp;
    }
}
