using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Core;
using Rebound.Game.Enemies;

namespace Rebound.Game.Levels;

/// <summary>
/// The scene's enemy groups, one per level record, each switched off until its level is
/// played: its enemies at their spots, its explosive props, and its spawners with the
/// level's reinforcement template. A load plays one level, so only the chosen level's group
/// is filled while the scene loads; the others are filled when something asks for them.
/// </summary>
public static class LevelGroups
{
    /// <summary>The inactive groups under parent; every enemy faces the target where it starts and chases it.</summary>
    public static SceneObject[] Build(Scene scene, Transform parent, SceneObject target)
    {
        var levels = GameplayLevels.All;
        var groups = new SceneObject[levels.Length];
        for (int level = 0; level < levels.Length; level++)
        {
            var record = levels[level];
            var group = scene.Create($"Enemies Level {level + 1}", Vector3.Zero, parent);
            group.SetActive(false);
            group.Attach(new GroupContent { Make = () => Fill(scene, record, group.Transform, target) });
            groups[level] = group;
        }
        // entered without a choice, the first level plays (the game manager says so once it starts)
        int chosen = Math.Max(GlobalScripts.CurrLevelIndex, 0);
        if (chosen < groups.Length) GroupContent.Filled(groups[chosen]);
        return groups;
    }

    private static void Fill(Scene scene, LevelRecord record, Transform group, SceneObject target)
    {
        int spot = 0;
        foreach (var (kind, number) in record.Groups)
            for (int n = 0; n < number; n++)
            {
                var at = record.Spots[spot++];
                var look = target.Transform.Position - at;
                EnemyBuilders.Place(kind, new EnemyOrder(scene, at, MathF.Atan2(look.X, look.Z) * MathUtil.Rad2Deg, record.Toughness, target, group));
            }
        for (int i = 0; i < record.Props.Length; i++) AddProp(scene, record.Props[i], i, group);
        if (record.Spawners.Length > 0)
        {
            var reinforcement = SpawnerContent.Reinforcement(scene, record.Toughness, target);
            foreach (var (at, every, limit, radius) in record.Spawners)
                SpawnerContent.AddSpawner(scene, at, reinforcement, every, limit, radius, group);
        }
    }

    private static readonly Rgba[] CarPaints = [Rgba.Hex(0x7A2E2E), Rgba.Hex(0x2E4A7A), Rgba.Hex(0x5A5F66), Rgba.Hex(0x8A7A3A)];

    private static void AddProp(Scene scene, PropPlan prop, int n, Transform group)
    {
        if (prop.Kind == PropKind.FuelDrum) ExplosiveProps.AddFuelDrum(scene, prop.At, group);
        else ExplosiveProps.AddParkedCar(scene, prop.At, prop.Yaw, CarPaints[n % CarPaints.Length], group);
    }
}
