using System.Numerics;

namespace Rebound.Engine;

/// <summary>
/// Something agents steer around and never overlap, without being an agent itself: the hero,
/// a pushed crate. Its velocity is taken from how its object moved since the last frame.
/// </summary>
public sealed class NavObstacle : Component, IEnabled, IDisabled
{
    public float Radius = 0.4f;

    internal Vector3 LastPosition;
    internal Vector3 Velocity;
    internal long LastFrame = -10;

    public void OnEnabled() => Runtime.Navigation.Add(this);

    public void OnDisabled()
    {
        Object.Runtime?.Navigation.Remove(this);
        LastFrame = -10;
        Velocity = Vector3.Zero;
    }
}
