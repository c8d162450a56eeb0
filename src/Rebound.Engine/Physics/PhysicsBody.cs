using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Rebound.Engine;

/// <summary>
/// One Jitter2 body and what ties it to the scene: the transform it follows or drives, the
/// rigid body component that owns it (none for a static collider's body), its colliders, and the
/// velocity changes that forces added since the last step owe it.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(JBody body, Transform transform, RigidBody? owner)
    {
        Body = body;
        Transform = transform;
        Owner = owner;
    }

    public readonly JBody Body;
    public readonly Transform Transform;
    public readonly RigidBody? Owner;
    /// <summary>The world the body is in, set as it joins.</summary>
    public PhysicsSystem System = null!;
    public readonly List<Collider> Colliders = new();
    /// <summary>Bodies joined to this one by a joint; such pairs do not collide.</summary>
    public readonly List<PhysicsBody> Jointed = new(2);

    /// <summary>The transform's version when the body and the transform last agreed.</summary>
    public int SyncedVersion = int.MinValue;
    public int Depth;
    /// <summary>Jump to the transform's pose next step instead of moving there (a kinematic body just switched or placed).</summary>
    public bool Teleport = true;
    /// <summary>The transform held a non-finite pose and that was reported; not again until it is finite.</summary>
    public bool PoseRefused;
    /// <summary>A collider of this body slides on walls: its contacts' friction follows the way they face, step by step.</summary>
    public bool SlidesOnWalls;
    public Vector3 StepStartVelocity;
    public Vector3 PendingLinear;
    public Vector3 PendingAngular;
    /// <summary>Force and world torque added while kinematic, held for the coming step in case the body is let go before it.</summary>
    public Vector3 HeldForce;
    public Vector3 HeldTorque;

    /// <summary>The transform's pose as the last step began and as it ended, and its version then:
    /// a frame between steps draws the body between the two.</summary>
    public Vector3 FromPosition, ToPosition;
    public Quaternion FromRotation = Quaternion.Identity, ToRotation = Quaternion.Identity;
    public int ToVersion = int.MinValue;

    /// <summary>From the transform's origin to the body's centre of mass (where Jitter2 keeps the body), in world axes.</summary>
    public Vector3 ComOffset(Quaternion rotation)
    {
        if (Owner == null) return Vector3.Zero;
        var com = Owner.CenterOfMass;
        if (com == Vector3.Zero) return Vector3.Zero;
        return Vector3.Transform(com * Vector3.Abs(Transform.LossyScale), rotation);
    }

    public bool IsDynamic => Body.MotionType == MotionType.Dynamic;
    public bool IsKinematic => Body.MotionType == MotionType.Kinematic;

    public bool IsJointedTo(PhysicsBody other)
    {
        var list = Jointed;
        for (int i = 0; i < list.Count; i++)
            if (list[i] == other) return true;
        return false;
    }

    public int ComputeDepth()
    {
        int d = 0;
        for (var p = Transform.Parent; p != null; p = p.Parent) d++;
        return d;
    }
}
