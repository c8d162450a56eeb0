using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Enemies;

/// <summary>Where and how tough one enemy is to be: the spot, its heading, the level's toughness, whom it fights and the group it joins.</summary>
public readonly record struct EnemyOrder(Scene Scene, Vector3 At, float Yaw, EnemyToughness Toughness, SceneObject Target, Transform? Group);

/// <summary>The code behind each kind's record: how one is put into a scene and how a player sees it.</summary>
public static class EnemyBuilders
{
    private readonly record struct Builder(Func<EnemyOrder, RosterEntry> Place, Func<RosterEntry, EnemyState> StateOf);

    // by reference: a kind is one shared record, and its state is read every frame
    private static readonly Dictionary<EnemyKind, Builder> ByKind = new(ReferenceEqualityComparer.Instance)
    {
        [EnemyKinds.Melee] = new(EnemyContent.Place, EnemyContent.StateOf),
        [EnemyKinds.Shooter] = new(ShooterContent.Place, ShooterContent.StateOf),
    };

    public static bool Builds(EnemyKind kind) => ByKind.ContainsKey(kind);

    /// <summary>Puts one into the scene: figure, animation graph, stats and parts, and its roster entry.</summary>
    public static RosterEntry Place(EnemyKind kind, EnemyOrder order) => Of(kind).Place(order);

    /// <summary>
    /// What a player sees of the enemy, read from its entry; an enemy of a kind with no builder
    /// (one placed by hand) stands while its entry's part lives.
    /// </summary>
    public static EnemyState StateOf(RosterEntry entry) =>
        ByKind.TryGetValue(entry.Kind, out var builder) ? builder.StateOf(entry)
        : Component.Exists(entry.Part) ? EnemyState.Standing : EnemyState.Dead;

    private static Builder Of(EnemyKind kind) =>
        ByKind.TryGetValue(kind, out var builder) ? builder : throw new InvalidOperationException($"no builder for the enemy kind '{kind.Name}'");
}
