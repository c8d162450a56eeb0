using Rebound.Engine;

namespace Rebound.Game.Gallery;

/// <summary>The grenade launcher: two shots a second apart as its demonstration, spinning from then on while its station is live.</summary>
public sealed class GrenadeLauncher : ShellLauncher, IFrame
{
    public SceneObject? grenadeFlash;

    protected override bool AtStation => TurretMoves.Flags.atGrenade;

    public override IEnumerator<Wait> iFireGrenade()
    {
        didFire = true;
        return ShellShot.Run(anim, grenadeFlash, grenadeSmoke, hasSound ? audio : null);
    }

    public IEnumerator<Wait> iFireGrenadeDemo()
    {
        FireGrenade();
        yield return Wait.Seconds(1f);
        // FireGrenade checks atGrenade again, so leaving the station during the wait drops this
        // shot.
        FireGrenade();
    }

    public void OnFrame()
    {
        bool active = AtStation;
        if (active && !didFire)
        {
            rotating = true;
            didFire = true;
            StartRoutine(iFireGrenadeDemo());
        }
        rotating = TurretMoves.Spin(this, rotating, active);
        if (TurretMoves.FirePressed(this) && active) FireGrenade();
        if (active) TurretMoves.DragTurn(this);
    }
}
