/*
 * Builds each prop as a rigid body with one box collider and a set of mesh children, then passes
 * it to Explosive, which adds an unlit fuse and the ExplosiveProp component that runs the
 * countdown. Drums and cars draw their blasts from one Kit kept with the scene, so a change to a
 * template reaches the props that share it. Lighting a prop copies its template and sets the delay
 * on that copy. A prop given a burnt material stays as a wreck; without one it is destroyed.
 */
using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Core;

namespace Rebound.Game.Enemies;

/// <summary>
/// Explosive props as scene data: fuel drums and a parked car that a hammer blow or a blast
/// nearby sets off, each with its blast (knocking down and hurting the enemies around it,
/// throwing their bodies) and what is seen and heard of it. Levels place them with
/// <see cref="AddFuelDrum"/> and <see cref="AddParkedCar"/>.
/// </summary>
public static class ExplosiveProps
{
    /// <summary>What a blast finds: props and loose things on the default layer, and enemy limbs.</summary>
    public static readonly int BlastLayers = GameLayers.Mask(PhysicsLayers.Default, GameLayers.Enemy);

    public const float DrumRadius = 6.5f, CarRadius = 9f;

    private sealed record Kit(SceneObject DrumBlast, SceneObject CarBlast, Material Burnt);
    private static Kit KitFor(Scene scene) => scene.Kept(static () => new Kit(
        BlastTemplate("Drum Blast", DrumRadius, 1500f, 0.9f), BlastTemplate("Car Blast", CarRadius, 2000f, 1.3f),
        new Material("burnt wreck", Rgba.Hex(0x1C1A19))));

    public static ExplosiveProp AddFuelDrum(Scene scene, Vector3 position, Transform? group = null)
    {
        var kit = KitFor(scene);
        var drum = new SceneObject("Fuel Drum");
        drum.Transform.Position = position;
        drum.Attach(new RigidBody { Mass = 40f, AngularDrag = 1f });
        // Spans 0 to 0.9 in height, so position is the middle of the drum's base, not its centre.
        drum.Attach(new BoxCollider { Size = new Vector3(0.58f, 0.9f, 0.58f), Center = new Vector3(0f, 0.45f, 0f) });
        var red = new Material("fuel drum", Rgba.Hex(0xA8231C)) { Emissive = Rgba.Hex(0x1A0402) };
        var band = new Material("drum band", Rgba.Hex(0xE8C23A)) { Emissive = Rgba.Hex(0x2A2006) };
        Part(drum, "Drum", Mesh.Cylinder(0.29f, 0.9f), red, new Vector3(0f, 0.45f, 0f));
        // Slightly wider than the drum (0.295 against 0.29), or the band would be hidden inside
        // it.
        Part(drum, "Band", Mesh.Cylinder(0.295f, 0.12f), band, new Vector3(0f, 0.62f, 0f));
        Part(drum, "Lid", Mesh.Cylinder(0.25f, 0.02f), red, new Vector3(0f, 0.91f, 0f));
        // No burnt material, so Blown destroys the drum.
        return Explosive(drum, kit.DrumBlast, new Vector3(0f, 0.5f, 0f), burnt: null, group, scene);
    }

    public static ExplosiveProp AddParkedCar(Scene scene, Vector3 position, float yaw, Rgba paint, Transform? group = null)
    {
        var kit = KitFor(scene);
        var car = new SceneObject("Parked Car");
        car.Transform.SetPositionAndRotation(position, MathUtil.FromEulerDegrees(0f, yaw, 0f));
        car.Attach(new RigidBody { Mass = 1100f, AngularDrag = 2f, CenterOfMass = new Vector3(0f, 0.5f, 0f) });
        car.Attach(new BoxCollider { Size = new Vector3(1.8f, 0.75f, 4.2f), Center = new Vector3(0f, 0.62f, 0f) });
        var body = new Material("car paint", paint);
        var glass = new Material("car glass", Rgba.Hex(0x1A2430)) { Emissive = Rgba.Hex(0x0A1420) };
        var tyre = new Material("car tyre", Rgba.Hex(0x111111));
        var lamp = new Material("car lamp", Rgba.Hex(0xFFF0C0)) { Emissive = Rgba.Hex(0x806030) };
        Part(car, "Body", Mesh.Box(1.8f, 0.65f, 4.2f), body, new Vector3(0f, 0.6f, 0f));
        Part(car, "Cabin", Mesh.Box(1.6f, 0.55f, 2.2f), glass, new Vector3(0f, 1.2f, -0.25f));
        Part(car, "Roof", Mesh.Box(1.62f, 0.06f, 2.0f), body, new Vector3(0f, 1.49f, -0.25f));
        foreach (var (x, z) in new[] { (-0.85f, 1.35f), (0.85f, 1.35f), (-0.85f, -1.35f), (0.85f, -1.35f) })
        {
            var wheel = Part(car, "Wheel", Mesh.Cylinder(0.34f, 0.24f), tyre, new Vector3(x, 0.34f, z));
            // The cylinder stands along Y, as the drum shows; a quarter turn about Z lays its axle
            // across the car. Its centre height equals its radius, 0.34, so the wheel just reaches
            // the car's origin height.
            wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        }
        Part(car, "Lamp Left", Mesh.Box(0.32f, 0.12f, 0.04f), lamp, new Vector3(-0.6f, 0.72f, 2.11f));
        Part(car, "Lamp Right", Mesh.Box(0.32f, 0.12f, 0.04f), lamp, new Vector3(0.6f, 0.72f, 2.11f));
        // Once blown, the wreck material covers glass, tyres and lamps too, since Blown repaints
        // every MeshRenderer below the car.
        return Explosive(car, kit.CarBlast, new Vector3(0f, 0.8f, 0f), kit.Burnt, group, scene);
    }

    private static ExplosiveProp Explosive(SceneObject prop, SceneObject blast, Vector3 offset, Material? burnt, Transform? group, Scene scene)
    {
        // the fuse's sparks sit on the prop, off until it is lit
        var fuse = ExplosionEffects.FuseSparks(prop, offset + new Vector3(0f, 0.3f, 0f));
        // SetOff switches it on and Blown switches it off again.
        fuse.SetActive(false);
        var explosive = prop.Attach(new ExplosiveProp { Blast = blast, BlastOffset = offset, Burning = fuse, Burnt = burnt });
        // With a group the prop is only parented, so it enters the scene through that group.
        if (group != null) prop.Transform.SetParent(group, true);
        else scene.Add(prop);
        return explosive;
    }

    private static SceneObject BlastTemplate(string name, float radius, float push, float size)
    {
        var o = new SceneObject(name);
        // ExplosionDelay stays unset because SetOff writes it on the copy. Push fades linearly
        // with distance: a drum's 1500 at 3.25 of its 6.5 radius gives 750 forward and half of
        // that, 375, upward.
        var blast = o.Attach(new Explosions
        {
            Radius = radius, pushForce = push, forceDirection = Explosions.forceDirections.Forward_Up, DetectLayer = BlastLayers,
        });
        // The cast drops the fraction of the debris count: size 0.9 gives 4 pieces, 1.3 gives 6.
        o.Attach(new BlastEffects
        {
            Blast = blast,
            Effects = [ExplosionEffects.Flash(size), ExplosionEffects.Fire(size), ExplosionEffects.Smoke(size), ExplosionEffects.Sparks(size)],
            Debris = ExplosionEffects.Debris(), DebrisCount = (int)(5 * size),
        });
        return o;
    }

    /// <summary>
    /// Parts are placed relative to the parent and carry no collider, so reshaping one leaves the
    /// prop's physics as it was.
    /// </summary>
    private static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 at)
    {
        var part = parent.AddChild(name, at);
        part.Attach(new MeshRenderer { Mesh = mesh, Material = material });
        return part;
    }
}
