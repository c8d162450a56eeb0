using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Rebound.Engine;

// Contacts: Jitter2 raises BeginCollide on both bodies of a new pair, during the step. We note
// the pair there (and copy its points if it ends within the same step), copy everything out of
// the arbiters once the step is over, and only then call components, which may move, switch off
// or destroy what they like. No arbiter is kept past the step.
public sealed partial class PhysicsSystem
{
    private struct PendingContact
    {
        public Arbiter Arbiter;
        public ArbiterKey Key;
        public bool Ended;
        // on the surfaces of body 1 and body 2
        public ContactPoints Points1, Points2;
        public int PointCount;
        public Vector3 Normal;
    }

    private struct ContactReport
    {
        public Collider A, B;
        public Vector3 VelocityA, VelocityB;
        // on the surfaces of A and B
        public ContactPoints PointsA, PointsB;
        public int PointCount;
        /// <summary>Pushes B away from A.</summary>
        public Vector3 Normal;
    }

    private PendingContact[] _pending = new PendingContact[32];
    private int _pendingCount;
    private ContactReport[] _reports = new ContactReport[32];
    private int _reportCount;

    /// <summary>Contact entries reported since the world was made (both sides count once).</summary>
    public long ContactsReported { get; private set; }

    private void OnBeginContact(PhysicsBody pb, Arbiter a)
    {
        // raised on both bodies: take it once, from the first
        if (a.Body1 != pb.Body) return;
        ref var cd = ref a.Handle.Data;
        if (_pendingCount == _pending.Length) Array.Resize(ref _pending, _pending.Length * 2);
        ref var p = ref _pending[_pendingCount++];
        p.Arbiter = a;
        p.Key = cd.Key;
        p.Ended = false;
        p.PointCount = 0;
        SetFriction(a);
    }

    // a contact facing within 45° of straight up or down is ground (or a ceiling), anything steeper a wall
    private const float WallNormalY = 0.7071f;

    /// <summary>
    /// Jitter2 gives a pair the larger friction of its two bodies; the colliders' own materials
    /// decide instead, and for a side that slides on walls, which way the contact faces.
    /// </summary>
    private void SetFriction(Arbiter a)
    {
        ref var cd = ref a.Handle.Data;
        var c1 = ColliderOf(cd.Key.Key1);
        var c2 = ColliderOf(cd.Key.Key2);
        if (c1 == null || c2 == null) return;
        cd.Friction = PhysicsMaterial.ContactFriction(c1.Material ?? PhysicsMaterial.Default, c2.Material ?? PhysicsMaterial.Default, IsWall(ref cd));
    }

    private static bool IsWall(ref ContactData cd)
    {
        uint valid = cd.UsageMask;
        JVector n;
        if ((valid & ContactData.MaskContact0) != 0) n = cd.Contact0.Normal;
        else if ((valid & ContactData.MaskContact1) != 0) n = cd.Contact1.Normal;
        else if ((valid & ContactData.MaskContact2) != 0) n = cd.Contact2.Normal;
        else if ((valid & ContactData.MaskContact3) != 0) n = cd.Contact3.Normal;
        // a contact that begins with no point yet (predicted) counts as a wall until its first step
        // shows which way it faces: a walker pushed into a wall must not stick for that step
        else return true;
        return MathF.Abs(n.Y) < WallNormalY;
    }

    /// <summary>Before a step: the contacts of a body that slides on walls take the friction of the way they face now.</summary>
    private void RefreshWallFriction(PhysicsBody pb)
    {
        foreach (var a in pb.Body.Contacts) SetFriction(a);
    }

    private void OnEndContact(PhysicsBody pb, Arbiter a)
    {
        if (a.Body1 != pb.Body) return;
        for (int i = 0; i < _pendingCount; i++)
        {
            ref var p = ref _pending[i];
            if (p.Ended || p.Arbiter != a) continue;
            // a touch that began and ended within one step still counts; keep its points now
            CopyPoints(ref p);
            p.Ended = true;
        }
    }

    private static void CopyPoints(ref PendingContact p)
    {
        ref var cd = ref p.Arbiter.Handle.Data;
        var b1 = p.Arbiter.Body1.Position.N();
        var b2 = p.Arbiter.Body2.Position.N();
        p.PointCount = 0;
        // bits 0-3: slots valid now; bits 4-7: slots the solver used in this step, which counts a
        // touch that already broke again (a fast body stopped by a predicted contact)
        uint used = cd.UsageMask | (cd.UsageMask >> 4);
        AddPoint(ref p, ref cd.Contact0, used & ContactData.MaskContact0, b1, b2);
        AddPoint(ref p, ref cd.Contact1, used & ContactData.MaskContact1, b1, b2);
        AddPoint(ref p, ref cd.Contact2, used & ContactData.MaskContact2, b1, b2);
        AddPoint(ref p, ref cd.Contact3, used & ContactData.MaskContact3, b1, b2);
    }

    private static void AddPoint(ref PendingContact p, ref ContactData.Contact c, uint used, Vector3 b1, Vector3 b2)
    {
        if (used == 0) return;
        var p1 = b1 + c.RelativePosition1.N();
        var p2 = b2 + c.RelativePosition2.N();
        if (p.PointCount == 0) p.Normal = c.Normal.N();
        p.Points1[p.PointCount] = p1;
        p.Points2[p.PointCount] = p2;
        p.PointCount++;
    }

    private void CollectContacts()
    {
        for (int i = 0; i < _pendingCount; i++)
        {
            ref var p = ref _pending[i];
            if (!p.Ended) CopyPoints(ref p);
            var ca = ColliderOf(p.Key.Key1);
            var cb = ColliderOf(p.Key.Key2);
            if (ca == null || cb == null) continue;
            bool swapped = ca.Attached?.Body != p.Arbiter.Body1;
            if (p.PointCount == 0)
            {
                // a predicted contact with no point yet: take the midpoint of the bodies
                p.Points1[0] = p.Points2[0] = (p.Arbiter.Body1.Position.N() + p.Arbiter.Body2.Position.N()) * 0.5f;
                p.PointCount = 1;
                p.Normal = MathUtil.NormalizeSafe(p.Arbiter.Body2.Position.N() - p.Arbiter.Body1.Position.N());
            }
            if (_reportCount == _reports.Length) Array.Resize(ref _reports, _reports.Length * 2);
            ref var r = ref _reports[_reportCount++];
            r.A = swapped ? cb : ca;
            r.B = swapped ? ca : cb;
            // velocities as the step began, before the contact changed them
            r.VelocityA = ((PhysicsBody)p.Arbiter.Body1.Tag!).StepStartVelocity;
            r.VelocityB = ((PhysicsBody)p.Arbiter.Body2.Tag!).StepStartVelocity;
            r.PointsA = p.Points1;
            r.PointsB = p.Points2;
            r.PointCount = p.PointCount;
            r.Normal = p.Normal;
            p.Arbiter = null!;
        }
        _pendingCount = 0;
    }

    private void DeliverContacts()
    {
        // index walk: a handler may cause more reports only in a later step
        for (int i = 0; i < _reportCount; i++)
        {
            ref var r = ref _reports[i];
            var a = r.A;
            var b = r.B;
            if (a.IsDestroyed || b.IsDestroyed) continue;
            var bodyObjA = a.BodyObject;
            var bodyObjB = b.BodyObject;
            ContactsReported++;
            var forA = new Contact(a, b, bodyObjB, r.PointsA, r.PointCount, -r.Normal, r.VelocityB - r.VelocityA);
            DeliverContact(a.Object, in forA);
            if (bodyObjA != a.Object) DeliverContact(bodyObjA, in forA);
            if (b.IsDestroyed) continue;
            var forB = new Contact(b, a, bodyObjA, r.PointsB, r.PointCount, r.Normal, r.VelocityA - r.VelocityB);
            DeliverContact(b.Object, in forB);
            if (bodyObjB != b.Object) DeliverContact(bodyObjB, in forB);
        }
        for (int i = 0; i < _reportCount; i++) _reports[i] = default;
        _reportCount = 0;
    }

    private void DeliverContact(SceneObject target, in Contact contact)
    {
        if (target.IsDestroyed) return;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not IContactEntry handler || !c.IsActiveAndEnabled) continue;
            try { handler.OnContactEntry(in contact); }
            catch (Exception e) { _runtime.ReportException(e, c); }
        }
    }
}
