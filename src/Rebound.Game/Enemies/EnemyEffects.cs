using Rebound.Engine;

namespace Rebound.Game.Enemies;

/// <summary>The melee enemies' sounds and effect templates: hits, getting up, dying.</summary>
public static class EnemyEffects
{
    public static List<AudioClip> HitSounds() =>
        [Synth.Hit("enemy hit a", 0.85f, 21), Synth.Hit("enemy hit b", 1f, 22), Synth.Hit("enemy hit c", 0.75f, 23)];

    public static AudioClip Swing() => Synth.Whoosh("enemy swing", 0.22f, 31);

    /// <summary>A body hitting the street.</summary>
    public static AudioClip Fall() => Synth.Explosion("enemy fall", 0.3f, 32);

    /// <summary>Sparks and a dark spray where the hammer lands on a body; for the hammer's damage giver.</summary>
    public static SceneObject HammerHit() => Burst("Hammer Hit Fx", 40, 0.25f, 0.6f, 2f, 7f, 0.12f, 0xFFE2A0, 0xC8283A, gravity: 1.4f, seconds: 1.2f);

    /// <summary>Dust kicked up around an enemy getting back on its feet.</summary>
    public static SceneObject StandDust() => Burst("Stand Fx", 36, 0.5f, 1.1f, 0.8f, 2.4f, 0.35f, 0x9A9488, 0x4A4640, gravity: -0.1f, seconds: 1.6f, drag: 2f);

    /// <summary>A flash of red embers where an enemy's body was.</summary>
    public static SceneObject DeathBurst()
    {
        var fx = Burst("Death Fx", 90, 0.5f, 1.3f, 1.5f, 6f, 0.22f, 0xFF6A4A, 0x6A1030, gravity: 0.4f, seconds: 2.5f, drag: 1.2f);
        fx.Attach(new AudioSource { Clip = Synth.Explosion("enemy death", 0.7f, 24), PlayOnStart = true, Volume = 0.7f, Spatial = true });
        return fx;
    }

    private static SceneObject Burst(string name, int count, float lifeMin, float lifeMax, float speedMin, float speedMax, float size,
        uint start, uint end, float gravity, float seconds, float drag = 1f)
    {
        var fx = new SceneObject(name);
        fx.Attach(new ParticleEmitter
        {
            Rate = 0f, Looping = false, Duration = 0.1f,
            Bursts = [new ParticleBurst(0f, count)],
            LifetimeMin = lifeMin, LifetimeMax = lifeMax, SpeedMin = speedMin, SpeedMax = speedMax, SpreadAngle = 180f,
            StartRadius = 0.1f, GravityScale = gravity, Drag = drag, StartSize = size, EndSize = size * 0.2f,
            StartColor = Rgba.Hex(start), EndColor = Rgba.Hex(end).WithAlpha(0f),
        });
        fx.Attach(new SelfDestruct { Seconds = seconds });
        return fx;
    }
}
