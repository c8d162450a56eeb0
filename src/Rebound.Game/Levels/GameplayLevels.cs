using System.Numerics;
using Rebound.Game.City;
using Rebound.Game.Enemies;

namespace Rebound.Game.Levels;

/// <summary>
/// The levels, one record each; their number, kill targets and texts are read from here.
/// Gangs grow from three at the first corner to crews spread over the west side and the
/// centre, tougher level by level.
/// </summary>
public static class GameplayLevels
{
    private static readonly EnemyKind Melee = EnemyKinds.Melee, Shooter = EnemyKinds.Shooter;

    public static readonly LevelRecord[] All =
    [
        new(3, [new(Melee, 3)], new(HP: 50, Speed: 2.6f, StrikeDamage: 8, AlertArea: 14f), CitySpots.Gang(3)),
        new(4, [new(Melee, 4)], new(HP: 50, Speed: 2.8f, StrikeDamage: 8, AlertArea: 15f), CitySpots.Gang(4)),
        new(5, [new(Melee, 5), new(Shooter, 2)], new(HP: 60, Speed: 3.0f, StrikeDamage: 9, AlertArea: 16f), [.. CitySpots.Gang(5), .. CitySpots.Posts(2)]),
        new(5, [new(Melee, 5), new(Shooter, 5)], new(HP: 70, Speed: 3.1f, StrikeDamage: 10, AlertArea: 17f), [.. CitySpots.Gang(5), .. CitySpots.Posts(5)]),
        new(6, [new(Melee, 6), new(Shooter, 3)], new(HP: 80, Speed: 3.3f, StrikeDamage: 11, AlertArea: 18f), [.. CitySpots.Gang(6), .. CitySpots.Posts(3)]) { Props = CitySpots.Props(3) },
        new(7, [new(Melee, 7), new(Shooter, 4)], new(HP: 90, Speed: 3.5f, StrikeDamage: 12, AlertArea: 19f), [.. CitySpots.Gang(7), .. CitySpots.Posts(4)]) { Props = CitySpots.Props(4), Spawners = [new(CitySpots.DropZones[0], 20f, 10, 3)] },
        new(8, [new(Melee, 8), new(Shooter, 4)], new(HP: 100, Speed: 3.7f, StrikeDamage: 13, AlertArea: 20f), [.. CitySpots.Gang(8), .. CitySpots.Posts(4)]) { Props = CitySpots.Props(5), Spawners = [new(CitySpots.DropZones[0], 20f, 11, 3)] },
        new(9, [new(Melee, 9), new(Shooter, 5)], new(HP: 110, Speed: 3.9f, StrikeDamage: 13, AlertArea: 20f), [.. CitySpots.Gang(9), .. CitySpots.Posts(5)]) { Props = CitySpots.Props(6), Spawners = [new(CitySpots.DropZones[1], 20f, 12, 3)] },
        new(10, [new(Melee, 10), new(Shooter, 6)], new(HP: 110, Speed: 4.1f, StrikeDamage: 14, AlertArea: 21f), [.. CitySpots.Gang(10), .. CitySpots.Posts(6)]) { Props = CitySpots.Props(9), Spawners = [new(CitySpots.DropZones[0], 30f, 13, 3)] },
    ];

    public static int Count => All.Length;

    /// <summary>Enemies to defeat in each level, for the level controller.</summary>
    public static int[] Targets => All.Select(l => l.Target).ToArray();

    /// <summary>What to defeat in a level, for its texts; empty outside the levels.</summary>
    public static string GoalOf(int level) => level >= 0 && level < All.Length ? All[level].Goal : "";
}

/// <summary>
/// Places on the streets where enemies wait, nearest the hero's start first: gangs stand in
/// pairs round corners, shooters at posts along the streets between them.
/// </summary>
public static class CitySpots
{
    private static readonly Vector3[] Corners =
    [
        new(CityPlan.Street(1), 0f, CityPlan.Street(1) - 6f),
        new(CityPlan.Street(1) + 16f, 0f, CityPlan.Street(1)),
        new(CityPlan.Street(2), 0f, CityPlan.Street(1) + 14f),
        new(CityPlan.Street(1), 0f, CityPlan.Street(2) - 4f),
        new(CityPlan.Street(2) - 14f, 0f, CityPlan.Street(2)),
        new(CityPlan.Street(2) + 16f, 0f, CityPlan.Street(2)),
        new(CityPlan.Street(2), 0f, CityPlan.Street(3) - 14f),
    ];

    private static readonly Vector3[] GangSpots = Corners.SelectMany(c => Around(c, 2)).ToArray();

    private static readonly Vector3[] PostSpots =
    [
        new(CityPlan.Street(1) + 6f, 0f, CityPlan.Street(1)),
        new(CityPlan.Street(1), 0f, CityPlan.Street(1) + 14f),
        new(CityPlan.Street(2) - 8f, 0f, CityPlan.Street(1)),
        new(CityPlan.Street(2), 0f, CityPlan.Street(2) - 8f),
        new(CityPlan.Street(1) + 12f, 0f, CityPlan.Street(2)),
        new(CityPlan.Street(1), 0f, CityPlan.Street(2) + 10f),
        new(CityPlan.Street(2) + 8f, 0f, CityPlan.Street(2)),
        new(CityPlan.Street(2), 0f, CityPlan.Street(2) + 10f),
    ];

    // a few metres from a gang's corner, so its blast takes most of the gang
    private static readonly PropPlan[] PropSpots =
    [
        new(PropKind.FuelDrum, Corners[0] + new Vector3(-3f, 0f, -0.5f)),
        new(PropKind.FuelDrum, Corners[0] + new Vector3(-3.6f, 0f, 0.2f)),
        new(PropKind.ParkedCar, Corners[1] + new Vector3(-3f, 0f, -3.2f), 90f),
        new(PropKind.FuelDrum, Corners[2] + new Vector3(3f, 0f, -0.5f)),
        new(PropKind.FuelDrum, Corners[2] + new Vector3(3.6f, 0f, 0.2f)),
        new(PropKind.ParkedCar, Corners[3] + new Vector3(3.2f, 0f, -1f)),
        new(PropKind.FuelDrum, Corners[4] + new Vector3(-0.8f, 0f, 3.4f)),
        new(PropKind.FuelDrum, Corners[4] + new Vector3(-0.1f, 0f, 4f)),
        new(PropKind.ParkedCar, Corners[5] + new Vector3(0f, 0f, -3.2f), 90f),
    ];

    /// <summary>Crossings in the middle of the fight, open enough to drop reinforcements on.</summary>
    public static readonly Vector3[] DropZones =
    [
        new(CityPlan.Street(2), 0f, CityPlan.Street(1)),
        new(CityPlan.Street(1), 0f, CityPlan.Street(2)),
    ];

    /// <summary>The first n explosive props, by the gangs' corners in the same order.</summary>
    public static PropPlan[] Props(int n) => PropSpots[..n];

    /// <summary>The first n places of gangs; more than there are is a fault in the level table.</summary>
    public static Vector3[] Gang(int n) => GangSpots[..n];

    /// <summary>The first n shooters' posts.</summary>
    public static Vector3[] Posts(int n) => PostSpots[..n];

    /// <summary>n places on a ring 2 units round a spot, the first toward the north-east.</summary>
    public static Vector3[] Around(Vector3 spot, int n) =>
        Enumerable.Range(0, n)
            .Select(i => spot + Vector3.Transform(new Vector3(0f, 0f, 2f), Engine.MathUtil.FromEulerDegrees(0f, 30f + i * 360f / n, 0f)))
            .ToArray();
}
