using System.Numerics;

namespace Rebound.Game.Content;

/// <summary>The nine levels: their kill targets and where each level's enemy group stands.</summary>
public static class GameplayLevels
{
    public const int Count = 9;

    /// <summary>Enemies to defeat in each level, 0 to 8.</summary>
    public static readonly int[] Targets = [3, 4, 5, 5, 6, 7, 8, 9, 10];

    /// <summary>The centre of each level's enemy group along the street.</summary>
    public static Vector3 GroupCentre(int level) => new((level % 3 - 1) * 4f, 0f, 14f + level * 6f);
}
