using System.Numerics;

namespace Rebound.Engine;

/// <summary>
/// Puts its object under physics. A dynamic body moves by gravity, forces and contacts and
/// writes its pose to the transform after each step; a kinematic body follows its transform
/// (also as the child of a moving parent) and pushes dynamic bodies it meets. Game code may
/// move the transform of either kind at any time: the body takes the new pose at the next step.
/// </summary>
public sealed class RigidBody : Component, IEnabled, IDisabled, IReplayState
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _ccd;
    private FrozenAxes _frozen;
    private Vector3 _centerOfMass;
    private float _maxAngularSpeed = 20f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal PhysicsBody? Body;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) { Refuse("mass"); return; }
            _mass = value;
            if (Body != null) System.ApplyMass(Body);
        }
    }

    /// <summary>Linear drag: velocity falls by the factor 1 / (1 + drag × step) each step.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            if (!float.IsFinite(value) || value < 0f) { Refuse("drag"); return; }
            _drag = value;
            if (Body != null) System.ApplySettings(Body);
        }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            if (!float.IsFinite(value) || value < 0f) { Refuse("angular drag"); return; }
            _angularDrag = value;
            if (Body != null) System.ApplySettings(Body);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body != null) System.ApplySettings(Body);
        }
    }

    /// <summary>A kinematic body follows its transform and is moved by nothing else.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body != null) System.ApplyMotionType(Body);
        }
    }

    /// <summary>Continuous collision detection: a fast body stops at thin obstacles instead of passing through.</summary>
    public bool ContinuousDetection
    {
        get => _ccd;
        set
        {
            _ccd = value;
            if (Body != null) System.ApplySettings(Body);
        }
    }

    /// <summary>Motions that forces, contacts and joints cannot cause (game code may still move the transform).</summary>
    public FrozenAxes Frozen
    {
        get => _frozen;
        set
        {
            _frozen = value;
            if (Body != null) System.ApplySettings(Body);
        }
    }

    /// <summary>Spin is held to this many radians per second, so a hard twist (a blast's torque on a
    /// light limb) cannot set a body whirling through its joints.</summary>
    public float MaxAngularSpeed
    {
        get => _maxAngularSpeed;
        set
        {
            if (float.IsNaN(value) || value <= 0f) { Refuse("angular speed limit"); return; }
            _maxAngularSpeed = value;
        }
    }

    /// <summary>In the object's own coordinates; the body turns about this point.</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set
        {
            if (!JitterMath.IsFinite(value)) { Refuse("centre of mass"); return; }
            _centerOfMass = value;
            if (Body != null) System.Recentre(Body);
        }
    }

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => Body != null ? Body.Body.Velocity.N() : _velocity;
        set
        {
            if (!JitterMath.IsFinite(value)) { Refuse("velocity"); return; }
            if (Body != null) System.SetVelocity(Body, value);
            else _velocity = value;
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.Body.AngularVelocity.N() : _angularVelocity;
        set
        {
            if (!JitterMath.IsFinite(value)) { Refuse("angular velocity"); return; }
            if (Body != null) System.SetAngularVelocity(Body, value);
            else _angularVelocity = value;
        }
    }

    /// <summary>Where the physics world has the object's origin (the transform catches up after each step).</summary>
    public Vector3 Position => Body != null ? WorldCenterOfMass - Body.ComOffset(Rotation) : Transform.Position;

    public Vector3 WorldCenterOfMass => Body != null ? Body.Body.Position.N() : Transform.TransformPoint(_centerOfMass);
    public Quaternion Rotation => Body != null ? Body.Body.Orientation.N() : Transform.Rotation;

    public bool IsSleeping => Body != null && !Body.Body.IsActive;

    public void Sleep() => Body?.Body.SetActivationState(false);

    public void WakeUp() => Body?.Body.SetActivationState(true);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!JitterMath.IsFinite(force)) { Refuse("force"); return; }
        if (Body != null) System.AddForce(Body, force, null, mode);
    }

    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!JitterMath.IsFinite(force) || !JitterMath.IsFinite(position)) { Refuse("force"); return; }
        if (Body != null) System.AddForce(Body, force, position, mode);
    }

    /// <summary>A torque about world axes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!JitterMath.IsFinite(torque)) { Refuse("torque"); return; }
        if (Body != null) System.AddTorque(Body, torque, mode);
    }

    /// <summary>A torque about the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!JitterMath.IsFinite(torque)) { Refuse("torque"); return; }
        if (Body != null) System.AddTorque(Body, Vector3.Transform(torque, Rotation), mode);
    }

    private PhysicsSystem System => Runtime.Physics;

    private void Refuse(string what) => Object.Runtime?.Physics.RefuseNonFinite(what, this);

    internal (Vector3 linear, Vector3 angular) TakeInitialVelocity()
    {
        var v = (_velocity, _angularVelocity);
        _velocity = _angularVelocity = Vector3.Zero;
        return v;
    }

    void IEnabled.OnEnabled() => System.AddBody(this);

    void IDisabled.OnDisabled()
    {
        var b = Body;
        if (b == null) return;
        // the velocity survives a switch off and on, as the pose does in the transform
        _velocity = b.Body.Velocity.N();
        _angularVelocity = b.Body.AngularVelocity.N();
        Object.Runtime?.Physics.RemoveBody(this);
    }

    protected internal override void AfterCopy() => Body = null;

    public void AddState(StateDigest digest)
    {
        digest.Add(Position);
        digest.Add(Rotation);
    }
}
