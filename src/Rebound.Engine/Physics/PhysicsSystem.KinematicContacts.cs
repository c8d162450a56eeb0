using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Rebound.Engine;

// Jitter2 makes no contacts between two kinematic bodies, but an animated limb struck by the
// hammer held in the hand (both kinematic) must still hear of it. After each step we look for
// kinematic pairs that touch, as for triggers, and report the new ones as contact entries with
// one point each: the deepest point of each into the other. They push nothing, as neither can be pushed.
public sealed partial class PhysicsSystem
{
    private HashSet<long> _kinematicPairs = new();
    private HashSet<long> _lastKinematicPairs = new();

    private void DetectKinematicContacts()
    {
        (_kinematicPairs, _lastKinematicPairs) = (_lastKinematicPairs, _kinematicPairs);
        _kinematicPairs.Clear();
        var bodies = _movers;
        for (int bi = 0; bi < bodies.Count; bi++)
        {
            var pa = bodies[bi];
            if (!pa.IsKinematic) continue;
            foreach (var ca in pa.Colliders)
            {
                if (ca.IsTrigger) continue;
                foreach (var part in ca.Parts)
                {
                    var near = Near(part);
                    for (int i = 0; i < near.Count; i++)
                    {
                        var shape = near[i];
                        var cb = ((IColliderShape)shape).Owner;
                        var pbOther = cb.Attached;
                        // each pair once: from the collider that joined first
                        if (pbOther == null || pbOther == pa || !pbOther.IsKinematic || cb.IsTrigger || cb.Serial < ca.Serial) continue;
                        if (!Layers.Collides(ca.Object.Layer, cb.Object.Layer) || pa.IsJointedTo(pbOther)) continue;
                        long key = PairKey(ca, cb);
                        if (_kinematicPairs.Contains(key) || !Touch(part, pa, shape, pbOther, out var pointA, out var pointB, out var normal)) continue;
                        _kinematicPairs.Add(key);
                        if (_lastKinematicPairs.Contains(key)) continue;
                        if (_reportCount == _reports.Length) Array.Resize(ref _reports, _reports.Length * 2);
                        ref var r = ref _reports[_reportCount++];
                        r.A = ca;
                        r.B = cb;
                        r.VelocityA = pa.StepStartVelocity;
                        r.VelocityB = pbOther.StepStartVelocity;
                        r.PointsA[0] = pointA;
                        r.PointsB[0] = pointB;
                        r.PointCount = 1;
                        r.Normal = normal;
                    }
                }
            }
        }
    }

    private static bool Touch(RigidBodyShape a, PhysicsBody ba, RigidBodyShape b, PhysicsBody bb, out Vector3 pointA, out Vector3 pointB, out Vector3 normal)
    {
        var oa = ba.Body.Orientation;
        var ob = bb.Body.Orientation;
        var pa = ba.Body.Position;
        var pbPos = bb.Body.Position;
        bool hit = NarrowPhase.Collision(in a, in b, in oa, in ob, in pa, in pbPos, out var ja, out var jb, out var n, out float depth);
        pointA = ja.N();
        pointB = jb.N();
        normal = n.N();
        return hit && depth >= 0f;
    }
}
