using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Rebound.Engine;

public sealed partial class PhysicsSystem
{
    // time and memory spent inside Jitter2's own step, so the benchmark can tell our share
    internal long JitterTicks;
    internal long JitterBytes;
    private readonly List<PhysicsBody> _rescaled = new();

    /// <summary>
    /// One physics step, run by the runtime after the components' physics-step moments:
    ///  1. colliders whose scale changed are resized (and the joints of their bodies made anew
    ///     in the pose they now have); each body takes its transform's pose where game code moved it (a kinematic body is given
    ///     the velocity that carries it to its transform in this step), and the velocity changes
    ///     owed by forces added since the last step (also those added while it was still kinematic,
    ///     when it has been let go since; a body still kinematic drops them); spin is held to the body's limit;
    ///     the contacts of a body that slides on walls take the friction of the way they face;
    ///  2. the world steps by dt;
    ///  3. dynamic bodies that are awake write their poses to their transforms, parents first;
    ///  4. contact entries are reported in the order the contacts began (touching kinematic pairs,
    ///     which Jitter2 leaves alone, after the rest), each first to the components of the first
    ///     collider's side, then to the other's;
    ///  5. trigger entries are reported in the order the triggers joined the world;
    ///  6. each moving body notes the pose its transform ended the step at, for drawing.
    /// A side is the collider's object, then its rigid body's object when that is another one.
    /// </summary>
    public void StepWorld(float dt)
    {
        if (dt <= 0f || World.IsDisposed) return;
        PushPoses(dt);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        World.Step(dt, MultiThreaded);
        JitterTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
        JitterBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        PullPoses();
        CollectContacts();
        DetectKinematicContacts();
        DetectOverlaps();
        DeliverContacts();
        DeliverTriggers();
        NoteStepPoses();
        // the broad phase's scratch lists hold shapes, and through them whole scenes, until cleared
        _candidates.Clear();
        _near.Clear();
    }

    private void PushPoses(float dt)
    {
        var statics = _statics;
        for (int i = 0; i < statics.Count; i++)
        {
            var pb = statics[i];
            if (pb.Transform.Version == pb.SyncedVersion) continue;
            FollowScale(pb);
            TakeTransformPose(pb);
        }

        var movers = _movers;
        for (int i = 0; i < movers.Count; i++)
        {
            var pb = movers[i];
            ref var data = ref pb.Body.Data;
            if (FollowScale(pb))
            {
                // joints are made anew below, once every body stands where its transform is
                _rescaled.Add(pb);
                pb.Teleport = true;
            }
            FollowChildColliders(pb);
            if (pb.SlidesOnWalls) RefreshWallFriction(pb);
            if (data.MotionType == MotionType.Kinematic) FollowTransform(pb, dt);
            else if (pb.Transform.Version != pb.SyncedVersion) TakeTransformPose(pb);
            if (pb.HeldForce != Vector3.Zero || pb.HeldTorque != Vector3.Zero) ReleaseHeldForces(pb);

            if (pb.PendingLinear != Vector3.Zero || pb.PendingAngular != Vector3.Zero)
            {
                var jb = pb.Body;
                jb.Velocity = (jb.Velocity.N() + pb.PendingLinear).J();
                jb.AngularVelocity = (jb.AngularVelocity.N() + pb.PendingAngular).J();
                jb.SetActivationState(true);
                pb.PendingLinear = pb.PendingAngular = Vector3.Zero;
            }
            if (data.MotionType == MotionType.Dynamic && data.IsActive)
            {
                float max = pb.Owner!.MaxAngularSpeed;
                var w = data.AngularVelocity.N();
                if (w.LengthSquared() > max * max) pb.Body.AngularVelocity = (w * (max / w.Length())).J();
            }
            pb.StepStartVelocity = data.Velocity.N();
        }
        if (_rescaled.Count == 0) return;
        foreach (var pb in _rescaled) RemakeJoints(pb);
        _rescaled.Clear();
    }

    private void ReleaseHeldForces(PhysicsBody pb)
    {
        var (force, torque) = (pb.HeldForce, pb.HeldTorque);
        pb.HeldForce = pb.HeldTorque = Vector3.Zero;
        if (!pb.IsDynamic) return;
        AddForce(pb, force, null, ForceMode.Force);
        AddTorque(pb, torque, ForceMode.Force);
    }

    private void TakeTransformPose(PhysicsBody pb)
    {
        var t = pb.Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        if (!PoseIsFinite(pb, pos, rot)) return;
        var jb = pb.Body;
        jb.Position = (pos + pb.ComOffset(rot)).J();
        jb.Orientation = rot.J();
        pb.SyncedVersion = t.Version;
        if (pb.IsDynamic) jb.SetActivationState(true);
    }

    private void FollowTransform(PhysicsBody pb, float dt)
    {
        var t = pb.Transform;
        var jb = pb.Body;
        if (t.Version == pb.SyncedVersion && !pb.Teleport)
        {
            // still: no velocity, so the body may sleep
            if (jb.Velocity.LengthSquared() > 0f || jb.AngularVelocity.LengthSquared() > 0f)
            {
                jb.Velocity = JVector.Zero;
                jb.AngularVelocity = JVector.Zero;
            }
            return;
        }
        var pos = t.Position;
        var rot = t.Rotation;
        if (!PoseIsFinite(pb, pos, rot)) return;
        pos += pb.ComOffset(rot);
        var cur = jb.Position.N();
        if (pb.Teleport || Vector3.DistanceSquared(pos, cur) > KinematicJumpDistance * KinematicJumpDistance)
        {
            jb.Position = pos.J();
            jb.Orientation = rot.J();
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
            pb.Teleport = false;
        }
        else
        {
            jb.Velocity = ((pos - cur) / dt).J();
            jb.AngularVelocity = JitterMath.AngularVelocity(jb.Orientation.N(), rot, dt).J();
        }
        pb.SyncedVersion = t.Version;
    }

    private bool PoseIsFinite(PhysicsBody pb, Vector3 pos, Quaternion rot)
    {
        if (JitterMath.IsFinite(pos) && JitterMath.IsFinite(rot))
        {
            pb.PoseRefused = false;
            return true;
        }
        // the body stays where it was; one line until the transform is sound again
        if (!pb.PoseRefused)
        {
            pb.PoseRefused = true;
            _runtime.Log.Line($"physics: refused a non-finite position on '{pb.Transform.Object.Name}'");
        }
        return false;
    }

    private void PullPoses()
    {
        var bodies = _movers;
        // depths change when objects are re-parented; an insertion sort keeps the nearly sorted list cheap
        for (int i = 0; i < bodies.Count; i++) bodies[i].Depth = bodies[i].ComputeDepth();
        for (int i = 1; i < bodies.Count; i++)
        {
            var b = bodies[i];
            int j = i - 1;
            if (bodies[j].Depth <= b.Depth) continue;
            while (j >= 0 && bodies[j].Depth > b.Depth) { bodies[j + 1] = bodies[j]; j--; }
            bodies[j + 1] = b;
        }

        for (int i = 0; i < bodies.Count; i++)
        {
            var pb = bodies[i];
            ref var data = ref pb.Body.Data;
            if (data.MotionType != MotionType.Dynamic || !data.IsActive) continue;
            var t = pb.Transform;
            var rot = data.Orientation.N();
            t.Rotation = rot;
            t.Position = data.Position.N() - pb.ComOffset(rot);
            // reading the pose settles the cached world pose, so a later move of a parent bumps the version again
            _ = t.Position;
            pb.SyncedVersion = t.Version;
        }
    }
}
