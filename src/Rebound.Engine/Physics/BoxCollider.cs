/*
 * Gives a collider a box volume: a finite new size is stored and handed to Resize, which reaches
 * the physics world only while the collider is attached to a body.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Rebound.Engine;

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full extents along the object's own axes.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (!JitterMath.IsFinite(value)) { Refuse("box size"); return; }
            _size = value;
            Resize();
        }
    }

    internal override bool ResizeInPlace(RigidBodyShape shape, Vector3 scale)
    {
        if (shape is not BoxShape b) return false;
        b.Size = Extents(scale).J();
        return true;
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, Collider? owner)
    {
        var s = Extents(scale);
        return owner != null ? new BoxPart(owner, s.J()) : new BoxShape(s.J());
    }

    /// <summary>
    /// Positive drops the sign and keeps each extent at 1e-4 or more: size (1, 0, 2) at scale (-3,
    /// 1, 1) gives (3, 0.0001, 2).
    /// </summary>
    private Vector3 Extents(Vector3 scale) =>
        new(Positive(_size.X * scale.X), Positive(_size.Y * scale.Y), Positive(_size.Z * scale.Z));

    internal override void DrawOutline(DebugDraw draw, Rgba color) =>
        draw.AddBox(Transform.TransformPoint(Center), _size * Transform.LossyScale * 0.5f, Transform.Rotation, color);
}
