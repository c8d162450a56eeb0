/*
 * Runs the gatling gun while atGatling is true, with one demonstration on the first visit and then
 * fire on the key. OnFrame passes its state to TurretMoves and stores the returned rotating and
 * didFire, which carry the spin and the finished demonstration to the next frame. Outside callers
 * can use the fire, stop and rotate methods too, so the first two check the station themselves.
 */
using Rebound.Engine;

namespace Rebound.Game.Gallery;

/// <summary>The gatling gun: a cluster of barrels that spins up and fires while "f" is held.</summary>
public sealed class simpleFireGatling : Component, IStarted, IFrame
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

    public void fireGuardian()
    {
        // Despite the method's name, the station that counts here is atGatling.
        if (TurretMoves.Flags.atGatling) TurretMoves.StartFiring(hasSound, audio, FiringSound, ThisAnim, firingAnimation);
    }

    public void stopFiringGuardian()
    {
        if (TurretMoves.Flags.atGatling) TurretMoves.StopFiring(hasSound, audio, stopfiringSound, ThisAnim, firingAnimation);
    }

    public void rotate() => rotating = true;

    public void OnFrame()
    {
        bool active = TurretMoves.Flags.atGatling;
        rotating = TurretMoves.Spin(this, rotating, active);
        if (active && !didFire) didFire = TurretMoves.Demonstrate(ThisAnim, hasSound ? audio : null, FiringSound);
        if (TurretMoves.FirePressed(this) && active) fireGuardian();
        if (TurretMoves.FireReleased(this) && active) stopFiringGuardian();
        // Drag and spin turn about the same local axis and add up: in a 0.02 s frame the spin
        // gives 1.2°, a drag of 0.5 gives -5°, together -3.8°.
        if (active) TurretMoves.DragTurn(this);
    }
}
