/*
 * Draws the physics state as debug lines. Animate leaves at once while the view is off; otherwise
 * it walks the bodies, lets each collider draw its own outline, and adds the contacts of dynamic
 * bodies from Jitter2's contact data. It only reads the simulation.
 */
using System.Numerics;
using Jitter2.Dynamics;

namespace Rebound.Engine;

/// <summary>
/// The "physics" debug view: outlines of every collider (grey static, green dynamic, dark green
/// asleep, blue kinematic, yellow trigger) and the contact points of touching pairs with their
/// normals (red). Drawn once a frame, after animation, while the view is on.
/// </summary>
internal sealed class PhysicsDebugView(Runtime runtime, PhysicsSystem physics) : IAnimationStage
{
    public const string View = "physics";

    private static readonly Rgba Static = new(0.6f, 0.6f, 0.6f);
    private static readonly Rgba Dynamic = new(0.2f, 1f, 0.3f);
    private static readonly Rgba Asleep = new(0.1f, 0.45f, 0.15f);
    private static readonly Rgba Kinematic = new(0.3f, 0.6f, 1f);
    private static readonly Rgba Trigger = new(1f, 0.9f, 0.2f);
    private static readonly Rgba ContactColor = new(1f, 0.2f, 0.2f);

    public void Animate(float dt)
    {
        var draw = runtime.Debug;
        if (!draw.IsOn(View)) return;
        foreach (var pb in physics.Bodies)
        {
            // The order of the tests matters: a body without an owner is grey whatever its state,
            // and a kinematic one stays blue even when inactive.
            var color = pb.Owner == null ? Static : pb.IsKinematic ? Kinematic : pb.Body.IsActive ? Dynamic : Asleep;
            foreach (var c in pb.Colliders) c.DrawOutline(draw, c.IsTrigger ? Trigger : color);
            if (pb.IsDynamic) DrawContacts(draw, pb);
        }
    }

    private static void DrawContacts(DebugDraw draw, PhysicsBody pb)
    {
        foreach (var a in pb.Body.Contacts)
        {
            ref var cd = ref a.Handle.Data;
            // Contact positions are offsets from the pair's first body, which may be the other
            // body rather than pb, so the base point must come from Body1.
            var b1 = a.Body1.Position.N();
            // Each of the four slots has its own bit in the mask, so each is tested separately; an
            // unset bit means its data must not be drawn.
            Point(draw, cd.UsageMask & ContactData.MaskContact0, b1, ref cd.Contact0);
            Point(draw, cd.UsageMask & ContactData.MaskContact1, b1, ref cd.Contact1);
            Point(draw, cd.UsageMask & ContactData.MaskContact2, b1, ref cd.Contact2);
            Point(draw, cd.UsageMask & ContactData.MaskContact3, b1, ref cd.Contact3);
        }
    }

    private static void Point(DebugDraw draw, uint used, Vector3 body1, ref ContactData.Contact c)
    {
        if (used == 0) return;
        var p = body1 + c.RelativePosition1.N();
        const float s = 0.05f;
        draw.AddLine(p - new Vector3(s, 0, 0), p + new Vector3(s, 0, 0), ContactColor);
        draw.AddLine(p - new Vector3(0, 0, s), p + new Vector3(0, 0, s), ContactColor);
        draw.AddLine(p, p + c.Normal.N() * 0.3f, ContactColor);
    }
}
