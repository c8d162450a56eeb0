using Rebound.Engine;

namespace Rebound.Game.Gallery;

// the lower-case name is the one the scene data uses
#pragma warning disable CS8981

/// <summary>Turns its object steadily about the world axes: direction × speed degrees a second.</summary>
public sealed class rotator : Component, IFrame
{
    public float speed;
    public System.Numerics.Vector3 direction;

    public void OnFrame() => Transform.Rotation = MathUtil.FromEulerDegrees(direction * (Time.FrameDelta * speed)) * Transform.Rotation;
}
