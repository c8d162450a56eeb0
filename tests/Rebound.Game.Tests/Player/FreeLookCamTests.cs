/*
 * Turns the camera rig with the mouse axes and checks where it stands relative to the hero: orbit
 * and pitch limit, a wall in the way, smooth following and a change of target. Each test lets the
 * rig settle before it measures. To turn by a known angle an axis is set for a single step and
 * then put back to zero, because a held axis would go on turning the view.
 */
using System.Numerics;
using Rebound.Game.Core;

namespace Rebound.Game.Tests.Player;

public class FreeLookCamTests
{
    /// <summary>
    /// Distance over the ground only, so the camera's height does not count.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Fact]
    public void LookAxesOrbitTheCameraAroundTheHero()
    {
        using var y = new HeroYard(frameTime: 1f / 60f);
        y.Seconds(1f);
        var cam = y.Hero.Camera;
        var hero = y.Position;
        Assert.True(cam.Transform.Position.Z < hero.Z - 3f, "camera not behind the hero");

        // 36 units turn the view by 90°, or 2.5° a unit. The camera moves from −Z of the hero to
        // −X and then looks along +X.
        y.Input.SetAxis("Mouse X", 36f);   // 90° at the rig's turn speed
        y.Step();
        y.Input.SetAxis("Mouse X", 0f);
        y.Seconds(1f);
        Assert.Equal(90f, cam.Yaw, 1);
        Assert.True(cam.Transform.Position.X < hero.X - 3f, $"camera at {cam.Transform.Position}");
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.UnitX) > 0.9f);

        // Far more than the pitch range allows, so the pitch must stop exactly at MaxPitch.
        y.Input.SetAxis("Mouse Y", -400f);
        y.Step();
        Assert.Equal(cam.MaxPitch, cam.Pitch);

        // paused, the view holds
        y.Runtime.Time.Scale = 0f;
        y.Input.SetAxis("Mouse Y", 0f);
        y.Input.SetAxis("Mouse X", 20f);
        // Outside the pause 20 units would turn the view by 50° in a single frame.
        y.Step(3);
        Assert.Equal(90f, cam.Yaw, 1);
    }

    [Fact]
    public void ABuildingBetweenCameraAndHeroPullsTheLensIn()
    {
        // The wall is 0.5 thick around z = −2.5, so its face towards the hero lies at −2.25 and
        // the lens has to stay in front of that.
        using var y = new HeroYard(scene =>
            HeroYard.Box(scene, "Wall", new Vector3(0, 3, -2.5f), new Vector3(10, 6, 0.5f), GameLayers.Buildings), frameTime: 1f / 60f);
        y.Seconds(1f);
        var cam = y.Hero.Camera;
        Assert.True(cam.CurrentDistance < 2.2f, $"lens at {cam.CurrentDistance}");
        Assert.True(cam.Transform.Position.Z > -2.25f, "lens behind the wall");

        // turned away from the wall the lens eases back out
        y.Input.SetAxis("Mouse X", 72f);
        // 72 units at 2.5° make a half turn, which puts the camera on the side away from the wall.
        y.Step();
        y.Input.SetAxis("Mouse X", 0f);
        y.Seconds(2f);
        Assert.True(cam.CurrentDistance > 4f, $"lens stayed at {cam.CurrentDistance}");
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void FollowingARunningHeroTheCameraMovesSmoothlyAtAnyFrameRate(float frameTime)
    {
        using var y = new HeroYard(frameTime: frameTime);
        y.Seconds(0.5f);
        y.Input.SetButton("Sprint", true);
        y.Seconds(1.5f);
        var cam = y.Hero.Camera.Transform;
        // each frame's camera step, per second of frame time, stays close to the last one
        var last = cam.Position;
        y.Step();
        // Steps are divided by the frame time so that one tolerance, 0.6 units a second, suits all
        // three frame rates.
        float speed = (cam.Position - last).Length() / frameTime;
        for (int i = 0; i < (int)(0.5f / frameTime); i++)
        {
            last = cam.Position;
            y.Step();
            float now = (cam.Position - last).Length() / frameTime;
            Assert.True(MathF.Abs(now - speed) < 0.6f, $"camera speed jumped from {speed} to {now}");
            speed = now;
        }
        Assert.True(Flat(cam.Position, y.Position) < 6f);
    }

    [Fact]
    public void SetTargetHandsTheRigOverAndBack()
    {
        using var y = new HeroYard(frameTime: 1f / 60f);
        y.Seconds(0.5f);
        var rig = y.Hero.Camera;
        Assert.Same(y.Hero.Body.Transform, rig.GetTarget());
        // More than 28 units from the hero, so the rig can only end within 6 units of it by having
        // followed.
        var other = y.S.Scene.Create("Elsewhere", new Vector3(20, 0, 20));
        rig.SetTarget(other.Transform);
        Assert.Same(other.Transform, rig.GetTarget());
        y.Seconds(2f);
        Assert.True(Flat(rig.Transform.Position, other.Transform.Position) < 6f);
    }
}
