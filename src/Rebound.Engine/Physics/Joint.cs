using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Rebound.Engine;

/// <summary>
/// Joins this object's rigid body to another one (or to the world when there is none) at an
/// anchor. The pose both bodies have when the joint is made is its rest pose. Joined bodies do
/// not collide with each other unless CollideConnected is set.
/// </summary>
public abstract class Joint : Component, IEnabled, IDisabled
{
    /// <summary>The body this one hangs from; null joins it to the world.</summary>
    public RigidBody? ConnectedBody;
    /// <summary>The pivot in this object's own coordinates.</summary>
    public Vector3 Anchor;
    /// <summary>In this object's own coordinates: the twist axis of a ball joint, the turning axis of a hinge.</summary>
    public Vector3 Axis = Vector3.UnitY;
    public bool CollideConnected;

    internal PhysicsBody? Own;
    internal PhysicsBody? Other;
    internal readonly List<Constraint> Constraints = new(3);
    /// <summary>When it was made, relative to the other joints of the world (Jitter2 solves constraints in that order).</summary>
    internal int BuildOrder;

    internal bool IsBuilt => Own != null;

    void IEnabled.OnEnabled() => Runtime.Physics.AddJoint(this);

    void IDisabled.OnDisabled() => Object.Runtime?.Physics.RemoveJoint(this);

    protected internal override void AfterCopy()
    {
        Own = Other = null;
        Constraints.Clear();
    }

    internal Vector3 WorldAnchor => Transform.TransformPoint(Anchor);
    internal Vector3 WorldAxis => MathUtil.NormalizeSafe(Transform.TransformDirection(Axis));

    /// <summary>Makes the Jitter2 constraints between the two bodies, in their present poses.</summary>
    internal abstract void Build(Jitter2.World world, Jitter2.Dynamics.RigidBody connected, Jitter2.Dynamics.RigidBody own, List<Constraint> into);
}

/// <summary>A ball-and-socket joint: the body swings within a cone about its axis and twists within limits about it.</summary>
public sealed class BallJoint : Joint
{
    /// <summary>Largest swing of the axis away from its rest direction, degrees (180: free).</summary>
    public float ConeAngle = 45f;
    public float TwistMin = -30f;
    public float TwistMax = 30f;

    internal override void Build(Jitter2.World world, Jitter2.Dynamics.RigidBody connected, Jitter2.Dynamics.RigidBody own, List<Constraint> into)
    {
        var anchor = WorldAnchor.J();
        var axis = WorldAxis.J();
        var socket = world.CreateConstraint<BallSocket>(connected, own);
        socket.Initialize(anchor);
        into.Add(socket);
        // the default soft limits let a flung limb overshoot by ten degrees; a limb must not bend the wrong way
        if (ConeAngle < 180f)
        {
            var cone = world.CreateConstraint<ConeLimit>(connected, own);
            cone.Initialize(axis, AngularLimit.FromDegree(0f, Math.Clamp(ConeAngle, 0.1f, 179.9f)));
            cone.Softness = 0f;
            cone.Bias *= 2f;
            into.Add(cone);
        }
        if (TwistMax - TwistMin < 360f)
        {
            var twist = world.CreateConstraint<TwistAngle>(connected, own);
            twist.Initialize(axis, axis, AngularLimit.FromDegree(TwistMin, TwistMax));
            twist.Softness = 0f;
            twist.Bias *= 2f;
            into.Add(twist);
        }
    }
}

/// <summary>A hinge: the body turns about one axis through the anchor, between two angles (degrees, right-handed about the axis).</summary>
public sealed class Hinge : Joint
{
    public float MinAngle = -90f;
    public float MaxAngle = 90f;

    internal override void Build(Jitter2.World world, Jitter2.Dynamics.RigidBody connected, Jitter2.Dynamics.RigidBody own, List<Constraint> into)
    {
        var limit = MaxAngle - MinAngle >= 360f ? AngularLimit.Full : AngularLimit.FromDegree(MinAngle, MaxAngle);
        var hinge = new HingeJoint(world, connected, own, WorldAnchor.J(), WorldAxis.J(), limit, JointDrive.None);
        hinge.HingeAngle.LimitSoftness = 0f;
        hinge.HingeAngle.LimitBias *= 2f;
        into.AddRange(hinge.Constraints);
    }
}
