using Rebound.Engine;

namespace Rebound.Game.Gallery;

/// <summary>The cannon: a shot as its demonstration and on each "f"; after every shot it spins while its station is live.</summary>
public sealed class Cannon : ShellLauncher, IFrame
{
    public SceneObject? cannonFlash;

    protected override bool AtStation => TurretMoves.Flags.atCannon;

    public override IEnumerator<Wait> iFireGrenade()
    {
        didFire = true;
        var shot = ShellShot.Run(anim, cannonFlash, grenadeSmoke, hasSound ? audio : null);
        while (shot.MoveNext()) yield return shot.Current;
        rotating = true;
    }

    public void OnFrame()
    {
        bool active = AtStation;
        rotating = TurretMoves.Spin(this, rotating, active);
        if (!didFire && active) FireGrenade();
        if (TurretMoves.FirePressed(this) && active) FireGrenade();
        if (active) TurretMoves.DragTurn(this);
    }
}
