namespace Rebound.Game.Content;

/// <summary>The nine levels: their kill targets.</summary>
public static class GameplayLevels
{
    public const int Count = 9;

    /// <summary>Enemies to defeat in each level, 0 to 8.</summary>
    public static readonly int[] Targets = [3, 4, 5, 5, 6, 7, 8, 9, 10];
}
