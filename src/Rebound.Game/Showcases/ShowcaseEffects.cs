/*
 * Builds a dark plaza in which each effect is assembled by its own method from emitters, lines,
 * lights and sounds. Most of it runs by itself once attached; two components add the rest.
 * ShowcasePulse keeps rescheduling itself to restart the fountain's emitter together with its
 * bang, and ShowcaseSpin turns the ring a little each frame. DesignTest2 calls the builders one
 * after another, and none relies on an object made by another.
 */
using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Showcases;

/// <summary>
/// "designTest2": the effects on a dark plaza: a fire with smoke and embers, a fountain of sparks
/// that bursts with a bang every few seconds, a laser beam, a glowing ring of line, glowing
/// meshes, and the sounds that go with them.
/// </summary>
public static class ShowcaseEffects
{
    /// <summary>The badge colour the window test looks for at the top-left corner.</summary>
    public static readonly Rgba BadgeColor = Rgba.Hex(0x8A3FD0);

    public static void DesignTest2(Scene scene)
    {
        var cam = scene.Create("Main Camera", new Vector3(0f, 4f, -11f));
        cam.Tag = "MainCamera";
        cam.Add<Camera>().Background = Rgba.Hex(0x05060C);
        cam.Transform.LookAt(new Vector3(0f, 1.5f, 2f));

        scene.Create("Look").Attach(new SceneLook
        {
            Ambient = new Rgba(0.1f, 0.1f, 0.16f),
            FogColor = Rgba.Hex(0x0A0C18),
            FogStart = 20f,
            FogEnd = 60f,
            SkyTop = Rgba.Hex(0x020308),
            SkyHorizon = Rgba.Hex(0x10142A),
        });
        var moon = scene.Create("Moon");
        moon.Transform.EulerAngles = new Vector3(50f, 140f, 0f);
        moon.Attach(new Light { Kind = LightKind.Directional, Color = new Rgba(0.5f, 0.55f, 0.9f), Intensity = 0.4f, CastShadows = true });

        var ground = new Material("plaza", Rgba.Hex(0x3A3C44)) { Pattern = SurfacePattern.Checker, PatternColor = Rgba.Hex(0x2E3038), PatternScale = 0.5f };
        scene.Create("Ground").Attach(new MeshRenderer { Mesh = Mesh.Plane(60f, 60f), Material = ground });

        Fire(scene, new Vector3(-3.5f, 0f, 2f));
        Sparks(scene, new Vector3(3.5f, 0f, 2f));
        Laser(scene);
        Ring(scene, new Vector3(0f, 2.2f, 6f));
        GlowingPillars(scene);
        Hud(scene);
    }

    private static void Fire(Scene scene, Vector3 at)
    {
        var logs = new Material("logs", Rgba.Hex(0x4A2E1C));
        var fire = scene.Create("Fire", at);
        fire.Attach(new MeshRenderer { Mesh = Mesh.Cylinder(0.9f, 0.3f), Material = logs });
        fire.Attach(new Light { Color = Rgba.Hex(0xFF8030), Intensity = 2.2f, Range = 9f });
        // Looped and started by itself, unlike the fountain's bang, which waits for ShowcasePulse
        // to play it.
        fire.Attach(new AudioSource { Clip = Synth.EngineHum("fire crackle", 38f, 1.5f), Loop = true, PlayOnStart = true, Spatial = true, Volume = 0.5f });

        var flames = fire.AddChild("Flames");
        flames.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        flames.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f); // forward points up
        // At 90 a second and a mean life of 0.7 s, about 63 flames are alive at once. End alpha is
        // 0, so they fade out instead of vanishing abruptly.
        flames.Attach(new ParticleEmitter
        {
            Rate = 90f, LifetimeMin = 0.5f, LifetimeMax = 0.9f, SpeedMin = 1.2f, SpeedMax = 2.2f, SpreadAngle = 14f,
            StartRadius = 0.45f, StartSize = 0.9f, EndSize = 0.2f,
            StartColor = new Rgba(1f, 0.65f, 0.2f, 0.9f), EndColor = new Rgba(0.9f, 0.1f, 0.02f, 0f),
        });
        var smoke = fire.AddChild("Smoke");
        // Flames start at 0.2 and, going straight up, climb 0.6 to 1.98 before they die, so smoke
        // from 1.4 begins within their upper part.
        smoke.Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
        smoke.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        // Blending is not additive here: additive colour can only brighten, and grey smoke has to
        // dim what lies behind it. It grows threefold while it fades.
        smoke.Attach(new ParticleEmitter
        {
            Rate = 14f, LifetimeMin = 2.2f, LifetimeMax = 3.2f, SpeedMin = 0.6f, SpeedMax = 1f, SpreadAngle = 18f,
            StartRadius = 0.3f, StartSize = 0.8f, EndSize = 2.4f, Additive = false, SpinSpeed = 40f,
            StartColor = new Rgba(0.3f, 0.3f, 0.34f, 0.5f), EndColor = new Rgba(0.2f, 0.2f, 0.24f, 0f),
        });
        var embers = fire.AddChild("Embers");
        embers.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        embers.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        embers.Attach(new ParticleEmitter
        {
            Rate = 12f, LifetimeMin = 1.5f, LifetimeMax = 2.5f, SpeedMin = 1.5f, SpeedMax = 3f, SpreadAngle = 30f,
            StartSize = 0.12f, EndSize = 0.04f, Drag = 0.5f,
            StartColor = new Rgba(1f, 0.8f, 0.3f), EndColor = new Rgba(1f, 0.3f, 0.05f, 0f),
        });
    }

    private static void Sparks(Scene scene, Vector3 at)
    {
        var baseMat = new Material("fountain", Rgba.Hex(0x5A5E6A));
        var o = scene.Create("Spark Fountain", at);
        o.Attach(new MeshRenderer { Mesh = Mesh.Cone(0.6f, 0.8f), Material = baseMat });
        var nozzle = o.AddChild("Nozzle");
        // The cone is 0.8 high and centred on its origin, so 0.4 is its tip.
        nozzle.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        nozzle.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        // Duration equals the Period given to ShowcasePulse below; change both together to keep
        // burst and bang in step.
        var sparks = nozzle.Attach(new ParticleEmitter
        {
            Rate = 60f, LifetimeMin = 0.8f, LifetimeMax = 1.4f, SpeedMin = 4f, SpeedMax = 6.5f, SpreadAngle = 22f,
            GravityScale = 1f, StartSize = 0.14f, EndSize = 0.05f,
            StartColor = new Rgba(0.6f, 0.85f, 1f), EndColor = new Rgba(0.2f, 0.4f, 1f, 0f),
            Bursts = [new ParticleBurst(0f, 120)], Duration = 3f, Looping = true,
        });
        o.Attach(new Light { Color = Rgba.Hex(0x60A0FF), Intensity = 1.6f, Range = 7f });
        o.Attach(new AudioSource { Clip = Synth.Explosion("spark bang", 0.8f), Spatial = true, Volume = 0.8f });
        // Goes on the object that holds the AudioSource, because Pulse looks for the sound on its
        // own object. The emitter sits on the nozzle child, so it is passed in.
        o.Attach(new ShowcasePulse { Emitter = sparks, Period = 3f });
    }

    private static void Laser(Scene scene)
    {
        var mount = new Material("laser mount", Rgba.Hex(0x30323C));
        var a = new Vector3(-6f, 1.2f, 8f);
        var b = new Vector3(6f, 1.2f, 8f);
        scene.Create("Laser Origin", a).Attach(new MeshRenderer { Mesh = Mesh.Box(0.4f, 0.4f, 0.4f), Material = mount });
        scene.Create("Laser End", b).Attach(new MeshRenderer { Mesh = Mesh.Box(0.4f, 0.4f, 0.4f), Material = mount });
        var beam = scene.Create("Laser Beam").Attach(new LineRenderer { StartWidth = 0.12f, EndWidth = 0.12f, StartColor = new Rgba(1f, 0.15f, 0.15f), EndColor = new Rgba(1f, 0.4f, 0.2f) });
        beam.SetPoint(0, a);
        beam.SetPoint(1, b);
        // A second line between the same ends, five times as wide and at a quarter of the opacity,
        // puts a soft edge around the beam.
        scene.Create("Laser Glow").Attach(new LineRenderer
        {
            Points = [a, b], StartWidth = 0.6f, EndWidth = 0.6f,
            StartColor = new Rgba(1f, 0.1f, 0.1f, 0.25f), EndColor = new Rgba(1f, 0.3f, 0.1f, 0.25f),
        });
    }

    private static void Ring(Scene scene, Vector3 centre)
    {
        // Points are relative to the object, so turning the object turns the ring; world points
        // would stay where they are.
        var ring = scene.Create("Ring", centre).Attach(new LineRenderer
        {
            WorldSpace = false, Loop = true, StartWidth = 0.1f, EndWidth = 0.1f,
            StartColor = new Rgba(0.3f, 1f, 0.6f), EndColor = new Rgba(0.3f, 0.6f, 1f),
        });
        // The points are 7.5 degrees apart: i = 12 gives (0, 1.6, 0), and i = 47 stops at 352.5
        // degrees. Loop draws the closing piece, so the first point isn't repeated.
        for (int i = 0; i < 48; i++)
        {
            float t = i * MathF.Tau / 48;
            ring.Points.Add(new Vector3(MathF.Cos(t) * 1.6f, MathF.Sin(t) * 1.6f, 0f));
        }
        // At 45 degrees a second a full turn takes 8 s; the flat ring is edge-on to its starting
        // view after 2 s.
        ring.Object.Attach(new ShowcaseSpin { DegreesPerSecond = new Vector3(0f, 45f, 0f) });
    }

    private static void GlowingPillars(Scene scene)
    {
        var core = new Material("pillar core", Rgba.Hex(0xFFE6A0)) { Emissive = Rgba.Hex(0xFFB040), Unlit = true };
        var halo = new Material("pillar halo", new Rgba(1f, 0.6f, 0.2f, 0.3f)) { Additive = true };
        for (int i = 0; i < 4; i++)
        {
            // Pillars stand at x = -4.5, -1.5, 1.5 and 4.5, and y is half their height, so they
            // touch the ground.
            var at = new Vector3(-4.5f + i * 3f, 0.9f, 11f);
            scene.Create($"Pillar {i}", at).Attach(new MeshRenderer { Mesh = Mesh.Capsule(0.18f, 1.8f), Material = core });
            // The shell is wider than the core, so its shadow would swallow the pillar's own; it
            // casts none.
            scene.Create($"Pillar Halo {i}", at).Attach(new MeshRenderer { Mesh = Mesh.Capsule(0.45f, 2.4f), Material = halo, CastShadows = false });
        }
    }

    private static void Hud(Scene scene)
    {
        var canvas = Widgets.Canvas(scene, "HUD").Object;
        // Covers 16 to 80 from the corner both ways. The title has the same top and height, which
        // keeps the two level.
        Widgets.Panel(canvas, "Badge", Widgets.TopLeft, new Vector2(64, 64), BadgeColor, new Vector2(16, 16)).CornerRadius = 4f;
        Widgets.Label(canvas, "Title", "Effects: particles, lines, glow, sound", Widgets.TopLeft, new Vector2(700, 64), 30f, TextAlign.Left, new Vector2(100, 16));
    }
}

/// <summary>Restarts a particle burst and plays the object's sound every period (scaled seconds).</summary>
public sealed class ShowcasePulse : Component, IStarted
{
    public ParticleEmitter? Emitter;
    public float Period = 3f;

    /// <summary>
    /// The first pulse comes almost at once rather than after a whole Period.
    /// </summary>
    public void OnStarted() => Schedule(nameof(Pulse), 0.05f);

    /// <summary>
    /// A missing emitter or sound is skipped and the chain goes on. Period is read anew on each
    /// call, so a change counts from the next pulse scheduled.
    /// </summary>
    public void Pulse()
    {
        Emitter?.Play();
        Get<AudioSource>()?.Play();
        Schedule(nameof(Pulse), Period);
    }
}

/// <summary>Turns its object steadily.</summary>
public sealed class ShowcaseSpin : Component, IFrame
{
    public Vector3 DegreesPerSecond;

    /// <summary>
    /// Scaling by the frame time keeps the speed independent of frame rate: 45 degrees a second is
    /// 0.75 in a frame of 1/60 s. The new turn is the left factor, so it is applied after the
    /// current rotation, about the parent's axes and not the object's own.
    /// </summary>
    public void OnFrame() => Transform.LocalRotation = MathUtil.FromEulerDegrees(DegreesPerSecond * Time.FrameDelta) * Transform.LocalRotation;
}
