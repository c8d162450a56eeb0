namespace Rebound.Game.Gallery;

/// <summary>The gatling gun: a cluster of barrels that spins up and fires while "f" is held.</summary>
public sealed class simpleFireGatling : HeldFireTurret
{
    protected override bool AtStation => TurretMoves.Flags.atGatling;

    public void fireGuardian() => StartFiring();

    public void stopFiringGuardian() => StopFiring();

    protected override void Fire() => fireGuardian();
    protected override void StopFire() => stopFiringGuardian();
}
