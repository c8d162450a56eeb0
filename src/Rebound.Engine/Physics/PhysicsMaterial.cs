namespace Rebound.Engine;

/// <summary>
/// Surface of a collider. Two touching colliders use the mean of their frictions and the larger
/// of their bouncinesses.
/// </summary>
public sealed class PhysicsMaterial
{
    public static readonly PhysicsMaterial Default = new();

    public float Friction { get; init; } = 0.6f;
    /// <summary>0 no bounce .. 1 fully elastic.</summary>
    public float Bounciness { get; init; }
}
