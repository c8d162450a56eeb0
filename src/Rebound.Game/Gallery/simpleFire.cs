/*
 * Lets the key switch only the firing parts' animation, with no sound and no station check. The
 * public operations are separate entry points that add sound, and the guardian pair also writes
 * the stand's controller.
 */
using Rebound.Engine;

namespace Rebound.Game.Gallery;

/// <summary>A gun that belongs to no station: its firing parts follow "f" wherever the camera is.</summary>
public sealed class simpleFire : Component, IStarted, IFrame
{
    public AnimationController? firingAnimation;
    public AnimationController? ThisAnim;
    public AudioClip? FiringSound;
    public AudioClip? stopfiringSound;
    public AudioSource? audio;
    public bool hasSound;

    public void OnStarted()
    {
        ThisAnim = Get<AnimationController>();
        audio = Get<AudioSource>();
    }

    public void fireLaser()
    {
        firingAnimation?.Fire(StandParameters.Fire);
        // The shot's animation has already been triggered, so a silent gun still shows it.
        if (!hasSound || audio == null) return;
        // Set for each shot because stopFiringGuardian can leave the wind-down clip in the source.
        audio.Clip = FiringSound;
        audio.Play();
    }

    public void fireGuardian() => TurretMoves.StartFiring(hasSound, audio, FiringSound, ThisAnim, firingAnimation);

    public void stopFiringGuardian() => TurretMoves.StopFiring(hasSound, audio, stopfiringSound, ThisAnim, firingAnimation);

    public void OnFrame()
    {
        if (TurretMoves.FirePressed(this)) firingAnimation?.WriteBool(StandParameters.Firing, true);
        if (TurretMoves.FireReleased(this)) firingAnimation?.WriteBool(StandParameters.Firing, false);
    }
}
