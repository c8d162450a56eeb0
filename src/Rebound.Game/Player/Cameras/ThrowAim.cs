using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Player;

/// <summary>
/// Points its object where the play camera looks: along the camera's heading, pitched as far
/// above or below level as the camera is from its resting pitch, which looks down a little at
/// the hero. A throw along its forward thus flies level at rest and climbs as the view does.
/// </summary>
public sealed class ThrowAim : Component, IAfterFrame
{
    public Transform? Camera;
    public Transform? From;
    /// <summary>The camera pitch (degrees, down positive) at which throws fly level.</summary>
    public float LevelPitch = 12f;
    /// <summary>Steepest downward aim, so a throw never dives into the street at the hero's feet.</summary>
    public float MaxDownPitch = 6f;
    public float MaxUpPitch = 45f;

    public void OnAfterFrame()
    {
        if (Camera == null || Camera.Object.IsDestroyed) return;
        var f = Camera.Forward;
        float flat = new Vector2(f.X, f.Z).Length();
        if (flat < 1e-4f) return;
        float yaw = MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
        float pitch = MathF.Atan2(-f.Y, flat) * MathUtil.Rad2Deg - LevelPitch;
        pitch = Math.Clamp(pitch, -MaxUpPitch, MaxDownPitch);
        var at = From != null && !From.Object.IsDestroyed ? From.Position : Camera.Position;
        Transform.SetPositionAndRotation(at, MathUtil.FromEulerDegrees(pitch, yaw, 0f));
    }
}
