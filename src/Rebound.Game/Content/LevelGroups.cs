using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Content;

/// <summary>The scene's enemy groups, one per level record, each switched off until its level is played.</summary>
public static class LevelGroups
{
    /// <summary>The inactive groups under parent; every enemy faces the hero's start and chases target.</summary>
    public static SceneObject[] Build(Scene scene, Transform parent, SceneObject target)
    {
        var levels = GameplayLevels.All;
        var groups = new SceneObject[levels.Length];
        for (int level = 0; level < levels.Length; level++)
        {
            var record = levels[level];
            var group = scene.Create($"Enemies Level {level + 1}", Vector3.Zero, parent);
            group.SetActive(false);
            int spot = 0;
            foreach (var (kind, number) in record.Groups)
                for (int n = 0; n < number; n++)
                {
                    var at = record.Spots[spot++];
                    var look = CityPlan.HeroStart - at;
                    kind.Build(new EnemyOrder(scene, at, MathF.Atan2(look.X, look.Z) * MathUtil.Rad2Deg, record.Toughness, target, group.Transform));
                }
            groups[level] = group;
        }
        return groups;
    }
}
