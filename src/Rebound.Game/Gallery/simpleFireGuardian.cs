namespace Rebound.Game.Gallery;

/// <summary>The guardian turret: a silent demonstration, then it patrols its arc for as long as its station is live.</summary>
public sealed class simpleFireGuardian : HeldFireTurret
{
    protected override bool AtStation => TurretMoves.Flags.atGuardian;

    public void fireGuardian() => StartFiring();

    /// <summary>The wind-down only at its own station, but the barrels stop wherever the camera is.</summary>
    public void stopFiringGuardian()
    {
        if (AtStation && hasSound) TurretMoves.WindDown(audio, stopfiringSound);
        TurretMoves.Firing(ThisAnim, firingAnimation, false);
    }

    protected override void Fire() => fireGuardian();
    protected override void StopFire() => stopFiringGuardian();

    public override void OnFrame()
    {
        bool active = AtStation;
        rotating = TurretMoves.Spin(this, rotating, active);
        if (active && !didFire) didFire = TurretMoves.Demonstrate(ThisAnim, null, null);
        if (active) TurretMoves.DragTurn(this);
        if (TurretMoves.FirePressed(this) && active) fireGuardian();
        if (TurretMoves.FireReleased(this) && active) stopFiringGuardian();
        if (active && didFire) ThisAnim?.WriteBool(StandParameters.Patrol, true);
        if (!active) ThisAnim?.WriteBool(StandParameters.Patrol, false);
    }
}
