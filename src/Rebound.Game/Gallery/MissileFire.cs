/*
 * Sends the rack's missiles one at a time by setting fire on the next list entry, which that
 * missile's own OnFrame turns into a launch. The demonstration and the key share num as their
 * cursor, so neither reuses a missile the other has spent.
 */
using Rebound.Engine;

namespace Rebound.Game.Gallery;

/// <summary>The missile rack: raised by its demonstration, which launches the first missile three seconds later; "f" sends the rest.</summary>
public sealed class MissileFire : Component, IStarted, IFrame
{
    private const int Last = 3;

    public List<missile> missileList = new();
    public int num;
    public AnimationController? anim;
    public bool didFire;

    public void OnStarted() => anim = Get<AnimationController>();

    public void raiseRack() => anim?.WriteBool(StandParameters.RaiseMissileRack, true);

    public void lowerRack() => anim?.WriteBool(StandParameters.RaiseMissileRack, false);

    public void demoFire() => StartRoutine(demoFireMissle());

    public void fireMissile()
    {
        // num runs from 0 to 3, so at most four go; with two entries, the request at num 2 is
        // dropped.
        if (!TurretMoves.Flags.atMissile || num > Last || num >= missileList.Count) return;
        StartRoutine(iFireMissile());
    }

    public IEnumerator<Wait> iFireMissile()
    {
        missileList[num].fire = true;
        num++;
        yield return Wait.Seconds(0f);
    }

    public IEnumerator<Wait> demoFireMissle()
    {
        raiseRack();
        yield return Wait.Seconds(3f);
        // The station is checked again here, so leaving during the wait means no launch.
        fireMissile();
    }

    public void OnFrame()
    {
        bool active = TurretMoves.Flags.atMissile;
        if (active && !didFire)
        {
            didFire = true;
            StartRoutine(demoFireMissle());
        }
        if (TurretMoves.FirePressed(this) && active) fireMissile();
        if (active) TurretMoves.DragTurn(this);
    }
}
