/*
 * Checks that changing an object's scale during play reaches its colliders and joints. Both tests
 * step the scene at scale 1 first, so the shapes and the joint already exist, then change the
 * scale and step again. The probes are placed where only the scaled result can satisfy them.
 */
using System.Numerics;

namespace Rebound.Engine.Tests.Physics;

public class ScaleTests
{
    [Fact]
    public void ScalingAnObjectInPlayResizesItsCollidersStaticOrMoving()
    {
        using var f = new PhysicsFixture();
        var wall = f.Scene.Create("wall", new Vector3(0, 1, 0));
        wall.Attach(new BoxCollider { Size = Vector3.One });
        var ball = f.Ball("ball", new Vector3(10, 1, 0), radius: 0.5f, gravity: false);
        var pill = f.Scene.Create("pill", new Vector3(-10, 1, 0));
        pill.Attach(new RigidBody { IsKinematic = true });
        pill.Attach(new CapsuleCollider { Radius = 0.25f, Height = 1f });
        f.Steps(1);

        wall.Transform.LocalScale = new Vector3(4, 1, 1);
        ball.Transform.LocalScale = new Vector3(3);
        pill.Transform.LocalScale = new Vector3(2);
        f.Steps(1);

        var found = new List<Collider>();
        // The wall's half width grows from 0.5 to 2, so a ray at x = 1.9 hits only after scaling.
        // Likewise the ball's radius grows from 0.5 to 1.5, and its ray passes 1.4 from the
        // centre.
        Assert.True(f.Physics.RayCast(new Vector3(1.9f, 10, 0), -Vector3.UnitY, out var hit, 20f));
        Assert.Same(wall, hit.Collider.Object);
        Assert.True(f.Physics.RayCast(new Vector3(10, 10, 1.4f), -Vector3.UnitY, out hit, 20f));
        Assert.Same(ball, hit.Collider.Object);
        // The small sphere sits 0.9 above the pill's centre, out of reach of a capsule of height 1
        // but inside one of height 2.
        Assert.Equal(1, f.Physics.OverlapSphere(new Vector3(-10, 1.9f, 0), 0.05f, found));
        Assert.Same(pill, found[0].Object);
    }

    [Fact]
    public void AJointedPairScaledTogetherKeepsItsJointWhereTheScaledPoseHasIt()
    {
        using var f = new PhysicsFixture();
        // a root holding an upper limb and a lower one hanging from it, both dynamic, no gravity
        var root = f.Scene.Create("root", new Vector3(0, 5, 0));
        var upper = root.AddChild("upper", Vector3.Zero);
        upper.Attach(new BoxCollider { Size = new Vector3(0.2f, 1f, 0.2f), Center = new Vector3(0, -0.5f, 0) });
        // Being kinematic, the upper limb stays where its transform puts it, so the joint can pull
        // only the lower one.
        var upperBody = upper.Attach(new RigidBody { IsKinematic = true });
        var lower = new SceneObject("lower");
        lower.Transform.LocalPosition = new Vector3(0, -1f, 0);
        lower.Attach(new BoxCollider { Size = new Vector3(0.2f, 1f, 0.2f), Center = new Vector3(0, -0.5f, 0) });
        lower.Attach(new RigidBody { UseGravity = false });
        lower.Attach(new BallJoint { ConnectedBody = upperBody, Axis = -Vector3.UnitY });
        // With false the local position is kept, so the lower limb ends up 1 below the upper one
        // rather than holding its world place.
        lower.Transform.SetParent(upper.Transform, false);
        f.Steps(2);

        root.Transform.LocalScale = new Vector3(3);
        // Thirty steps give a joint still set up for scale 1 time to drag the limb towards y = 4
        // instead of 2.
        f.Steps(30);
        // at scale 1 the joint would drag the lower limb back to 1 below the upper one
        Assert.Equal(5f - 3f, lower.Transform.Position.Y, 1);
        Assert.Equal(3f, lower.Get<BoxCollider>()!.Transform.LossyScale.Y);
    }
}
