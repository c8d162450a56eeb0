using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Player;

/// <summary>
/// How the hammer looks and sounds in flight: it spins end over end, draws a glowing trail and
/// hums higher the faster it flies; the catch rings and gives the view a small kick.
/// </summary>
public sealed class HammerFx : Component, IFrame
{
    public MeleeWeaponHandler? Handler;
    /// <summary>The hammer's visible model, spun in flight (the collider stays still).</summary>
    public Transform? Visual;
    public LineRenderer? Trail;
    public AudioSource? Hum;
    public AudioClip? CatchSound;
    /// <summary>Turns per second, in game time.</summary>
    public float SpinRate = 3f;
    /// <summary>Game seconds of flight the trail shows.</summary>
    public float TrailSeconds = 0.08f;
    /// <summary>The play camera, nudged by the catch.</summary>
    public FreeLookCam? Camera;
    public float KickDegrees = 2.5f;

    private bool _wasThrown;
    private float _spin;
    private Quaternion _visualRest = Quaternion.Identity;
    private bool _restKnown;
    private readonly List<float> _trailTimes = new();

    public void OnFrame()
    {
        if (Handler == null || Handler.IsDestroyed) return;
        if (Visual != null && !_restKnown) { _visualRest = Visual.LocalRotation; _restKnown = true; }

        bool thrown = Handler.HammerThrown;
        if (thrown && !_wasThrown) Hum?.Play();
        if (!thrown && _wasThrown) Caught();
        _wasThrown = thrown;

        if (thrown)
        {
            _spin = (_spin + 360f * SpinRate * Time.FrameDelta) % 360f;
            if (Visual != null) Visual.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spin * MathUtil.Deg2Rad) * _visualRest;
            // the clock's slowness is added by the world pitch; here only the hammer's speed
            if (Hum != null) Hum.Pitch = 0.85f + 0.35f * MathF.Min(Speed() / 60f, 1f);
            if (Trail != null)
            {
                Trail.Points.Insert(0, Trail.Transform.DrawnPosition);
                _trailTimes.Insert(0, Time.ScaledSinceStart);
            }
        }
        if (Trail != null) TrimTrail(thrown ? TrailSeconds : 0f);
    }

    private void TrimTrail(float keep)
    {
        float oldest = Time.ScaledSinceStart - keep;
        while (_trailTimes.Count > 0 && (_trailTimes[^1] < oldest || !Handler!.HammerThrown))
        {
            _trailTimes.RemoveAt(_trailTimes.Count - 1);
            Trail!.Points.RemoveAt(Trail.Points.Count - 1);
        }
    }

    private void Caught()
    {
        Hum?.Stop();
        if (Visual != null) Visual.LocalRotation = _visualRest;
        if (CatchSound != null) PlaySoundAt(CatchSound, Transform.Position, 0.9f);
        Camera?.Kick(KickDegrees);
    }

    private float Speed() => Get<RigidBody>()?.Velocity.Length() ?? 0f;
}
