using Rebound.Engine;

namespace Rebound.Game.Gallery;

/// <summary>The lightning gun: an arc between its prongs while "f" is held. Its controller and audio come from the scene.</summary>
public sealed class simpleFireLightning : Component, IFrame
{
    public AnimationController? firingAnimation;
    public AnimationController? ThisAnim;
    public AudioClip? FiringSound;
    public AudioClip? stopfiringSound;
    public AudioSource? audio;
    public bool hasSound;
    public bool didFire;

    public void fireLightning()
    {
        if (TurretMoves.Flags.atLightning) TurretMoves.StartFiring(hasSound, audio, FiringSound, ThisAnim, firingAnimation);
    }

    /// <summary>Stops wherever the camera is.</summary>
    public void stopLightning() => TurretMoves.StopFiring(hasSound, audio, stopfiringSound, ThisAnim, firingAnimation);

    public void OnFrame()
    {
        bool active = TurretMoves.Flags.atLightning;
        if (active && !didFire) didFire = TurretMoves.Demonstrate(ThisAnim, hasSound ? audio : null, FiringSound);
        if (active) TurretMoves.DragTurn(this);
        if (TurretMoves.FirePressed(this) && active) fireLightning();
        if (TurretMoves.FireReleased(this) && active) stopLightning();
    }
}
