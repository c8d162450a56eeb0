using System.Numerics;

namespace Rebound.Game.Content;

/// <summary>
/// The levels, one record each; their number, kill targets and texts are read from here.
/// Gangs grow from three at the first corner to crews spread over the west side and the
/// centre, tougher level by level.
/// </summary>
public static class GameplayLevels
{
    private static readonly EnemyKind Melee = EnemyKinds.Melee;

    public static readonly LevelRecord[] All =
    [
        new(3, [new(Melee, 3)], new(50, 2.6f, 8, 14f), [.. CitySpots.Around(CitySpots.FirstCorner, 2), CitySpots.PlazaSouth]),
        new(4, [new(Melee, 4)], new(50, 2.8f, 8, 15f), [.. CitySpots.Around(CitySpots.FirstCorner, 2), .. CitySpots.Around(CitySpots.PlazaSouth, 2)]),
        new(5, [new(Melee, 5)], new(60, 3.0f, 9, 16f),
            [.. CitySpots.Around(CitySpots.FirstCorner, 2), .. CitySpots.Around(CitySpots.PlazaSouth, 2), CitySpots.CentreSouth]),
        new(5, [new(Melee, 5)], new(70, 3.1f, 10, 17f),
            [.. CitySpots.Around(CitySpots.FirstCorner, 2), .. CitySpots.Around(CitySpots.PlazaSouth, 2), CitySpots.CentreSouth]),
        new(6, [new(Melee, 6)], new(80, 3.3f, 11, 18f),
            [.. CitySpots.Around(CitySpots.FirstCorner, 2), .. CitySpots.Around(CitySpots.PlazaSouth, 2), .. CitySpots.Around(CitySpots.CentreSouth, 2)]),
        new(7, [new(Melee, 7)], new(90, 3.5f, 12, 19f),
            [.. CitySpots.Around(CitySpots.FirstCorner, 2), .. CitySpots.Around(CitySpots.PlazaSouth, 2), .. CitySpots.Around(CitySpots.CentreSouth, 2),
             CitySpots.WestAvenue]),
        new(8, [new(Melee, 8)], new(100, 3.7f, 13, 20f),
            [.. CitySpots.Around(CitySpots.FirstCorner, 2), .. CitySpots.Around(CitySpots.PlazaSouth, 2), .. CitySpots.Around(CitySpots.CentreSouth, 2),
             .. CitySpots.Around(CitySpots.WestAvenue, 2)]),
        new(9, [new(Melee, 9)], new(115, 3.9f, 14, 21f),
            [.. CitySpots.Around(CitySpots.FirstCorner, 2), .. CitySpots.Around(CitySpots.PlazaSouth, 2), .. CitySpots.Around(CitySpots.CentreSouth, 2),
             .. CitySpots.Around(CitySpots.WestAvenue, 2), CitySpots.PlazaWest]),
        new(10, [new(Melee, 10)], new(130, 4.2f, 16, 22f),
            [.. CitySpots.Around(CitySpots.FirstCorner, 2), .. CitySpots.Around(CitySpots.PlazaSouth, 2), .. CitySpots.Around(CitySpots.CentreSouth, 2),
             .. CitySpots.Around(CitySpots.WestAvenue, 2), .. CitySpots.Around(CitySpots.PlazaWest, 2)]),
    ];

    public static int Count => All.Length;

    /// <summary>Enemies to defeat in each level, for the level controller.</summary>
    public static int[] Targets => All.Select(l => l.Target).ToArray();

    /// <summary>What to defeat in a level, for its texts; empty outside the levels.</summary>
    public static string GoalOf(int level) => level >= 0 && level < All.Length ? All[level].Goal : "";
}

/// <summary>Places on the streets where enemies wait, nearest the hero's start first.</summary>
public static class CitySpots
{
    public static readonly Vector3 FirstCorner = new(CityPlan.Street(1), 0f, CityPlan.Street(1) - 6f);
    public static readonly Vector3 PlazaSouth = new(CityPlan.Street(1) + 16f, 0f, CityPlan.Street(1));
    public static readonly Vector3 CentreSouth = new(CityPlan.Street(2), 0f, CityPlan.Street(1) + 14f);
    public static readonly Vector3 WestAvenue = new(CityPlan.Street(1), 0f, CityPlan.Street(2) - 4f);
    public static readonly Vector3 PlazaWest = new(CityPlan.Street(2) - 14f, 0f, CityPlan.Street(2));
    public static readonly Vector3 CentreEast = new(CityPlan.Street(2) + 16f, 0f, CityPlan.Street(2));
    public static readonly Vector3 CentreNorth = new(CityPlan.Street(2), 0f, CityPlan.Street(3) - 14f);

    /// <summary>n places on a ring 2 units round a spot, the first toward the south-west.</summary>
    public static Vector3[] Around(Vector3 spot, int n) =>
        Enumerable.Range(0, n)
            .Select(i => spot + Vector3.Transform(new Vector3(0f, 0f, 2f), Engine.MathUtil.FromEulerDegrees(0f, 30f + i * 360f / n, 0f)))
            .ToArray();
}
