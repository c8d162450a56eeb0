namespace Rebound.Game;

/// <summary>What the command line asked for that the game reads, set before the first scene loads.</summary>
public static class LaunchOptions
{
    /// <summary>`--level N`: the current level index to start with; null when not given.</summary>
    public static int? Level { get; set; }
}
