/*
 * Builds the turret stands out of pivots, mesh parts and motion clips, then wires each to its
 * weapon component. A builder takes the weapon's root and works in a fixed order: model, clips,
 * animation controllers, and last the weapon, whose initialiser reads what was attached before it.
 * Clips reach their targets by object name, so a part renamed in the model must be renamed in its
 * clips too. Key times are fractions of the clip's length, from 0 to 1. Except on the flame
 * thrower, a second controller on an inner pivot plays the firing parts beside the root's stand
 * graph.
 */
using System.Numerics;
using Rebound.Engine;
using static Rebound.Game.Gallery.GalleryKit;

namespace Rebound.Game.Gallery;

/// <summary>
/// The turrets of the gallery as scene data: each a low-poly model with moving parts under the
/// weapon's root (the object that spins and turns under a drag), its controllers, sounds and effects.
/// </summary>
internal static class GalleryTurrets
{
    /// <summary>
    /// Needs only the root's controller: the nozzle is the one part that moves, and the jet is a
    /// particle emitter handed straight to the weapon as flames.
    /// </summary>
    public static void Flame(SceneObject root)
    {
        var body = Pivot(root, "Body", new Vector3(0, 0.1f, 0));
        Part(body, "Tank L", Mesh.Capsule(0.2f, 1.1f), Red, new Vector3(-0.3f, 0.6f, -0.4f));
        Part(body, "Tank R", Mesh.Capsule(0.2f, 1.1f), Red, new Vector3(0.3f, 0.6f, -0.4f));
        Part(body, "Housing", Mesh.Box(0.55f, 0.45f, 0.9f), Gunmetal, new Vector3(0, 0.45f, 0.1f));
        Part(body, "Hose", Mesh.Cylinder(0.05f, 0.7f), Rubber, new Vector3(0, 0.85f, -0.1f), new Vector3(70, 0, 0));
        var nozzle = Pivot(body, "Nozzle", new Vector3(0, 0.5f, 0.5f));
        Part(nozzle, "Barrel", Mesh.Cylinder(0.08f, 1.2f), Dark, new Vector3(0, 0, 0.6f), new Vector3(90, 0, 0));
        Part(nozzle, "Tip", Mesh.Cylinder(0.13f, 0.22f), Copper, new Vector3(0, 0, 1.2f), new Vector3(90, 0, 0));
        Part(nozzle, "Pilot", Mesh.Sphere(0.06f), FlameGlow, new Vector3(0, -0.12f, 1.25f), shadows: false);
        // With PlayOnStart off the jet stays dark until it is started, and no clip here does that.
        // Each particle grows from 0.22 to 1.3 while its alpha falls from 0.95 to 0, so it thins
        // out instead of popping away, and the negative GravityScale makes it rise like hot gas.
        var flames = nozzle.AddChild("Flames", new Vector3(0, 0, 1.32f)).Attach(new ParticleEmitter
        {
            PlayOnStart = false, Rate = 160f, LifetimeMin = 0.45f, LifetimeMax = 0.75f, SpeedMin = 6.5f, SpeedMax = 8.5f, SpreadAngle = 8f,
            StartSize = 0.22f, EndSize = 1.3f, Drag = 1.2f, GravityScale = -0.35f, SpinSpeed = 90f,
            StartColor = new Rgba(1f, 0.85f, 0.45f, 0.95f), EndColor = new Rgba(0.9f, 0.15f, 0.02f, 0f),
        });
        // The light shares the emitter's object, which is why the clips key LightIntensity on the
        // name "Flames". It starts at 0 so the stand casts no glow until a clip raises it.
        flames.Object.Attach(new Light { Color = Rgba.Hex(0xFF8A30), Intensity = 0f, Range = 9f });

        // A rotation key is time, then pitch, yaw and roll in degrees. Over 2.4 s the nozzle
        // reaches yaw -28 at 0.3 * 2.4 = 0.72 s and +28 at 1.68 s, and is back at zero by the end,
        // the pose the firing loop starts from.
        var demo = new MotionClip("flame sweep", 2.4f)
            .Rotate("Nozzle", (0f, 0, 0, 0), (0.3f, -6, -28, 0), (0.7f, -6, 28, 0), (1f, 0, 0, 0))
            .Property("Flames", AnimatedProperty.LightIntensity, (0f, 2.2f), (1f, 2.2f));
        // First and last keys are equal in both tracks, so the 0.3 s loop repeats without a jump
        // while the light flickers between 2.4 and 1.8.
        var firing = new MotionClip("flame jet", 0.3f, loop: true)
            .Rotate("Nozzle", (0f, 0, 0, 0), (0.5f, -1.5f, 1.5f, 0), (1f, 0, 0, 0))
            .Property("Flames", AnimatedProperty.LightIntensity, (0f, 2.4f), (0.5f, 1.8f), (1f, 2.4f));
        root.Attach(new AnimationController { Graph = GalleryMotion.Stand("flame thrower", demo, firing) });
        Speaker(root);
        root.Attach(new flameThrower { hasSound = true, FiringSound = GallerySounds.FlameRoar, stopfiringSound = GallerySounds.FlameOut, flames = flames });
    }

    /// <summary>
    /// The pivots nest as Mount, Guns and one Barrel a side, so traverse, elevation and recoil each
    /// act on an object of their own and add up through the hierarchy.
    /// </summary>
    public static void Flak(SceneObject root)
    {
        Part(root, "Platform", Mesh.Cylinder(0.85f, 0.25f), Olive, new Vector3(0, 0.12f, 0));
        var mount = Pivot(root, "Mount", new Vector3(0, 0.25f, 0));
        Part(mount, "Cab", Mesh.Box(1.0f, 0.6f, 0.9f), Olive, new Vector3(0, 0.35f, -0.1f));
        Part(mount, "Shield", Mesh.Box(1.5f, 0.75f, 0.12f), Olive, new Vector3(0, 0.6f, 0.42f));
        Part(mount, "Sight", Mesh.Box(0.12f, 0.22f, 0.3f), Dark, new Vector3(0.45f, 1.05f, 0.2f));
        var guns = Pivot(mount, "Guns", new Vector3(0, 0.65f, 0.35f));
        foreach (var (side, x) in new[] { ("L", -0.28f), ("R", 0.28f) })
        {
            // The tube and its brake hang on the barrel pivot and recoil together. The flash is a
            // child of Guns instead, at z 2.4 just past the brake's front at 2.25, so it follows
            // the elevation but does not slide back with the recoil.
            var barrel = Pivot(guns, "Barrel " + side, new Vector3(x, 0, 0));
            Part(barrel, "Tube", Mesh.Cylinder(0.09f, 2.1f), Dark, new Vector3(0, 0, 1.05f), new Vector3(90, 0, 0));
            Part(barrel, "Brake", Mesh.Box(0.22f, 0.22f, 0.3f), Gunmetal, new Vector3(0, 0, 2.1f));
            MuzzleFlash(guns, "Flash " + side, new Vector3(x, 0, 2.4f), 0.22f, tracer: 30f);
        }
        var demo = new MotionClip("flak elevate", 2.6f)
            .Rotate("Mount", (0f, 0, 0, 0), (0.3f, 0, -30, 0), (0.7f, 0, 30, 0), (1f, 0, 0, 0))
            .Rotate("Guns", (0f, 0, 0, 0), (0.25f, -35, 0, 0), (0.8f, -35, 0, 0), (1f, 0, 0, 0));
        // Keeps the guns raised while they fire: the pitch trembles between -12 and -14 degrees,
        // negative being muzzle up, rather than around the level rest pose.
        var shake = new MotionClip("flak shake", 0.5f, loop: true).Rotate("Guns", (0f, -12, 0, 0), (0.5f, -14, 0, 0), (1f, -12, 0, 0));
        // Plays the barrels half a loop apart. The left one stands at full recoil when the 0.5 s
        // loop starts and is home after 0.2 s; the right one is furthest back at 0.25 s and home
        // at 0.45 s. Linear interpolation would smear a change of visibility, so each flash
        // switches between two keys only 0.02 apart: left lit until about 0.15 s, right from about
        // 0.26 s to 0.4 s.
        var pound = new MotionClip("flak pound", 0.5f, loop: true) { Interpolation = Interpolation.Linear }
            .Move("Barrel L", (0f, 0, 0, -0.35f), (0.4f, 0, 0, 0), (1f, 0, 0, 0))
            .Move("Barrel R", (0f, 0, 0, 0), (0.5f, 0, 0, -0.35f), (0.9f, 0, 0, 0), (1f, 0, 0, 0))
            .Property("Flash L", AnimatedProperty.Visible, (0f, 1f), (0.3f, 1f), (0.32f, 0f), (1f, 0f))
            .Property("Flash R", AnimatedProperty.Visible, (0f, 0f), (0.5f, 0f), (0.52f, 1f), (0.8f, 1f), (0.82f, 0f), (1f, 0f));
        // Must come before the weapon is made, because firingAnimation is read back from guns with
        // Get. The kick names only the left barrel; the loop moves both.
        TwoControllers(root, guns, GalleryMotion.Stand("flak stand", demo, shake), GalleryMotion.Parts("flak guns", Kick("Barrel L"), pound));
        Speaker(root);
        root.Attach(new simpleFireFlak { hasSound = true, FiringSound = GallerySounds.FlakPound, stopfiringSound = GallerySounds.ServoStop, firingAnimation = guns.Get<AnimationController>() });
    }

    /// <summary>
    /// The barrel cluster sits in a pivot inside Gun, so it can spin about its own axis while Mount
    /// sweeps or shakes the whole weapon.
    /// </summary>
    public static void Gatling(SceneObject root)
    {
        Part(root, "Base", Mesh.Cylinder(0.45f, 0.5f), Gunmetal, new Vector3(0, 0.25f, 0));
        var mount = Pivot(root, "Mount", new Vector3(0, 0.6f, 0));
        Part(mount, "Body", Mesh.Box(0.6f, 0.5f, 0.9f), Gunmetal, new Vector3(0, 0.15f, -0.15f));
        Part(mount, "Ammo", Mesh.Box(0.35f, 0.4f, 0.55f), Olive, new Vector3(0.5f, 0.1f, -0.25f));
        Part(mount, "Belt", Mesh.Box(0.3f, 0.06f, 0.3f), Copper, new Vector3(0.3f, 0.3f, 0.05f));
        var gun = Pivot(mount, "Gun", new Vector3(0, 0.15f, 0.32f));
        var barrels = Pivot(gun, "Barrels", Vector3.Zero);
        for (int k = 0; k < 6; k++)
        {
            // Spreads six barrels evenly on a circle of radius 0.15, 60 degrees apart: k = 1 gives
            // x 0.075 and y 0.13. With their own radius of 0.05 they reach out to 0.2, inside the
            // hub's 0.22 and the clamp's 0.24, so both rings appear to hold them.
            float a = k * MathF.Tau / 6f;
            Part(barrels, $"Barrel {k}", Mesh.Cylinder(0.05f, 1.5f), Dark, new Vector3(MathF.Cos(a) * 0.15f, MathF.Sin(a) * 0.15f, 0.75f), new Vector3(90, 0, 0));
        }
        Part(barrels, "Hub", Mesh.Cylinder(0.22f, 0.25f), Gunmetal, new Vector3(0, 0, 0.12f), new Vector3(90, 0, 0));
        Part(barrels, "Clamp", Mesh.Cylinder(0.24f, 0.08f), Gunmetal, new Vector3(0, 0, 1.25f), new Vector3(90, 0, 0));
        // Parented to Gun and not to Barrels, so the flash stays put while the cluster turns; the
        // barrels end at z 1.5, just short of it.
        MuzzleFlash(gun, "Flash", new Vector3(0, 0, 1.62f), 0.25f, tracer: 26f);

        var demo = new MotionClip("gatling sweep", 2.2f)
            .Rotate("Mount", (0f, 0, 0, 0), (0.35f, -10, -35, 0), (0.75f, -5, 30, 0), (1f, 0, 0, 0));
        var shake = new MotionClip("gatling shake", 0.12f, loop: true).Rotate("Mount", (0f, 0, 0, 0), (0.5f, -1.2f, 0.6f, 0), (1f, 0, 0, 0));
        var spin = GalleryMotion.Spin("gatling spin", "Barrels", 0.14f).Flashes("Flash", 2);
        TwoControllers(root, gun, GalleryMotion.Stand("gatling stand", demo, shake), GalleryMotion.Parts("gatling barrels", Kick("Barrels"), spin));
        Speaker(root);
        root.Attach(new simpleFireGatling { hasSound = true, FiringSound = GallerySounds.GatlingRattle, stopfiringSound = GallerySounds.SpinDown, firingAnimation = gun.Get<AnimationController>() });
    }

    /// <summary>
    /// Everything above the post hangs from Head, so one rotation track carries dome, visor and
    /// guns together. The Guns pivot inside it holds both weapons and carries the firing
    /// controller.
    /// </summary>
    public static void Guardian(SceneObject root)
    {
        Part(root, "Base", Mesh.Box(0.9f, 0.3f, 0.9f), Dark, new Vector3(0, 0.15f, 0));
        Part(root, "Post", Mesh.Cylinder(0.15f, 0.7f), Gunmetal, new Vector3(0, 0.6f, 0));
        var head = Pivot(root, "Head", new Vector3(0, 1.05f, 0));
        Part(head, "Dome", Mesh.Sphere(0.42f), White, Vector3.Zero);
        Part(head, "Visor", Mesh.Box(0.6f, 0.16f, 0.2f), Glow("visor", 0xFF3030), new Vector3(0, 0.1f, 0.33f), shadows: false);
        Part(head, "Antenna", Mesh.Cylinder(0.02f, 0.5f), Dark, new Vector3(0.2f, 0.6f, -0.1f));
        var guns = Pivot(head, "Guns", new Vector3(0, -0.05f, 0.15f));
        foreach (var (side, x) in new[] { ("L", -0.5f), ("R", 0.5f) })
        {
            Part(guns, "Pod " + side, Mesh.Box(0.16f, 0.18f, 0.5f), Gunmetal, new Vector3(x, 0, 0.05f));
            Part(guns, "Gun " + side, Mesh.Cylinder(0.045f, 0.7f), Dark, new Vector3(x, 0, 0.55f), new Vector3(90, 0, 0));
            MuzzleFlash(guns, "Flash " + side, new Vector3(x, 0, 0.95f), 0.15f, tracer: 22f);
        }
        var demo = new MotionClip("guardian wake", 2.6f)
            .Rotate("Head", (0f, 0, 0, 0), (0.2f, -18, 0, 0), (0.45f, -8, -45, 0), (0.75f, -8, 45, 0), (1f, 0, 0, 0));
        // Passed to Stand after the firing clip, as the fourth argument, the place the drone fills
        // by the name idle: a slow look from side to side, 50 degrees each way.
        var patrol = new MotionClip("guardian patrol", 5f, loop: true)
            .Rotate("Head", (0f, 0, 0, 0), (0.25f, 0, 50, 0), (0.5f, 0, 0, 0), (0.75f, 0, -50, 0));
        var firing = new MotionClip("guardian recoil", 0.2f, loop: true).Rotate("Head", (0f, 0, 0, 0), (0.5f, -1.5f, 0, 0), (1f, 0, 0, 0));
        // Step interpolation holds a value until the next key, so one key is enough for each
        // switch. In a 0.2 s loop the left flash shows from 0 to 0.05 s and the right from 0.1 to
        // 0.15 s, so the two guns alternate with a dark gap after each.
        var bursts = new MotionClip("guardian bursts", 0.2f, loop: true) { Interpolation = Interpolation.Step }
            .Property("Flash L", AnimatedProperty.Visible, (0f, 1f), (0.25f, 0f))
            .Property("Flash R", AnimatedProperty.Visible, (0f, 0f), (0.5f, 1f), (0.75f, 0f));
        // Here the kicked part is the very object the firing controller sits on, so both guns jerk
        // back together.
        TwoControllers(root, guns, GalleryMotion.Stand("guardian stand", demo, firing, patrol), GalleryMotion.Parts("guardian guns", Kick("Guns"), bursts));
        Speaker(root);
        root.Attach(new simpleFireGuardian { hasSound = true, FiringSound = GallerySounds.GuardianFire, stopfiringSound = GallerySounds.ServoStop, firingAnimation = guns.Get<AnimationController>() });
    }

    public static void Drone(SceneObject root)
    {
        var hover = Pivot(root, "Hover", new Vector3(0, 1.1f, 0));
        // Scales the whole drone, offsets included: a rotor placed 0.47 from the centre ends up
        // about 0.75 away. Sizes and positions given below are before this scaling.
        hover.Transform.LocalScale = new Vector3(1.6f);
        Part(hover, "Body", Mesh.Box(0.6f, 0.18f, 0.7f), Gunmetal, Vector3.Zero);
        Part(hover, "Canopy", Mesh.Sphere(0.2f), Glass, new Vector3(0, 0.12f, 0.1f));
        Part(hover, "Arm A", Mesh.Box(1.35f, 0.05f, 0.08f), Dark, Vector3.Zero, new Vector3(0, 45, 0));
        Part(hover, "Arm B", Mesh.Box(1.35f, 0.05f, 0.08f), Dark, Vector3.Zero, new Vector3(0, -45, 0));
        // Begun here with only the bobbing; the rotor loop below adds a spinning track for each
        // rotor. It must be complete before it goes into the stand graph.
        var idle = new MotionClip("drone hover", 2f, loop: true) { Interpolation = Interpolation.Linear }
            .Move("Hover", (0f, 0, 0, 0), (0.5f, 0, 0.1f, 0), (1f, 0, 0, 0));
        var rotorDisc = Flare("rotor blur", new Rgba(0.7f, 0.75f, 0.8f, 0.25f));
        for (int k = 0; k < 4; k++)
        {
            // Places the rotors on the diagonals at 45, 135, 225 and 315 degrees, over the two
            // crossed arms. For k = 0 both x and z come to 0.47 * 0.707, about 0.33. The pivot's
            // name and the one given to Spinning must stay the same.
            float a = (45f + k * 90f) * MathUtil.Deg2Rad;
            var rotor = Pivot(hover, $"Rotor {k}", new Vector3(MathF.Sin(a) * 0.47f, 0.09f, MathF.Cos(a) * 0.47f));
            Part(rotor, "Blade", Mesh.Box(0.6f, 0.02f, 0.06f), Dark, Vector3.Zero, shadows: false);
            Part(rotor, "Blur", Mesh.Cylinder(0.3f, 0.01f), rotorDisc, Vector3.Zero, shadows: false);
            idle.Spinning($"Rotor {k}", 24, 'y');
        }
        var gun = Pivot(hover, "Gun", new Vector3(0, -0.16f, 0.2f));
        Part(gun, "Housing", Mesh.Box(0.14f, 0.14f, 0.35f), Dark, Vector3.Zero);
        Part(gun, "Muzzle", Mesh.Cylinder(0.03f, 0.3f), Dark, new Vector3(0, 0, 0.3f), new Vector3(90, 0, 0));
        MuzzleFlash(gun, "Flash", new Vector3(0, 0, 0.5f), 0.12f, tracer: 15f);
        // Climbs 1.1 and hangs there while it turns once, banking 8 degrees one way and then the
        // other. The yaw goes up in thirds, 120, 240, 360, and stays at 360 for the descent: that
        // faces the same way as 0, and a last key of 0 would ask for the turn to be undone.
        var demo = new MotionClip("drone loop", 3f)
            .Move("Hover", (0f, 0, 0, 0), (0.35f, 0, 1.1f, 0), (0.75f, 0, 1.1f, 0), (1f, 0, 0, 0))
            .Rotate("Hover", (0f, 0, 0, 0), (0.4f, 0, 0, 0), (0.5f, 0, 120, 8), (0.6f, 0, 240, -8), (0.7f, 0, 360, 0), (1f, 0, 360, 0));
        var burst = new MotionClip("drone gun", 0.1f, loop: true) { Interpolation = Interpolation.Step }
            .Property("Flash", AnimatedProperty.Visible, (0f, 1f), (0.4f, 0f));
        // There is no firing clip for the stand, hence the named idle argument. The shooting shows
        // only in the gun's own graph, which kicks the muzzle and blinks the flash.
        TwoControllers(root, gun, GalleryMotion.Stand("drone", demo, idle: idle), GalleryMotion.Parts("drone gun", Kick("Muzzle"), burst));
        Speaker(root);
        root.Attach(new simpleFireDrone { hasSound = true, FiringSound = GallerySounds.DroneHum, stopfiringSound = GallerySounds.ServoStop, firingAnimation = gun.Get<AnimationController>() });
    }

    /// <summary>
    /// Uses two separate beams between the same two points: a thin one that the root's
    /// demonstration clip shows, and a wider one that the emitter's shot shows. Each graph thus
    /// switches its own line and neither hides the other's.
    /// </summary>
    public static void Laser(SceneObject root)
    {
        Part(root, "Base", Mesh.Cylinder(0.6f, 0.3f), Dark, new Vector3(0, 0.15f, 0));
        Part(root, "Yoke", Mesh.Box(0.9f, 0.65f, 0.3f), Gunmetal, new Vector3(0, 0.6f, 0));
        var head = Pivot(root, "Head", new Vector3(0, 0.95f, 0));
        Part(head, "Casing", Mesh.Cylinder(0.24f, 1.7f), White, new Vector3(0, 0, 0.35f), new Vector3(90, 0, 0));
        var coil = Glow("laser coil", 0x40E0FF);
        // Sets the coils at z -0.25, 0.15 and 0.55 along the casing, turned so that their own y
        // axis runs along the barrel.
        for (int k = 0; k < 3; k++) Part(head, $"Coil {k}", Mesh.Cylinder(0.31f, 0.08f), coil, new Vector3(0, 0, -0.25f + k * 0.4f), new Vector3(90, 0, 0), shadows: false);
        var emitter = Pivot(head, "Emitter", new Vector3(0, 0, 1.22f));
        var lens = Part(emitter, "Lens", Mesh.Sphere(0.13f), Glass, Vector3.Zero);
        // The far end is a child of the emitter, 32 units ahead, so the beam keeps to the barrel's
        // axis however the head is pitched or the weapon turned.
        var end = Pivot(emitter, "Beam End", new Vector3(0, 0, 32f));
        var glow = Part(emitter, "Lens Glow", Mesh.Sphere(0.35f), Flare("laser glow", new Rgba(1f, 0.25f, 0.35f, 0.8f)), Vector3.Zero, shadows: false);
        // Hidden at build time, as the glow is to appear only in the shot clip, which also hides
        // it again.
        glow.Get<MeshRenderer>()!.Visible = false;
        var beam = Beam(emitter, "Beam", lens, end, 0.09f);
        var demoBeam = Beam(head, "Demo Beam", lens, end, 0.05f);

        // The coils swell one after another, peaking at 0.24, 0.36 and 0.48 s of the 3 s clip, and
        // the beam comes on right after the last, at about 0.5 s; it goes off at about 2.7 s,
        // before the head sinks back. A coil's x and z grow while y stays 1, so it widens without
        // getting longer along the barrel.
        var demo = new MotionClip("laser charge", 3f)
            .Rotate("Head", (0f, 0, 0, 0), (0.15f, -6, 0, 0), (0.9f, -6, 0, 0), (1f, 0, 0, 0))
            .Scale("Coil 0", (0f, 1, 1, 1), (0.08f, 1.25f, 1, 1.25f), (0.16f, 1, 1, 1))
            .Scale("Coil 1", (0.04f, 1, 1, 1), (0.12f, 1.25f, 1, 1.25f), (0.2f, 1, 1, 1))
            .Scale("Coil 2", (0.08f, 1, 1, 1), (0.16f, 1.25f, 1, 1.25f), (0.24f, 1, 1, 1))
            .Property(demoBeam.Object.Name, AnimatedProperty.Visible, (0f, 0f), (0.16f, 0f), (0.17f, 1f), (0.89f, 1f), (0.9f, 0f), (1f, 0f));
        // Does not loop, so one trigger gives one flash: the glow goes at 0.3 s and the beam at
        // 0.42 s, leaving both hidden for the rest of the 0.6 s.
        var shot = new MotionClip("laser shot", 0.6f) { Interpolation = Interpolation.Step }
            .Property("Beam", AnimatedProperty.Visible, (0f, 1f), (0.7f, 0f))
            .Property("Lens Glow", AnimatedProperty.Visible, (0f, 1f), (0.5f, 0f));
        // the stand's controller is scene data for the laser
        var stand = root.Attach(new AnimationController { Graph = GalleryMotion.Stand("laser stand", demo) });
        emitter.Attach(new AnimationController { Graph = GalleryMotion.Parts("laser emitter", shot) });
        Speaker(root);
        root.Attach(new simpleFireLaser { hasSound = true, FiringSound = GallerySounds.LaserZap, firingAnimation = emitter.Get<AnimationController>(), ThisAnim = stand });
        _ = beam;
    }

    /// <summary>A red beam line from the lens to a point far down the barrel's axis, hidden until a clip shows it.</summary>
    private static LineRenderer Beam(SceneObject parent, string name, SceneObject from, SceneObject to, float width)
    {
        var o = parent.AddChild(name);
        // Starts invisible, since visibility belongs to the clip that keys this object's name. The
        // line narrows to 60 percent of its starting width, so 0.09 becomes 0.054 at the far end.
        var line = o.Attach(new LineRenderer { StartWidth = width, EndWidth = width * 0.6f, StartColor = new Rgba(1f, 0.2f, 0.3f), EndColor = new Rgba(1f, 0.45f, 0.3f, 0.7f), Visible = false });
        o.Attach(new LaserBeam { LaserOrigin = from, LaserEnd = to, laserBeam = o });
        return line;
    }

    /// <summary>
    /// Three arcs share the model: "Arc" and "Spark" under the prongs for firing, and "Demo Arc" on
    /// the column for the demonstration. The loop over the sides must run first, as the arcs take
    /// the prong tips as end points.
    /// </summary>
    public static void Lightning(SceneObject root)
    {
        Part(root, "Base", Mesh.Box(0.8f, 0.3f, 0.8f), Dark, new Vector3(0, 0.15f, 0));
        var mount = Pivot(root, "Mount", new Vector3(0, 0.3f, 0));
        Part(mount, "Column", Mesh.Cylinder(0.12f, 0.9f), Gunmetal, new Vector3(0, 0.45f, -0.2f));
        // Each ring is 0.02 narrower and 0.17 higher than the one below, from radius 0.26 down to
        // 0.18. "Ring 0", the lowest, is looked up by name further down as the foot of the
        // demonstration arc.
        for (int k = 0; k < 5; k++) Part(mount, $"Ring {k}", Mesh.Cylinder(0.26f - k * 0.02f, 0.06f), Copper, new Vector3(0, 0.15f + k * 0.17f, -0.2f));
        var top = Part(mount, "Top", Mesh.Sphere(0.26f), Gunmetal, new Vector3(0, 1.1f, -0.2f));
        var prongs = Pivot(mount, "Prongs", new Vector3(0, 0.55f, 0.15f));
        var tipGlow = Glow("arc tip", 0x9FD8FF);
        SceneObject tipL = null!;
        foreach (var (side, x) in new[] { ("L", -0.17f), ("R", 0.17f) })
        {
            Part(prongs, "Prong " + side, Mesh.Box(0.06f, 0.06f, 0.9f), Copper, new Vector3(x, 0, 0.45f));
            var tip = Part(prongs, "Tip " + side, Mesh.Sphere(0.07f), tipGlow, new Vector3(x, 0, 0.92f), shadows: false);
            if (side == "L") tipL = tip;
        }
        var tipR = prongs.Transform.Find("Tip R")!.Object;
        // The prongs rest 0.3 + 0.55 = 0.85 above the root, so -0.85 puts the strike point level
        // with the root's base, 6.5 ahead and a little to the side.
        var strike = Pivot(prongs, "Strike Point", new Vector3(0.3f, -0.85f, 6.5f));
        Arc(prongs, "Arc", tipL.Transform, strike.Transform, 0.07f, 16, 0.55f);
        Arc(prongs, "Spark", tipL.Transform, tipR.Transform, 0.04f, 5, 0.08f);
        Arc(mount, "Demo Arc", top.Transform, mount.Transform.Find("Ring 0")!, 0.05f, 10, 0.25f);
        var flashLight = prongs.AddChild("Arc Light", new Vector3(0, 0, 1.2f));
        flashLight.Attach(new Light { Color = Rgba.Hex(0x8FC8FF), Intensity = 0f, Range = 10f });

        // Three bursts with short breaks, lit from 0 to 0.78 s, 0.91 to 1.82 s and 1.92 to 2.47 s.
        // The light's keys use the same times as the arc's, so they must be moved together or the
        // glow will part from the bolt.
        var demo = new MotionClip("lightning charge", 2.6f) { Interpolation = Interpolation.Step }
            .Property("Demo Arc", AnimatedProperty.Visible, (0f, 1f), (0.3f, 0f), (0.35f, 1f), (0.7f, 0f), (0.74f, 1f), (0.95f, 0f))
            .Property("Arc Light", AnimatedProperty.LightIntensity, (0f, 1.5f), (0.3f, 0f), (0.35f, 1.8f), (0.7f, 0f), (0.74f, 1.5f), (0.95f, 0f));
        var firing = new MotionClip("lightning shake", 0.2f, loop: true).Rotate("Mount", (0f, 0, 0, 0), (0.5f, -1, 0.8f, 0), (1f, 0, 0, 0));
        // The main arc drops out from 0.165 to 0.195 s of each 0.3 s loop and the light dims with
        // it, while the spark between the tips stays on. "Arc Light" is keyed by the demonstration
        // too, so renaming it touches both clips.
        var arc = new MotionClip("lightning arc", 0.3f, loop: true) { Interpolation = Interpolation.Step }
            .Property("Arc", AnimatedProperty.Visible, (0f, 1f), (0.55f, 0f), (0.65f, 1f))
            .Property("Spark", AnimatedProperty.Visible, (0f, 1f))
            .Property("Arc Light", AnimatedProperty.LightIntensity, (0f, 2.6f), (0.55f, 0.6f), (0.65f, 2.2f));
        // the lightning gun finds nothing itself: both controllers and its audio are set here
        var stand = root.Attach(new AnimationController { Graph = GalleryMotion.Stand("lightning stand", demo, firing) });
        var parts = prongs.Attach(new AnimationController { Graph = GalleryMotion.Parts("lightning prongs", Kick("Prongs"), arc) });
        root.Attach(new simpleFireLightning
        {
            hasSound = true, FiringSound = GallerySounds.Arc, stopfiringSound = GallerySounds.ArcOut,
            ThisAnim = stand, firingAnimation = parts, audio = Speaker(root),
        });
    }

    /// <summary>
    /// The name is what the clips look for, so each arc needs its own. End points are passed as
    /// transforms, not positions, and the line stays hidden until a clip shows it.
    /// </summary>
    private static void Arc(SceneObject parent, string name, Transform from, Transform to, float width, int segments, float jitter)
    {
        var o = parent.AddChild(name);
        o.Attach(new LineRenderer { StartWidth = width, EndWidth = width * 0.7f, StartColor = new Rgba(0.85f, 0.95f, 1f), EndColor = new Rgba(0.45f, 0.65f, 1f, 0.8f), Visible = false });
        o.Attach(new LightningArc { From = from, To = to, Segments = segments, Jitter = jitter });
    }

    /// <summary>The gun that belongs to no station, high on a mast behind the row: it answers "f" wherever the camera is.</summary>
    public static void Sentry(SceneObject root)
    {
        Part(root, "Mast", Mesh.Cylinder(0.12f, 5f), Gunmetal, new Vector3(0, 2.5f, 0));
        Part(root, "Head", Mesh.Box(0.5f, 0.35f, 0.6f), Sand, new Vector3(0, 5.15f, 0));
        // The gun has a pivot of its own at the head's front so that the firing controller can sit
        // on it, apart from the one on the root.
        var gun = Pivot(root, "Sentry Gun", new Vector3(0, 5.15f, 0.3f));
        var barrels = Pivot(gun, "Sentry Barrels", Vector3.Zero);
        for (int k = 0; k < 3; k++)
        {
            float a = k * MathF.Tau / 3f;
            Part(barrels, $"Barrel {k}", Mesh.Cylinder(0.035f, 0.8f), Dark, new Vector3(MathF.Cos(a) * 0.07f, MathF.Sin(a) * 0.07f, 0.4f), new Vector3(90, 0, 0));
        }
        MuzzleFlash(gun, "Sentry Flash", new Vector3(0, 0, 0.9f), 0.14f, tracer: 10f);
        var spin = GalleryMotion.Spin("sentry spin", "Sentry Barrels", 0.16f).Flashes("Sentry Flash", 1);
        gun.Attach(new AnimationController { Graph = GalleryMotion.Parts("sentry gun", Kick("Sentry Barrels"), spin) });
        // The mast has nothing to demonstrate, so its stand graph gets a clip without keys, which
        // moves no part. No speaker or sound is given to this gun either.
        root.Attach(new AnimationController { Graph = GalleryMotion.Stand("sentry mast", new MotionClip("sentry still", 1f)) });
        root.Attach(new simpleFire { firingAnimation = gun.Get<AnimationController>() });
    }

    /// <summary>The stand's controller on the weapon's root, the firing parts' on their own pivot.</summary>
    private static void TwoControllers(SceneObject root, SceneObject parts, AnimationGraph stand, AnimationGraph firing)
    {
        // The two graphs go on different objects so that the weapon can fetch the firing one from
        // the pivot by type. For the weapons set up through here they also key different parts, so
        // a stand can sweep or shake while its barrels fire.
        root.Attach(new AnimationController { Graph = stand });
        parts.Attach(new AnimationController { Graph = firing });
    }

    /// <summary>A short kick back of a part: the single shot of a graph whose weapon fires in bursts.</summary>
    public static MotionClip Kick(string part) =>
        new MotionClip(part + " kick", 0.25f).Move(part, (0f, 0, 0, 0), (0.2f, 0, 0, -0.12f), (1f, 0, 0, 0));
}
