/*
 * Checks that a humanoid ragdoll stays jointed, keeps within its joint limits and filters contacts
 * between neighbouring limbs. Limp builds a doll above the ground, runs a step and then sets limbs
 * spinning, so a fall starts from a lively but repeatable state. Overshoot reads the bones'
 * transforms after a step and turns them into degrees past a limit. Other tests switch the doll
 * off and on, or make it kinematic and move its bones by hand.
 */
using System.Numerics;

namespace Rebound.Engine.Tests.Physics;

public class RagdollTests
{
    /// <summary>
    /// The caller disposes the fixture. The seed fixes the spins, so a failing run can be repeated.
    /// </summary>
    private static (PhysicsFixture f, Ragdoll doll) Limp(float drop = 0.5f, int seed = 1)
    {
        var f = new PhysicsFixture(seed);
        f.Ground();
        var root = f.Scene.Create("enemy", new Vector3(0, drop, 0));
        var doll = Ragdoll.CreateHumanoid(root);
        f.Steps(1);
        // a shove with a twist, so the limbs fling about as they fall
        var rng = new Random(seed);
        // NextSingle gives 0 up to 1, so each component of the spin lies between -3 and 3 rad/s.
        foreach (var l in doll.Limbs)
            l.Body.AngularVelocity = new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f) * 6f;
        doll[Ragdoll.Chest].Body.Velocity = new Vector3(2, 0, 1);
        return (f, doll);
    }

    /// <summary>
    /// Rounding can push the dot product of two unit vectors just past 1, where Acos gives NaN; the
    /// clamp prevents that.
    /// </summary>
    private static float AngleBetween(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * MathUtil.Rad2Deg;

    // how far each limit is passed, in degrees (0 inside): shoulder cone 85, knee 0..130 backward, elbow 0..140 forward
    private static (float shoulder, float knee, float elbow) Overshoot(Ragdoll doll)
    {
        // Starting at zero and taking the maximum hides negative values, so an angle inside its
        // limit counts as no overshoot. The worse of the two sides wins.
        float s = 0, k = 0, e = 0;
        foreach (var side in new[] { "L", "R" })
        {
            var chest = doll[Ragdoll.Chest].Bone.Transform;
            var upper = doll[$"UpperArm.{side}"].Bone.Transform;
            var lower = doll[$"LowerArm.{side}"].Bone.Transform;
            var thigh = doll[$"Thigh.{side}"].Bone.Transform;
            var shin = doll[$"Shin.{side}"].Bone.Transform;
            s = MathF.Max(s, AngleBetween(-chest.Up, -upper.Up) - 85f);
            // The shin's downward direction seen from the thigh: (0, -1, 0) for a straight leg
            // gives 0°, and (0, 0, -1), bent straight back, gives 90°.
            var shinInThigh = thigh.InverseTransformDirection(-shin.Up);
            float knee = MathF.Atan2(-shinInThigh.Z, -shinInThigh.Y) * MathUtil.Rad2Deg;
            // Either end of the range can be passed: a knee at -5° and one at 135° both count as
            // 5° over.
            k = MathF.Max(k, MathF.Max(-knee, knee - 130f));
            var foreInUpper = upper.InverseTransformDirection(-lower.Up);
            // Z keeps its sign here, unlike at the knee, so bending forward towards +Z is
            // positive.
            float elbow = MathF.Atan2(foreInUpper.Z, -foreInUpper.Y) * MathUtil.Rad2Deg;
            e = MathF.Max(e, MathF.Max(-elbow, elbow - 140f));
        }
        return (s, k, e);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ALimpRagdollFallsOntoTheGroundAndKeepsItsJointLimits(int seed)
    {
        var (f, doll) = Limp(seed: seed);
        using var _ = f;
        float worst = 0, lowest = 0;
        for (int i = 0; i < 250; i++)
        {
            f.Steps(1);
            var o = Overshoot(doll);
            worst = MathF.Max(worst, MathF.Max(o.shoulder, MathF.Max(o.knee, o.elbow)));
            // Since lowest starts at 0, the ground's height, it records only centres that have
            // gone below the surface.
            foreach (var l in doll.Limbs) lowest = MathF.Min(lowest, l.Body.WorldCenterOfMass.Y);
        }
        var pelvis = doll[Ragdoll.Pelvis].Bone.Transform;
        Assert.True(pelvis.Position.Y < 0.35f, $"it lies on the ground, pelvis at {pelvis.Position.Y}");
        Assert.True(lowest > -0.05f, $"no limb sank through the ground: lowest centre {lowest}");
        // limits are solved softly: a limb flung hard against one passes it a little for a step or two
        Assert.True(worst < 15f, $"limits held while flung: worst overshoot {worst}°");
        var rest = Overshoot(doll);
        Assert.True(MathF.Max(rest.shoulder, MathF.Max(rest.knee, rest.elbow)) < 3f, $"limits held at rest: {rest}");
        // joints hold the limbs together
        var knee0 = doll[Ragdoll.ThighLeft].Bone.Transform.TransformPoint(new Vector3(0, -0.44f, 0));
        // The thigh's lower end and the shin's origin are the same joint point, so a gap between
        // them means the joint has pulled apart.
        Assert.True(Vector3.Distance(knee0, doll[Ragdoll.ShinLeft].Bone.Transform.Position) < 0.03f);
    }

    [Fact]
    public void NeighbouringLimbsDoNotCollideButLimbsTwoJointsApartDo()
    {
        var (f, doll) = Limp();
        using var _ = f;
        var filter = new CollisionFilter(f.Physics);
        // Asks the filter directly, with the first shape of each limb's collider; true means the
        // pair may collide.
        bool Collide(string a, string b) =>
            filter.Filter(doll[a].Collider.Parts[0], doll[b].Collider.Parts[0]);

        Assert.False(Collide(Ragdoll.ThighLeft, Ragdoll.ShinLeft));
        Assert.False(Collide(Ragdoll.Pelvis, Ragdoll.ThighRight));
        Assert.False(Collide(Ragdoll.Chest, Ragdoll.Head));
        Assert.False(Collide(Ragdoll.UpperArmLeft, Ragdoll.Chest));
        Assert.True(Collide(Ragdoll.ThighLeft, Ragdoll.ThighRight));
        Assert.True(Collide(Ragdoll.Pelvis, Ragdoll.ShinLeft));
        Assert.True(Collide(Ragdoll.LowerArmRight, Ragdoll.Chest));
        Assert.True(Collide(Ragdoll.Head, Ragdoll.UpperArmLeft));

        // and in the fall no contact is ever reported between neighbours
        var logs = doll.Limbs.ToDictionary(l => l.Role, l => l.Bone.Attach(new ContactLog()));
        f.Steps(150);
        foreach (var l in doll.Limbs)
        {
            // A joint sits on one limb and names the other, so both directions are looked at. A
            // limb without a joint gives null there, which matches no body.
            var neighbours = doll.Limbs.Where(o => o.Joint?.ConnectedBody == l.Body || l.Joint?.ConnectedBody == o.Body).Select(o => o.Bone).ToList();
            Assert.DoesNotContain(logs[l.Role].Contacts, c => neighbours.Contains(c.BodyObject));
        }
    }

    [Fact]
    public void SwitchingARagdollOffAndOnRebuildsItsJoints()
    {
        var (f, doll) = Limp(drop: 3f);
        using var _ = f;
        var root = f.Runtime.FindObject("enemy")!;
        root.SetActive(false);
        // The ground's body is the one that stays. With the doll back there are 12, so the doll
        // brings 11.
        Assert.Equal(0, f.Physics.BodyCount - 1);
        root.SetActive(true);
        Assert.Equal(12, f.Physics.BodyCount);
        f.Steps(100);
        var knee = doll[Ragdoll.ThighRight].Bone.Transform.TransformPoint(new Vector3(0, -0.44f, 0));
        Assert.True(Vector3.Distance(knee, doll[Ragdoll.ShinRight].Bone.Transform.Position) < 0.03f, "still in one piece");
    }

    [Fact]
    public void AKinematicRagdollFollowsItsBones()
    {
        using var f = new PhysicsFixture();
        var root = f.Scene.Create("enemy", new Vector3(0, 0, 0));
        var doll = Ragdoll.CreateHumanoid(root);
        doll.SetKinematic(true);
        f.Steps(5);
        var shin = doll[Ragdoll.ShinLeft];
        var before = shin.Bone.Transform.Position;
        Assert.Equal(0.48f, before.Y, 0.01f);
        root.Transform.Position = new Vector3(1, 0, 0);
        doll[Ragdoll.ThighLeft].Bone.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f);
        f.Steps(2);
        // Moving the root and turning the thigh carry the shin along through the hierarchy. Its
        // body must follow in position, and its centre of mass, set off from the origin, also
        // shows whether the rotation came across.
        Assert.Equal(shin.Bone.Transform.Position, shin.Body.Position, new Vec3Tolerance(1e-3f));
        Assert.Equal(shin.Bone.Transform.TransformPoint(shin.Body.CenterOfMass), shin.Body.WorldCenterOfMass, new Vec3Tolerance(1e-3f));
    }
}
