/*
 * Gives a collider a capsule volume, upright along its local Y axis. Setters store finite values
 * as given, and WorldSize turns them into the radius and straight length the shapes take, so every
 * limit is applied there. New shapes, in-place resizing and the debug outline all go through it
 * and so agree.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Rebound.Engine;

/// <summary>A capsule along the object's own up axis; Height is the full height, end caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            if (!float.IsFinite(value)) { Refuse("capsule radius"); return; }
            _radius = value;
            Resize();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            if (!float.IsFinite(value)) { Refuse("capsule height"); return; }
            _height = value;
            Resize();
        }
    }

    /// <summary>
    /// The length returned is the straight part between the cap centres. At scale 1, radius 0.5 and
    /// height 2 give a length of 2 - 1 = 1; at scale (1, 1, 3) the radius is 1.5 and the length 0,
    /// a sphere.
    /// </summary>
    private (float radius, float length) WorldSize(Vector3 scale)
    {
        float r = Positive(_radius * MathF.Max(scale.X, scale.Z));
        // a height below twice the radius leaves a sphere, as the caps cannot shrink
        float length = MathF.Max(0f, MathF.Abs(_height * scale.Y) - 2f * r);
        return (r, length);
    }

    internal override bool ResizeInPlace(RigidBodyShape shape, Vector3 scale)
    {
        if (shape is not CapsuleShape c) return false;
        var (r, length) = WorldSize(scale);
        c.Radius = r;
        c.Length = length;
        return true;
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, Collider? owner)
    {
        var (r, length) = WorldSize(scale);
        return owner != null ? new CapsulePart(owner, r, length) : new CapsuleShape(r, length);
    }

    internal override void DrawOutline(DebugDraw draw, Rgba color)
    {
        // WorldSize takes the larger of X and Z with their signs, so the scale is made positive
        // first: X -3 and Z 1 must count as 3, not 1.
        var (r, length) = WorldSize(Vector3.Abs(Transform.LossyScale));
        var c = Transform.TransformPoint(Center);
        var rot = Transform.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var fwd = Vector3.Transform(Vector3.UnitZ, rot);
        var top = c + up * (length * 0.5f);
        var bottom = c - up * (length * 0.5f);
        draw.AddCircle(top, up, r, color);
        draw.AddCircle(bottom, up, r, color);
        // the four side lines, at +right, -right, +forward and -forward
        for (int i = 0; i < 4; i++)
        {
            var side = (i < 2 ? right : fwd) * (i % 2 == 0 ? r : -r);
            draw.AddLine(top + side, bottom + side, color);
        }
        draw.AddCircle(top, right, r, color, 16);
        draw.AddCircle(bottom, right, r, color, 16);
    }
}
