using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Gallery;

/// <summary>The gallery's materials and the one way its models are put together: parts placed under a parent.</summary>
internal static class GalleryKit
{
    public static readonly Material Gunmetal = new("gunmetal", Rgba.Hex(0x4A505C));
    public static readonly Material Dark = new("dark steel", Rgba.Hex(0x23262D));
    public static readonly Material Olive = new("olive", Rgba.Hex(0x55603E));
    public static readonly Material Sand = new("sand", Rgba.Hex(0x9A8A62));
    public static readonly Material Hazard = new("hazard", Rgba.Hex(0xD89A22)) { Pattern = SurfacePattern.Stripes, PatternColor = Rgba.Hex(0x1A1A1A), PatternScale = 2f };
    public static readonly Material Red = new("warhead red", Rgba.Hex(0xB23A2E));
    public static readonly Material White = new("missile white", Rgba.Hex(0xD8DCE2));
    public static readonly Material Copper = new("copper", Rgba.Hex(0xB87333));
    public static readonly Material Glass = new("lens", Rgba.Hex(0x60D0FF)) { Emissive = Rgba.Hex(0x2080C0) };
    public static readonly Material Concrete = new("plinth", Rgba.Hex(0x6C6E74)) { Pattern = SurfacePattern.Noise, PatternColor = Rgba.Hex(0x5E6066), PatternScale = 1f };
    public static readonly Material Rubber = new("rubber", Rgba.Hex(0x141417));
    public static readonly Material Wood = new("wheel wood", Rgba.Hex(0x5A3E26));

    public static Material Glow(string name, uint color) => new(name, Rgba.Hex(color)) { Emissive = Rgba.Hex(color), Unlit = true };
    public static Material Flare(string name, Rgba color) => new(name, color) { Additive = true };

    public static readonly Material FlashGlow = Flare("muzzle flash", new Rgba(1f, 0.75f, 0.3f, 0.9f));
    public static readonly Material FlameGlow = Flare("pilot flame", new Rgba(0.4f, 0.6f, 1f, 0.8f));

    /// <summary>A drawn part under a parent, at a local position and rotation (Euler degrees).</summary>
    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 at, Vector3 euler = default, bool shadows = true)
    {
        var o = parent.AddChild(name, at);
        if (euler != default) o.Transform.LocalEulerAngles = euler;
        o.Attach(new MeshRenderer { Mesh = mesh, Material = material, CastShadows = shadows });
        return o;
    }

    /// <summary>An empty pivot that parts hang below and clips turn.</summary>
    public static SceneObject Pivot(SceneObject parent, string name, Vector3 at, Vector3 euler = default)
    {
        var o = parent.AddChild(name, at);
        if (euler != default) o.Transform.LocalEulerAngles = euler;
        return o;
    }

    /// <summary>A muzzle flash: a hot glow, with a tracer streaking down the barrel's axis when given a length; shown only while a clip or a shot says so.</summary>
    public static SceneObject MuzzleFlash(SceneObject parent, string name, Vector3 at, float size, bool startHidden = true, float tracer = 0f)
    {
        var flash = Part(parent, name, Mesh.Sphere(size), FlashGlow, at, shadows: false);
        Part(flash, "Star", Mesh.Cone(size * 0.8f, size * 3f), FlashGlow, new Vector3(0, 0, size * 1.4f), new Vector3(90, 0, 0), shadows: false);
        if (tracer > 0f)
            flash.AddChild("Tracer").Attach(new LineRenderer
            {
                WorldSpace = false, Points = [new Vector3(0, 0, size * 2f), new Vector3(0, 0, tracer)], StartWidth = size * 0.35f, EndWidth = size * 0.1f,
                StartColor = new Rgba(1f, 0.85f, 0.4f), EndColor = new Rgba(1f, 0.6f, 0.2f, 0.2f), Visible = !startHidden,
            });
        if (startHidden) foreach (var r in flash.FindAllInChildren<MeshRenderer>(includeInactive: true)) r.Visible = false;
        return flash;
    }

    /// <summary>A looping sound on the object, quieter with distance so neighbouring stands fade out.</summary>
    public static AudioSource Speaker(SceneObject o, AudioClip? clip = null, float volume = 0.8f) =>
        o.Attach(new AudioSource { Clip = clip, Spatial = true, Volume = volume, MinDistance = 4f, MaxDistance = 30f });
}
