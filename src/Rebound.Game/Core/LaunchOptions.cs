using Rebound.Engine;

namespace Rebound.Game.Core;

/// <summary>What the command line asked for that the game reads, given to the runtime before the first scene loads.</summary>
public sealed class LaunchOptions
{
    /// <summary>`--level N`: the current level index to start with; null when not given.</summary>
    public int? Level { get; init; }

    /// <summary>The runtime's options; none given means a plain start.</summary>
    public static LaunchOptions For(Runtime runtime) => runtime.Service(() => new LaunchOptions());
}
