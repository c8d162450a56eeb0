/*
 * Lays the ground collider and asphalt, then walks the street grid segment by segment, putting
 * down markings, lamps and parked cars. Each segment is described once in across/along coordinates
 * and built twice, north-south and east-west. Lamps are gathered per street into the list its
 * flicker controller picks from. The cars draw from the caller's random generator, so the number
 * of draws made here shifts whatever is built with it next.
 */
using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Core;

namespace Rebound.Game.City;

/// <summary>The ground, the street markings, the lamps along every street and the cars parked at the kerbs.</summary>
internal static class CityStreets
{
    /// <summary>
    /// Measured from the centre line of a 12-wide road: lamps stand at 6.6, just off it, and cars
    /// at 4.6, inside its edge.
    /// </summary>
    private const float LampSide = CityPlan.StreetWidth / 2f + 0.6f;
    private const float CarSide = CityPlan.StreetWidth / 2f - 1.4f;
    private const float Segment = CityPlan.BlockSize;
    // a parked car this near a level's fuel drum or car stands in it or hems it in against the kerb
    private const float PropClearance = 4.5f;

    public static void Build(CityKit kit, CityKit.Materials m, CityLook look, Random random, IReadOnlyList<Vector3> propSpots)
    {
        // 78 + 12 = 90, so the ground is 180 square and runs under the closing ring. The collider
        // is 1 thick and centred at -0.5, which puts its top at y = 0, level with the asphalt.
        float half = CityPlan.Edge + CityPlan.RingDepth;
        kit.Solid("Ground", new Vector3(half * 2f, 1f, half * 2f), new Vector3(0f, -0.5f, 0f), layer: GameLayers.Ground);
        kit.Visual("Asphalt", Mesh.Plane(half * 2f, half * 2f), m.Asphalt, Vector3.Zero, shadows: false);

        var lamp = Rgba.Hex(look.LampColor);
        // a random lamp of each street flickers now and then
        var streets = new Dictionary<(int, int), List<AnimationController>>();
        // The controller is attached while the list is still empty and holds the same instance, so
        // lamps added later reach it; swapping in a new list would cut it off.
        List<AnimationController> Street(int k, int axis)
        {
            if (streets.TryGetValue((k, axis), out var lamps)) return lamps;
            streets[(k, axis)] = lamps = new List<AnimationController>();
            kit.Root.AddChild($"Street {k} {(axis == 0 ? "N" : "E")} Flicker").Attach(new StreetLightFlickerController { flickerList = lamps, FlickerTimeMin = 4, flickertimeMax = 12 });
            return lamps;
        }
        var dash = Mesh.Box(0.16f, 0.02f, 2.2f);
        var stripe = Mesh.Box(0.5f, 0.02f, 3.2f);
        for (int k = 0; k <= CityPlan.Blocks; k++)
        {
            float line = CityPlan.Street(k);
            for (int s = 0; s < CityPlan.Blocks; s++)
            {
                float mid = CityPlan.Street(s) + CityPlan.Pitch / 2f;
                // the same street pattern twice: once running north-south, once east-west
                for (int axis = 0; axis < 2; axis++)
                {
                    // For k = 1, s = 0, where line = -36 and mid = -54, At(-4.6, 5) gives (-40.6,
                    // 0, -49) on axis 0 and (-49, 0, -40.6) on axis 1.
                    Vector3 At(float across, float along, float y = 0f) =>
                        axis == 0 ? new Vector3(line + across, y, mid + along) : new Vector3(mid + along, y, line + across);
                    float yaw = axis == 0 ? 0f : 90f;
                    string name = axis == 0 ? $"Street {k} N{s}" : $"Street {k} E{s}";

                    // Dashes fall at -10, -5.6, -1.2, 3.2 and 7.6. A segment is only as long as a
                    // block, so junctions stay unmarked.
                    for (float along = -Segment / 2f + 2f; along < Segment / 2f - 1f; along += 4.4f)
                        kit.Visual(name + " Lane", dash, m.Lane, At(0f, along, 0.01f), yaw, shadows: false);
                    for (int c = -4; c <= 4; c++)
                    {
                        kit.Visual(name + " Crossing", stripe, m.Crossing, At(c * 1.2f, -Segment / 2f + 2f, 0.01f), yaw, shadows: false);
                    }

                    // Outer streets are furnished on their city side only: street 0 keeps side 1,
                    // street 4 keeps side -1.
                    bool outer = k == 0 || k == CityPlan.Blocks;
                    int inward = k == 0 ? 1 : -1;
                    for (int side = -1; side <= 1; side += 2)
                    {
                        if (outer && side != inward) continue;
                        // The two sides are staggered, 6 before and 6 after the middle, so lamps
                        // do not face each other.
                        float lampAlong = side * 6f;
                        // lamps face the road: their arms reach over it
                        float lampYaw = axis == 0 ? (side < 0 ? 90f : 270f) : (side < 0 ? 0f : 180f);
                        Street(k, axis).Add(kit.Lamp(name + $" Lamp {side}", At(side * LampSide, lampAlong), lampYaw, m, lamp));
                        ParkedCars(kit, m, random, name, side, At, yaw, look.HeroStart, propSpots);
                    }
                }
            }
        }
    }

    private static void ParkedCars(CityKit kit, CityKit.Materials m, Random random, string name, int side, Func<float, float, float, Vector3> at, float yaw, Vector3 heroStart, IReadOnlyList<Vector3> propSpots)
    {
        float[] slots = [-7.5f, -1.5f, 5f];
        for (int c = 0; c < slots.Length; c++)
        {
            // About 35% of slots get past this draw. Turn and paint are drawn only for cars that
            // are placed, so moving a prop or the hero's start can change later cars under the
            // same seed.
            if (random.NextSingle() > 0.35f) continue;
            var place = at(side * CarSide, slots[c], 0f);
            if (Vector3.Distance(place, heroStart) < 8f || NearAProp(place, propSpots)) continue;
            kit.Car(name + $" Car {side}{c}", place, yaw + (random.Next(0, 2) == 0 ? 0f : 180f), m.Paints[random.Next(0, m.Paints.Length)], m);
        }
    }

    private static bool NearAProp(Vector3 place, IReadOnlyList<Vector3> propSpots)
    {
        foreach (var spot in propSpots)
            if (Vector3.Distance(place, spot) < PropClearance) return true;
        return false;
    }
}
