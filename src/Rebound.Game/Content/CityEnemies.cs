using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Content;

/// <summary>
/// The enemy groups of the nine levels: where each group waits in the city, how many it holds
/// and how tough they are. Groups grow from a single gang at the first corner to crews spread
/// over the whole west side; each holds at least as many enemies as its level's kill target.
/// </summary>
public static class CityEnemies
{
    /// <summary>How tough one level's enemies are.</summary>
    public sealed record Toughness(int HP, int HandDamage, float Speed, float AlertArea);

    /// <summary>Places on the streets where a crew of up to three waits, nearest the hero's start first.</summary>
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

    public static int Count(int level) => GameplayLevels.Targets[level] + (level >= 3 ? 1 : 0);

    public static Toughness Of(int level) => new(
        HP: 50 + 10 * level,
        HandDamage: 6 + level,
        Speed: 2.6f + 0.15f * level,
        AlertArea: 14f + level);

    /// <summary>Where enemy n of a level's group stands: crews of three round the spots in order.</summary>
    public static Vector3 Place(int n)
    {
        var spot = Spots[n / 3 % Spots.Length];
        float angle = (n % 3) * 120f + 30f;
        return spot + Vector3.Transform(new Vector3(0f, 0f, 2f), MathUtil.FromEulerDegrees(0f, angle, 0f));
    }

    /// <summary>The nine inactive groups under parent, one child per enemy's place.</summary>
    public static SceneObject[] Groups(Scene scene, Transform parent)
    {
        var groups = new SceneObject[GameplayLevels.Count];
        for (int level = 0; level < groups.Length; level++)
        {
            var group = scene.Create($"Enemies Level {level + 1}", Vector3.Zero, parent);
            for (int n = 0; n < Count(level); n++)
            {
                var at = Place(n);
                var spot = scene.Create($"Enemy {n + 1}", at, group.Transform);
                spot.Transform.Rotation = MathUtil.LookRotation(CityPlan.HeroStart - at, Vector3.UnitY);
            }
            group.SetActive(false);
            groups[level] = group;
        }
        return groups;
    }
}
