using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Animation;
using Rebound.Game.Core;

namespace Rebound.Game.Enemies;

/// <summary>
/// The shooter enemy as scene data: one standing object with its figure, a kinematic capsule the
/// hero's hand and hammer touch, a hit sound, its rifle (the shooting part, with muzzle flash,
/// flash light and tracer) in the right hand, a health bar over its head and its roster entry
/// (which puts it on the minimap). Levels place them through the shooter kind's record.
/// </summary>
public static class ShooterContent
{
    public sealed record Shooter(SceneObject Object, EnemyShoot Shoot, ShooterHealth Health, AnimationController Animator, SceneObject Rifle, UIImage Bar, RosterEntry Entry);

    public const float Height = 1.8f;

    // sounds made once per scene and shared by its shooters
    private sealed record Kit(AudioClip Hit, AudioClip Shot);
    private static Kit KitFor(Scene scene) =>
        scene.Kept(static () => new Kit(Synth.Hit("shooter hit", 0.9f, 41), Synth.Explosion("rifle shot", 0.22f, 42)));

    /// <summary>Puts a shooter standing at position (world), facing yaw, watching target; under group when given.</summary>
    public static Shooter AddShooter(Scene scene, Vector3 position, SceneObject target, Transform? group = null, float yaw = 0f)
    {
        var kit = KitFor(scene);
        var o = new SceneObject("Shooter") { Tag = Spawner.EnemyTag, Layer = GameLayers.Enemy };
        o.Transform.SetPositionAndRotation(position, MathUtil.FromEulerDegrees(0f, yaw, 0f));
        var animator = ShooterRig.Build(o);
        o.Attach(new RigidBody { IsKinematic = true, Mass = 75f });
        var volume = o.Attach(new CapsuleCollider { Radius = 0.36f, Height = Height, Center = new Vector3(0f, Height / 2f, 0f) });
        o.Attach(new FallenClearsWay { Animator = animator, Volume = volume, DeadState = ShooterAnimation.Dead });
        o.Attach(new AudioSource { Clip = kit.Hit, Volume = 0.9f, Spatial = true });

        var rifle = Rifle(o, animator, target, kit.Shot);
        var bar = HealthBar(o);
        var shoot = o.Attach(new EnemyShoot { Target = target, anim = animator, shoot = rifle });
        var health = o.Attach(new ShooterHealth { HealthBar = bar.Object, Target = target });
        // its object goes five seconds after death; the entry remembers the death
        var entry = o.Attach(new RosterEntry { Kind = EnemyKinds.Shooter, Seen = o.Transform, Part = health });

        if (group != null) o.Transform.SetParent(group, true);
        else scene.Add(o);
        return new Shooter(o, shoot, health, animator, rifle, bar, entry);
    }

    /// <summary>The shooter kind's builder.</summary>
    internal static RosterEntry Place(EnemyOrder o) => AddShooter(o.Scene, o.At, o.Target, o.Group, o.Yaw).Entry;

    /// <summary>Its health component goes at death.</summary>
    internal static EnemyState StateOf(RosterEntry entry) => Component.Exists(entry.Part) ? EnemyState.Standing : EnemyState.Dead;

    /// <summary>A short rifle in the right fist, the barrel along the forearm; fires flashes and tracers while the shooter aims.</summary>
    private static SceneObject Rifle(SceneObject shooter, AnimationController animator, SceneObject target, AudioClip shot)
    {
        var hand = shooter.Transform.FindDeep(HumanoidBones.RightHand)!;
        var rifle = hand.Object.AddChild("Rifle", new Vector3(0f, -0.05f, 0.02f));
        rifle.Layer = GameLayers.Enemy;
        // forward along the hand's length, which points down the arm
        rifle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var metal = new Material("rifle metal", Rgba.Hex(0x24262B)) { Emissive = Rgba.Hex(0x08090C) };
        var stock = new Material("rifle stock", Rgba.Hex(0x3B2C20));
        Part(rifle, "Body", Mesh.Box(0.06f, 0.09f, 0.42f), metal, new Vector3(0f, 0.02f, 0.12f));
        Part(rifle, "Stock", Mesh.Box(0.05f, 0.11f, 0.24f), stock, new Vector3(0f, -0.01f, -0.2f));
        Part(rifle, "Barrel", Mesh.Box(0.025f, 0.025f, 0.36f), metal, new Vector3(0f, 0.04f, 0.5f));
        Part(rifle, "Magazine", Mesh.Box(0.04f, 0.14f, 0.06f), metal, new Vector3(0f, -0.08f, 0.14f));

        var muzzle = rifle.AddChild("Muzzle", new Vector3(0f, 0.04f, 0.7f));
        var flash = muzzle.Attach(new ParticleEmitter
        {
            Rate = 0f, Looping = false, PlayOnStart = false,
            LifetimeMin = 0.04f, LifetimeMax = 0.09f, SpeedMin = 2f, SpeedMax = 6f, SpreadAngle = 25f,
            StartSize = 0.16f, EndSize = 0.03f, StartColor = Rgba.Hex(0xFFF1B0), EndColor = Rgba.Hex(0xFF7A20).WithAlpha(0f),
        });
        var light = muzzle.Attach(new Light { Color = Rgba.Hex(0xFFC870), Intensity = 0f, Range = 6f, Halo = 0.5f });
        var tracer = muzzle.AddChild("Tracer").Attach(new LineRenderer
        {
            StartWidth = 0.05f, EndWidth = 0.015f, Visible = false, WorldSpace = true, Additive = true,
            StartColor = Rgba.Hex(0xFFE6A0), EndColor = Rgba.Hex(0xFF9040).WithAlpha(0.1f),
        });
        rifle.Attach(new ShooterWeapon
        {
            Shooter = animator, Muzzle = muzzle.Transform, Flash = flash, FlashLight = light, Tracer = tracer, Shot = shot, Target = target.Transform,
        });
        return rifle;
    }

    private static UIImage HealthBar(SceneObject shooter)
    {
        var canvas = Widgets.WorldCanvas(shooter, "Health Bar", new Vector2(84, 9), new Vector3(0f, Height + 0.35f, 0f));
        canvas.OccludedBy = GameLayers.HidesBars;
        canvas.WorldWidth = ShooterRig.Shape.ShoulderWidth + 2f * ShooterRig.Shape.ArmRadius;
        return Widgets.Bar(canvas.Object, "Bar", Widgets.Center, new Vector2(84, 9), Rgba.Hex(0xF0A030), Rgba.Black.WithAlpha(0.55f));
    }

    private static void Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 at) =>
        parent.AddChild(name, at).Attach(new MeshRenderer { Mesh = mesh, Material = material });
}
