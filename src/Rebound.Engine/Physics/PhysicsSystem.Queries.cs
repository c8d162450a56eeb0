using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rebound.Engine;

// Queries see colliders on the layers of the mask, and triggers as the trigger rule says. A ray
// or sphere that starts inside a collider does not hit that collider (so a ray from inside the
// hero's own capsule finds the ground under it).
public sealed partial class PhysicsSystem
{
    private readonly Jitter2.Collision.DynamicTree.RayCastFilterPre _rayPre;
    private readonly Jitter2.Collision.DynamicTree.RayCastFilterPost _rayPost;
    private readonly Jitter2.Collision.DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly Jitter2.Collision.DynamicTree.SweepCastFilterPost _sweepPost;
    private readonly List<IDynamicTreeProxy> _queryHits = new();
    private int _queryMask;
    private bool _queryTriggers;

    /// <summary>The nearest collider along the ray within maxDistance.</summary>
    public bool RayCast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultRayLayers, TriggerRule triggers = TriggerRule.Default)
    {
        hit = default;
        if (!BeginQuery(origin, ref direction, maxDistance, layerMask, triggers)) return false;
        float max = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!World.DynamicTree.RayCast(origin.J(), direction.J(), max, _rayPre, _rayPost, out var proxy, out var normal, out var lambda)) return false;
        if (proxy is not IColliderShape cs) return false;
        hit = new RayHit(cs.Owner, origin + direction * lambda, normal.N(), lambda);
        return true;
    }

    /// <summary>Every collider along the ray within maxDistance, nearest first, into results (cleared first). One hit per collider.</summary>
    public int RayCastAll(Vector3 origin, Vector3 direction, List<RayHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultRayLayers, TriggerRule triggers = TriggerRule.Default)
    {
        results.Clear();
        if (!BeginQuery(origin, ref direction, maxDistance, layerMask, triggers)) return 0;
        var o = origin.J();
        var d = direction.J();
        _queryHits.Clear();
        World.DynamicTree.Query(_queryHits, in o, in d);
        foreach (var proxy in _queryHits)
        {
            if (!RayPre(proxy) || proxy is not RigidBodyShape shape) continue;
            if (!shape.RayCast(in o, in d, out var normal, out var lambda)) continue;
            if (normal.LengthSquared() == 0f || lambda > maxDistance) continue;
            var owner = ((IColliderShape)proxy).Owner;
            int same = results.Count - 1;
            while (same >= 0 && results[same].Collider != owner) same--;
            var h = new RayHit(owner, origin + direction * lambda, normal.N(), lambda);
            if (same < 0) results.Add(h);
            else if (lambda < results[same].Distance) results[same] = h;
        }
        // a scratch list that kept its hits would keep their scene alive after it unloads
        _queryHits.Clear();
        results.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return results.Count;
    }

    /// <summary>The first collider a sphere moved along the direction would touch within maxDistance
    /// (colliders the sphere overlaps at its start are passed over).</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultRayLayers, TriggerRule triggers = TriggerRule.Default)
    {
        hit = default;
        if (!float.IsFinite(radius) || radius <= 0f) return false;
        if (!BeginQuery(origin, ref direction, maxDistance, layerMask, triggers)) return false;
        var o = origin.J();
        var d = direction.J();
        float max = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!World.DynamicTree.SweepCastSphere(radius, in o, in d, max, _sweepPre, _sweepPost,
                out var proxy, out _, out var pointB, out var normal, out var lambda)) return false;
        if (proxy is not IColliderShape cs) return false;
        // the normal faces the sphere
        hit = new RayHit(cs.Owner, pointB.N(), -normal.N(), lambda);
        return true;
    }

    /// <summary>Colliders within radius of the centre, into results (cleared first), in the order the broad phase gives them.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = PhysicsLayers.Everything,
        TriggerRule triggers = TriggerRule.Default)
    {
        results.Clear();
        if (!JitterMath.IsFinite(center) || !float.IsFinite(radius) || radius < 0f) return 0;
        _queryMask = layerMask;
        _queryTriggers = triggers == TriggerRule.Include || (triggers == TriggerRule.Default && QueriesHitTriggers);
        var box = new JBoundingBox((center - new Vector3(radius)).J(), (center + new Vector3(radius)).J());
        _queryHits.Clear();
        World.DynamicTree.Query(_queryHits, in box);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-5f));
        var identity = JQuaternion.Identity;
        var c = center.J();
        foreach (var proxy in _queryHits)
        {
            if (!RayPre(proxy) || proxy is not RigidBodyShape shape || shape.RigidBody == null) continue;
            var owner = ((IColliderShape)proxy).Owner;
            if (results.Contains(owner)) continue;
            var ori = shape.RigidBody.Orientation;
            var pos = shape.RigidBody.Position;
            if (NarrowPhase.Overlap(in sphere, in shape, in identity, in ori, in c, in pos)) results.Add(owner);
        }
        _queryHits.Clear();
        return results.Count;
    }

    private bool BeginQuery(Vector3 origin, ref Vector3 direction, float maxDistance, int layerMask, TriggerRule triggers)
    {
        if (!JitterMath.IsFinite(origin) || !JitterMath.IsFinite(direction) || float.IsNaN(maxDistance) || maxDistance < 0f) return false;
        float len = direction.Length();
        if (len < 1e-12f) return false;
        direction /= len;
        _queryMask = layerMask;
        _queryTriggers = triggers == TriggerRule.Include || (triggers == TriggerRule.Default && QueriesHitTriggers);
        return true;
    }

    private bool RayPre(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape cs) return false;
        var c = cs.Owner;
        return PhysicsLayers.Contains(_queryMask, c.Object.Layer) && (_queryTriggers || !c.IsTrigger);
    }

    // a ray starting inside a shape reports a zero normal: that collider is passed over
    private static bool RayPost(Jitter2.Collision.DynamicTree.RayCastResult r) => r.Normal.LengthSquared() > 0f;

    private static bool SweepPost(Jitter2.Collision.DynamicTree.SweepCastResult r) => r.Lambda > 0f;
}
