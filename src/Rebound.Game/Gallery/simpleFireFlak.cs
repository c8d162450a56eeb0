/*
 * Runs the flak gun from the atFlak flag, read once per frame for the spin, the demonstration, the
 * key and the drag. Press and release go through fireFlak and stopFiringFlak, which set "Firing"
 * on both controllers and change the sound when hasSound is set. The shared steps live in
 * TurretMoves; this class keeps only the state they need, didFire and rotating.
 */
using Rebound.Engine;

namespace Rebound.Game.Gallery;

/// <summary>The flak gun: twin heavy barrels that pound while "f" is held.</summary>
public sealed class simpleFireFlak : Component, IStarted, IFrame
{
    public AnimationController? firingAnimation;
    public AnimationController? ThisAnim;
    public AudioClip? FiringSound;
    public AudioClip? stopfiringSound;
    public AudioSource? audio;
    public bool hasSound;
    public bool didFire;
    public bool rotating;

    public void OnStarted()
    {
        ThisAnim = Get<AnimationController>();
        audio = Get<AudioSource>();
    }

    public void fireFlak()
    {
        if (TurretMoves.Flags.atFlak) TurretMoves.StartFiring(hasSound, audio, FiringSound, ThisAnim, firingAnimation);
    }

    public void stopFiringFlak()
    {
        if (TurretMoves.Flags.atFlak) TurretMoves.StopFiring(hasSound, audio, stopfiringSound, ThisAnim, firingAnimation);
    }

    public void rotate() => rotating = true;

    public void OnFrame()
    {
        bool active = TurretMoves.Flags.atFlak;
        // The result must be stored back: it turns false once the station is left, and that ends
        // the spin.
        rotating = TurretMoves.Spin(this, rotating, active);
        if (active && !didFire) didFire = TurretMoves.Demonstrate(ThisAnim, hasSound ? audio : null, FiringSound);
        if (TurretMoves.FirePressed(this) && active) fireFlak();
        // Handled after the press, so a tap that begins and ends within one frame leaves "Firing"
        // off.
        if (TurretMoves.FireReleased(this) && active) stopFiringFlak();
        if (active) TurretMoves.DragTurn(this);
    }
}
