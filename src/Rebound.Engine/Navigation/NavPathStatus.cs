namespace Rebound.Engine;

public enum NavPathStatus
{
    /// <summary>No path: no walkable space, or the start is nowhere near it.</summary>
    None,
    /// <summary>The destination is off the walkable space or unreachable; the path ends at the nearest reachable point.</summary>
    Partial,
    /// <summary>The path ends at the destination.</summary>
    Complete,
}
