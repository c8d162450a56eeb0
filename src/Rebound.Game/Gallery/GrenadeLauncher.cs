/*
 * Fires shell shots while the shared atGrenade flag is up: OnFrame starts a two-shot demonstration
 * once, then answers the fire key with single shots.
 */
using Rebound.Engine;

namespace Rebound.Game.Gallery;

/// <summary>The grenade launcher: two shots a second apart as its demonstration, spinning from then on while its station is live.</summary>
public sealed class GrenadeLauncher : Component, ICreated, IFrame
{
    public AnimationController? anim;
    public ParticleEmitter? grenadeSmoke;
    public SceneObject? grenadeFlash;
    public AudioSource? audio;
    public bool hasSound;
    public bool didFire;
    public bool rotating;

    public void OnCreated()
    {
        anim = Get<AnimationController>();
        audio = Get<AudioSource>();
    }

    public void FireGrenade()
    {
        if (TurretMoves.Flags.atGrenade) StartRoutine(iFireGrenade());
    }

    /// <summary>
    /// Not an iterator itself: didFire is set by the call, before the returned shot takes its first
    /// step.
    /// </summary>
    public IEnumerator<Wait> iFireGrenade()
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
        bool active = TurretMoves.Flags.atGrenade;
        if (active && !didFire)
        {
            rotating = true;
            // Set before the routine starts, so no later frame begins the demonstration again.
            didFire = true;
            StartRoutine(iFireGrenadeDemo());
        }
        rotating = TurretMoves.Spin(this, rotating, active);
        if (TurretMoves.FirePressed(this) && active) FireGrenade();
        if (active) TurretMoves.DragTurn(this);
    }
}
