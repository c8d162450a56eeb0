namespace Rebound.Engine;

/// <summary>
/// Surface of a collider. A body takes the material of its first collider that has one; two
/// touching bodies use the larger of their frictions and the larger of their bouncinesses.
/// </summary>
public sealed class PhysicsMaterial
{
    public static readonly PhysicsMaterial Default = new();

    private readonly float _friction = 0.6f;
    private readonly float _bounciness;

    /// <summary>0 frictionless and up.</summary>
    public float Friction { get => _friction; init => _friction = float.IsFinite(value) ? Math.Max(0f, value) : 0.6f; }

    /// <summary>0 no bounce .. 1 fully elastic.</summary>
    public float Bounciness { get => _bounciness; init => _bounciness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; }
}
