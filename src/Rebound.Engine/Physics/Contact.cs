using System.Numerics;
using System.Runtime.CompilerServices;

namespace Rebound.Engine;

/// <summary>When a collider of the object (or of a body the object carries) starts touching another one.</summary>
public interface IContactEntry
{
    void OnContactEntry(in Contact contact);
}

/// <summary>When a collider of the object starts overlapping a trigger, or a trigger of the object starts overlapping a collider.</summary>
public interface ITriggerEntry
{
    void OnTriggerEntry(Collider other);
}

[InlineArray(Contact.MaxPoints)]
internal struct ContactPoints
{
    private Vector3 _p;
}

/// <summary>
/// A contact as seen from one side: the other collider, its object and its body's object, the
/// touching points on this side's surface (up to four, in world space), the normal pushing this
/// side away from the other, and the other side's velocity relative to this one as the step in
/// which they met began.
/// </summary>
public readonly struct Contact
{
    public const int MaxPoints = 4;

    private readonly ContactPoints _points;

    internal Contact(Collider own, Collider other, SceneObject otherBodyObject, in ContactPoints points, int pointCount, Vector3 normal, Vector3 relativeVelocity)
    {
        OwnCollider = own;
        Collider = other;
        BodyObject = otherBodyObject;
        _points = points;
        PointCount = pointCount;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }
    /// <summary>This side's collider.</summary>
    public Collider OwnCollider { get; }
    /// <summary>The other collider's own object.</summary>
    public SceneObject Object => Collider.Object;
    /// <summary>The object of the other collider's rigid body, or of the collider itself when it has none.</summary>
    public SceneObject BodyObject { get; }
    public RigidBody? Body => Collider.AttachedBody;
    public int PointCount { get; }
    public Vector3 Normal { get; }
    public Vector3 RelativeVelocity { get; }

    public Vector3 GetPoint(int index)
    {
        if ((uint)index >= (uint)PointCount) throw new ArgumentOutOfRangeException(nameof(index));
        return _points[index];
    }

    /// <summary>The first contact point.</summary>
    public Vector3 Point => PointCount > 0 ? _points[0] : Vector3.Zero;
}
