using Rebound.Engine;

namespace Rebound.Game.Gallery;

/// <summary>The rocket rack: each press of "f" sends the next of its twelve rockets; its demonstration only shows the rack.</summary>
public sealed class RocketFire : Component, IFrame
{
    private const int Last = 11;

    public List<Rocket> RocketList = new();
    public int num;
    public bool didFire;
    public AnimationController? anim;
    public bool rotating;

    /// <summary>Nothing calls for the rack to spin.</summary>
    public void rotate() { }

    public void fireRocket()
    {
        // a rack holding fewer than twelve is empty once its list is used up
        if (!TurretMoves.Flags.atRockets || num > Last || num >= RocketList.Count) return;
        StartRoutine(iFireRocket());
    }

    public IEnumerator<Wait> iFireRocket()
    {
        RocketList[num].fire = true;
        num++;
        yield return Wait.Seconds(0f);
    }

    public void OnFrame()
    {
        bool active = TurretMoves.Flags.atRockets;
        if (active && !didFire)
        {
            didFire = true;
            anim?.Fire(StandParameters.DemoFire);
        }
        rotating = TurretMoves.Spin(this, rotating, active);
        if (TurretMoves.FirePressed(this) && active) fireRocket();
        if (active) TurretMoves.DragTurn(this);
    }
}
