using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Gallery;

// the lower-case name is the one the scene data uses
#pragma warning disable CS8981

/// <summary>A missile of the rack: its exhaust burns on the rack for its wait, then it lifts off along its own up axis.</summary>
public sealed class missile : RackProjectile
{
    public SceneObject? missileExhaust;
    public SceneObject? missileExhaustBig;

    protected override Vector3 Axis => Vector3.UnitY;

    protected override void Launch() => LaunchMissile();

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
}
