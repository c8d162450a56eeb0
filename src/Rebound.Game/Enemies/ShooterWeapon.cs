using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Enemies;

/// <summary>
/// The shooter's gun, drawn and heard only: while the shooter's "Shoot" parameter is on it fires
/// a burst now and then, a muzzle flash and a tracer that flies past the target. Nothing it fires
/// hurts anyone; it goes with the shooter's shooting part at death.
/// </summary>
public sealed class ShooterWeapon : Component, IFrame
{
    public AnimationController? Shooter;
    /// <summary>Where the shots leave, its forward along the barrel.</summary>
    public Transform Muzzle = null!;
    public ParticleEmitter? Flash;
    public Light? FlashLight;
    public LineRenderer? Tracer;
    public AudioClip? Shot;
    /// <summary>What the tracers fly past (the hero).</summary>
    public Transform? Target;
    public float IntervalMin = 0.45f, IntervalMax = 1.1f;
    public float TracerSeconds = 0.06f;
    public float TracerLength = 30f;

    // the first shot waits for the rifle to come up
    private float _nextShot = 0.4f;
    private float _tracerLeft;

    public void OnFrame()
    {
        float dt = Time.Delta;
        _tracerLeft -= dt;
        if (Shooter != null && Shooter.ReadBool(EnemyShoot.ShootParameter))
        {
            _nextShot -= dt;
            if (_nextShot <= 0f)
            {
                _nextShot = IntervalMin + (float)Random.NextDouble() * (IntervalMax - IntervalMin);
                Fire();
            }
        }
        // shown from the frame it is fired in, so a shot is seen however long the frames are
        bool shown = _tracerLeft > 0f;
        if (Tracer != null) Tracer.Visible = shown;
        if (FlashLight != null) FlashLight.Intensity = shown ? 3f : 0f;
    }

    private void Fire()
    {
        var from = Muzzle.Position;
        var dir = Muzzle.Forward;
        if (Target != null)
        {
            // aimed at his chest, a little wide, so the shot is seen going past him
            var miss = new Vector3((float)Random.NextDouble() - 0.5f, (float)Random.NextDouble() * 0.6f, (float)Random.NextDouble() - 0.5f);
            dir = MathUtil.NormalizeSafe(Target.Position + new Vector3(0f, 1.3f, 0f) + miss * 1.4f - from);
        }
        if (Tracer != null)
        {
            Tracer.SetPoint(0, from);
            Tracer.SetPoint(1, from + dir * TracerLength);
        }
        _tracerLeft = TracerSeconds;
        Flash?.Emit(14);
        PlaySoundAt(Shot, from, 0.55f);
    }
}
