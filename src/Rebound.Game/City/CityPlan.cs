using System.Numerics;

namespace Rebound.Game.City;

/// <summary>
/// The street plan of the city every level is played in: four by four blocks between five
/// streets each way, a ring of tall buildings closing it off, and the shots of the mission
/// intro. Street k runs at <see cref="Street"/>(k); block (i, j) lies between streets i
/// and i + 1 along X and j and j + 1 along Z.
/// </summary>
public static class CityPlan
{
    public const int Blocks = 4;
    public const float BlockSize = 24f;
    public const float StreetWidth = 12f;
    public const float Pitch = BlockSize + StreetWidth;
    /// <summary>Pavement band inside each block's edge, in front of the facades.</summary>
    public const float Pavement = 2f;
    /// <summary>Where the outer streets end and the closing ring of buildings begins.</summary>
    public const float Edge = Pitch * Blocks / 2f + StreetWidth / 2f;
    /// <summary>Depth of the closing ring; its outer side is the end of the ground.</summary>
    public const float RingDepth = 12f;

    /// <summary>The centre line of street k (0 to <see cref="Blocks"/>).</summary>
    public static float Street(int k) => (k - Blocks / 2f) * Pitch;

    /// <summary>The centre of block (i, j) on the ground.</summary>
    public static Vector3 Block(int i, int j) => new(Street(i) + Pitch / 2f, 0f, Street(j) + Pitch / 2f);

    /// <summary>What stands on a block: most carry buildings, a district's landmarks stand on the others.</summary>
    public enum Use { Buildings, Plaza, Park, Parking, Tower, Yard, Gate }

    /// <summary>Downtown's landmarks: the monument plaza, the park, the parking lot and the tower.</summary>
    public static readonly (int I, int J, Use Use)[] DowntownLandmarks = [(1, 1, Use.Plaza), (2, 2, Use.Park), (3, 0, Use.Parking), (0, 3, Use.Tower)];

    public static Use BlockUse(CityLook look, int i, int j)
    {
        foreach (var (li, lj, use) in look.Landmarks)
            if (li == i && lj == j) return use;
        return Use.Buildings;
    }

    /// <summary>The hero starts on the west avenue, south of the plaza, facing north.</summary>
    public static readonly Vector3 HeroStart = new(Street(1), 0f, Street(0) + 10f);
    public const float HeroStartYaw = 0f;

    public static Vector3 Monument => Block(1, 1);

    /// <summary>
    /// The five shots of the mission intro, one per briefing text: the plaza, the central
    /// avenue over the waiting gang, the rooftops west of it, the hero at his start, and the
    /// gang close up. The hero's shot stands a few metres in front of him and a little to the
    /// side, so he is left of the middle, clear of the level card at the right. Each is the shot's target and the heading the camera looks along; every
    /// camera place falls over a street or open ground, never inside a building.
    /// </summary>
    public static readonly (Vector3 At, float Heading)[] TourShots =
    [
        (Monument + new Vector3(0f, 2f, 0f), 45f),
        (new Vector3(Street(2), 2f, Street(3) + 4f), 0f),
        (new Vector3(-14f, 38f, 20f), 270f),
        (HeroStart + new Vector3(-1f, 0.8f, -3f), 180f),
        (new Vector3(5.2f, 2f, 15.9f), 7f),
    ];

    /// <summary>
    /// The harbour's shots: the crane over the container yard, the central avenue in the rain from
    /// the north, the yard's stacks from above, the hero at his start, the gang by the yard.
    /// </summary>
    public static readonly (Vector3 At, float Heading)[] HarbourShots =
    [
        (Block(1, 1) + new Vector3(0f, 13f, 6f), 20f),
        (new Vector3(Street(2), 2f, Street(1) - 4f), 180f),
        (Block(0, 2) + new Vector3(0f, 6f, 0f), 90f),
        (new Vector3(Street(2), 0f, Street(0) + 10f) + new Vector3(1.5f, 0.8f, -3f), 160f),
        (new Vector3(Street(1), 2f, Street(1) + 14f), 200f),
    ];

    /// <summary>
    /// The plaza quarter's shots: the neon gate, the avenue through the haze, the tower, the hero
    /// at his start, the gang under the gate.
    /// </summary>
    public static readonly (Vector3 At, float Heading)[] PlazaShots =
    [
        (Block(1, 1) + new Vector3(0f, 7f, 0f), 0f),
        (new Vector3(Street(2), 2f, Street(1)), 0f),
        (Block(3, 3) + new Vector3(-16f, 24f, -14f), 45f),
        (new Vector3(Street(0) + 10f, 0f, Street(1)) + new Vector3(2.5f, 0.8f, 1.5f), 270f),
        (new Vector3(Street(2), 2f, Street(1) + 6f), 300f),
    ];
}
