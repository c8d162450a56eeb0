/*
 * Gives the physics system a sphere whose world size follows the object's scale. Creating,
 * resizing and outlining the shape all go through WorldRadius, so they share one scaling rule.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Rebound.Engine;

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            if (!float.IsFinite(value)) { Refuse("sphere radius"); return; }
            _radius = value;
            Resize();
        }
    }

    /// <summary>
    /// A sphere cannot stretch, so the largest axis of the scale sets the size: radius 0.5 under
    /// scale (1, 3, 2) gives 1.5.
    /// </summary>
    internal float WorldRadius(Vector3 scale) => Positive(_radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));

    internal override bool ResizeInPlace(RigidBodyShape shape, Vector3 scale)
    {
        // False means the shape was of another kind and has been left as it was.
        if (shape is not SphereShape s) return false;
        s.Radius = WorldRadius(scale);
        return true;
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, Collider? owner)
    {
        float r = WorldRadius(scale);
        return owner != null ? new SpherePart(owner, r) : new SphereShape(r);
    }

    internal override void DrawOutline(DebugDraw draw, Rgba color)
    {
        var c = Transform.TransformPoint(Center);
        float r = WorldRadius(Vector3.Abs(Transform.LossyScale));
        var rot = Transform.Rotation;
        draw.AddCircle(c, Vector3.Transform(Vector3.UnitX, rot), r, color);
        draw.AddCircle(c, Vector3.Transform(Vector3.UnitY, rot), r, color);
        draw.AddCircle(c, Vector3.Transform(Vector3.UnitZ, rot), r, color);
    }
}
