using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rebound.Engine;

/// <summary>
/// A collision volume on a scene object. It belongs to the nearest rigid body on its object or
/// above it (so colliders on child objects make one compound body); with none it is a static
/// collider. Switching the component off takes the volume out of the world at once.
/// </summary>
public abstract class Collider : Component, IEnabled, IDisabled
{
    private bool _isTrigger;
    private Vector3 _center;

    internal PhysicsBody? Attached;
    internal List<RigidBodyShape> Parts = new();
    internal int Serial;
    // the pose in the body's frame the shapes were placed at
    internal Vector3 PlacedPosition;
    internal Quaternion PlacedRotation = Quaternion.Identity;
    // and the scale its shapes were sized for
    internal Vector3 PlacedScale = Vector3.One;
    // the shapes a switch-off took away, kept with the body they were placed for: switched on again
    // unchanged (the hammer's blow volume at every swing), the collider takes them back instead of
    // building its hull and the body's mass anew
    internal List<RigidBodyShape> Shelved = new();
    internal PhysicsBody? ShelvedFor;

    /// <summary>A trigger reports overlaps (trigger entries) and takes no part in collisions.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Rebuild();
        }
    }

    /// <summary>Centre of the volume in the object's own coordinates.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (!JitterMath.IsFinite(value)) { Refuse("centre"); return; }
            _center = value;
            Resize();
        }
    }

    private PhysicsMaterial? _material;

    public PhysicsMaterial? Material
    {
        get => _material;
        set
        {
            _material = value;
            if (Attached != null) PhysicsSystem.ApplyMaterial(Attached);
        }
    }

    /// <summary>The rigid body this collider moves with; null for a static collider.</summary>
    public RigidBody? AttachedBody => Attached?.Owner;

    /// <summary>The object of the attached rigid body, or this collider's own object when it has none.</summary>
    public SceneObject BodyObject => Attached?.Owner?.Object ?? Object;


    void IEnabled.OnEnabled() => Runtime.Physics.AddCollider(this);

    void IDisabled.OnDisabled() => Object.Runtime?.Physics.RemoveCollider(this);

    protected internal override void AfterCopy()
    {
        Attached = null;
        Parts = new();
        Shelved = new();
        ShelvedFor = null;
    }

    /// <summary>Rebuilds the shapes after a change of kind (trigger or not).</summary>
    protected void Rebuild()
    {
        Shelved.Clear();
        if (Attached != null) Object.Runtime?.Physics.RebuildCollider(this);
    }

    /// <summary>Resizes the shapes after a change of size or centre, in place where it can, so contacts go on.</summary>
    protected void Resize()
    {
        Shelved.Clear();
        if (Attached != null) Object.Runtime?.Physics.ResizeCollider(this);
    }

    /// <summary>Gives an existing shape of this collider its present size; false where only a new shape will do.</summary>
    internal virtual bool ResizeInPlace(RigidBodyShape shape, Vector3 scale) => false;

    protected void Refuse(string what) => Object.Runtime?.Physics.RefuseNonFinite(what, this);

    /// <summary>The convex volume in the collider's own frame, centred on its origin, with the given scale applied.
    /// With an owner the shape is tagged with it; without, it is to be wrapped.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale, Collider? owner);

    /// <summary>Appends the shapes of this collider, placed relative to the body's frame.</summary>
    internal virtual void BuildParts(Vector3 localPosition, Quaternion localRotation, Vector3 scale, bool staticBody, List<RigidBodyShape> into)
    {
        if (IsIdentity(localPosition, localRotation))
            into.Add(CreateShape(scale, this));
        else
            into.Add(new OffsetPart(this, CreateShape(scale, null), localPosition.J(), JMatrix.CreateFromQuaternion(localRotation.J())));
    }

    internal static bool IsIdentity(Vector3 p, Quaternion q) =>
        p.LengthSquared() < 1e-12f && MathF.Abs(MathF.Abs(q.W) - 1f) < 1e-6f;

    /// <summary>Lines of the volume for the debug view, in world space.</summary>
    internal abstract void DrawOutline(DebugDraw draw, Rgba color);

    protected static float Positive(float v) => MathF.Max(MathF.Abs(v), 1e-4f);
}
