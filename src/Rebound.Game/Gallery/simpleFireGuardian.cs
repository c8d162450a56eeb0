using Rebound.Engine;

namespace Rebound.Game.Gallery;

/// <summary>The guardian turret: a silent demonstration, then it patrols its arc for as long as its station is live.</summary>
public sealed class simpleFireGuardian : Component, IStarted, IFrame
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
        if (TurretMoves.Flags.atGuardian) TurretMoves.StartFiring(hasSound, audio, FiringSound, ThisAnim, firingAnimation);
    }

    /// <summary>The wind-down only at its own station, but the barrels stop wherever the camera is.</summary>
    public void stopFiringGuardian()
    {
        if (TurretMoves.Flags.atGuardian && hasSound) TurretMoves.WindDown(audio, stopfiringSound);
        TurretMoves.Firing(ThisAnim, firingAnimation, false);
    }

    public void rotate() => rotating = true;

    public void OnFrame()
    {
        bool active = TurretMoves.Flags.atGuardian;
        rotating = TurretMoves.Spin(this, rotating, active);
        if (active && !didFire) didFire = TurretMoves.Demonstrate(ThisAnim, null, null);
        if (active) TurretMoves.DragTurn(this);
        if (TurretMoves.FirePressed(this) && active) fireGuardian();
        if (TurretMoves.FireReleased(this) && active) stopFiringGuardian();
        if (active && didFire) ThisAnim?.WriteBool("Patrol", true);
        if (!active) ThisAnim?.WriteBool("Patrol", false);
    }
}
