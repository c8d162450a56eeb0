using System.Numerics;

namespace Rebound.Engine;

/// <summary>One limb of a ragdoll: its bone object (placed at the joint it hangs from) and the size of its volume.</summary>
public sealed record RagdollLimb(string Role, SceneObject Bone, RigidBody Body, Collider Collider, Joint? Joint, float Length, float Radius);

/// <summary>
/// A jointed humanoid body built by <see cref="Ragdoll.CreateHumanoid"/>: eleven limbs, each a
/// bone object with a rigid body, a collider and (below the pelvis) a joint to its parent limb.
/// Bones sit at their joints and point down their local -Y (the spine, neck and head up +Y), so a
/// segmented figure can hang one mesh on each bone.
/// </summary>
public sealed class Ragdoll
{
    public const string Pelvis = "Pelvis", Chest = "Chest", Head = "Head",
        UpperArmLeft = "UpperArm.L", LowerArmLeft = "LowerArm.L", UpperArmRight = "UpperArm.R", LowerArmRight = "LowerArm.R",
        ThighLeft = "Thigh.L", ShinLeft = "Shin.L", ThighRight = "Thigh.R", ShinRight = "Shin.R";

    private readonly List<RagdollLimb> _limbs = new();

    private Ragdoll() { }

    public IReadOnlyList<RagdollLimb> Limbs => _limbs;

    public RagdollLimb this[string role] => _limbs.Find(l => l.Role == role) ?? throw new KeyNotFoundException(role);

    /// <summary>All limbs kinematic (the body follows its animated bones) or all dynamic (a limp body).</summary>
    public void SetKinematic(bool kinematic)
    {
        foreach (var l in _limbs) l.Body.IsKinematic = kinematic;
    }

    /// <summary>
    /// Builds a standing humanoid under root, facing root's +Z, feet at root's origin. Mass is
    /// shared among the limbs roughly as in a person. Limbs take root's layer.
    /// </summary>
    public static Ragdoll CreateHumanoid(SceneObject root, float height = 1.8f, float mass = 70f)
    {
        if (!float.IsFinite(height) || height <= 0f) throw new ArgumentOutOfRangeException(nameof(height));
        if (!float.IsFinite(mass) || mass <= 0f) throw new ArgumentOutOfRangeException(nameof(mass));
        float s = height / 1.8f;
        var r = new Ragdoll();
        const float total = 0.15f + 0.25f + 0.08f + 2 * (0.03f + 0.025f + 0.10f + 0.055f);
        float M(float share) => mass * share / total;

        var pelvis = r.Add(Pelvis, root, new Vector3(0, 1.0f, 0) * s, null, Vector3.Zero, 0.2f * s, 0.16f * s, M(0.15f), box: new Vector3(0.32f, 0.2f, 0.2f) * s);
        var chest = r.Add(Chest, pelvis.Bone, new Vector3(0, 0.1f, 0) * s, pelvis, Vector3.UnitY, 0.45f * s, 0.18f * s, M(0.25f),
            box: new Vector3(0.36f, 0.45f, 0.22f) * s, joint: Ball(30, -20, 20));
        r.Add(Head, chest.Bone, new Vector3(0, 0.5f, 0) * s, chest, Vector3.UnitY, 0.24f * s, 0.12f * s, M(0.08f), sphere: true, joint: Ball(40, -45, 45));
        foreach (var (upperArmRole, lowerArmRole, thighRole, shinRole, x) in new[]
        {
            (UpperArmLeft, LowerArmLeft, ThighLeft, ShinLeft, -1f),
            (UpperArmRight, LowerArmRight, ThighRight, ShinRight, 1f),
        })
        {
            var upper = r.Add(upperArmRole, chest.Bone, new Vector3(0.24f * x, 0.42f, 0) * s, chest, -Vector3.UnitY, 0.3f * s, 0.05f * s, M(0.03f), joint: Ball(85, -60, 60));
            // the forearm bends forward: a turn about -X as seen from the elbow
            r.Add(lowerArmRole, upper.Bone, new Vector3(0, -0.3f, 0) * s, upper, -Vector3.UnitY, 0.3f * s, 0.045f * s, M(0.025f),
                joint: new Hinge { Axis = Vector3.UnitX, MinAngle = -140, MaxAngle = 0 });
            var thigh = r.Add(thighRole, pelvis.Bone, new Vector3(0.1f * x, -0.08f, 0) * s, pelvis, -Vector3.UnitY, 0.44f * s, 0.07f * s, M(0.10f), joint: Ball(70, -30, 30));
            // the knee bends the shin backward
            r.Add(shinRole, thigh.Bone, new Vector3(0, -0.44f, 0) * s, thigh, -Vector3.UnitY, 0.46f * s, 0.06f * s, M(0.055f),
                joint: new Hinge { Axis = Vector3.UnitX, MinAngle = 0, MaxAngle = 130 });
        }
        return r;
    }

    private static BallJoint Ball(float cone, float twistMin, float twistMax) =>
        new() { ConeAngle = cone, TwistMin = twistMin, TwistMax = twistMax };

    private RagdollLimb Add(string role, SceneObject parent, Vector3 localPosition, RagdollLimb? parentLimb, Vector3 direction,
        float length, float radius, float mass, Vector3? box = null, bool sphere = false, Joint? joint = null)
    {
        var bone = new SceneObject(role) { Layer = parent.Layer };
        bone.Transform.LocalPosition = localPosition;
        var center = direction * (length * 0.5f);
        Collider collider = box is Vector3 size
            ? new BoxCollider { Size = size, Center = center }
            : sphere
                ? new SphereCollider { Radius = radius, Center = center }
                : new CapsuleCollider { Radius = radius, Height = length, Center = center };
        var body = new RigidBody { Mass = mass, CenterOfMass = center, AngularDrag = 0.5f, Drag = 0.05f };
        bone.Attach(collider);
        bone.Attach(body);
        if (joint != null && parentLimb != null)
        {
            joint.ConnectedBody = parentLimb.Body;
            if (direction != Vector3.Zero && joint is BallJoint) joint.Axis = direction;
            bone.Attach(joint);
        }
        // parented last, so a live parent brings the bone in with all its parts at once
        bone.Transform.SetParent(parent.Transform, false);
        var limb = new RagdollLimb(role, bone, body, collider, joint, length, radius);
        _limbs.Add(limb);
        return limb;
    }
}
