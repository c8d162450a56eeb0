/*
 * Tries the HammerTest tool in a scene built for it, with a ground, a tagged main camera, a target
 * and a loose hammer. A left click in the middle of the screen must place target and hammer, and
 * the right button must then push the hammer along the view.
 */
using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Player;

namespace Rebound.Game.Tests.Player;

public class HammerPlacementTests
{
    [Fact]
    public void LeftClickPlacesTheTargetAndHammerAndRightClickPushesAlongTheView()
    {
        HammerTest tool = null!;
        SceneObject target = null!, cam = null!;
        RigidBody hammer = null!;
        using var s = new OneScene(scene =>
        {
            HeroYard.Box(scene, "Ground", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100), 0);
            cam = scene.Create("Main Camera", new Vector3(0, 10, -10));
            cam.Tag = "MainCamera";
            cam.Add<Camera>();
            cam.Transform.LookAt(new Vector3(0, 0, 0));
            target = scene.Create("Target");
            // Without gravity the velocity read at the end comes from the push alone.
            hammer = scene.Create("Hammer", new Vector3(5, 1, 5)).Attach(new RigidBody { Mass = 2f, UseGravity = false });
            hammer.Object.Attach(new SphereCollider { Radius = 0.2f });
            tool = scene.Create("Tool").Attach(new HammerTest { Target = target.Transform, Offset = new Vector3(0, 1, 0), hammer = hammer });
        }, frameTime: 0.02f);
        s.Step();
        // The camera looks at the origin and the ground's top is at y = 0, so a click here meets
        // (0, 0, 0); Offset lifts the target to (0, 1, 0).
        s.Runtime.Input.PointerPosition = s.Runtime.ScreenSize / 2f;
        s.Runtime.Input.SetPointerButton(0, true);
        s.Step();
        s.Runtime.Input.SetPointerButton(0, false);
        Assert.True(Vector3.Distance(new Vector3(0, 1, 0), target.Transform.Position) < 0.05f, $"target at {target.Transform.Position}");
        Assert.Equal(target.Transform.Position, hammer.Transform.Position);

        s.Runtime.Input.SetPointerButton(1, true);
        s.Step();
        s.Step();
        // One push of 100 over a 0.02 s step on a mass of 2 gives 100 × 0.02 / 2 = 1 unit a
        // second.
        var expected = cam.Transform.Forward * (100f * 0.02f / 2f);
        Assert.True(Vector3.Distance(expected, hammer.Velocity) < 1e-3f, $"velocity {hammer.Velocity}");
    }
}
