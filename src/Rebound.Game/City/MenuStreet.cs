/*
 * Builds one straight street along Z, from z = -20 to StreetLength - 20, out of plain boxes,
 * planes and point lights. Build sets the sky and moon, then hangs road, facades and lamps under
 * one "City" object; Put makes each drawn part and Solid adds its collider and layer. Colours,
 * fog, seed and length come from the district's look, while the moon's light and the lamps'
 * strength are fixed here. The parts share hard-coded X offsets, so widening one means moving its
 * neighbours.
 */
using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Core;

namespace Rebound.Game.City;

/// <summary>
/// The single night street behind the menu screens (the levels are played in the full
/// <see cref="NightCity"/>): pavements and lane marks, lit facades on both sides, lamps
/// along the street and the moon with shadows.
/// </summary>
public static class MenuStreet
{
    public static void Build(Scene scene, CityLook look)
    {
        // The horizon takes the fog colour, so distant facades fade into the sky without a visible
        // edge. The fog distances are used as they stand, with no scaling for weather.
        scene.Create("Look").Attach(new SceneLook
        {
            Ambient = Rgba.Hex(look.Ambient),
            FogColor = Rgba.Hex(look.Fog),
            FogStart = look.FogStart,
            FogEnd = look.FogEnd,
            SkyTop = Rgba.Hex(look.SkyTop),
            SkyHorizon = Rgba.Hex(look.Fog),
        });
        var moon = scene.Create("Moon");
        moon.Transform.EulerAngles = new Vector3(38f, 115f, 0f);
        moon.Attach(new Light { Kind = LightKind.Directional, Color = new Rgba(0.62f, 0.68f, 1f), Intensity = 0.75f, CastShadows = true });

        var city = scene.Create("City");
        Street(city, look);
        Buildings(city, look);
        Lamps(city, look);
    }

    private static void Street(SceneObject city, CityLook look)
    {
        // Everything that spans the street is centred at half - 20. For a length of 120 that is z
        // = 40, covering -20 to 100.
        float half = look.StreetLength / 2f;
        var asphalt = new Material("asphalt", Rgba.Hex(look.Ground)) { Pattern = SurfacePattern.Asphalt, PatternColor = Rgba.Hex(0x4A4C55), PatternScale = 0.5f };
        var pavement = new Material("pavement", Rgba.Hex(0x5A5C63)) { Pattern = SurfacePattern.Checker, PatternColor = Rgba.Hex(0x4C4E55), PatternScale = 0.5f };
        var lane = new Material("lane", Rgba.Hex(0xD8C36A)) { Emissive = Rgba.Hex(0x2A2410) };
        var road = Put(city, "Road", Mesh.Plane(12f, look.StreetLength), asphalt, new Vector3(0f, 0f, half - 20f));
        // The plane has no thickness, so the collider hangs 0.5 below it and its top meets the
        // road surface at y = 0.
        Solid(road, new Vector3(12f, 1f, look.StreetLength), GameLayers.Ground, new Vector3(0f, -0.5f, 0f));
        // Centred 9 out and 6 wide, a pavement fills 6 to 12: from the road's edge to the facades,
        // with its top at 0.2.
        Solid(Put(city, "Pavement Left", Mesh.Box(6f, 0.2f, look.StreetLength), pavement, new Vector3(-9f, 0.1f, half - 20f)),
            new Vector3(6f, 0.2f, look.StreetLength), GameLayers.Ground);
        Solid(Put(city, "Pavement Right", Mesh.Box(6f, 0.2f, look.StreetLength), pavement, new Vector3(9f, 0.1f, half - 20f)),
            new Vector3(6f, 0.2f, look.StreetLength), GameLayers.Ground);
        // unseen: ground under the whole block and walls across the street's ends keep everyone in town
        Solid(city.AddChild("Bedrock", new Vector3(0f, -0.6f, half - 20f)), new Vector3(80f, 1f, look.StreetLength + 40f), GameLayers.Ground);
        // The end walls' inner faces sit at z = -20 and StreetLength - 20, exactly where the road
        // stops. At 40 wide they reach the outer sides of both building rows.
        Solid(city.AddChild("Street End Near", new Vector3(0f, 10f, -20.5f)), new Vector3(40f, 20f, 1f), GameLayers.Buildings);
        Solid(city.AddChild("Street End Far", new Vector3(0f, 10f, look.StreetLength - 19.5f)), new Vector3(40f, 20f, 1f), GameLayers.Buildings);
        for (int i = 0; i * 6f < look.StreetLength; i++)
            Put(city, $"Lane {i}", Mesh.Box(0.15f, 0.02f, 2f), lane, new Vector3(0f, 0.01f, -18f + i * 6f));
    }

    /// <summary>
    /// Lines both sides with a building every 10 units, each 9 long, which leaves gaps of 1. The
    /// look's seed makes the same street every time, as long as the left height is drawn before the
    /// right.
    /// </summary>
    private static void Buildings(SceneObject city, CityLook look)
    {
        var a = new Material("facade a", Rgba.Hex(look.FacadeA)) { Pattern = SurfacePattern.Windows, PatternColor = Rgba.Hex(look.WindowsA), PatternScale = 2f };
        var b = new Material("facade b", Rgba.Hex(look.FacadeB)) { Pattern = SurfacePattern.Windows, PatternColor = Rgba.Hex(look.WindowsB), PatternScale = 3f };
        var random = new Random(look.Seed);
        for (int i = 0; i * 10f < look.StreetLength; i++)
        {
            float z = -14f + i * 10f;
            // The upper bound of Next is exclusive, so heights are whole numbers from 8 to 23.
            // Each box is then raised by half its height to stand on y = 0.
            float hl = 8f + random.Next(0, 16), hr = 8f + random.Next(0, 16);
            // The two facade materials alternate along the street and are swapped across it, so
            // facing buildings differ.
            Solid(Put(city, $"Building Left {i}", Mesh.Box(8f, hl, 9f), i % 2 == 0 ? a : b, new Vector3(-16f, hl / 2f, z)), new Vector3(8f, hl, 9f), GameLayers.Buildings);
            Solid(Put(city, $"Building Right {i}", Mesh.Box(8f, hr, 9f), i % 2 == 0 ? b : a, new Vector3(16f, hr / 2f, z)), new Vector3(8f, hr, 9f), GameLayers.Buildings);
        }
    }

    private static void Lamps(SceneObject city, CityLook look)
    {
        var pole = new Material("lamp pole", Rgba.Hex(0x30343C));
        var glow = new Material("lamp glow", Rgba.Hex(look.LampColor)) { Emissive = Rgba.Hex(look.LampColor), Unlit = true };
        // Six lamps at a fixed spacing, whatever the street's length: z = -6, 8, 22, 36, 50 and
        // 64, left side first and then alternating.
        for (int i = 0; i < 6; i++)
        {
            float side = i % 2 == 0 ? -6.5f : 6.5f;
            var at = new Vector3(side, 0f, -6f + i * 14f);
            Solid(Put(city, $"Lamp Pole {i}", Mesh.Cylinder(0.12f, 5f), pole, at + new Vector3(0, 2.5f, 0)), new Vector3(0.24f, 5f, 0.24f), GameLayers.Buildings);
            var lamp = Put(city, $"Lamp {i}", Mesh.Sphere(0.3f), glow, at + new Vector3(0, 5.1f, 0), scenery: false);
            lamp.Attach(new Light { Kind = LightKind.Point, Color = Rgba.Hex(look.LampColor), Intensity = 1.4f, Range = 14f });
        }
    }

    /// <summary>Makes an object solid: a box collider on the given physics layer.</summary>
    private static SceneObject Solid(SceneObject o, Vector3 size, int layer, Vector3 centre = default)
    {
        o.Layer = layer;
        o.Attach(new BoxCollider { Size = size, Center = centre });
        return o;
    }

    /// <summary>
    /// Parts are marked static unless the caller passes scenery as false, as the lamp heads do.
    /// </summary>
    private static SceneObject Put(SceneObject parent, string name, Mesh mesh, Material material, Vector3 at, bool scenery = true)
    {
        var o = parent.AddChild(name, at);
        o.Attach(new MeshRenderer { Mesh = mesh, Material = material, Static = scenery });
        return o;
    }
}
