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
            Rebuild();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, Collider? owner)
    {
        var s = new Vector3(Positive(_size.X * scale.X), Positive(_size.Y * scale.Y), Positive(_size.Z * scale.Z));
        return owner != null ? new BoxPart(owner, s.J()) : new BoxShape(s.J());
    }

    internal override void DrawOutline(DebugDraw draw, Rgba color) =>
        draw.AddBox(Transform.TransformPoint(Center), _size * Transform.LossyScale * 0.5f, Transform.Rotation, color);
}
