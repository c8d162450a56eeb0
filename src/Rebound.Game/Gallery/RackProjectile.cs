using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Gallery;

/// <summary>
/// What a rack's rocket and missile share: fired once when told, it waits on the rack, then
/// leaves it keeping its place in the world and flies along an axis of its own.
/// </summary>
public abstract class RackProjectile : Component, IStarted, IFrame
{
    public float speed;
    public bool launched;
    public float timeToWaitBeforeLaunch = 2f;
    public bool fire;
    public bool fired;
    public AudioSource? audio;

    /// <summary>The axis of its own space it flies along.</summary>
    protected abstract Vector3 Axis { get; }

    /// <summary>Starts the launch through the kind's own operation (<see cref="Rocket.LaunchRocket"/>, <see cref="missile.LaunchMissile"/>).</summary>
    protected abstract void Launch();

    public void OnStarted() => audio = Get<AudioSource>();

    public void OnFrame()
    {
        if (fire && !fired) Launch();
        if (!launched) return;
        // off the rack it keeps where it is in the world and no longer turns with the rack
        if (Transform.Parent != null) Transform.Detach();
        Transform.TranslateLocal(Axis * (speed * Time.FrameDelta));
    }
}
