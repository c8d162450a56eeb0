using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Rebound.Engine;

/// <summary>
/// The physics world of one runtime, over Jitter2. Bodies and colliders join and leave it as
/// their components are switched on and off; the runtime steps it at the fixed step (see
/// <see cref="StepWorld"/> for what one step does, in order).
/// </summary>
public sealed partial class PhysicsSystem : IPhysicsStage, IDisposable
{
    private readonly Runtime _runtime;
    internal readonly World World;
    private readonly List<PhysicsBody> _bodies = new();
    // bodies of rigid body components, kept in hierarchy depth order so that poses are written
    // to parents before their children; and the bodies of static colliders
    private readonly List<PhysicsBody> _movers = new();
    private readonly List<PhysicsBody> _statics = new();
    private readonly Dictionary<ulong, Collider> _byShape = new();

    public PhysicsSystem(Runtime runtime)
    {
        _runtime = runtime;
        World = new World
        {
            Gravity = new JVector(0f, -9.81f, 0f),
            BroadPhaseFilter = new CollisionFilter(this),
        };
        // a seed and an input script must give the same run in the headless host
        Deterministic = runtime.Headless;
        // at our scale (hundreds of bodies) Jitter2's worker threads cost more than they save
        MultiThreaded = false;
        // Jitter2 wants steps of 1/60 s or less; two substeps of the 0.02 s step also keep flung limbs inside their joint limits
        Substeps = 2;
        runtime.AddSystem(new PhysicsDebugView(runtime, this));
        _rayPre = RayPre;
        _rayPost = RayPost;
        _sweepPre = RayPre;
        _sweepPost = SweepPost;
    }

    public PhysicsLayers Layers { get; } = new();

    public Vector3 Gravity
    {
        get => World.Gravity.N();
        set
        {
            if (!JitterMath.IsFinite(value)) { _runtime.Log.Line("physics: refused a non-finite gravity"); return; }
            World.Gravity = value.J();
        }
    }

    /// <summary>Whether queries with <see cref="TriggerRule.Default"/> see trigger colliders.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Solve contacts and joints in a repeatable order (on in the headless host; slower).</summary>
    public bool Deterministic
    {
        get => World.SolveMode == SolveMode.Deterministic;
        set => World.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
    }

    /// <summary>Step the world on Jitter2's worker threads (off: slower for scenes of a few hundred bodies).</summary>
    public bool MultiThreaded { get; set; }

    public int Substeps
    {
        get => World.SubstepCount;
        set => World.SubstepCount = Math.Max(1, value);
    }

    /// <summary>A kinematic body whose transform moved farther than this in one step jumps there instead of sweeping.</summary>
    public float KinematicJumpDistance { get; set; } = 2f;

    public int BodyCount => _bodies.Count;

    internal IReadOnlyList<PhysicsBody> Bodies => _bodies;

    // ---- bodies ----

    internal void AddBody(RigidBody r)
    {
        if (r.Body != null) return;
        var jb = World.CreateRigidBody();
        var pb = new PhysicsBody(jb, r.Transform, r);
        Join(pb);
        r.Body = pb;
        ApplySettings(pb);
        ApplyMotionType(pb);
        var (v, w) = r.TakeInitialVelocity();
        if (pb.IsDynamic)
        {
            jb.Velocity = v.J();
            jb.AngularVelocity = w.J();
        }
        // colliders at or below the body that have no nearer body of their own move onto it
        foreach (var c in r.Object.FindAllInChildren<Collider>())
        {
            if (!c.IsActiveAndEnabled || NearestBody(c) != r) continue;
            if (c.Attached != null) DetachCollider(c);
            AttachCollider(c, pb);
        }
        ApplyMass(pb);
        BuildWaitingJoints();
    }

    internal void RemoveBody(RigidBody r)
    {
        var pb = r.Body;
        if (pb == null) return;
        r.Body = null;
        var colliders = pb.Colliders.ToArray();
        foreach (var c in colliders)
        {
            DetachParts(c);
            c.Attached = null;
        }
        pb.Colliders.Clear();
        Leave(pb);
        // what stays switched on falls back to a body further up, or becomes static
        foreach (var c in colliders)
            if (c.IsActiveAndEnabled) AddCollider(c, leaving: r);
    }

    private void Join(PhysicsBody pb)
    {
        var jb = pb.Body;
        jb.Tag = pb;
        pb.System = this;
        jb.BeginCollide += a => OnBeginContact(pb, a);
        jb.EndCollide += a => OnEndContact(pb, a);
        TakeTransformPose(pb);
        _bodies.Add(pb);
        if (pb.Owner == null)
        {
            _statics.Add(pb);
            return;
        }
        pb.Depth = pb.ComputeDepth();
        pb.Transform.Mover = pb;
        NoteStepPose(pb, fresh: true);
        int i = _movers.Count;
        while (i > 0 && _movers[i - 1].Depth > pb.Depth) i--;
        _movers.Insert(i, pb);
    }

    private void Leave(PhysicsBody pb)
    {
        JointsOfBodyLeft(pb);
        foreach (var other in pb.Jointed) other.Jointed.Remove(pb);
        pb.Jointed.Clear();
        _bodies.Remove(pb);
        (pb.Owner == null ? _statics : _movers).Remove(pb);
        if (pb.Transform.Mover == pb) pb.Transform.Mover = null;
        World.Remove(pb.Body);
    }

    /// <summary>The rigid body a collider belongs to: the nearest switched-on one at or above its object.</summary>
    internal static RigidBody? NearestBody(Collider c, RigidBody? leaving = null)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.Object.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is RigidBody r && r != leaving && !r.IsDestroyed && r.Enabled) return r;
        }
        return null;
    }

    // ---- colliders ----

    internal void AddCollider(Collider c, RigidBody? leaving = null)
    {
        if (c.Attached != null) return;
        var r = NearestBody(c, leaving);
        if (r != null)
        {
            // a body not yet switched on takes its colliders when it joins
            if (r.Body == null) return;
            AttachCollider(c, r.Body);
            ApplyMass(r.Body);
            return;
        }
        var jb = World.CreateRigidBody();
        jb.MotionType = MotionType.Static;
        var pb = new PhysicsBody(jb, c.Transform, null);
        Join(pb);
        AttachCollider(c, pb);
    }

    internal void RemoveCollider(Collider c)
    {
        var pb = c.Attached;
        if (pb == null) return;
        DetachCollider(c, shelve: true);
        if (pb.Owner != null) ApplyMass(pb);
    }

    internal void RebuildCollider(Collider c)
    {
        var pb = c.Attached;
        if (pb == null) return;
        DetachParts(c);
        AttachParts(c, pb);
        if (pb.Owner != null) ApplyMass(pb);
    }

    internal void ResizeCollider(Collider c)
    {
        var pb = c.Attached;
        if (pb == null) return;
        if (c.Parts.Count != 1 || !LocalPose(c, pb, out var pos, out var rot))
        {
            RebuildCollider(c);
            return;
        }
        var part = c.Parts[0];
        var offset = part as OffsetPart;
        // a shape that needs a wrapper now, or no longer does, is made anew
        if ((offset == null) != Collider.IsIdentity(pos, rot) || !c.ResizeInPlace(offset?.OriginalShape ?? part, Vector3.Abs(c.Transform.LossyScale)))
        {
            RebuildCollider(c);
            return;
        }
        if (offset != null)
        {
            offset.Translation = pos.J();
            offset.Transformation = JMatrix.CreateFromQuaternion(rot.J());
        }
        c.PlacedPosition = pos;
        c.PlacedRotation = rot;
        c.PlacedScale = Vector3.Abs(c.Transform.LossyScale);
        ApplyMass(pb);
        WakeTouching(pb);
    }

    private void AttachCollider(Collider c, PhysicsBody pb)
    {
        c.Attached = pb;
        pb.Colliders.Add(c);
        AttachParts(c, pb);
        ApplyMaterial(pb);
    }

    private void DetachCollider(Collider c, bool shelve = false)
    {
        var pb = c.Attached!;
        DetachParts(c, shelve);
        pb.Colliders.Remove(c);
        c.Attached = null;
        if (pb.Owner == null && pb.Colliders.Count == 0) Leave(pb);
        else ApplyMaterial(pb);
    }

    private void AttachParts(Collider c, PhysicsBody pb)
    {
        var scale = Vector3.Abs(c.Transform.LossyScale);
        if (!LocalPose(c, pb, out var localPos, out var localRot) || !JitterMath.IsFinite(scale))
        {
            RefuseNonFinite("collider pose", c);
            return;
        }
        // the pose read back from the transforms wobbles in the last bits from one switch-on to the next
        bool same = c.ShelvedFor == pb && Vector3.DistanceSquared(localPos, c.PlacedPosition) < 1e-10f
            && MathF.Abs(Quaternion.Dot(localRot, c.PlacedRotation)) > 1f - 1e-7f && Vector3.DistanceSquared(scale, c.PlacedScale) < 1e-10f;
        c.PlacedPosition = localPos;
        c.PlacedRotation = localRot;
        c.PlacedScale = scale;
        if (same && c.Shelved.Count > 0) c.Parts.AddRange(c.Shelved);
        else c.BuildParts(localPos, localRot, scale, pb.Owner == null, c.Parts);
        c.Shelved.Clear();
        c.ShelvedFor = null;
        foreach (var part in c.Parts)
        {
            pb.Body.AddShape(part, MassInertiaUpdateMode.Preserve);
            _byShape[part.ShapeId] = c;
        }
        ColliderJoined(c);
    }

    /// <summary>Where the collider's centre sits in the body's frame (about its centre of mass).</summary>
    private static bool LocalPose(Collider c, PhysicsBody pb, out Vector3 position, out Quaternion rotation)
    {
        var bt = pb.Transform;
        var ct = c.Transform;
        var inv = Quaternion.Inverse(bt.Rotation);
        position = Vector3.Transform(ct.TransformPoint(c.Center) - bt.Position, inv) - pb.ComOffset(Quaternion.Identity);
        rotation = Quaternion.Normalize(inv * ct.Rotation);
        return JitterMath.IsFinite(position) && JitterMath.IsFinite(rotation);
    }

    /// <summary>Colliders whose object's scale changed (a spawned copy sized after it joined) take their new size; true when any did.</summary>
    internal bool FollowScale(PhysicsBody pb)
    {
        bool changed = false;
        var list = pb.Colliders;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (Vector3.Abs(c.Transform.LossyScale) == c.PlacedScale) continue;
            ResizeCollider(c);
            changed = true;
        }
        return changed;
    }

    /// <summary>Colliders on child objects that moved against their body (an animated bone) move their shapes along.</summary>
    internal void FollowChildColliders(PhysicsBody pb)
    {
        var list = pb.Colliders;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Object == pb.Transform.Object || !LocalPose(c, pb, out var pos, out var rot)) continue;
            if (Vector3.DistanceSquared(pos, c.PlacedPosition) < 1e-8f && MathF.Abs(Quaternion.Dot(rot, c.PlacedRotation)) > 1f - 1e-7f) continue;
            if (c.Parts.Count == 1 && c.Parts[0] is OffsetPart part)
            {
                // in place: the shape keeps its contacts
                part.Translation = pos.J();
                part.Transformation = JMatrix.CreateFromQuaternion(rot.J());
                c.PlacedPosition = pos;
                c.PlacedRotation = rot;
            }
            else RebuildCollider(c);
        }
    }

    private void DetachParts(Collider c, bool shelve = false)
    {
        var pb = c.Attached;
        if (pb == null) return;
        WakeTouching(pb);
        foreach (var part in c.Parts)
        {
            pb.Body.RemoveShape(part, MassInertiaUpdateMode.Preserve);
            _byShape.Remove(part.ShapeId);
        }
        c.Shelved.Clear();
        c.ShelvedFor = null;
        if (shelve)
        {
            c.Shelved.AddRange(c.Parts);
            c.ShelvedFor = pb;
        }
        c.Parts.Clear();
        ColliderLeft(c);
    }

    // taking a shape away fires no event and leaves sleepers resting on nothing
    private static void WakeTouching(PhysicsBody pb)
    {
        var jb = pb.Body;
        if (jb.MotionType == MotionType.Dynamic) jb.SetActivationState(true);
        foreach (var a in jb.Contacts)
        {
            var other = a.Body1 == jb ? a.Body2 : a.Body1;
            if (other.MotionType == MotionType.Dynamic) other.SetActivationState(true);
        }
    }

    /// <summary>Moves the body to a new centre of mass, keeping the object where it is.</summary>
    internal void Recentre(PhysicsBody pb)
    {
        foreach (var c in pb.Colliders) DetachParts(c);
        foreach (var c in pb.Colliders) AttachParts(c, pb);
        pb.SyncedVersion = int.MinValue;
        pb.Teleport = true;
        TakeTransformPose(pb);
        ApplyMass(pb);
    }

    internal Collider? ColliderOf(ulong shapeId) => _byShape.GetValueOrDefault(shapeId);

    // ---- body settings ----

    internal void ApplySettings(PhysicsBody pb)
    {
        var r = pb.Owner!;
        var jb = pb.Body;
        float dt = _runtime.Time.FixedStep;
        jb.AffectedByGravity = r.UseGravity;
        jb.Damping = (Damping(r.Drag, dt), Damping(r.AngularDrag, dt));
        jb.EnableCcd = r.ContinuousDetection;
        jb.AllowedMotion = AllowedMotion(r.Frozen);
    }

    internal void ApplyMotionType(PhysicsBody pb)
    {
        var jb = pb.Body;
        var type = pb.Owner!.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (jb.MotionType != type) jb.MotionType = type;
        // a body let go starts still: its following speed is not a throw
        jb.Velocity = JVector.Zero;
        jb.AngularVelocity = JVector.Zero;
        pb.PendingLinear = pb.PendingAngular = Vector3.Zero;
        pb.Teleport = true;
        pb.SyncedVersion = int.MinValue;
        if (type == MotionType.Dynamic) jb.SetActivationState(true);
    }

    // Jitter2 keeps one friction and bounce per body and takes the larger of two touching ones;
    // the friction is then set per contact from both colliders' materials as the contact begins
    internal static void ApplyMaterial(PhysicsBody pb)
    {
        var m = PhysicsMaterial.Default;
        foreach (var c in pb.Colliders)
            if (c.Material != null) { m = c.Material; break; }
        pb.Body.Friction = m.Friction;
        pb.Body.Restitution = m.Bounciness;
        pb.SlidesOnWalls = pb.Colliders.Exists(c => c.Material?.FrictionCombine == FrictionCombine.SmallerOnWalls);
    }

    internal void ApplyMass(PhysicsBody pb)
    {
        if (pb.Owner == null) return;
        pb.Body.SetMassInertia(pb.Owner.Mass);
    }

    private static float Damping(float drag, float dt) => Math.Clamp(drag * dt / (1f + drag * dt), 0f, 1f);

    private static MotionAxes AllowedMotion(FrozenAxes f)
    {
        var m = MotionAxes.All;
        if ((f & FrozenAxes.PositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((f & FrozenAxes.PositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((f & FrozenAxes.PositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((f & FrozenAxes.RotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((f & FrozenAxes.RotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((f & FrozenAxes.RotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    // ---- velocities and forces ----

    internal void SetVelocity(PhysicsBody pb, Vector3 v)
    {
        pb.Body.Velocity = v.J();
        if (pb.IsDynamic) pb.Body.SetActivationState(true);
    }

    internal void SetAngularVelocity(PhysicsBody pb, Vector3 w)
    {
        pb.Body.AngularVelocity = w.J();
        if (pb.IsDynamic) pb.Body.SetActivationState(true);
    }

    internal void AddForce(PhysicsBody pb, Vector3 force, Vector3? at, ForceMode mode)
    {
        // kinematic bodies answer only to their transforms; a plain force is held for the step,
        // as a blast that knocks an enemy limp pushes his limbs before they are let go
        if (!pb.IsDynamic)
        {
            if (mode != ForceMode.Force || !pb.IsKinematic) return;
            pb.HeldForce += force;
            if (at is Vector3 point) pb.HeldTorque += Vector3.Cross(point - pb.Body.Position.N(), force);
            return;
        }
        ref var data = ref pb.Body.Data;
        var invMass = data.InverseMassVector.N();
        float dt = _runtime.Time.FixedStep;
        var dv = mode switch
        {
            ForceMode.Force => force * invMass * dt,
            ForceMode.Impulse => force * invMass,
            ForceMode.VelocityChange => force,
            _ => force * dt,
        };
        var dw = Vector3.Zero;
        if (at is Vector3 p)
        {
            // the turning part: for the mass-free modes the force counts as if scaled by the mass
            var f = mode is ForceMode.VelocityChange or ForceMode.Acceleration ? force * pb.Owner!.Mass : force;
            var torque = Vector3.Cross(p - pb.Body.Position.N(), f).J();
            var w = JVector.Transform(in torque, in data.InverseInertiaWorld).N();
            dw = mode is ForceMode.Force or ForceMode.Acceleration ? w * dt : w;
        }
        Apply(pb, dv, dw, mode);
    }

    internal void AddTorque(PhysicsBody pb, Vector3 torque, ForceMode mode)
    {
        if (!pb.IsDynamic)
        {
            if (mode == ForceMode.Force && pb.IsKinematic) pb.HeldTorque += torque;
            return;
        }
        ref var data = ref pb.Body.Data;
        var t = torque.J();
        var w = JVector.Transform(in t, in data.InverseInertiaWorld).N();
        float dt = _runtime.Time.FixedStep;
        var dw = mode switch
        {
            ForceMode.Force => w * dt,
            ForceMode.Impulse => w,
            ForceMode.VelocityChange => torque,
            _ => torque * dt,
        };
        Apply(pb, Vector3.Zero, dw, mode);
    }

    private static void Apply(PhysicsBody pb, Vector3 dv, Vector3 dw, ForceMode mode)
    {
        if (mode is ForceMode.Force or ForceMode.Acceleration)
        {
            // spread over the coming step: added to the velocity just before the world steps
            pb.PendingLinear += dv;
            pb.PendingAngular += dw;
            return;
        }
        var jb = pb.Body;
        jb.Velocity = (jb.Velocity.N() + dv).J();
        jb.AngularVelocity = (jb.AngularVelocity.N() + dw).J();
        jb.SetActivationState(true);
    }

    // ---- bad input ----

    internal void RefuseNonFinite(string what, Component c) =>
        _runtime.Log.Line($"physics: refused a non-finite {what} on '{c.Object?.Name}'");

    public void Dispose()
    {
        if (World.IsDisposed) return;
        World.Dispose();
    }
}
