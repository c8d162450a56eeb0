/*
 * Exercises the gallery's weapon stands: the flame thrower, the two plain guns, the guardian and
 * the laser. The tests build a stand in a GalleryStand scene, raise a station flag, press keys and
 * step frames, then read animator parameters, emitters and the list of played clips. Station flags
 * and keys are separate inputs, so they are driven one at a time to show which of them causes an
 * effect. Frames must be stepped after a flag changes before its demonstration can be seen.
 */
using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Gallery;

namespace Rebound.Game.Tests.Gallery;

public class TurretTests
{
    /// <summary>
    /// The callback fills both locals while the stand is being constructed, so the returned tuple
    /// holds live components. The caller owns the stand and has to dispose it.
    /// </summary>
    private static (GalleryStand, flameThrower, ParticleEmitter) Flame()
    {
        flameThrower flame = null!;
        ParticleEmitter flames = null!;
        var stand = new GalleryStand(s =>
        {
            var o = GalleryStand.Stand(s, "Flame Thrower");
            // The emitter starts off, so a later Emitting of true can only come from the weapon.
            flames = o.AddChild("Flames").Attach(new ParticleEmitter { PlayOnStart = false });
            flame = o.Attach(new flameThrower
            {
                hasSound = true, FiringSound = GalleryStand.Loop, stopfiringSound = GalleryStand.WindDown, flames = flames,
            });
        });
        return (stand, flame, flames);
    }

    [Fact]
    public void FirstVisitOfTheFlameStandLightsFlameAndLoopWithoutTheKeyAndLeavingPutsNothingOut()
    {
        var (g, flame, flames) = Flame();
        using var _ = g;
        g.Step(5);
        Assert.False(flames.Emitting);
        Assert.Empty(g.Played);

        // No key is pressed from here on; the flag alone has to light the weapon.
        g.Flags.atFlame = true;
        g.Step();
        Assert.True(flame.didFire);
        Assert.True(flames.Emitting);
        Assert.True(flame.anim!.ReadBool("DemoFire"));
        // DemoFire without Firing tells the demonstration apart from shooting with the key.
        Assert.False(flame.anim.ReadBool("Firing"));
        Assert.Equal([("firing", true)], g.Played.Select(p => (p.Clip, p.Loop)));

        g.Flags.atFlame = false;
        // Thirty frames away from the stand: flames and loop must both outlast the visit.
        g.Step(30);
        Assert.True(flames.Emitting);
        Assert.True(flame.audio!.IsPlaying);
        g.Flags.atFlame = true;
        g.Step(30);
        Assert.Single(g.Played);             // no second demonstration
    }

    [Fact]
    public void HoldingFAtTheFlameStandFiresAndTheReleaseWindsDown()
    {
        var (g, flame, flames) = Flame();
        using var _ = g;
        g.Flags.atFlame = true;
        g.Step();
        // The demonstration has already lit the flames, so they are put out by hand; otherwise the
        // next check would pass even if the key did nothing.
        flames.Emitting = false;
        g.Key("f", true);
        Assert.True(flames.Emitting);
        Assert.True(flame.anim!.ReadBool("Firing"));
        g.Step(20);
        g.Key("f", false);
        Assert.False(flames.Emitting);
        Assert.False(flame.anim.ReadBool("Firing"));
        Assert.Equal(("wind-down", false), (g.Played[^1].Clip, g.Played[^1].Loop));
        // The source must stop looping as well, or the wind-down clip would repeat.
        Assert.False(flame.audio!.Loop);

        // released after the camera left: the flag-tested stop does nothing
        g.Key("f", true);
        // The flag has to drop before the key is released. With the flag still up, the same
        // release put the flames out above.
        g.Flags.atFlame = false;
        g.Key("f", false);
        Assert.True(flames.Emitting);
    }

    /// <summary>
    /// The expected turn is the axis value times -10: 0.5 gives -5° and -2 gives 20°. The last row
    /// repeats 0.5 with the pointer high on the screen and expects no turn.
    /// </summary>
    [Theory]
    [InlineData(700f, 0.5f, -5f)]    // over the floor
    [InlineData(700f, -2f, 20f)]
    [InlineData(40f, 0.5f, 0f)]      // the empty sky: nothing under the pointer
    public void DraggingTurnsTheWeaponAgainstTheAxisOnlyOverSomethingSolid(float pointerY, float axis, float turn)
    {
        var (g, flame, _) = Flame();
        using var __ = g;
        g.Flags.atFlame = true;
        g.Step();
        g.Input.PointerPosition = new Vector2(640, pointerY);
        g.Input.SetPointerButton(0, true);
        g.Input.SetAxis("Mouse X", axis);
        g.Step();
        // DeltaAngle gives a signed angle, so a turn of -5° matches even if the yaw reads as 355°.
        Assert.Equal(turn, MathUtil.DeltaAngle(0, flame.Transform.EulerAngles.Y), 3);
        Assert.True(Vector3.Distance(Vector3.UnitY, flame.Transform.Up) < 1e-5f, "turned about its own up axis");

        // The axis keeps its value here, so an unchanged yaw shows that the button gates the turn.
        g.Input.SetPointerButton(0, false);  // no button, no turn
        g.Step();
        Assert.Equal(turn, MathUtil.DeltaAngle(0, flame.Transform.EulerAngles.Y), 3);
    }

    [Fact]
    public void TheFlaglessGunAndTheDroneGunFollowFAtEveryStationButTheDroneSoundsOnlyThroughItsFireOperation()
    {
        simpleFire gun = null!;
        simpleFireDrone drone = null!;
        using var g = new GalleryStand(s =>
        {
            var a = GalleryStand.Stand(s, "Sentry");
            gun = a.Attach(new simpleFire { firingAnimation = GalleryStand.Parts(a), hasSound = true, FiringSound = GalleryStand.Loop });
            var d = GalleryStand.Stand(s, "Drone");
            drone = d.Attach(new simpleFireDrone { firingAnimation = GalleryStand.Parts(d), hasSound = true, FiringSound = GalleryStand.Loop });
        });
        // The first entry raises no flag, so the key is also tried away from every station; the
        // other two try it at the cannon and at the drone.
        foreach (var at in new Action<bool>[] { _ => { }, on => g.Flags.atCannon = on, on => g.Flags.atDrone = on })
        {
            at(true);
            g.Key("f", true);
            Assert.True(gun.firingAnimation!.ReadBool("Firing"));
            Assert.True(drone.firingAnimation!.ReadBool("Firing"));
            // ThisAnim is a different animator from firingAnimation, and the key must leave it
            // alone.
            Assert.False(drone.ThisAnim!.ReadBool("Firing"));
            g.Key("f", false);
            Assert.False(gun.firingAnimation.ReadBool("Firing"));
            Assert.False(drone.firingAnimation.ReadBool("Firing"));
            at(false);
        }
        // only the drone's demonstration has sounded; "f" never started a sound
        Assert.Equal(["firing"], g.Played.Select(p => p.Clip));
        g.Flags.atDrone = true;
        // No frame runs between raising the flag and this call, so the second sound comes from
        // fireDrone itself and not from a demonstration.
        drone.fireDrone();
        Assert.True(drone.ThisAnim!.ReadBool("Firing"));
        Assert.Equal(2, g.Played.Count);
    }

    [Fact]
    public void TheGuardianPatrolsFromItsDemonstrationFrameUntilTheFirstFrameAfterTheCameraLeft()
    {
        simpleFireGuardian guardian = null!;
        using var g = new GalleryStand(s =>
        {
            var o = GalleryStand.Stand(s, "Guardian");
            guardian = o.Attach(new simpleFireGuardian { firingAnimation = GalleryStand.Parts(o), hasSound = true, FiringSound = GalleryStand.Loop });
        });
        // Baseline with the flag down, so the Patrol seen later is caused by the visit.
        g.Step(3);
        Assert.False(guardian.ThisAnim!.ReadBool("Patrol"));
        g.Flags.atGuardian = true;
        g.Step();
        Assert.True(guardian.ThisAnim.ReadBool("DemoFire"));
        Assert.True(guardian.ThisAnim.ReadBool("Patrol"));
        Assert.Empty(g.Played);                 // a silent demonstration
        // Patrol is a state held for the whole visit, not a pulse that ends with the
        // demonstration.
        g.Step(60);
        Assert.True(guardian.ThisAnim.ReadBool("Patrol"));
        g.Flags.atGuardian = false;
        g.Step();
        Assert.False(guardian.ThisAnim.ReadBool("Patrol"));
    }

    [Fact]
    public void TheLaserSpinsFromTwoPointSevenSecondsAfterItsDemonstrationUntilItsStationIsLeft()
    {
        simpleFireLaser laser = null!;
        using var g = new GalleryStand(s =>
        {
            var o = GalleryStand.Stand(s, "Laser");
            laser = o.Attach(new simpleFireLaser
            {
                firingAnimation = GalleryStand.Parts(o), ThisAnim = o.Get<AnimationController>(), hasSound = true, FiringSound = GalleryStand.Loop,
            });
        });
        g.Flags.atLaser = true;
        g.Step();
        // Taken after the demonstration frame; the times below count from here. The pairs
        // 0.45/0.55 and 2.65/2.75 bracket the sound at half a second and the spin at 2.7 seconds.
        float started = g.Now;
        Assert.True(laser.didFire);
        Assert.True(laser.ThisAnim!.ReadBool("DemoFire"));
        g.RunTo(started + 0.45f);
        Assert.Empty(g.Played);
        g.RunTo(started + 0.55f);
        Assert.Equal(("firing", true), (g.Played[^1].Clip, g.Played[^1].Loop));
        g.RunTo(started + 2.65f);
        Assert.False(laser.rotating);
        Assert.Equal(0f, laser.Transform.EulerAngles.Y, 3);
        g.RunTo(started + 2.75f);
        Assert.True(laser.rotating);
        Assert.False(laser.audio!.Loop);         // the last pass plays out
        g.Step(30);
        // At 60° a second, half a second of turning gives 30°; the range leaves room for the
        // frames on either side of the start.
        Assert.InRange(MathUtil.Wrap360(laser.Transform.EulerAngles.Y), 25f, 35f);   // 60° a second

        g.Key("f", true);                        // one shot per press, none on release
        Assert.True(laser.firingAnimation!.ReadBool("Fire"));
        // A shot from the key plays the clip once, whereas the demonstration started it as a loop.
        Assert.Equal(("firing", false), (g.Played[^1].Clip, g.Played[^1].Loop));

        g.Flags.atLaser = false;
        float yaw = laser.Transform.EulerAngles.Y;
        g.Step();
        Assert.False(laser.rotating);
        Assert.NotEqual(yaw, laser.Transform.EulerAngles.Y);   // that last step still turns
        // Read again because the leaving frame still turned the weapon; from here the yaw must
        // stay exactly the same.
        yaw = laser.Transform.EulerAngles.Y;
        g.Step(10);
        Assert.Equal(yaw, laser.Transform.EulerAngles.Y);
    }
}
