using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Content;

/// <summary>
/// The enemy groups of the nine levels: where each group waits in the city, how many it holds
/// and how tough they are (by level). Groups grow from a single gang at the first corner to crews spread
/// over the whole west side; each holds as many enemies as its level's kill target.
/// </summary>
public static class CityEnemies
{
    /// <summary>Places on the streets where a pair waits, nearest the hero's start first.</summary>
    public static readonly Vector3[] Spots =
    [
        new(CityPlan.Street(1), 0f, CityPlan.Street(1) - 6f),
        new(CityPlan.Street(1) + 16f, 0f, CityPlan.Street(1)),
        new(CityPlan.Street(2), 0f, CityPlan.Street(1) + 14f),
        new(CityPlan.Street(1), 0f, CityPlan.Street(2) - 4f),
        new(CityPlan.Street(2) - 14f, 0f, CityPlan.Street(2)),
        new(CityPlan.Street(2) + 16f, 0f, CityPlan.Street(2)),
        new(CityPlan.Street(2), 0f, CityPlan.Street(3) - 14f),
    ];

    /// <summary>
    /// Exactly the kill target: the level is won when the last one falls, and no enemy is left
    /// standing to beat the hero once his controls are gone with the success.
    /// </summary>
    public static int Count(int level) => GameplayLevels.Targets[level];

    /// <summary>Where enemy n of a level's group stands: pairs round the spots in order, the nearest first.</summary>
    public static Vector3 Place(int n)
    {
        var spot = Spots[n / 2 % Spots.Length];
        float angle = (n % 2) * 180f + 30f;
        return spot + Vector3.Transform(new Vector3(0f, 0f, 2f), MathUtil.FromEulerDegrees(0f, angle, 0f));
    }

    /// <summary>The nine inactive groups under parent, each holding its level's enemy pairs, all chasing target.</summary>
    public static SceneObject[] Groups(Scene scene, Transform parent, SceneObject target)
    {
        var groups = new SceneObject[GameplayLevels.Count];
        for (int level = 0; level < groups.Length; level++)
        {
            var group = scene.Create($"Enemies Level {level + 1}", Vector3.Zero, parent);
            group.SetActive(false);
            var toughness = EnemyToughness.ForLevel(level);
            for (int n = 0; n < Count(level); n++)
            {
                var at = Place(n);
                var look = CityPlan.HeroStart - at;
                EnemyContent.AddEnemy(scene, at, toughness, target, group.Transform, MathF.Atan2(look.X, look.Z) * MathUtil.Rad2Deg);
            }
            groups[level] = group;
        }
        return groups;
    }
}
