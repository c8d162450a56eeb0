/*
 * Fills the city's blocks and walls the city in by adding solids, drawn pieces and lights through
 * CityKit. Build lays a ground slab, asks CityPlan what the block is for and hands over to one
 * method per use; Ring works apart from it and closes the outer edge. Neither keeps state between
 * calls: the pieces go to the kit and the variety comes from the caller's Random. The order and
 * number of draws therefore matter, since one draw more or less changes whatever is built later
 * from the same Random.
 */
using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.City;

/// <summary>What stands on each block: four lit buildings, or one of the open landmarks; and the closing ring.</summary>
internal static class CityBlocks
{
    /// <summary>
    /// Half of what the pavements leave of a block, so four lots in a two by two square fill it
    /// exactly.
    /// </summary>
    private const float Lot = (CityPlan.BlockSize - 2f * CityPlan.Pavement) / 2f;
    // storey heights that keep the facade's windows in proportion on a lot-wide face
    private static readonly float[] Heights = [14f, 21f, 28f, 35f];

    public static void Build(CityKit kit, CityKit.Materials m, CityLook look, int i, int j, Random random)
    {
        var centre = CityPlan.Block(i, j);
        string name = $"Block {i}{j}";
        var use = CityPlan.BlockUse(look, i, j);
        // Parking, towers and ordinary buildings fall through to plain pavement.
        var ground = use switch { CityPlan.Use.Park => m.Grass, CityPlan.Use.Plaza or CityPlan.Use.Gate => m.Stone, CityPlan.Use.Yard => m.Asphalt, _ => m.Pavement };
        // The slab is only drawn and has no collider. Its top lies at 0.06, so flat markings on it
        // must be higher to show.
        kit.Visual(name + " Ground", Mesh.Box(CityPlan.BlockSize, 0.06f, CityPlan.BlockSize), ground, centre + new Vector3(0f, 0.03f, 0f), shadows: false);
        switch (use)
        {
            case CityPlan.Use.Plaza: Plaza(kit, m, name, centre); break;
            case CityPlan.Use.Park: Park(kit, m, name, centre, random); break;
            case CityPlan.Use.Parking: Parking(kit, m, name, centre, random); break;
            case CityPlan.Use.Tower: Tower(kit, m, name, centre, random); break;
            case CityPlan.Use.Yard: Yard(kit, m, name, centre, random); break;
            case CityPlan.Use.Gate: Gate(kit, m, name, centre); break;
            default: Buildings(kit, m, name, centre, random, look.SignChance); break;
        }
    }

    private static void Buildings(CityKit kit, CityKit.Materials m, string name, Vector3 centre, Random random, float signChance)
    {
        // The lots go (-x, -z), (+x, -z), (-x, +z), (+x, +z). Centres half a lot from the middle
        // make neighbours share a wall, with no alley between them.
        for (int q = 0; q < 4; q++)
        {
            int sx = q % 2 == 0 ? -1 : 1, sz = q < 2 ? -1 : 1;
            var at = centre + new Vector3(sx * Lot / 2f, 0f, sz * Lot / 2f);
            Building(kit, m, $"{name} Building {q}", at, Heights[random.Next(0, Heights.Length)], random);
            // a neon sign over the shop front on the street side
            if (random.NextSingle() < signChance)
            {
                var neon = m.Neon[random.Next(0, m.Neon.Length)];
                // The sign hangs on the face towards -z or +z, never on the x sides. It is 0.12
                // thick and centred 0.1 outside the wall, which leaves 0.04 between them so the
                // faces don't flicker into each other.
                var sign = kit.Visual($"{name} Sign {q}", Mesh.Box(3.4f, 0.7f, 0.12f), neon, at + new Vector3(0f, 4.2f, sz * (Lot / 2f + 0.1f)), shadows: false);
                // Range 0 with a halo gives a glow round the sign without lighting the street, as
                // with the cars' headlights.
                sign.Attach(new Light { Kind = LightKind.Point, Color = neon.Color, Intensity = 1f, Range = 0f, Halo = 4f });
            }
        }
    }

    private static void Building(CityKit kit, CityKit.Materials m, string name, Vector3 foot, float height, Random random)
    {
        var size = new Vector3(Lot, height, Lot);
        var b = kit.Solid(name, size, foot + new Vector3(0f, height / 2f, 0f), mesh: Mesh.Box(size), material: m.Facades[random.Next(0, m.Facades.Length)]);
        // The parent's origin is at half height, so children count up from there: on a 14 m
        // building the roof's centre is at local 7.25, which is 14.25 above the foot, and the slab
        // covers 14 to 14.5. The roof unit's 1.2 likewise sets it on top of that slab.
        kit.Visual("Roof", Mesh.Box(Lot + 0.4f, 0.5f, Lot + 0.4f), m.Roof, new Vector3(0f, height / 2f + 0.25f, 0f), parent: b);
        if (random.NextSingle() < 0.4f)
            kit.Visual("Roof Unit", Mesh.Box(2.5f, 1.4f, 2f), m.Roof, new Vector3(1.5f, height / 2f + 1.2f, -1f), parent: b);
    }

    private static void Plaza(CityKit kit, CityKit.Materials m, string name, Vector3 centre)
    {
        kit.Solid(name + " Pedestal", new Vector3(3.4f, 1.2f, 3.4f), centre + new Vector3(0f, 0.6f, 0f), material: m.Stone);
        // Starts where the pedestal ends: 10 m tall about 6.2, it runs from 1.2 to 11.2. Changing
        // the pedestal's height means moving this and the light above it.
        kit.Solid(name + " Monument", new Vector3(1.2f, 10f, 1.2f), centre + new Vector3(0f, 6.2f, 0f), material: m.Stone);
        var top = kit.Visual(name + " Monument Light", Mesh.Sphere(0.45f), m.LampGlow, centre + new Vector3(0f, 11.6f, 0f), shadows: false);
        top.Attach(new Light { Kind = LightKind.Point, Color = Rgba.Hex(0xFFD8A0), Intensity = 1.6f, Range = 15f, Halo = 1.4f });
        for (int q = 0; q < 4; q++)
        {
            float yaw = q * 90f;
            // The same quarter turn places the bench and rotates it, so its long side stays square
            // to the line from the monument. The planters only take their place from the turn.
            var dir = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEulerDegrees(0f, yaw, 0f));
            kit.Solid($"{name} Bench {q}", new Vector3(2f, 0.5f, 0.6f), centre + dir * 5f + new Vector3(0f, 0.25f, 0f), yaw, material: m.Bench);
            var corner = centre + Vector3.Transform(new Vector3(7f, 0f, 7f), MathUtil.FromEulerDegrees(0f, yaw, 0f));
            kit.Solid($"{name} Planter {q}", new Vector3(1.6f, 0.7f, 1.6f), corner + new Vector3(0f, 0.35f, 0f), material: m.Brick);
            kit.Visual($"{name} Shrub {q}", Mesh.Sphere(0.9f), m.Leaves, corner + new Vector3(0f, 1.2f, 0f));
        }
    }

    private static void Park(CityKit kit, CityKit.Materials m, string name, Vector3 centre, Random random)
    {
        // Solid makes its collider from the size and not from the mesh, so the basin looks round
        // but blocks as a 5 m square.
        kit.Solid(name + " Fountain", new Vector3(5f, 0.8f, 5f), centre + new Vector3(0f, 0.4f, 0f), mesh: Mesh.Cylinder(2.6f, 0.8f), material: m.Stone);
        // The water's top is at 0.83, just over the 0.8 basin; any lower and the basin's drum
        // would cover it.
        kit.Visual(name + " Water", Mesh.Cylinder(2.3f, 0.1f), m.Water, centre + new Vector3(0f, 0.78f, 0f), shadows: false);
        kit.Visual(name + " Spout", Mesh.Cylinder(0.3f, 2.2f), m.Stone, centre + new Vector3(0f, 1.5f, 0f));
        var trunk = Mesh.Cylinder(0.22f, 3f);
        var crown = Mesh.Sphere(1.7f);
        for (int t = 0; t < 8; t++)
        {
            // Next leaves out its upper bound, so the shift is -10 to 9 degrees. Neighbours 45
            // degrees apart thus keep at least 26 between them, and at 7.5 m or more from the
            // centre their trunks can't meet.
            float angle = t * 45f + random.Next(-10, 10);
            var at = centre + Vector3.Transform(new Vector3(0f, 0f, 7.5f + random.NextSingle() * 1.5f), MathUtil.FromEulerDegrees(0f, angle, 0f));
            kit.Pole($"{name} Tree {t}", 0.25f, 3f, at, mesh: trunk, material: m.Bark);
            kit.Visual($"{name} Crown {t}", crown, m.Leaves, at + new Vector3(0f, 3.9f, 0f));
        }
        for (int q = 0; q < 2; q++)
            kit.Solid($"{name} Bench {q}", new Vector3(2f, 0.5f, 0.6f), centre + new Vector3(q == 0 ? -4f : 4f, 0.25f, -4f), 45f - q * 90f, material: m.Bench);
    }

    private static void Parking(CityKit kit, CityKit.Materials m, string name, Vector3 centre, Random random)
    {
        var line = Mesh.Box(0.12f, 0.02f, 4.6f);
        for (int row = -1; row <= 1; row += 2)
            for (int slot = 0; slot < 6; slot++)
            {
                float x = -7.5f + slot * 3f;
                var bay = centre + new Vector3(x, 0f, row * 7f);
                kit.Visual($"{name} Bay {row}{slot}", line, m.Crossing, bay + new Vector3(-1.5f, 0.07f, 0f), shadows: false);
                // A paint is drawn only for a filled bay, so the number of draws differs from one
                // car park to the next. The cars' noses point outwards in both rows, leaving the
                // aisle between the rows for the kiosk.
                if (random.NextSingle() < 0.6f)
                    kit.Car($"{name} Car {row}{slot}", bay, row > 0 ? 0f : 180f, m.Paints[random.Next(0, m.Paints.Length)], m);
            }
        kit.Solid(name + " Kiosk", new Vector3(3f, 2.8f, 2.4f), centre + new Vector3(8f, 1.4f, 0f), material: m.Brick);
        var sign = kit.Visual(name + " Kiosk Sign", Mesh.Box(2.6f, 0.5f, 0.1f), m.Neon[1], centre + new Vector3(8f, 3.1f, -1.25f), shadows: false);
        // The colour repeats that of Neon[1], the cyan tube, by hand; change both together.
        sign.Attach(new Light { Kind = LightKind.Point, Color = Rgba.Hex(0x4FE8FF), Intensity = 1.2f, Range = 10f });
    }

    private static void Tower(CityKit kit, CityKit.Materials m, string name, Vector3 centre, Random random)
    {
        const float height = 62f, side = 14f;
        // Moved 3 m back, the tower's front face lies at z -4, which leaves a forecourt for the
        // planters at -7.
        var foot = centre + new Vector3(0f, 0f, 3f);
        var tower = kit.Solid(name + " Tower", new Vector3(side, height, side), foot + new Vector3(0f, height / 2f, 0f), material: m.Facades[1]);
        kit.Visual("Crown", Mesh.Box(side + 0.6f, 1.2f, side + 0.6f), m.Roof, new Vector3(0f, height / 2f + 0.6f, 0f), parent: tower);
        kit.Visual("Mast", Mesh.Cylinder(0.15f, 8f), m.Pole, new Vector3(0f, height / 2f + 5f, 0f), parent: tower);
        kit.Visual("Beacon", Mesh.Sphere(0.5f), m.Beacon, new Vector3(0f, height / 2f + 9.2f, 0f), parent: tower, shadows: false);
        // Placed from the foot and not as a child of the tower, so its 6 m count from the ground
        // and not from the tower's middle.
        kit.Visual(name + " Sign", Mesh.Box(8f, 1.2f, 0.15f), m.Neon[0], foot + new Vector3(0f, 6f, -side / 2f - 0.1f), shadows: false);
        for (int q = -1; q <= 1; q += 2)
            kit.Solid($"{name} Planter {q}", new Vector3(1.6f, 0.7f, 1.6f), centre + new Vector3(q * 5f, 0.35f, -7f), material: m.Brick);
    }

    /// <summary>A container yard: stacks of steel boxes in four colours and a gantry crane over them, its beacons red.</summary>
    private static void Yard(CityKit kit, CityKit.Materials m, string name, Vector3 centre, Random random)
    {
        var box = new Vector3(2.5f, 2.6f, 6.1f);
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 5; col++)
            {
                if (row == 1 && col == 2) continue; // a lane through the middle of the yard
                // One to three boxes. Box k is centred at 2.6 * (k + 0.5), so three sit at 1.3,
                // 3.9 and 6.5 and reach 7.8, well under the crane beam at 16.
                int high = 1 + random.Next(0, 3);
                var foot = centre + new Vector3(-7.2f + col * 3.6f, 0f, -7f + row * 7f);
                for (int k = 0; k < high; k++)
                    kit.Solid($"{name} Container {row}{col}{k}", box, foot + new Vector3(0f, box.Y * (k + 0.5f), 0f), mesh: Mesh.Box(box),
                        material: m.Containers[random.Next(0, m.Containers.Length)]);
            }
        const float span = 20f, height = 16f;
        for (int side = -1; side <= 1; side += 2)
            kit.Solid($"{name} Crane Leg {side}", new Vector3(0.8f, height, 0.8f), centre + new Vector3(side * span / 2f, height / 2f, 9.5f), material: m.Crane);
        // Beam and boom are drawn only; of the crane, just the legs have colliders.
        kit.Visual(name + " Crane Beam", Mesh.Box(span + 2f, 1.2f, 1.4f), m.Crane, centre + new Vector3(0f, height + 0.6f, 9.5f));
        kit.Visual(name + " Crane Boom", Mesh.Box(1.2f, 1f, 18f), m.Crane, centre + new Vector3(2f, height + 1.6f, 3f));
        for (int side = -1; side <= 1; side += 2)
        {
            var beacon = kit.Visual($"{name} Crane Beacon {side}", Mesh.Box(0.4f, 0.4f, 0.4f), m.Beacon, centre + new Vector3(side * (span / 2f + 1f), height + 1.4f, 9.5f), shadows: false);
            beacon.Attach(new Light { Kind = LightKind.Point, Color = Rgba.Hex(0xFF3020), Intensity = 1.2f, Range = 9f, Halo = 1.2f });
        }
        var flood = kit.Visual(name + " Floodlight", Mesh.Box(1.2f, 0.3f, 0.6f), m.LampGlow, centre + new Vector3(0f, height - 0.3f, 9.5f), shadows: false);
        flood.Attach(new Light { Kind = LightKind.Point, Color = Rgba.Hex(0xFFE0B0), Intensity = 2.4f, Range = 22f, Halo = 2f });
    }

    /// <summary>The neon gate: two pillars and a lintel ringed with pink and cyan tubes, a glowing screen above, lamps all round.</summary>
    private static void Gate(CityKit kit, CityKit.Materials m, string name, Vector3 centre)
    {
        const float span = 12f, height = 9f;
        for (int side = -1; side <= 1; side += 2)
        {
            var foot = centre + new Vector3(side * span / 2f, 0f, 0f);
            kit.Solid($"{name} Pillar {side}", new Vector3(1.4f, height, 1.4f), foot + new Vector3(0f, height / 2f, 0f), material: m.Roof);
            // Minus side puts each tube on the pillar's inner face, facing the opening: pink at
            // -x, cyan at +x.
            kit.Visual($"{name} Pillar Tube {side}", Mesh.Box(0.14f, height - 1f, 1.5f), m.Neon[side < 0 ? 0 : 1], foot + new Vector3(-side * 0.75f, height / 2f, 0f), shadows: false);
        }
        kit.Visual(name + " Lintel", Mesh.Box(span + 2f, 1.4f, 1.6f), m.Roof, centre + new Vector3(0f, height + 0.7f, 0f));
        kit.Visual(name + " Lintel Tube", Mesh.Box(span + 2f, 0.16f, 1.7f), m.Neon[0], centre + new Vector3(0f, height - 0.05f, 0f), shadows: false);
        kit.Visual(name + " Screen", Mesh.Box(8f, 3.2f, 0.3f), m.Screen, centre + new Vector3(0f, height + 3.2f, 0f), shadows: false);
        // Not marked as scenery, unlike the gate's other tubes, so it stays a drawing of its own.
        var glow = kit.Visual(name + " Gate Glow", Mesh.Box(0.5f, 0.5f, 0.5f), m.Neon[0], centre + new Vector3(0f, height - 0.6f, 0f), shadows: false, scenery: false);
        glow.Attach(new Light { Kind = LightKind.Point, Color = Rgba.Hex(0xFF4FB8), Intensity = 1.6f, Range = 12f, Halo = 3f });
        for (int q = 0; q < 4; q++)
        {
            var corner = centre + Vector3.Transform(new Vector3(8f, 0f, 8f), MathUtil.FromEulerDegrees(0f, q * 90f, 0f));
            // Yaw 225 turns the arm of the lamp at (8, 8) back towards the centre, and each
            // further quarter turn follows its corner. Only the light is cyan or pink; the head
            // keeps the district's lamp material.
            kit.Lamp($"{name} Lamp {q}", corner, q * 90f + 225f, m, Rgba.Hex(q % 2 == 0 ? 0x4FE8FFu : 0xFF4FB8u));
        }
    }

    /// <summary>Tall buildings all round the outer streets: the city's walls, one long collider a side.</summary>
    public static void Ring(CityKit kit, CityKit.Materials m, Random random)
    {
        const float depth = CityPlan.RingDepth;
        float reach = CityPlan.Edge + depth;
        float mid = CityPlan.Edge + depth / 2f;
        // Buildings are as wide as the ring is deep. With an edge of 60 and a depth of 20, say,
        // reach is 80 and eight fill the side. If the length doesn't divide evenly, rounding
        // leaves the row up to half a building short or long at its far end.
        int count = (int)MathF.Round(reach * 2f / depth);
        float[] heights = [21f, 28f, 35f, 42f];
        for (int side = 0; side < 4; side++)
        {
            var across = side switch { 0 => Vector3.UnitZ, 1 => -Vector3.UnitZ, 2 => Vector3.UnitX, _ => -Vector3.UnitX };
            // Swapping x and z gives the direction along the side. Its sign may differ between
            // sides, which is harmless as the row runs from -reach to reach.
            var along = new Vector3(across.Z, 0f, across.X);
            bool alongX = MathF.Abs(along.X) > 0.5f;
            // Without a material this is a bare collider, and the buildings in front of the player
            // are drawn without any. It rises to 50, above the tallest at 42, and each side runs
            // the full reach, so the four overlap at the corners and leave no gap.
            kit.Solid($"Ring {side}", alongX ? new Vector3(reach * 2f, 50f, depth) : new Vector3(depth, 50f, reach * 2f), across * mid + new Vector3(0f, 25f, 0f));
            for (int b = 0; b < count; b++)
            {
                float h = heights[random.Next(0, heights.Length)];
                var at = across * mid + along * (-reach + depth / 2f + b * depth) + new Vector3(0f, h / 2f, 0f);
                kit.Visual($"Ring {side} Building {b}", Mesh.Box(depth, h, depth), m.Facades[random.Next(0, m.Facades.Length)], at);
            }
        }
    }
}
