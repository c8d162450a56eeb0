using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Core;

namespace Rebound.Game.City;

/// <summary>
/// The city's building pieces: a few mesh sizes used many times over, so the renderer draws
/// each kind in one instanced call, and static colliders on the ground and buildings layers.
/// </summary>
internal sealed class CityKit(SceneObject root)
{
    public SceneObject Root { get; } = root;

    /// <summary>A drawn piece with no collider (markings, glow, details too small to bump into); scenery unless said otherwise.</summary>
    public SceneObject Visual(string name, Mesh mesh, Material material, Vector3 at, float yaw = 0f, bool shadows = true, SceneObject? parent = null, bool scenery = true)
    {
        var o = (parent ?? Root).AddChild(name, at);
        if (yaw != 0f) o.Transform.Rotation = MathUtil.FromEulerDegrees(0f, yaw, 0f);
        o.Attach(new MeshRenderer { Mesh = mesh, Material = material, CastShadows = shadows, Static = scenery });
        return o;
    }

    /// <summary>A box the hero, the camera and the enemies' walkable space all treat as solid.</summary>
    public SceneObject Solid(string name, Vector3 size, Vector3 centre, float yaw = 0f, Mesh? mesh = null, Material? material = null, int layer = GameLayers.Buildings)
    {
        var o = Root.AddChild(name, centre);
        o.Layer = layer;
        if (yaw != 0f) o.Transform.Rotation = MathUtil.FromEulerDegrees(0f, yaw, 0f);
        o.Attach(new BoxCollider { Size = size });
        if (material != null) o.Attach(new MeshRenderer { Mesh = mesh ?? Mesh.Box(size), Material = material, Static = true });
        return o;
    }

    /// <summary>
    /// A round upright solid (a lamp pole, a tree trunk) standing on foot: a capsule whose caps
    /// reach past both ends, so what walks into it slides round instead of catching on a corner.
    /// </summary>
    public SceneObject Pole(string name, float radius, float height, Vector3 foot, float yaw = 0f, Mesh? mesh = null, Material? material = null)
    {
        var o = Root.AddChild(name, foot + new Vector3(0f, height / 2f, 0f));
        o.Layer = GameLayers.Buildings;
        if (yaw != 0f) o.Transform.Rotation = MathUtil.FromEulerDegrees(0f, yaw, 0f);
        o.Attach(new CapsuleCollider { Radius = radius, Height = height + 2f * radius });
        if (material != null) o.Attach(new MeshRenderer { Mesh = mesh!, Material = material });
        return o;
    }

    /// <summary>A street lamp: pole, arm and glowing head with its light, solid at the pole. Its controller makes it flicker on "On".</summary>
    public AnimationController Lamp(string name, Vector3 foot, float yaw, Materials m, Rgba color)
    {
        var lamp = Pole(name, 0.15f, 5.6f, foot, yaw);
        Visual("Pole", Mesh.Cylinder(0.1f, 5.6f), m.Pole, Vector3.Zero, parent: lamp);
        Visual("Arm", Mesh.Box(0.08f, 0.08f, 1.2f), m.Pole, new Vector3(0f, 2.7f, 0.55f), parent: lamp, shadows: false);
        // the head stays its own drawing: a flickering lamp dims it with its light
        var head = Visual("Head", Mesh.Box(0.5f, 0.16f, 0.7f), m.LampGlow, new Vector3(0f, 2.62f, 1.1f), parent: lamp, shadows: false, scenery: false);
        var light = head.Attach(new Light { Kind = LightKind.Point, Color = color, Intensity = m.LampIntensity, Range = 15f, Halo = 0.9f });
        return lamp.Attach(new AnimationController { Graph = m.LampFlicker ??= StreetLightMotion.Flicker(head.Name, light.Intensity) });
    }

    /// <summary>A parked car: body, cabin and wheels, one box collider.</summary>
    public void Car(string name, Vector3 at, float yaw, Material paint, Materials m) =>
        CarBody(Solid(name, new Vector3(1.9f, 1.45f, 4.3f), at + new Vector3(0f, 0.72f, 0f), yaw), paint, m, scenery: true);

    /// <summary>A car that drives past: drawn only, nothing bumps into it.</summary>
    public SceneObject MovingCar(string name, Vector3 at, float yaw, Material paint, Materials m)
    {
        var car = Root.AddChild(name, at + new Vector3(0f, 0.72f, 0f));
        car.Transform.Rotation = MathUtil.FromEulerDegrees(0f, yaw, 0f);
        // it moves: its parts stay drawings of their own, never merged into the scenery
        CarBody(car, paint, m, scenery: false);
        return car;
    }

    private void CarBody(SceneObject car, Material paint, Materials m, bool scenery)
    {
        Visual("Body", Mesh.Box(1.9f, 0.75f, 4.3f), paint, new Vector3(0f, -0.12f, 0f), parent: car, scenery: scenery);
        Visual("Cabin", Mesh.Box(1.62f, 0.6f, 2.2f), m.Glass, new Vector3(0f, 0.55f, -0.2f), parent: car, scenery: scenery);
        var lights = Visual("Lights", Mesh.Box(1.5f, 0.14f, 0.05f), m.CarLights, new Vector3(0f, -0.05f, 2.16f), parent: car, shadows: false, scenery: scenery);
        // the headlights' glow: a soft halo, no light thrown
        lights.Attach(new Light { Kind = LightKind.Point, Color = Rgba.Hex(0xFFF0C8), Intensity = 1.2f, Range = 0f, Halo = 1.8f });
        Visual("Tail", Mesh.Box(1.5f, 0.14f, 0.05f), m.TailLights, new Vector3(0f, -0.05f, -2.16f), parent: car, shadows: false, scenery: scenery);
        var wheel = Mesh.Box(0.28f, 0.62f, 0.62f);
        for (int w = 0; w < 4; w++)
            Visual("Wheel", wheel, m.Tyre, new Vector3(w % 2 == 0 ? -0.86f : 0.86f, -0.42f, w < 2 ? 1.35f : -1.35f), parent: car, shadows: false, scenery: scenery);
    }

    /// <summary>The city's shared materials for one district.</summary>
    public sealed class Materials(CityLook look)
    {
        public readonly float LampIntensity = look.LampIntensity;
        public readonly Material Asphalt = new("asphalt", Rgba.Hex(look.Ground)) { Pattern = SurfacePattern.Asphalt, PatternColor = Rgba.Hex(0x4A4C55), PatternScale = 0.5f };
        public readonly Material Pavement = new("pavement", Rgba.Hex(0x55575E)) { Pattern = SurfacePattern.Checker, PatternColor = Rgba.Hex(0x4A4C53), PatternScale = 1f };
        public readonly Material Lane = new("lane", Rgba.Hex(0xD8C36A)) { Emissive = Rgba.Hex(0x2A2410) };
        public readonly Material Crossing = new("crossing", Rgba.Hex(0xC8CAD0)) { Emissive = Rgba.Hex(0x141418) };
        public readonly Material[] Facades =
        [
            new("facade a", Rgba.Hex(look.FacadeA)) { Pattern = SurfacePattern.Windows, PatternColor = Rgba.Hex(look.WindowsA), PatternScale = 1f },
            new("facade b", Rgba.Hex(look.FacadeB)) { Pattern = SurfacePattern.Windows, PatternColor = Rgba.Hex(look.WindowsB), PatternScale = 1f },
            new("facade c", Rgba.Hex(0x3B3436)) { Pattern = SurfacePattern.Windows, PatternColor = Rgba.Hex(look.WindowsA), PatternScale = 1f },
        ];
        public readonly Material Roof = new("roof", Rgba.Hex(0x1E2026));
        public readonly Material Brick = new("brick", Rgba.Hex(0x5A3A30)) { Pattern = SurfacePattern.Brick, PatternColor = Rgba.Hex(0x3A2620), PatternScale = 1f };
        public readonly Material Pole = new("lamp pole", Rgba.Hex(0x30343C));
        public readonly Material LampGlow = new("lamp glow", Rgba.Hex(look.LampColor)) { Emissive = Rgba.Hex(look.LampColor), Unlit = true };
        /// <summary>The flicker every lamp of the district shares.</summary>
        public AnimationGraph? LampFlicker;
        public readonly Material Glass = new("car glass", Rgba.Hex(0x1A2230)) { Emissive = Rgba.Hex(0x05080C) };
        public readonly Material CarLights = new("headlights", Rgba.Hex(0xFFF4D0)) { Emissive = Rgba.Hex(0xFFF4D0), Unlit = true };
        public readonly Material TailLights = new("tail lights", Rgba.Hex(0xFF3030)) { Emissive = Rgba.Hex(0xC01010), Unlit = true };
        public readonly Material Tyre = new("tyre", Rgba.Hex(0x111114));
        public readonly Material[] Paints =
        [
            new("paint red", Rgba.Hex(0x9A2A2A)), new("paint blue", Rgba.Hex(0x2A4A8A)), new("paint white", Rgba.Hex(0xB8BCC4)),
            new("paint yellow", Rgba.Hex(0xC8A030)), new("paint black", Rgba.Hex(0x202226)),
        ];
        public readonly Material Grass = new("grass", Rgba.Hex(0x1E3A22)) { Pattern = SurfacePattern.Noise, PatternColor = Rgba.Hex(0x2A4A2C), PatternScale = 0.5f };
        public readonly Material Bark = new("bark", Rgba.Hex(0x3A2A1E));
        public readonly Material Leaves = new("leaves", Rgba.Hex(0x244A2A));
        public readonly Material Stone = new("stone", Rgba.Hex(0x4C4E56)) { Pattern = SurfacePattern.Noise, PatternColor = Rgba.Hex(0x42444B), PatternScale = 1f };
        public readonly Material Water = new("water", Rgba.Hex(0x1E4A6A)) { Emissive = Rgba.Hex(0x0A2A40) };
        public readonly Material Beacon = new("beacon", Rgba.Hex(0xFF2A2A)) { Emissive = Rgba.Hex(0xFF2A2A), Unlit = true };
        public readonly Material Bench = new("bench", Rgba.Hex(0x4A3424));
        public readonly Material[] Containers =
        [
            new("container rust", Rgba.Hex(0x7A3422)) { Pattern = SurfacePattern.Stripes, PatternColor = Rgba.Hex(0x5E2818), PatternScale = 2f },
            new("container blue", Rgba.Hex(0x264A78)) { Pattern = SurfacePattern.Stripes, PatternColor = Rgba.Hex(0x1C3858), PatternScale = 2f },
            new("container green", Rgba.Hex(0x2E5A3A)) { Pattern = SurfacePattern.Stripes, PatternColor = Rgba.Hex(0x224430), PatternScale = 2f },
            new("container grey", Rgba.Hex(0x6A6E74)) { Pattern = SurfacePattern.Stripes, PatternColor = Rgba.Hex(0x50545A), PatternScale = 2f },
        ];
        public readonly Material Crane = new("crane", Rgba.Hex(0xC89A2A));
        public readonly Material Screen = new("screen", Rgba.Hex(0x3AB8FF)) { Emissive = Rgba.Hex(0x2A90D8), Unlit = true };
        public readonly Material Bin = new("bin", Rgba.Hex(0x2A3A30));
        public readonly Material[] Neon =
        [
            new("neon pink", Rgba.Hex(0xFF4FB8)) { Emissive = Rgba.Hex(0xFF4FB8), Unlit = true },
            new("neon cyan", Rgba.Hex(0x4FE8FF)) { Emissive = Rgba.Hex(0x4FE8FF), Unlit = true },
            new("neon amber", Rgba.Hex(0xFFB84F)) { Emissive = Rgba.Hex(0xFFB84F), Unlit = true },
        ];
    }
}
