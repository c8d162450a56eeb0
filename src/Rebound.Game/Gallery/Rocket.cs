using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Gallery;

/// <summary>A rocket of the rack: sits still for its wait after the rack's request, then ignites and flies off nose first.</summary>
public sealed class Rocket : RackProjectile
{
    public SceneObject? rocketExhaust;

    protected override Vector3 Axis => Vector3.UnitZ;

    protected override void Launch() => LaunchRocket();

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
}
