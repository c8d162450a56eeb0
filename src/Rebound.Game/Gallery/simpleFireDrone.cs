/*
 * Keeps two ways of firing apart: the key writes Firing on the gun parts alone at any station,
 * while fireDrone and stopFiringDrone act only at the drone's station and drive both controllers
 * and the sound. OnFrame also runs the first visit's demonstration.
 */
using Rebound.Engine;

namespace Rebound.Game.Gallery;

/// <summary>The drone: its gun follows "f" at every station, but its sounds start only through its fire operation.</summary>
public sealed class simpleFireDrone : Component, IStarted, IFrame
{
    public AnimationController? firingAnimation;
    public AnimationController? ThisAnim;
    public AudioClip? FiringSound;
    public AudioClip? stopfiringSound;
    public AudioSource? audio;
    public bool hasSound;
    public bool didFire;

    public void OnStarted()
    {
        ThisAnim = Get<AnimationController>();
        audio = Get<AudioSource>();
    }

    public void fireDrone()
    {
        if (TurretMoves.Flags.atDrone) TurretMoves.StartFiring(hasSound, audio, FiringSound, ThisAnim, firingAnimation);
    }

    public void stopFiringDrone()
    {
        if (TurretMoves.Flags.atDrone) TurretMoves.StopFiring(hasSound, audio, stopfiringSound, ThisAnim, firingAnimation);
    }

    public void OnFrame()
    {
        // Demonstrate returns true, which closes this branch for later frames; without hasSound it
        // gets a null source and only triggers the animation.
        if (TurretMoves.Flags.atDrone && !didFire) didFire = TurretMoves.Demonstrate(ThisAnim, hasSound ? audio : null, FiringSound);
        if (TurretMoves.FirePressed(this)) firingAnimation?.WriteBool(StandParameters.Firing, true);
        if (TurretMoves.FireReleased(this)) firingAnimation?.WriteBool(StandParameters.Firing, false);
    }
}
