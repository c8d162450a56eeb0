using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Enemies;

/// <summary>The blasts' effect templates: the flash and its boom, fire, smoke, sparks, wreckage, and a lit fuse's fizz.</summary>
public static class ExplosionEffects
{
    /// <summary>A burst of orange light that lights the street around and fades, with the boom.</summary>
    public static SceneObject Flash(float size)
    {
        var fx = new SceneObject("Blast Flash");
        var light = fx.Attach(new Light { Color = Rgba.Hex(0xFFA040), Intensity = 7f * size, Range = 16f * size, Halo = 3.5f * size });
        fx.Attach(new BlastFlash { Light = light, Seconds = 0.7f });
        var boom = Synth.Explosion("blast boom", 1.8f, 51);
        boom.Ducks = 0.5f; // the ambience drops under a blast for a moment
        fx.Attach(new AudioSource { Clip = boom, PlayOnStart = true, Volume = 1f, Spatial = true, MinDistance = 6f, MaxDistance = 90f });
        fx.Attach(new SelfDestruct { Seconds = 2.5f });
        return fx;
    }

    /// <summary>A ball of flame rolling up from the centre.</summary>
    public static SceneObject Fire(float size) => Emitter("Blast Fire", new ParticleEmitter
    {
        Rate = 260f * size, Duration = 0.55f, Looping = false, Bursts = [new ParticleBurst(0f, (int)(80 * size))],
        LifetimeMin = 0.35f, LifetimeMax = 0.9f, SpeedMin = 2f * size, SpeedMax = 7f * size, SpreadAngle = 180f, StartRadius = 0.4f * size,
        GravityScale = -0.35f, Drag = 2.2f, StartSize = 0.9f * size, EndSize = 0.25f * size,
        StartColor = Rgba.Hex(0xFFE08A), EndColor = Rgba.Hex(0xC0280A).WithAlpha(0f),
    }, seconds: 2.5f);

    /// <summary>Dark smoke billowing up after the fire, drawn over it rather than glowing.</summary>
    public static SceneObject Smoke(float size) => Emitter("Blast Smoke", new ParticleEmitter
    {
        Rate = 45f * size, Duration = 1.8f, Looping = false, Bursts = [new ParticleBurst(0.1f, (int)(20 * size))],
        LifetimeMin = 2.2f, LifetimeMax = 3.8f, SpeedMin = 0.8f, SpeedMax = 2.8f * size, SpreadAngle = 60f, StartRadius = 0.6f * size,
        GravityScale = -0.12f, Drag = 0.8f, StartSize = 0.8f * size, EndSize = 3f * size, Additive = false,
        StartColor = Rgba.Hex(0x3A3431).WithAlpha(0.85f), EndColor = Rgba.Hex(0x1A1818).WithAlpha(0f),
    }, seconds: 6f, pointUp: true);

    /// <summary>Hot sparks flung out and falling.</summary>
    public static SceneObject Sparks(float size) => Emitter("Blast Sparks", new ParticleEmitter
    {
        Rate = 0f, Duration = 0.1f, Looping = false, Bursts = [new ParticleBurst(0f, (int)(70 * size))],
        LifetimeMin = 0.5f, LifetimeMax = 1.4f, SpeedMin = 6f, SpeedMax = 16f * size, SpreadAngle = 180f,
        GravityScale = 1.3f, Drag = 0.6f, StartSize = 0.09f, EndSize = 0.02f,
        StartColor = Rgba.Hex(0xFFF4C0), EndColor = Rgba.Hex(0xFF6A10).WithAlpha(0f),
    }, seconds: 2f);

    /// <summary>A charred scrap that flies off, tumbles and lies a while.</summary>
    public static SceneObject Debris()
    {
        var piece = new SceneObject("Blast Debris");
        piece.Attach(new RigidBody { Mass = 4f, AngularDrag = 0.4f });
        piece.Attach(new BoxCollider { Size = new Vector3(0.35f, 0.08f, 0.25f) });
        piece.Attach(new MeshRenderer { Mesh = Mesh.Box(0.35f, 0.08f, 0.25f), Material = new Material("debris", Rgba.Hex(0x2A2624)) { Emissive = Rgba.Hex(0x3A1204) } });
        piece.Attach(new SelfDestruct { Seconds = 7f });
        return piece;
    }

    /// <summary>A lit fuse: a fizz of sparks and a hiss, as a child of the prop at.</summary>
    public static SceneObject FuseSparks(SceneObject prop, Vector3 at)
    {
        var fuse = prop.AddChild("Fuse", at);
        fuse.Transform.LocalRotation = MathUtil.FromEulerDegrees(-90f, 0f, 0f);
        fuse.Attach(new ParticleEmitter
        {
            Rate = 90f, Looping = true, LifetimeMin = 0.15f, LifetimeMax = 0.4f, SpeedMin = 1.5f, SpeedMax = 4f, SpreadAngle = 40f,
            GravityScale = 0.8f, StartSize = 0.07f, EndSize = 0.01f,
            StartColor = Rgba.Hex(0xFFF0A0), EndColor = Rgba.Hex(0xFF5010).WithAlpha(0f),
        });
        fuse.Attach(new Light { Color = Rgba.Hex(0xFF9A40), Intensity = 1.6f, Range = 4f, Halo = 0.4f });
        fuse.Attach(new AudioSource { Clip = Synth.NoiseLoop("fuse hiss", 1.5f, 0.5f, 30f, 52), Loop = true, PlayOnStart = true, Volume = 0.6f, Spatial = true });
        return fuse;
    }

    private static SceneObject Emitter(string name, ParticleEmitter emitter, float seconds, bool pointUp = false)
    {
        var fx = new SceneObject(name);
        var holder = pointUp ? fx.AddChild("Up") : fx;
        if (pointUp) holder.Transform.LocalRotation = MathUtil.FromEulerDegrees(-90f, 0f, 0f);
        holder.Attach(emitter);
        fx.Attach(new SelfDestruct { Seconds = seconds });
        return fx;
    }
}
