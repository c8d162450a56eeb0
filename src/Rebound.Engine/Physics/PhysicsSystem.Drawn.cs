using System.Numerics;

namespace Rebound.Engine;

// Drawing between steps: physics moves bodies 50 times a second, frames come at any rate. A body
// whose transform only the steps moved is drawn between the poses its last step began and ended
// at, by the share of the next step that scaled time has already covered (so it is drawn up to
// one step behind, and smoothly). A body moved outside the steps (a teleport, a bone that follows
// an animation each frame, a fresh scene) is drawn where it is, and starts its next step from there.
public sealed partial class PhysicsSystem
{
    /// <summary>Before the physics-step moments: where each moving body begins this step.</summary>
    public void BeginStep()
    {
        var movers = _movers;
        for (int i = 0; i < movers.Count; i++)
        {
            var pb = movers[i];
            var t = pb.Transform;
            if (t.Version == pb.ToVersion)
            {
                pb.FromPosition = pb.ToPosition;
                pb.FromRotation = pb.ToRotation;
            }
            else
            {
                pb.FromPosition = t.Position;
                pb.FromRotation = t.Rotation;
            }
        }
    }

    private void NoteStepPoses()
    {
        var movers = _movers;
        for (int i = 0; i < movers.Count; i++) NoteStepPose(movers[i], fresh: false);
    }

    private void NoteStepPose(PhysicsBody pb, bool fresh)
    {
        var t = pb.Transform;
        pb.ToPosition = t.Position;
        pb.ToRotation = t.Rotation;
        pb.ToVersion = t.Version;
        // a body just joined, or one that jumped within the step (put somewhere by a handler), is not drawn flying there
        if (fresh || Vector3.DistanceSquared(pb.FromPosition, pb.ToPosition) > KinematicJumpDistance * KinematicJumpDistance)
        {
            pb.FromPosition = pb.ToPosition;
            pb.FromRotation = pb.ToRotation;
        }
    }

    /// <summary>
    /// The turn and the new place that carry the body's transform from its pose to where it is
    /// drawn this frame; false when it is drawn where it is (moved since its last step).
    /// </summary>
    internal bool DrawnShift(PhysicsBody pb, out Quaternion turn, out Vector3 position)
    {
        var t = pb.Transform;
        if (t.Version != pb.ToVersion)
        {
            turn = Quaternion.Identity;
            position = default;
            return false;
        }
        float a = _runtime.Time.StepFraction;
        position = Vector3.Lerp(pb.FromPosition, pb.ToPosition, a);
        var rotation = Quaternion.Slerp(pb.FromRotation, pb.ToRotation, a);
        turn = Quaternion.Normalize(rotation * Quaternion.Conjugate(pb.ToRotation));
        return true;
    }
}
