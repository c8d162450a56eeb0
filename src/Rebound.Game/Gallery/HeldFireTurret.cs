using Rebound.Engine;

namespace Rebound.Game.Gallery;

/// <summary>
/// What the turrets that fire while "f" is held share: their fields, finding their animation
/// and audio, the spin, and a frame that demonstrates once, fires, stops and turns under the
/// drag only while the camera rests at their own station.
/// </summary>
public abstract class HeldFireTurret : Component, IStarted, IFrame
{
    public AnimationController? firingAnimation;
    public AnimationController? ThisAnim;
    public AudioClip? FiringSound;
    public AudioClip? stopfiringSound;
    public AudioSource? audio;
    public bool hasSound;
    public bool didFire;
    public bool rotating;

    /// <summary>Whether the camera rests at this weapon's station.</summary>
    protected abstract bool AtStation { get; }

    /// <summary>The weapon's own fire and stop, by the names its station knows them.</summary>
    protected abstract void Fire();
    protected abstract void StopFire();

    public void OnStarted()
    {
        ThisAnim = Get<AnimationController>();
        audio = Get<AudioSource>();
    }

    public void rotate() => rotating = true;

    protected void StartFiring()
    {
        if (AtStation) TurretMoves.StartFiring(hasSound, audio, FiringSound, ThisAnim, firingAnimation);
    }

    protected void StopFiring()
    {
        if (AtStation) TurretMoves.StopFiring(hasSound, audio, stopfiringSound, ThisAnim, firingAnimation);
    }

    public virtual void OnFrame()
    {
        bool active = AtStation;
        rotating = TurretMoves.Spin(this, rotating, active);
        if (active && !didFire) didFire = TurretMoves.Demonstrate(ThisAnim, hasSound ? audio : null, FiringSound);
        if (TurretMoves.FirePressed(this) && active) Fire();
        if (TurretMoves.FireReleased(this) && active) StopFire();
        if (active) TurretMoves.DragTurn(this);
    }
}
