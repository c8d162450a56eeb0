using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Rebound.Engine;

// Jitter2 has no trigger shapes. A trigger's shapes sit in the world like any other (so queries
// can see them) but the collision filter turns every pair with one away, so they push nothing.
// After each step we look for what each trigger overlaps: candidates from the broad phase,
// confirmed by Jitter2's exact convex overlap test. A pair seen now but not in the last step is
// an entry.
public sealed partial class PhysicsSystem
{
    private readonly List<Collider> _triggers = new();
    private HashSet<long> _overlaps = new();
    private HashSet<long> _lastOverlaps = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<RigidBodyShape> _near = new();
    private (Collider trigger, Collider other)[] _entries = new (Collider, Collider)[16];
    private int _entryCount;
    private int _nextSerial;

    internal void ColliderJoined(Collider c)
    {
        if (c.Serial == 0) c.Serial = ++_nextSerial;
        if (c.IsTrigger && !_triggers.Contains(c)) _triggers.Add(c);
    }

    private void ColliderLeft(Collider c) => _triggers.Remove(c);

    private void DetectOverlaps()
    {
        (_overlaps, _lastOverlaps) = (_lastOverlaps, _overlaps);
        _overlaps.Clear();
        for (int t = 0; t < _triggers.Count; t++)
        {
            var trigger = _triggers[t];
            var tb = trigger.Attached;
            if (tb == null) continue;
            foreach (var part in trigger.Parts)
            {
                var near = Near(part);
                for (int i = 0; i < near.Count; i++)
                {
                    var shape = near[i];
                    var other = ((IColliderShape)shape).Owner;
                    var ob = other.Attached;
                    if (ob == null || ob == tb) continue;
                    // two static colliders never meet; nor do layers kept apart
                    if (tb.Owner == null && ob.Owner == null) continue;
                    if (!Layers.Collides(trigger.Object.Layer, other.Object.Layer)) continue;
                    long key = PairKey(trigger, other);
                    if (_overlaps.Contains(key) || !Overlap(part, tb, shape, ob)) continue;
                    _overlaps.Add(key);
                    if (_lastOverlaps.Contains(key)) continue;
                    if (_entryCount == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
                    _entries[_entryCount++] = (trigger, other);
                }
            }
        }
    }

    /// <summary>Our shapes whose bounds overlap the part's, from the broad phase (the list is reused).</summary>
    private List<RigidBodyShape> Near(RigidBodyShape part)
    {
        var box = part.WorldBoundingBox;
        _candidates.Clear();
        World.DynamicTree.Query(_candidates, in box);
        _near.Clear();
        foreach (var c in _candidates)
            if (c is RigidBodyShape shape and IColliderShape) _near.Add(shape);
        return _near;
    }

    private static long PairKey(Collider a, Collider b)
    {
        // one key for both orders, so two triggers overlapping are one pair
        long lo = Math.Min(a.Serial, b.Serial), hi = Math.Max(a.Serial, b.Serial);
        return (hi << 32) | lo;
    }

    private static bool Overlap(RigidBodyShape a, PhysicsBody ba, RigidBodyShape b, PhysicsBody bb)
    {
        var oa = ba.Body.Orientation;
        var ob = bb.Body.Orientation;
        var pa = ba.Body.Position;
        var pbPos = bb.Body.Position;
        return NarrowPhase.Overlap(in a, in b, in oa, in ob, in pa, in pbPos);
    }

    private void DeliverTriggers()
    {
        for (int i = 0; i < _entryCount; i++)
        {
            var (trigger, other) = _entries[i];
            _entries[i] = default;
            DeliverTriggerSide(trigger, other);
            DeliverTriggerSide(other, trigger);
        }
        _entryCount = 0;
    }

    private void DeliverTriggerSide(Collider own, Collider other)
    {
        if (own.IsDestroyed || other.IsDestroyed) return;
        DeliverTrigger(own.Object, other);
        var bodyObj = own.BodyObject;
        if (bodyObj != own.Object) DeliverTrigger(bodyObj, other);
    }

    private void DeliverTrigger(SceneObject target, Collider other)
    {
        if (target.IsDestroyed) return;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not ITriggerEntry handler || !c.IsActiveAndEnabled) continue;
            try { handler.OnTriggerEntry(other); }
            catch (Exception e) { _runtime.ReportException(e, c); }
        }
    }
}
