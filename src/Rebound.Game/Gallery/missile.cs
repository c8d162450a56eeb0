using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Gallery;

// the lower-case name is the one the scene data uses
#pragma warning disable CS8981

/// <summary>A missile of the rack: its exhaust burns on the rack for its wait, then it lifts off along its own up axis.</summary>
public sealed class missile : Component, IStarted, IFrame
{
    public float speed;
    public SceneObject? missileExhaust;
    public SceneObject? missileExhaustBig;
    public bool launched;
    public float timeToWaitBeforeLaunch = 2f;
    public bool fire;
    public bool fired;
    public AudioSource? audio;

    public void OnStarted() => audio = Get<AudioSource>();

    public void LaunchMissile()
    {
        fired = true;
        StartRoutine(iLaunch());
    }

    public IEnumerator<Wait> iLaunch()
    {
        missileExhaust?.SetActive(true);
        missileExhaustBig?.SetActive(true);
        audio?.Play();
        yield return Wait.Seconds(timeToWaitBeforeLaunch);
        launched = true;
    }

    public void OnFrame()
    {
        if (fire && !fired) LaunchMissile();
        if (!launched) return;
        if (Transform.Parent != null) Transform.Detach();
        Transform.TranslateLocal(Vector3.UnitY * (speed * Time.FrameDelta));
    }
}
