namespace Rebound.Engine;

/// <summary>How a force added to a rigid body changes its velocity.</summary>
public enum ForceMode
{
    /// <summary>A force acting over one physics step: velocity gains force × step / mass. The default.</summary>
    Force,
    /// <summary>An instant push: velocity gains impulse / mass at once.</summary>
    Impulse,
    /// <summary>Velocity gains the vector at once, whatever the mass.</summary>
    VelocityChange,
    /// <summary>An acceleration over one physics step: velocity gains vector × step, whatever the mass.</summary>
    Acceleration,
}

/// <summary>Which motions of a rigid body are frozen, in world axes.</summary>
[Flags]
public enum FrozenAxes
{
    None = 0,
    PositionX = 1, PositionY = 2, PositionZ = 4,
    RotationX = 8, RotationY = 16, RotationZ = 32,
    Position = PositionX | PositionY | PositionZ,
    Rotation = RotationX | RotationY | RotationZ,
    All = Position | Rotation,
}

/// <summary>Whether a query sees trigger colliders.</summary>
public enum TriggerRule
{
    /// <summary>As <see cref="PhysicsSystem.QueriesHitTriggers"/> says (true unless changed).</summary>
    Default,
    Ignore,
    Include,
}
