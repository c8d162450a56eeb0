/*
 * Checks trigger colliders by stepping small physics scenes and reading the ContactLog attached to
 * each side. The cases cover a ball falling through a still trigger, a trigger carried by a
 * kinematic body, and two layers told not to collide. The logs fill up as the fixture steps, so
 * each test builds its bodies first and reads the logs after stepping.
 */
using System.Numerics;

namespace Rebound.Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void ABallFallingThroughATriggerReportsOneEntryToBothSidesAndIsNotSlowed()
    {
        using var f = new PhysicsFixture();
        var zone = f.Scene.Create("zone", new Vector3(0, 2, 0));
        zone.Attach(new BoxCollider { Size = new Vector3(2, 0.5f, 2), IsTrigger = true });
        var zoneLog = zone.Attach(new ContactLog());
        var ball = f.Ball("ball", new Vector3(0, 4, 0), 0.2f);
        var ballLog = ball.Attach(new ContactLog());
        // Same height and radius but 10 units to the side, so any braking by the trigger would
        // show as a difference in Y.
        var control = f.Ball("control", new Vector3(10, 4, 0), 0.2f);

        f.Steps(50);

        Assert.Same(ball.Get<SphereCollider>(), Assert.Single(zoneLog.Triggers));
        Assert.Same(zone.Get<BoxCollider>(), Assert.Single(ballLog.Triggers));
        Assert.Empty(zoneLog.Contacts);
        Assert.Empty(ballLog.Contacts);
        // it fell just as a ball beside it that met no trigger
        Assert.Equal(control.Transform.Position.Y, ball.Transform.Position.Y, 1e-4f);
        Assert.True(ball.Transform.Position.Y < 0f);
    }

    [Fact]
    public void ATriggerOnAMovingBodyReportsEachColliderItSweepsOnceAndAgainAfterLeaving()
    {
        using var f = new PhysicsFixture();
        var hand = f.Box("hand", new Vector3(-3, 1, 0), new Vector3(0.3f, 0.3f, 0.3f), kinematic: true);
        hand.Get<BoxCollider>()!.IsTrigger = true;
        var log = hand.Attach(new ContactLog());
        var post = f.Scene.Create("post", new Vector3(0, 1, 0));
        post.Attach(new BoxCollider { Size = new Vector3(0.4f, 2, 0.4f) });
        var postLog = post.Attach(new ContactLog());

        // Sixty moves of 0.1 take the hand from x = -3 to 3, through the post at 0, with one
        // physics step after each move.
        for (int i = 0; i < 60; i++) { hand.Transform.Position += new Vector3(0.1f, 0, 0); f.Steps(1); }
        Assert.Single(log.Triggers);
        Assert.Single(postLog.Triggers);
        // The way back meets the post again, and a second entry is due because the hand had left
        // it at the far end.
        for (int i = 0; i < 60; i++) { hand.Transform.Position -= new Vector3(0.1f, 0, 0); f.Steps(1); }
        Assert.Equal(2, log.Triggers.Count);
    }

    [Fact]
    public void TriggersRespectTheCollisionMatrix()
    {
        using var f = new PhysicsFixture();
        f.Physics.Layers.SetCollides(5, 6, false);
        var zone = f.Scene.Create("zone", new Vector3(0, 2, 0));
        zone.Layer = 5;
        zone.Attach(new SphereCollider { Radius = 1f, IsTrigger = true });
        var log = zone.Attach(new ContactLog());
        // The zone's sphere reaches from y = 1 to 3 and the ball starts above it, so only the
        // layer pair 5 and 6 keeps the log empty.
        var ball = f.Ball("ball", new Vector3(0, 3.5f, 0), 0.2f);
        ball.Layer = 6;
        f.Steps(50);
        Assert.Empty(log.Triggers);
    }
}
