using Rebound.Game.Enemies;

namespace Rebound.Game.Levels;

/// <summary>
/// Checks a level table when the build list is made, so a broken row stops the game at start
/// with the level named, rather than in the middle of its fight.
/// </summary>
public static class LevelChecks
{
    /// <summary>What is wrong with the table, one line a fault naming its level (from 1, as players count); empty when sound.</summary>
    public static IEnumerable<string> Faults(IReadOnlyList<LevelRecord> levels)
    {
        if (levels.Count == 0) yield return "the level table is empty";
        for (int i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            string at = $"level {i + 1}";
            if (level.Groups.Length == 0) yield return $"{at}: no enemy groups";
            foreach (var g in level.Groups.Where(g => g.Number <= 0)) yield return $"{at}: a group of {g.Number} {g.Kind.Plural}";
            foreach (var kind in level.Groups.Select(g => g.Kind).Distinct().Where(k => !EnemyBuilders.Builds(k)))
                yield return $"{at}: no builder for the enemy kind '{kind.Name}'";
            if (level.Spots.Length != level.Enemies) yield return $"{at}: {level.Enemies} enemies but {level.Spots.Length} spots";
            if (level.Spots.Any(s => !float.IsFinite(s.X) || !float.IsFinite(s.Z))) yield return $"{at}: a spot off the map";
            if (level.Target <= 0) yield return $"{at}: a kill target of {level.Target}";
            else if (!level.KindsThatWin.Any()) yield return $"{at}: no kind of its enemies can meet the target of {level.Target}";
            var t = level.Toughness;
            if (t.HP <= 0 || t.Speed <= 0f || t.StrikeDamage < 0 || t.AlertArea <= 0f) yield return $"{at}: toughness {t}";
            foreach (var s in level.Spawners.Where(s => s.Every <= 0f || s.Limit <= 0 || s.Radius < 0))
                yield return $"{at}: a spawner every {s.Every} s up to {s.Limit}";
        }
    }

    /// <summary>Throws with every fault of the table in its message.</summary>
    public static void Check(IReadOnlyList<LevelRecord> levels)
    {
        var faults = Faults(levels).ToList();
        if (faults.Count > 0) throw new InvalidOperationException("the level table is broken: " + string.Join("; ", faults));
    }
}
