namespace Rebound.Engine;

/// <summary>The agent the walkable space is baked for, and the grid it is sampled on.</summary>
public sealed record NavBuildSettings
{
    /// <summary>Walkable space keeps this far from walls and ledges.</summary>
    public float AgentRadius { get; init; } = 0.5f;

    /// <summary>Free height needed above a floor.</summary>
    public float AgentHeight { get; init; } = 2f;

    /// <summary>Highest ledge an agent walks up or down.</summary>
    public float StepHeight { get; init; } = 0.4f;

    /// <summary>Steepest surface, in degrees, that still counts as floor.</summary>
    public float SlopeLimit { get; init; } = 45f;

    /// <summary>Side of one grid cell in world units; smaller is finer and slower to bake.</summary>
    public float CellSize { get; init; } = 0.25f;

    /// <summary>Longest side of one region, in cells; bounds the error of the coarse path search.</summary>
    public int MaxRegionCells { get; init; } = 64;
}
