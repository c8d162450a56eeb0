namespace Rebound.Game.Content;

/// <summary>How hard one level's melee enemies are: health, running speed, the blow of their hand and how far they notice the hero.</summary>
public sealed record EnemyToughness(int HP, float Speed, int StrikeDamage, float AlertArea)
{
    /// <summary>Levels 0 to 8; later levels reuse the last row.</summary>
    public static readonly EnemyToughness[] Levels =
    [
        new(50, 2.6f, 8, 14f),
        new(50, 2.8f, 8, 15f),
        new(60, 3.0f, 9, 16f),
        new(70, 3.1f, 10, 17f),
        new(80, 3.3f, 11, 18f),
        new(90, 3.5f, 12, 19f),
        new(100, 3.7f, 13, 20f),
        new(115, 3.9f, 14, 21f),
        new(130, 4.2f, 16, 22f),
    ];

    public static EnemyToughness ForLevel(int level) => Levels[Math.Clamp(level, 0, Levels.Length - 1)];
}
