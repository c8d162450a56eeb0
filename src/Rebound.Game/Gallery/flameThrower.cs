/*
 * Drives the flame emitter, the stand's animation and the sound together, from a one-time
 * demonstration and from the fire key. OnFrame runs the demonstration on the first frame at the
 * station, then passes presses to shootFire and releases to stopShootingFire, which both check the
 * station flag themselves.
 */
using Rebound.Engine;

namespace Rebound.Game.Gallery;

/// <summary>The flame thrower's stand: a burst of flame as its demonstration, flame while "f" is held.</summary>
public sealed class flameThrower : Component, IStarted, IFrame
{
    public AudioSource? audio;
    public AudioClip? FiringSound;
    public bool hasSound;
    public AudioClip? stopfiringSound;
    public bool didFire;
    public bool rotating;
    public AnimationController? anim;
    public ParticleEmitter? flames;

    public void OnStarted()
    {
        // These lookups replace whatever the two fields held; flames is not looked up and has to
        // be assigned from outside.
        audio = Get<AudioSource>();
        anim = Get<AnimationController>();
    }

    public void shootFire()
    {
        if (!TurretMoves.Flags.atFlame) return;
        if (hasSound) TurretMoves.StartLoop(audio, FiringSound);
        if (flames != null) flames.Emitting = true;
        anim?.WriteBool(StandParameters.Firing, true);
    }

    public void stopShootingFire()
    {
        if (!TurretMoves.Flags.atFlame) return;
        // This leaves the wind-down clip in the source with looping off, so each start has to set
        // both again through StartLoop.
        if (hasSound) TurretMoves.WindDown(audio, stopfiringSound);
        if (flames != null) flames.Emitting = false;
        anim?.WriteBool(StandParameters.Firing, false);
    }

    public void rotate() => rotating = true;

    public void OnFrame()
    {
        bool active = TurretMoves.Flags.atFlame;
        rotating = TurretMoves.Spin(this, rotating, active);
        if (active && !didFire)
        {
            // the demonstration lights the flame and its sound; only a release of "f" puts them out
            didFire = true;
            if (hasSound) TurretMoves.StartLoop(audio, FiringSound);
            if (flames != null) flames.Emitting = true;
            // A trigger, so the Firing bool stays untouched until shootFire writes it.
            anim?.Fire(StandParameters.DemoFire);
        }
        if (TurretMoves.FirePressed(this) && active) shootFire();
        if (TurretMoves.FireReleased(this) && active) stopShootingFire();
        if (active) TurretMoves.DragTurn(this);
    }
}
