namespace Rebound.Game.Enemies;

/// <summary>How hard one level's melee enemies are: health, running speed, the blow of their hand and how far they notice the hero.</summary>
public sealed record EnemyToughness(int HP, float Speed, int StrikeDamage, float AlertArea);
