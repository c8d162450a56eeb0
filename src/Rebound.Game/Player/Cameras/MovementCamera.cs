using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Player;

/// <summary>Turns its object slowly about world up around where the target stood at start.</summary>
public sealed class MovementCamera : Component, IStarted, IFrame
{
    public SceneObject? target;
    public float speedMove = 1f;
    private Vector3 point;

    public void OnStarted() => point = target!.Transform.Position;

    public void OnFrame() => Transform.RotateAround(point, Vector3.UnitY, Time.FrameDelta * 20f * speedMove);
}
