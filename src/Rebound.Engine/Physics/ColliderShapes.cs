using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rebound.Engine;

// Jitter2 shapes that know the collider they stand for, so the collision filter and the
// queries reach the collider without a lookup. A shape placed off the body's origin is a
// plain shape wrapped in an OffsetPart; only the outer shape carries the owner.

internal interface IColliderShape
{
    Collider Owner { get; }
}

internal sealed class BoxPart(Collider owner, JVector size) : BoxShape(size), IColliderShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class SpherePart(Collider owner, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class CapsulePart(Collider owner, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class HullPart(Collider owner, ReadOnlySpan<JVector> points) : PointCloudShape(points), IColliderShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class TrianglePart(Collider owner, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class OffsetPart : TransformedShape, IColliderShape
{
    public OffsetPart(Collider owner, RigidBodyShape shape, JVector translation, JMatrix rotation)
        : base(shape, in translation, in rotation) => Owner = owner;

    public Collider Owner { get; }
}
