using Rebound.Engine;

namespace Rebound.Game.Gallery;

/// <summary>The laser: a charged demonstration that ends in a slow spin, then one shot per press of "f".</summary>
public sealed class simpleFireLaser : Component, IStarted, IFrame
{
    public AnimationController? firingAnimation;
    public AnimationController? ThisAnim;
    public AudioClip? FiringSound;
    public AudioClip? stopfiringSound;
    public AudioSource? audio;
    public bool hasSound;
    public bool didFire;
    public bool rotating;

    public void OnStarted() => audio = Get<AudioSource>();

    public void fireLaser()
    {
        if (!TurretMoves.Flags.atLaser) return;
        firingAnimation?.Fire(StandParameters.Fire);
        if (!hasSound || audio == null) return;
        audio.Clip = FiringSound;
        audio.Play();
    }

    public void stopFiring()
    {
        if (audio != null) audio.Loop = false;
    }

    public void rotate() => rotating = true;

    public IEnumerator<Wait> demoFire()
    {
        ThisAnim?.Fire(StandParameters.DemoFire);
        didFire = true;
        yield return Wait.Seconds(0.5f);
        if (hasSound) TurretMoves.StartLoop(audio, FiringSound);
        yield return Wait.Seconds(2.2f);
        // the beam's last pass plays out, and the laser turns on its stand
        if (audio != null) audio.Loop = false;
        rotating = true;
    }

    public void OnFrame()
    {
        bool active = TurretMoves.Flags.atLaser;
        rotating = TurretMoves.Spin(this, rotating, active);
        if (active && !didFire) StartRoutine(demoFire());
        if (TurretMoves.FirePressed(this) && active) fireLaser();
        if (active) TurretMoves.DragTurn(this);
    }
}
