namespace Rebound.Game.Gallery;

/// <summary>The flak gun: twin heavy barrels that pound while "f" is held.</summary>
public sealed class simpleFireFlak : HeldFireTurret
{
    protected override bool AtStation => TurretMoves.Flags.atFlak;

    public void fireFlak() => StartFiring();

    public void stopFiringFlak() => StopFiring();

    protected override void Fire() => fireFlak();
    protected override void StopFire() => stopFiringFlak();
}
