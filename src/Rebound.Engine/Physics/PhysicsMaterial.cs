namespace Rebound.Engine;

/// <summary>How the frictions of two touching colliders make the friction of their contact.</summary>
public enum FrictionCombine
{
    /// <summary>The larger of the two (unless the other side asks for the smaller).</summary>
    Larger,
    /// <summary>The smaller of the two, whatever the other side asks: a slippery side slides on anything.</summary>
    Smaller,
    /// <summary>
    /// The smaller of the two where the contact is a wall (it faces more than 45° from straight up
    /// or down), else as <see cref="Larger"/>: a walker grips the ground and slides along walls and
    /// poles. Only for the colliders of rigid bodies.
    /// </summary>
    SmallerOnWalls,
}

/// <summary>
/// Surface of a collider. Two touching colliders use the larger of their frictions, or the
/// smaller when either asks for it (see <see cref="FrictionCombine"/>), and the larger of their
/// bouncinesses. A collider without a material uses <see cref="Default"/>.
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

    public FrictionCombine FrictionCombine { get; init; }

    /// <summary>The friction of a contact between colliders of these two materials, on a wall or not.</summary>
    public static float ContactFriction(PhysicsMaterial a, PhysicsMaterial b, bool wall) =>
        TakesSmaller(a, wall) || TakesSmaller(b, wall) ? Math.Min(a.Friction, b.Friction) : Math.Max(a.Friction, b.Friction);

    private static bool TakesSmaller(PhysicsMaterial m, bool wall) =>
        m.FrictionCombine == FrictionCombine.Smaller || wall && m.FrictionCombine == FrictionCombine.SmallerOnWalls;
}
