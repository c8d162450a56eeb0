using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Gallery;

/// <summary>A rocket of the rack: sits still for its wait after the rack's request, then ignites and flies off nose first.</summary>
public sealed class Rocket : Component, IStarted, IFrame
{
    public float speed;
    public SceneObject? rocketExhaust;
    public bool launched;
    public float timeToWaitBeforeLaunch = 2f;
    public bool fire;
    public bool fired;
    public AudioSource? audio;

    public void OnStarted() => audio = Get<AudioSource>();

    public void LaunchRocket()
    {
        fired = true;
        StartRoutine(iLaunch());
    }

    public IEnumerator<Wait> iLaunch()
    {
        yield return Wait.Seconds(timeToWaitBeforeLaunch);
        rocketExhaust?.SetActive(true);
        audio?.Play();
        launched = true;
    }

    public void OnFrame()
    {
        if (fire && !fired) LaunchRocket();
        if (!launched) return;
        // off the rack it keeps where it is in the world and no longer turns with the rack
        if (Transform.Parent != null) Transform.Detach();
        Transform.TranslateLocal(Vector3.UnitZ * (speed * Time.FrameDelta));
    }
}
