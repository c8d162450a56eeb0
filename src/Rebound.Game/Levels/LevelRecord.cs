using System.Numerics;
using Rebound.Game.Enemies;

namespace Rebound.Game.Levels;

/// <summary>So many enemies of one kind.</summary>
public readonly record struct EnemyGroup(EnemyKind Kind, int Number);

public enum PropKind { FuelDrum, ParkedCar }

/// <summary>An explosive prop standing in the street: what it is, where, and which way a car faces.</summary>
public readonly record struct PropPlan(PropKind Kind, Vector3 At, float Yaw = 0f);

/// <summary>
/// A spawner: where it stands, how often it drops a melee reinforcement of the level's
/// toughness from 20 up over the square of half-width Radius round it, while fewer than
/// Limit enemies of any kind are active in the scene.
/// </summary>
public readonly record struct SpawnerPlan(Vector3 At, float Every, int Limit, int Radius);

/// <summary>
/// One level as data: the kill target, the enemy groups by kind and number, how tough they
/// are, the spawners and explosive props, and one spot per enemy (the groups take them in
/// order). Counts, texts and the scene's enemy groups are derived from it.
/// </summary>
public sealed record LevelRecord(int Target, EnemyGroup[] Groups, EnemyToughness Toughness, Vector3[] Spots)
{
    public PropPlan[] Props { get; init; } = [];
    public SpawnerPlan[] Spawners { get; init; } = [];

    public int Enemies => Groups.Sum(g => g.Number);

    /// <summary>How many in the level's groups count their kill on the given count.</summary>
    public int Counting(Enemies.KillCounter counter) => Groups.Where(g => g.Kind.Counts == counter).Sum(g => g.Number);

    /// <summary>
    /// The kinds whose kills alone can meet the target, in the order of their groups; spawners
    /// keep melee enemies coming, so with one the melee count can always get there.
    /// </summary>
    public IEnumerable<EnemyKind> KindsThatWin =>
        Groups.Select(g => g.Kind).Distinct()
            .Where(k => Counting(k.Counts) >= Target || Spawners.Length > 0 && k.Counts == EnemyKinds.Melee.Counts);

    /// <summary>What to defeat, for the level's texts: "5 enemies", or "5 enemies or 5 shooters".</summary>
    public string Goal => string.Join(" or ", KindsThatWin.Select(k => $"{Target} {k.Plural}"));
}
