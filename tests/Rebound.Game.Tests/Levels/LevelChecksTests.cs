/*
 * Feeds the level checker records with one fault each and expects an exception that names the
 * level and the fault; the game's own table must come back without faults.
 */
using System.Numerics;
using Rebound.Game.Enemies;
using Rebound.Game.Levels;

namespace Rebound.Game.Tests.Levels;

public class LevelChecksTests
{
    private static readonly EnemyToughness Sound = new(HP: 50, Speed: 3f, StrikeDamage: 8, AlertArea: 14f);
    private static Vector3[] Spots(int n) => Enumerable.Range(0, n).Select(i => new Vector3(i, 0f, 0f)).ToArray();

    /// <summary>
    /// Apart from its one fault each record is sound, so the expected message has a single cause.
    /// Two melee and two shooters cannot meet a target of 4, because one kind alone must be able to
    /// reach it.
    /// </summary>
    public static TheoryData<LevelRecord, string> Broken() => new()
    {
        { new(3, [new(EnemyKinds.Melee, 3)], Sound, Spots(2)), "level 2: 3 enemies but 2 spots" },
        { new(4, [new(EnemyKinds.Melee, 2), new(EnemyKinds.Shooter, 2)], Sound, Spots(4)), "level 2: no kind of its enemies can meet the target of 4" },
        { new(0, [new(EnemyKinds.Melee, 2)], Sound, Spots(2)), "level 2: a kill target of 0" },
        { new(1, [], Sound, []), "level 2: no enemy groups" },
        { new(2, [new(EnemyKinds.Melee, 2)], Sound with { HP = 0 }, Spots(2)), "level 2: toughness" },
        { new(2, [new(EnemyKinds.Melee, 2)], Sound, Spots(2)) { Spawners = [new(Vector3.Zero, 0f, 10, 3)] }, "level 2: a spawner every 0 s" },
        { new(2, [new(EnemyKinds.Melee with { Name = "ghost" }, 2)], Sound, Spots(2)), "level 2: no builder for the enemy kind 'ghost'" },
    };

    [Theory, MemberData(nameof(Broken))]
    public void ABrokenLevelIsNamedWhenTheTableIsChecked(LevelRecord level, string expected)
    {
        // A sound level goes first, so the broken one is reported as level 2 and any mention of
        // level 1 would be a false alarm.
        var table = new[] { GameplayLevels.All[0], level };
        var error = Assert.Throws<InvalidOperationException>(() => LevelChecks.Check(table));
        Assert.Contains(expected, error.Message);
        Assert.DoesNotContain("level 1:", error.Message);
    }

    [Fact]
    public void TheGamesTableIsSound() => Assert.Empty(LevelChecks.Faults(GameplayLevels.All));
}
