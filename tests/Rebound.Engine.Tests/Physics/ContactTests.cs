/*
 * Checks what physics reports when bodies touch and how colliders behave when they are switched,
 * resized, moved or lose their body. Each test builds its own PhysicsFixture, places objects,
 * attaches a ContactLog to those it listens to, and advances a fixed number of steps. The log must
 * be attached before the steps it should record. Ray and sphere casts serve as a second witness,
 * since they show where a shape is without waiting for a contact.
 */
using System.Numerics;

namespace Rebound.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void ABoxLandingReportsOneContactEntryToEachSideWithPointsOnTheGround()
    {
        using var f = new PhysicsFixture();
        var ground = f.Ground();
        var groundLog = ground.Attach(new ContactLog());
        var box = f.Box("box", new Vector3(0, 2, 0));
        var boxLog = box.Attach(new ContactLog());

        f.Steps(150);

        // By 150 steps the box has long come to rest, so a single record also shows that lasting
        // contact is not reported again at every step.
        var c = Assert.Single(boxLog.Contacts);
        Assert.Same(ground.Get<BoxCollider>(), c.Collider);
        Assert.Same(ground, c.Object);
        Assert.Same(ground, c.BodyObject);
        // The ground has no RigidBody, so Body is null while BodyObject falls back to the
        // collider's own object.
        Assert.Null(c.Body);
        Assert.InRange(c.PointCount, 1, Contact.MaxPoints);
        for (int i = 0; i < c.PointCount; i++)
        {
            var p = c.GetPoint(i);
            Assert.Equal(0f, p.Y, 0.08f);
            Assert.InRange(MathF.Abs(p.X), 0f, 0.51f);
        }
        Assert.True(c.Normal.Y > 0.99f, "the normal pushes the box away from the ground");
        // Relative velocity is the other side's minus one's own: for a box falling at v it is 0 -
        // (-v), hence positive.
        Assert.True(c.RelativeVelocity.Y > 3f, "the ground comes up at the falling box");

        var g = Assert.Single(groundLog.Contacts);
        Assert.Same(box.Get<BoxCollider>(), g.Collider);
        Assert.Same(box, g.BodyObject);
        Assert.Same(box.Get<RigidBody>(), g.Body);
        Assert.True(g.Normal.Y < -0.99f);
    }

    [Fact]
    public void ACompoundBodyReportsToTheChildsObjectAndToTheBodysObject()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var root = new SceneObject("cart");
        root.Transform.Position = new Vector3(0, 2, 0);
        var rootLog = root.Attach(new ContactLog());
        root.Attach(new RigidBody());
        var wheel = root.AddChild("wheel", new Vector3(0.5f, -0.3f, 0));
        wheel.Attach(new SphereCollider { Radius = 0.3f });
        var wheelLog = wheel.Attach(new ContactLog());
        var other = root.AddChild("other", new Vector3(-0.5f, -0.3f, 0));
        other.Attach(new SphereCollider { Radius = 0.3f });
        // The cart joins the scene only when complete, so its body and both child colliders enter
        // together.
        f.Scene.Add(root);

        f.Steps(100);
        Assert.Same(root.Get<RigidBody>(), wheel.Get<SphereCollider>()!.AttachedBody);
        Assert.Equal(0.3f, wheel.Transform.Position.Y, 0.05f);
        Assert.NotEmpty(wheelLog.Contacts);
        Assert.All(wheelLog.Contacts, c => Assert.Same(wheel.Get<SphereCollider>(), c.OwnCollider));
        // the body's object hears both wheels
        Assert.Equal(2, rootLog.Contacts.Select(c => c.OwnCollider).Distinct().Count());
    }

    [Fact]
    public void LayersTheMatrixKeepsApartPassThroughEachOther()
    {
        using var f = new PhysicsFixture();
        f.Physics.Layers.SetName(8, "Ghost");
        // Layer 8 is kept from layer 0, the one the ground is on. The ghost gets its layer before
        // the first step, so it never meets the ground under the old one.
        f.Physics.Layers.SetCollides(8, 0, false);
        f.Ground();
        var ghost = f.Box("ghost", new Vector3(0, 2, 0));
        ghost.Layer = 8;
        var log = ghost.Attach(new ContactLog());
        f.Steps(60);
        // A unit box held by the ground would rest with its centre at 0.5, so a centre below -1
        // can only mean it went through.
        Assert.True(ghost.Transform.Position.Y < -1f, "it fell through the ground");
        Assert.Empty(log.Contacts);
    }

    [Fact]
    public void SwitchingAColliderOffTakesItOutAndOnAgainReportsAFreshEntry()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var box = f.Box("box", new Vector3(0, 1, 0));
        var log = box.Attach(new ContactLog());
        f.Steps(60);
        Assert.Single(log.Contacts);

        var ground = f.Runtime.FindObject("ground")!.Get<BoxCollider>()!;
        ground.Enabled = false;
        f.Steps(10);
        // The resting height is 0.5, so below 0.4 the box has sunk into the space of the ground,
        // and the collider comes back while the two overlap.
        Assert.True(box.Transform.Position.Y < 0.4f, "nothing holds it up");
        ground.Enabled = true;
        f.Steps(5);
        Assert.Equal(2, log.Contacts.Count);
    }

    [Fact]
    public void ABodysColliderSwitchedOnAgainTakesBackItsShapesUnlessResizedMeanwhile()
    {
        using var f = new PhysicsFixture();
        var bat = f.Box("bat", Vector3.Zero, kinematic: true);
        var box = bat.Get<BoxCollider>()!;
        f.Steps(1);
        // Gives the height of the first surface under y = 5, so a hit at distance 4.5 means a top
        // at 0.5. A miss gives NaN, which cannot be mistaken for a height.
        float Top() => f.Physics.RayCast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 10f) ? 5f - hit.Distance : float.NaN;
        var shape = box.Parts.Single();
        Assert.Equal(0.5f, Top(), 3);

        box.Enabled = false;
        // Asked without a step in between: switching a collider must show in queries straight
        // away.
        Assert.True(float.IsNaN(Top()));
        box.Enabled = true;
        Assert.Same(shape, box.Parts.Single());
        Assert.Equal(0.5f, Top(), 3);

        box.Enabled = false;
        // Resized while off, so the old shape no longer fits and a new one must be made on return;
        // its top is half of 3.
        box.Size = new Vector3(1f, 3f, 1f);
        box.Enabled = true;
        Assert.NotSame(shape, box.Parts.Single());
        Assert.Equal(1.5f, Top(), 3);
    }

    [Fact]
    public void ACapsuleHalvedAtRunTimeKeepsItsFeetAndContactsAndIsShorterForQueries()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var hero = new SceneObject("hero");
        var capsule = hero.Attach(new CapsuleCollider { Height = 2f, Radius = 0.4f, Center = new Vector3(0, 1, 0) });
        hero.Attach(new RigidBody { Frozen = FrozenAxes.Rotation });
        var log = hero.Attach(new ContactLog());
        f.Scene.Add(hero);
        f.Steps(50);
        Assert.Equal(0f, hero.Transform.Position.Y, 0.03f);
        Assert.Single(log.Contacts);

        // a ceiling at 1.5 is clear of a crouched hero only
        var ceiling = f.Scene.Create("ceiling", new Vector3(0, 1.75f, 0));
        ceiling.Attach(new BoxCollider { Size = new Vector3(4, 0.5f, 4) });
        // Height and centre are halved together to hold the feet in place: the bottom is 1 - 2/2 =
        // 0 before and 0.5 - 1/2 = 0 after. Changing only one would lift the feet or push them
        // into the ground.
        capsule.Height *= 0.5f;
        capsule.Center *= 0.5f;
        f.Steps(5);
        Assert.Equal(0f, hero.Transform.Position.Y, 0.03f);
        Assert.Single(log.Contacts);
        // The sphere's top ends at 0.2 + 0.8 + 0.2 = 1.2, below the ceiling at 1.5, while the
        // longer cast after it would reach 2.2 and so hits. Both start inside the hero's own
        // capsule, which must not count as a hit.
        Assert.False(f.Physics.SphereCast(hero.Transform.Position + new Vector3(0, 0.2f, 0), 0.2f, Vector3.UnitY, out _, 1.0f - 0.2f));
        Assert.True(f.Physics.SphereCast(hero.Transform.Position + new Vector3(0, 0.2f, 0), 0.2f, Vector3.UnitY, out var hit, 2f - 0.2f));
        Assert.Same(ceiling, hit.Object);
        // The ray starts at 1.2, between the halved head at 1.0 and the ceiling. It would start
        // inside the capsule had the shape kept its old height.
        Assert.True(f.Physics.RayCast(new Vector3(0, 1.2f, 0), -Vector3.UnitY, out var down, 5f));
        Assert.Same(hero, down.Object);
        Assert.Equal(1.0f, down.Point.Y, 0.03f);

        capsule.Height *= 2f;
        capsule.Center *= 2f;
        f.Steps(5);
        // standing up again under the ceiling meets it; the ground contact goes on unbroken
        Assert.Equal(["ground", "ceiling"], log.Contacts.Select(c => c.Object.Name));
    }
}

public class FastAndKinematicContactTests
{
    // a hammer-sized body at 40 units per second covers 0.8 units a step, more than the obstacle is thick
    [Theory]
    [InlineData("limb")]
    [InlineData("wall")]
    public void AFastBodyWithContinuousDetectionDoesNotPassThroughAThinOne(string obstacle)
    {
        using var f = new PhysicsFixture();
        var thin = f.Scene.Create(obstacle, new Vector3(0, 2, 0));
        if (obstacle == "limb")
        {
            // The capsule's radius equals half the wall's thickness, so one expected offset of
            // -0.15 serves both obstacles. Gravity is off to keep the limb level with the hammer.
            thin.Attach(new CapsuleCollider { Radius = 0.15f, Height = 0.8f });
            thin.Attach(new RigidBody { Mass = 4, UseGravity = false });
        }
        else thin.Attach(new BoxCollider { Size = new Vector3(0.3f, 3, 3) });
        var log = thin.Attach(new ContactLog());
        var hammer = f.Box("hammer", new Vector3(-3, 2, 0), new Vector3(0.15f, 0.15f, 0.3f), gravity: false);
        var body = hammer.Get<RigidBody>()!;
        body.ContinuousDetection = true;
        body.Velocity = new Vector3(40, 0, 0);

        f.Steps(10);

        // Compared with the obstacle's present position, because the limb is a dynamic body and
        // may have been knocked along.
        Assert.True(hammer.Transform.Position.X < thin.Transform.Position.X, $"the hammer stopped short, at {hammer.Transform.Position.X}");
        var c = Assert.Single(log.Contacts);
        Assert.Same(hammer, c.BodyObject);
        // on the struck surface, where it stood when struck
        Assert.Equal(-0.15f, c.Point.X - log.PositionsAtContact[0].X, 0.05f);
        // The blow itself slows the hammer from 40, so a value above 30 shows that the speed was
        // taken before the collision was resolved.
        Assert.True(c.RelativeVelocity.X > 30f, $"reported with the speed it came in at, got {c.RelativeVelocity} point {c.Point} n {c.Normal} pts {c.PointCount}");
    }

    [Fact]
    public void TwoKinematicBodiesThatMeetReportOneContactEntryEach()
    {
        using var f = new PhysicsFixture();
        var limb = f.Box("limb", new Vector3(0, 1, 0), new Vector3(0.3f, 0.8f, 0.3f), kinematic: true);
        var limbLog = limb.Attach(new ContactLog());
        var hand = f.Scene.Create("hand", new Vector3(-2, 1, 0));
        var hammer = hand.AddChild("hammer");
        hammer.Attach(new SphereCollider { Radius = 0.2f });
        hammer.Attach(new RigidBody { IsKinematic = true });
        var hammerLog = hammer.Attach(new ContactLog());
        f.Steps(2);
        // Only the parent is moved, and the hammer's body must follow. It goes from -2 to 1 in
        // steps of 0.1, touches the limb's face at -0.15 when its centre is near -0.35, and comes
        // out on the far side, all within one contact entry.
        for (int i = 0; i < 30; i++) { hand.Transform.Position += new Vector3(0.1f, 0, 0); f.Steps(1); }

        var c = Assert.Single(limbLog.Contacts);
        Assert.Same(hammer, c.BodyObject);
        Assert.InRange(c.Point.X, -0.4f, 0.2f);
        Assert.Equal(1f, c.Point.Y, 0.1f);
        Assert.Same(limb, Assert.Single(hammerLog.Contacts).BodyObject);
        // The limb is kinematic, so being passed through must not shift it.
        Assert.Equal(1f, limb.Transform.Position.Y, 1e-5f);
    }
}

public class CompoundTests
{
    [Fact]
    public void AColliderOnAChildThatMovesAgainstItsBodyTakesItsShapeAlong()
    {
        using var f = new PhysicsFixture();
        var arm = f.Box("arm", new Vector3(0, 2, 0), new Vector3(0.2f, 0.2f, 0.2f), kinematic: true);
        var hand = arm.AddChild("hand", new Vector3(0, 0, 1));
        hand.Attach(new SphereCollider { Radius = 0.2f });
        f.Steps(2);
        Assert.True(f.Physics.RayCast(new Vector3(0, 5, 1), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(hand, hit.Object);

        // The arm stands at (0, 2, 0), so the hand goes from (0, 2, 1) to (1, 2, 0). The step that
        // follows lets physics take over the new local pose, after which the old place must be
        // empty.
        hand.Transform.LocalPosition = new Vector3(1, 0, 0);
        f.Steps(1);
        Assert.False(f.Physics.RayCast(new Vector3(0, 5, 1), -Vector3.UnitY, out _, 10f));
        Assert.True(f.Physics.RayCast(new Vector3(1, 5, 0), -Vector3.UnitY, out hit, 10f));
        Assert.Same(hand, hit.Object);
        Assert.Equal(2.2f, hit.Point.Y, 1e-3f);
    }

    [Fact]
    public void RemovingARigidBodyLeavesItsCollidersStatic()
    {
        using var f = new PhysicsFixture();
        var box = f.Box("box", new Vector3(0, 3, 0), gravity: false);
        f.Steps(2);
        // Removes the body at once, and the checks follow without a step, so the collider must
        // already have been made static by then.
        f.Runtime.DestroyNow(box.Get<RigidBody>());
        var collider = box.Get<BoxCollider>()!;
        Assert.Null(collider.AttachedBody);
        Assert.True(f.Physics.RayCast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(box, hit.Object);
        // This scene has no ground, so the one body counted is the box itself: it was turned
        // static, neither lost nor doubled.
        Assert.Equal(1, f.Physics.BodyCount);
    }
}
