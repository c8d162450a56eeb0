/*
 * Builds four launchers under a root object supplied by the caller: static parts first, then named
 * pivots, projectiles or shot effects, and finally the components that run them. Motion clips
 * address pivots by name, so "Rack", "Pod", "Barrel" and "Drum" must read the same in the
 * hierarchy and in the clips. The two racks share Exhaust, which makes a projectile's flame, and
 * the two shell launchers share ShotEffects, which makes flash and smoke; both helpers return
 * their effects switched off. Models point along +Z, and a negative pitch lifts the front end.
 */
using System.Numerics;
using Rebound.Engine;
using static Rebound.Game.Gallery.GalleryKit;

namespace Rebound.Game.Gallery;

/// <summary>The launchers of the gallery as scene data: the missile and rocket racks with their projectiles, the grenade launcher and the cannon.</summary>
internal static class GalleryLaunchers
{
    /// <summary>
    /// Degrees about x. Being negative, it swings the rack's front end up, 68 degrees from lying
    /// flat.
    /// </summary>
    private const float RaisedPitch = -68f;

    /// <summary>
    /// The missiles are children of the rack pivot, so they tilt with it while they are still
    /// parented there.
    /// </summary>
    public static void MissileRack(SceneObject root)
    {
        Part(root, "Base", Mesh.Cylinder(0.8f, 0.3f), Dark, new Vector3(0, 0.15f, 0));
        Part(root, "Turntable", Mesh.Box(1.3f, 0.2f, 1.8f), Olive, new Vector3(0, 0.4f, 0));
        Part(root, "Hinge", Mesh.Cylinder(0.1f, 1.3f), Gunmetal, new Vector3(0, 0.55f, -0.75f), new Vector3(0, 0, 90));
        // The pivot shares the hinge's position at the rear, so the rack swings about the hinge
        // and not about its own middle. The rails are 1.9 long and centred at z 0.95, which makes
        // them start at the pivot.
        var rack = Pivot(root, "Rack", new Vector3(0, 0.55f, -0.75f));
        Part(rack, "Rails", Mesh.Box(1.15f, 0.12f, 1.9f), Gunmetal, new Vector3(0, 0.06f, 0.95f));
        Part(rack, "Stripe", Mesh.Box(1.16f, 0.02f, 0.3f), Hazard, new Vector3(0, 0.13f, 1.7f), shadows: false);
        var launcher = root.Attach(new MissileFire());
        for (int k = 0; k < 4; k++)
        {
            // Four missiles side by side at x -0.41, -0.135, 0.14 and 0.415, within the 1.15 width
            // of the rails.
            var m = rack.AddChild($"Missile {k}", new Vector3(-0.41f + k * 0.275f, 0.26f, 0.1f));
            m.Transform.LocalEulerAngles = new Vector3(90, 0, 0); // its up axis along the rails
            // The missile's origin is its tail: a body 1.6 long centred at 0.8 runs from 0 to 1.6,
            // and the nose continues from there. Exhaust relies on this when it places the flame
            // just below zero.
            Part(m, "Body", Mesh.Cylinder(0.1f, 1.6f), White, new Vector3(0, 0.8f, 0));
            Part(m, "Nose", Mesh.Cone(0.1f, 0.35f), Red, new Vector3(0, 1.77f, 0));
            Part(m, "Fin A", Mesh.Box(0.42f, 0.22f, 0.02f), Dark, new Vector3(0, 0.16f, 0));
            Part(m, "Fin B", Mesh.Box(0.02f, 0.22f, 0.42f), Dark, new Vector3(0, 0.16f, 0));
            // Two flames per missile, a small one without smoke and a big one with it. Both start
            // inactive, and the missile component gets both references to switch.
            var small = Exhaust(m, "Exhaust", 0.12f, 0.35f, 40f, 0.6f, smoke: false);
            var big = Exhaust(m, "Exhaust Big", 0.2f, 0.9f, 70f, 1.4f, smoke: true);
            m.Attach(new AudioSource { Clip = GallerySounds.MissileEngine, Loop = true, Spatial = true, Volume = 0.7f, MinDistance = 4f, MaxDistance = 45f });
            // Added in building order, so list index k matches "Missile k".
            launcher.missileList.Add(m.Attach(new missile { speed = 9f, missileExhaust = small, missileExhaustBig = big }));
        }
        // The first argument has to equal the pivot's name, since the clips find the part by it.
        root.Attach(new AnimationController { Graph = GalleryMotion.MissileRack("Rack", RaisedPitch) });
    }

    /// <summary>
    /// Twelve rockets hang below the tilting pod, so the aiming clip carries them along with the
    /// box.
    /// </summary>
    public static void RocketRack(SceneObject root)
    {
        Part(root, "Base", Mesh.Box(1.0f, 0.3f, 1.0f), Olive, new Vector3(0, 0.15f, 0));
        Part(root, "Column", Mesh.Cylinder(0.18f, 0.5f), Gunmetal, new Vector3(0, 0.5f, 0));
        // The resting pitch of -12 is repeated in the first and last keys of the aiming clip;
        // change them together or the pod jumps when the demonstration starts.
        var pod = Pivot(root, "Pod", new Vector3(0, 1.05f, 0), new Vector3(-12, 0, 0));
        var podMat = Olive;
        Part(pod, "Top", Mesh.Box(1.35f, 0.08f, 1.25f), podMat, new Vector3(0, 0.52f, 0));
        Part(pod, "Bottom", Mesh.Box(1.35f, 0.08f, 1.25f), podMat, new Vector3(0, -0.52f, 0));
        Part(pod, "Side L", Mesh.Box(0.08f, 1.1f, 1.25f), podMat, new Vector3(-0.66f, 0, 0));
        Part(pod, "Side R", Mesh.Box(0.08f, 1.1f, 1.25f), podMat, new Vector3(0.66f, 0, 0));
        Part(pod, "Back", Mesh.Box(1.35f, 1.1f, 0.06f), Dark, new Vector3(0, 0, -0.62f));
        var rack = root.Attach(new RocketFire());
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 4; col++)
            {
                // Numbered row by row from the top left: row 2, column 1 is "Rocket 9" at x -0.15,
                // y -0.3.
                var r = pod.AddChild($"Rocket {row * 4 + col}", new Vector3(-0.45f + col * 0.3f, 0.3f - row * 0.3f, 0f));
                // Unlike a missile, the rocket object keeps its forward axis along the pod and the
                // mesh is turned instead, with the origin in the middle of the tube. That is why
                // its exhaust is built with backwards set.
                Part(r, "Tube", Mesh.Cylinder(0.075f, 1.0f), White, Vector3.Zero, new Vector3(90, 0, 0));
                Part(r, "Nose", Mesh.Cone(0.075f, 0.2f), Red, new Vector3(0, 0, 0.6f), new Vector3(90, 0, 0));
                var exhaust = Exhaust(r, "Exhaust", 0.1f, 0.5f, 60f, 0.9f, smoke: true, backwards: true);
                r.Attach(new AudioSource { Clip = GallerySounds.RocketRoar, Loop = true, Spatial = true, Volume = 0.5f, MinDistance = 3f, MaxDistance = 40f });
                rack.RocketList.Add(r.Attach(new Rocket { speed = 26f, rocketExhaust = exhaust }));
            }
        // Keys are (fraction of the clip, x, y, z). Over 2.6 seconds the pod has risen to -30 and
        // swung to yaw -22 at 0.78 s, is at yaw 22 at 1.69 s, and ends in its resting pose.
        var demo = new MotionClip("rocket rack aim", 2.6f)
            .Rotate("Pod", (0f, -12, 0, 0), (0.3f, -30, -22, 0), (0.65f, -30, 22, 0), (1f, -12, 0, 0));
        rack.anim = root.Attach(new AnimationController { Graph = GalleryMotion.Stand("rocket rack", demo) });
    }

    /// <summary>An exhaust flame below a projectile's tail (along its -Y, or its -Z when backwards): a glow and particles, unlit until ignition.</summary>
    private static SceneObject Exhaust(SceneObject projectile, string name, float radius, float length, float rate, float speed, bool smoke, bool backwards = false)
    {
        // Just behind the tail in either layout: a rocket's tube is 1.0 long about its origin and
        // ends at z -0.5, while a missile's tail is at y 0.
        var at = backwards ? new Vector3(0, 0, -0.52f) : new Vector3(0, -0.02f, 0);
        // the emitter's forward, and the flame's tip, point out of the tail
        var tail = backwards ? new Vector3(0, 180, 0) : new Vector3(90, 0, 0);
        var o = projectile.AddChild(name, at);
        o.Transform.LocalEulerAngles = tail;
        // The cone mesh points along its Y axis, so it is turned onto the emitter's forward and
        // moved by half its length to put its base at the tail.
        Part(o, "Flame", Mesh.Cone(radius, length), Flare("exhaust", new Rgba(1f, 0.7f, 0.3f, 0.85f)), new Vector3(0, 0, length * 0.5f), new Vector3(90, 0, 0), shadows: false);
        o.Attach(new ParticleEmitter
        {
            Rate = rate, LifetimeMin = 0.25f, LifetimeMax = 0.5f, SpeedMin = speed * 2f, SpeedMax = speed * 3f, SpreadAngle = 10f,
            StartSize = radius * 1.8f, EndSize = radius * 0.5f,
            StartColor = new Rgba(1f, 0.85f, 0.4f), EndColor = new Rgba(1f, 0.3f, 0.05f, 0f),
        });
        // The smoke is a child without a turn of its own, so it streams the same way as the flame
        // and is switched along with it.
        if (smoke)
            o.AddChild("Smoke").Attach(new ParticleEmitter
            {
                Rate = rate * 0.5f, LifetimeMin = 1.2f, LifetimeMax = 2f, SpeedMin = speed * 0.5f, SpeedMax = speed, SpreadAngle = 25f,
                StartSize = radius * 2.5f, EndSize = radius * 9f, Additive = false, Drag = 1f, SpinSpeed = 30f,
                StartColor = new Rgba(0.55f, 0.55f, 0.58f, 0.55f), EndColor = new Rgba(0.4f, 0.4f, 0.44f, 0f),
            });
        o.Attach(new Light { Color = Rgba.Hex(0xFFA040), Intensity = 1.2f, Range = 6f });
        // Flame, particles, light and smoke all belong to this object, so activating it once
        // ignites everything.
        o.SetActive(false);
        return o;
    }

    public static void GrenadeLauncher(SceneObject root)
    {
        Part(root, "Base", Mesh.Cylinder(0.5f, 0.35f), Olive, new Vector3(0, 0.17f, 0));
        var mount = Pivot(root, "Mount", new Vector3(0, 0.65f, 0));
        var drum = Pivot(mount, "Drum", new Vector3(0, -0.05f, -0.05f));
        Part(drum, "Cylinder", Mesh.Cylinder(0.34f, 0.42f), Olive, Vector3.Zero, new Vector3(90, 0, 0));
        for (int k = 0; k < 6; k++)
        {
            // Six chambers 60 degrees apart on a circle of radius 0.22: k = 1 sits at about x
            // 0.11, y 0.19.
            float a = k * MathF.Tau / 6f;
            Part(drum, $"Chamber {k}", Mesh.Cylinder(0.07f, 0.44f), Dark, new Vector3(MathF.Cos(a) * 0.22f, MathF.Sin(a) * 0.22f, 0), new Vector3(90, 0, 0));
        }
        var barrel = Pivot(mount, "Barrel", new Vector3(0, 0.12f, 0.2f));
        Part(barrel, "Tube", Mesh.Cylinder(0.13f, 1.0f), Dark, new Vector3(0, 0, 0.5f), new Vector3(90, 0, 0));
        Part(barrel, "Guard", Mesh.Box(0.36f, 0.3f, 0.5f), Olive, new Vector3(0, 0, 0.35f));
        Part(mount, "Stock", Mesh.Box(0.2f, 0.28f, 0.7f), Sand, new Vector3(0, 0, -0.6f));
        // Mounted on the barrel just past the tube's end at z 1.0, so the effects follow the
        // recoil.
        var (flash, smoke) = ShotEffects(barrel, new Vector3(0, 0, 1.1f), 0.25f, 0.8f);
        // The barrel is furthest back at 0.12 of 0.6 seconds, about 0.07 s. The drum stops at 60
        // degrees instead of returning, which is exactly one chamber spacing, so with six equal
        // chambers the jump back to 0 for the next shot doesn't show.
        var shot = new MotionClip("grenade shot", 0.6f)
            .Move("Barrel", (0f, 0, 0, 0), (0.12f, 0, 0.02f, -0.22f), (1f, 0, 0, 0))
            .Rotate("Drum", (0f, 0, 0, 0), (0.6f, 0, 0, 60), (1f, 0, 0, 60));
        root.Attach(new AnimationController { Graph = GalleryMotion.Parts("grenade launcher", shot) });
        Speaker(root, GallerySounds.GrenadeThump, 0.9f);
        root.Attach(new GrenadeLauncher { hasSound = true, grenadeFlash = flash, grenadeSmoke = smoke });
    }

    /// <summary>
    /// The shot moves the barrel pivot; carriage, trail and wheels hang from the root and stay put
    /// during recoil.
    /// </summary>
    public static void Cannon(SceneObject root)
    {
        Part(root, "Carriage", Mesh.Box(0.9f, 0.35f, 1.5f), Wood, new Vector3(0, 0.45f, -0.1f));
        Part(root, "Trail", Mesh.Box(0.3f, 0.2f, 1.2f), Wood, new Vector3(0, 0.25f, -1.1f), new Vector3(-12, 0, 0));
        foreach (var x in new[] { -0.6f, 0.6f })
        {
            // Turned 90 degrees about z so the cylinder's axis becomes the axle along x. The
            // centre height equals the radius, 0.48, so the wheel just touches the base plane.
            Part(root, "Wheel", Mesh.Cylinder(0.48f, 0.12f), Wood, new Vector3(x, 0.48f, 0.1f), new Vector3(0, 0, 90));
            Part(root, "Hub", Mesh.Cylinder(0.12f, 0.16f), Dark, new Vector3(x, 0.48f, 0.1f), new Vector3(0, 0, 90));
        }
        var barrel = Pivot(root, "Barrel", new Vector3(0, 0.8f, 0.1f), new Vector3(-8, 0, 0));
        Part(barrel, "Tube", Mesh.Cylinder(0.2f, 2.3f), Gunmetal, new Vector3(0, 0, 0.75f), new Vector3(90, 0, 0));
        Part(barrel, "Breech", Mesh.Sphere(0.3f), Gunmetal, new Vector3(0, 0, -0.35f));
        Part(barrel, "Muzzle", Mesh.Cylinder(0.26f, 0.16f), Dark, new Vector3(0, 0, 1.9f), new Vector3(90, 0, 0));
        var (flash, smoke) = ShotEffects(barrel, new Vector3(0, 0, 2.2f), 0.3f, 1.6f);
        // In 0.9 seconds the barrel is thrown back by 0.05 s and its pitch kicks from -8 to -13 by
        // 0.07 s, then both settle slowly. The -8 in the outer keys is the pivot's resting pitch
        // and has to change with it.
        var shot = new MotionClip("cannon recoil", 0.9f)
            .Move("Barrel", (0f, 0, 0, 0), (0.06f, 0, 0.05f, -0.5f), (1f, 0, 0, 0))
            .Rotate("Barrel", (0f, -8, 0, 0), (0.08f, -13, 0, 0), (1f, -8, 0, 0));
        root.Attach(new AnimationController { Graph = GalleryMotion.Parts("cannon", shot) });
        Speaker(root, GallerySounds.CannonBoom, 1f);
        // With hasSound set, the cannon passes its audio source to the shot; otherwise it passes
        // null.
        root.Attach(new Cannon { hasSound = true, cannonFlash = flash, grenadeSmoke = smoke });
    }

    /// <summary>A shell launcher's muzzle flash (switched on and off as an object) and its smoke (switched by emission).</summary>
    private static (SceneObject Flash, ParticleEmitter Smoke) ShotEffects(SceneObject barrel, Vector3 muzzle, float size, float smokeSize)
    {
        // The renderers stay visible because the whole object is switched here. Hidden renderers
        // would leave just the light showing when the flash is activated.
        var flash = MuzzleFlash(barrel, "Flash", muzzle, size, startHidden: false);
        flash.Attach(new Light { Color = Rgba.Hex(0xFFB050), Intensity = 3f, Range = 12f });
        flash.SetActive(false);
        // A sibling of the flash and not its child, so smoke can linger after the flash object is
        // switched off. It doesn't emit until a shot starts it.
        var smoke = barrel.AddChild("Smoke", muzzle).Attach(new ParticleEmitter
        {
            PlayOnStart = false, Rate = 40f, LifetimeMin = 1.5f, LifetimeMax = 2.5f, SpeedMin = 0.8f, SpeedMax = 2f, SpreadAngle = 35f,
            StartSize = smokeSize * 0.5f, EndSize = smokeSize * 2.5f, Additive = false, Drag = 0.8f, GravityScale = -0.08f, SpinSpeed = 25f,
            StartColor = new Rgba(0.62f, 0.62f, 0.64f, 0.6f), EndColor = new Rgba(0.45f, 0.45f, 0.48f, 0f),
        });
        return (flash, smoke);
    }
}
