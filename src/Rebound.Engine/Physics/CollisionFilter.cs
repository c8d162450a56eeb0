using Jitter2.Collision;

namespace Rebound.Engine;

/// <summary>
/// Decides, each step, which shape pairs whose bounds overlap may touch: not triggers (they only
/// report overlaps), not layers the collision matrix keeps apart, and not two bodies joined by a
/// joint (neighbouring limbs of a ragdoll), while limbs further apart still collide.
/// May run on Jitter2's worker threads: it only reads.
/// </summary>
internal sealed class CollisionFilter(PhysicsSystem system) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape sa || proxyB is not IColliderShape sb) return false;
        var a = sa.Owner;
        var b = sb.Owner;
        if (a.IsTrigger || b.IsTrigger) return false;
        if (!system.Layers.Collides(a.Object.Layer, b.Object.Layer)) return false;
        var ba = a.Attached;
        var bb = b.Attached;
        return ba == null || bb == null || (ba != bb && !ba.IsJointedTo(bb));
    }
}
