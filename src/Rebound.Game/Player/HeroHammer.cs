/*
 * Assembles the thrown weapon in two stages, because its effects need a handler that itself needs
 * the finished hammer. Build makes the object in the hand, with body, hull, damage and visible
 * parts; HeroContent gives its transform to a MeleeWeaponHandler, then passes both to AddEffects.
 * That second stage finds the visible parts by the child name "Model", so the name must match in
 * both.
 */
using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Core;
using Rebound.Game.Enemies;

namespace Rebound.Game.Player;

/// <summary>
/// The hero's hammer: a steel head on a wrapped wooden handle, the grip at the object's origin
/// and the handle along its +Y. Its body flies without gravity and drags to a stop.
/// </summary>
public static class HeroHammer
{
    public const float HandleLength = 0.5f;
    public static readonly Vector3 HeadSize = new(0.34f, 0.17f, 0.17f);
    /// <summary>
    /// The head's underside is at 0.465 and the handle's top at 0.52, so the handle runs 0.055 into
    /// the head and leaves no gap.
    /// </summary>
    public static readonly Vector3 HeadCentre = new(0f, HandleLength + 0.05f, 0f);

    // tuning: 60 units/s at release, dragged to the pull speed about 0.85 s later some 22 units out
    public const float Mass = 2f;
    public const float Drag = 2.4f;
    /// <summary>
    /// HeroContent turns this into a force for one fixed step, speed times Mass over step, so
    /// changing Mass keeps the release speed while changing Drag alters the range.
    /// </summary>
    public const float ThrowSpeed = 60f;

    public static SceneObject Build(Scene scene, Transform hand, Transform rest)
    {
        var hammer = scene.Create("Hammer");
        hammer.Tag = HitBox.HammerTag;
        hammer.Layer = GameLayers.Hammer;
        hammer.Transform.SetParent(hand, false);
        // Comes after the parenting: rest is a child of the same hand, so copying its world pose
        // seats the grip in the fist.
        hammer.Transform.SetPositionAndRotation(rest.Position, rest.Rotation);

        // Kinematic while held, so the hand carries it. At 60 units/s even a 0.01 s step covers
        // 0.6, four times the yard's 0.15 thin wall, hence the continuous detection.
        hammer.Attach(new RigidBody { Mass = Mass, Drag = Drag, AngularDrag = 5f, UseGravity = false, IsKinematic = true, ContinuousDetection = true });
        var hull = hammer.Add<MeshCollider>();
        hull.Convex = true;
        // One box covers handle and head, from y -0.02 to the head's top at 0.635, and is as wide
        // as the head all the way down; the pommel stays outside it.
        var (vertices, indices) = HullBox(new Vector3(0f, (HeadCentre.Y + HeadSize.Y / 2f - 0.02f) / 2f, 0f),
            new Vector3(HeadSize.X, HeadCentre.Y + HeadSize.Y / 2f + 0.02f, HeadSize.Z));
        hull.SetTriangles(vertices, indices);
        hammer.Attach(new damageGiver { DamageToGive = 25, HitFx = EnemyEffects.HammerHit() });
        hammer.Add<MeleeWeapon>();
        hammer.Attach(new CameraFocus { Offset = new Vector3(0f, 0.6f, 0f), Distance = 3.2f });

        var visual = hammer.AddChild("Model");
        var steel = new Material("hammer steel", Rgba.Hex(0x9AA4B4)) { Emissive = Rgba.Hex(0x101824) };
        var rune = new Material("hammer rune", Rgba.Hex(0x7FD4FF)) { Emissive = Rgba.Hex(0x3A8CC8), Unlit = true };
        var wood = new Material("hammer grip", Rgba.Hex(0x5A3A22));
        Part(visual, "Handle", Mesh.Cylinder(0.028f, HandleLength + 0.12f), wood, new Vector3(0f, HandleLength / 2f - 0.04f, 0f));
        Part(visual, "Pommel", Mesh.Sphere(0.04f), steel, new Vector3(0f, -0.11f, 0f));
        Part(visual, "Head", Mesh.Box(HeadSize), steel, HeadCentre);
        Part(visual, "Face Left", Mesh.Box(0.03f, HeadSize.Y * 1.12f, HeadSize.Z * 1.12f), steel, HeadCentre - new Vector3(HeadSize.X / 2f, 0, 0));
        Part(visual, "Face Right", Mesh.Box(0.03f, HeadSize.Y * 1.12f, HeadSize.Z * 1.12f), steel, HeadCentre + new Vector3(HeadSize.X / 2f, 0, 0));
        // Deeper than the head by 0.01, so the rune shows 0.005 proud on both sides instead of
        // being buried.
        Part(visual, "Rune", Mesh.Box(HeadSize.X * 0.6f, 0.04f, HeadSize.Z + 0.01f), rune, HeadCentre);
        return hammer;
    }

    /// <summary>Glow trail, flight hum and catch sound, driven by the hero's weapon handler.</summary>
    public static HammerFx AddEffects(SceneObject hammer, MeleeWeaponHandler handler, FreeLookCam? camera)
    {
        var trail = hammer.AddChild("Trail").Attach(new LineRenderer
        {
            StartWidth = 0.14f, EndWidth = 0.01f,
            StartColor = Rgba.Hex(0x9FDCFF).WithAlpha(0.8f), EndColor = Rgba.Hex(0x3A6CFF).WithAlpha(0f),
            WorldSpace = true, Additive = true,
        });
        trail.Transform.LocalPosition = HeadCentre;
        var hum = hammer.Attach(new AudioSource { Clip = Synth.SpinLoop("hammer hum", 0.5f, 2, 7), Loop = true, Volume = 0.55f, Spatial = true, MinDistance = 3f, MaxDistance = 60f });
        return hammer.Attach(new HammerFx
        {
            Handler = handler,
            Visual = hammer.Child("Model")!.Transform,
            Trail = trail,
            Hum = hum,
            CatchSound = Synth.Hit("hammer catch", 1.6f, 5),
            Camera = camera,
        });
    }

    private static void Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 at)
    {
        var o = parent.AddChild(name, at);
        o.Attach(new MeshRenderer { Mesh = mesh, Material = material });
    }

    /// <summary>The eight corners and twelve triangles of a box.</summary>
    private static (Vector3[], int[]) HullBox(Vector3 centre, Vector3 size)
    {
        var h = size / 2f;
        var v = new Vector3[8];
        // Bits of i choose the side: 1 for +X, 2 for +Y, 4 for +Z. Corner 5 is +X, -Y, +Z, or
        // (0.17, -0.02, 0.085) on the hammer's hull.
        for (int i = 0; i < 8; i++)
            v[i] = centre + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        // Rows hold the Z, Y and X face pairs, negative side first, wound so edge cross products
        // point outward; renumbering the corners would break this.
        int[] idx =
        [
            0, 2, 1, 1, 2, 3,   4, 5, 6, 5, 7, 6,
            0, 1, 4, 1, 5, 4,   2, 6, 3, 3, 6, 7,
            0, 4, 2, 2, 4, 6,   1, 3, 5, 3, 7, 5,
        ];
        return (v, idx);
    }
}
