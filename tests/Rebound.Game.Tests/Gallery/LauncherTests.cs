/*
 * Checks the timing of the gallery's launchers, the missile and rocket racks, the cannon and the
 * grenade launcher, and the end points of the laser line. Each test builds its weapon on a
 * GalleryStand, raises that weapon's station flag and steps a frame, which starts its
 * demonstration; after that, presses of "f" fire it. Times are measured from the simulated clock
 * just after the triggering frame. Checks sit slightly before and after each expected moment, so
 * they hold although time advances in whole frames.
 */
using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Gallery;

namespace Rebound.Game.Tests.Gallery;

public class LauncherTests
{
    /// <summary>
    /// Builds a rack of four missiles with both exhausts switched off, so an active exhaust later
    /// can only come from ignition. The build callback fills in rack, which is why it starts as
    /// null. The caller disposes the stand.
    /// </summary>
    private static (GalleryStand, MissileFire) MissileRack()
    {
        MissileFire rack = null!;
        var g = new GalleryStand(s =>
        {
            var o = GalleryStand.Stand(s, "Missile Rack");
            rack = o.Attach(new MissileFire());
            for (int i = 0; i < 4; i++)
            {
                var m = o.AddChild($"Missile {i}", new Vector3(i, 1, 0));
                m.Attach(new AudioSource { Clip = GalleryStand.Loop });
                var small = m.AddChild("Exhaust");
                var big = m.AddChild("Exhaust Big");
                small.SetActive(false);
                big.SetActive(false);
                rack.missileList.Add(m.Attach(new missile { speed = 10f, missileExhaust = small, missileExhaustBig = big }));
            }
        });
        return (g, rack);
    }

    /// <summary>
    /// Builds twelve rockets 0.2 apart along X. That spacing and the speed of 20 are used in the
    /// position checks further down.
    /// </summary>
    private static (GalleryStand, RocketFire) RocketRack()
    {
        RocketFire rack = null!;
        var g = new GalleryStand(s =>
        {
            var o = GalleryStand.Stand(s, "Rocket Rack");
            rack = o.Attach(new RocketFire { anim = o.Get<AnimationController>() });
            for (int i = 0; i < 12; i++)
            {
                var r = o.AddChild($"Rocket {i}", new Vector3(i * 0.2f, 1, 0));
                var exhaust = r.AddChild("Exhaust");
                exhaust.SetActive(false);
                rack.RocketList.Add(r.Attach(new Rocket { speed = 20f, rocketExhaust = exhaust }));
            }
        });
        return (g, rack);
    }

    [Fact]
    public void TheMissileDemonstrationRaisesTheRackLaunchesThreeSecondsLaterAndLiftsOffTwoSecondsAfterIgnition()
    {
        var (g, rack) = MissileRack();
        using var _ = g;
        var first = rack.missileList[0];
        g.Flags.atMissile = true;
        g.Step();
        // The clock is read after the frame in which the rack first sees its flag, so ignition is
        // due at start + 3 and lift-off two seconds later, at start + 5.
        float start = g.Now;
        Assert.True(rack.anim!.ReadBool("RaiseMissileRack"));
        g.RunTo(start + 2.95f);
        Assert.False(first.fire);
        g.RunTo(start + 3.05f);
        Assert.True(first.fired);
        Assert.True(first.missileExhaust!.ActiveSelf && first.missileExhaustBig!.ActiveSelf);
        Assert.True(first.audio!.IsPlaying);
        // Remembered at ignition, to show that the burning missile stays put until lift-off.
        var onRack = first.Transform.Position;
        g.RunTo(start + 4.95f);
        Assert.False(first.launched);
        Assert.Equal(onRack, first.Transform.Position);
        g.RunTo(start + 5.1f);
        Assert.True(first.launched);
        // Losing its parent is what frees the missile from the rack's own movement.
        Assert.Null(first.Transform.Parent);
        Assert.True(first.Transform.Position.Y > onRack.Y, "lifts off along its up axis");
        Assert.False(rack.missileList[1].fired);
    }

    [Fact]
    public void PressesBeyondTheRackDoNothingTheFifthMissileAndTheThirteenthRocket()
    {
        var (mg, missiles) = MissileRack();
        using (mg)
        {
            mg.Flags.atMissile = true;
            mg.Step();
            mg.Seconds(3.1f);                // the demonstration sent missile 0
            // Missile 0 is already gone, so three presses send missiles 1 to 3 and the fourth
            // finds none left. The count must stop at 4 and not run past the list.
            for (int press = 0; press < 4; press++) { mg.Key("f", true); mg.Key("f", false); }
            Assert.Equal(4, missiles.num);
            Assert.All(missiles.missileList, m => Assert.True(m.fired));
        }

        var (rg, rockets) = RocketRack();
        using (rg)
        {
            rg.Flags.atRockets = true;
            rg.Step();
            Assert.True(rockets.anim!.ReadBool("DemoFire"));
            rg.Seconds(3f);
            Assert.DoesNotContain(rockets.RocketList, r => r.fire);   // the demonstration only shows the rack
            // The demonstration used no rocket, so twelve presses empty the rack and the
            // thirteenth must leave the count at 12.
            for (int press = 0; press < 13; press++) { rg.Key("f", true); rg.Key("f", false); }
            Assert.Equal(12, rockets.num);
            rg.Flags.atRockets = false;
            rg.Key("f", true);
            Assert.Equal(12, rockets.num);
        }
    }

    [Fact]
    public void ARocketLeavesTwoSecondsAfterThePressKeepsItsWorldPlaceAndIgnoresTheRackTurningAfterwards()
    {
        var (g, rack) = RocketRack();
        using var _ = g;
        g.Flags.atRockets = true;
        g.Step();
        g.Key("f", true);
        // The delay runs from the frame that saw the press, so the rocket is due at pressed + 2,
        // and its exhaust lights with the launch and not before.
        float pressed = g.Now;
        var rocket = rack.RocketList[0];
        g.RunTo(pressed + 1.95f);
        Assert.False(rocket.launched);
        Assert.False(rocket.rocketExhaust!.ActiveSelf);
        g.RunTo(pressed + 2.05f);
        Assert.True(rocket.launched);
        Assert.True(rocket.rocketExhaust.ActiveSelf);
        var leftAt = rocket.Transform.Position;
        g.Step();
        Assert.Null(rocket.Transform.Parent);
        // One frame at 20 units per second covers 20 / 60, about 0.333 units, along +Z. The
        // comparison is rounded to three decimals to absorb float error.
        Assert.Equal(0f, Vector3.Distance(leftAt + Vector3.UnitZ * (20f / 60f), rocket.Transform.Position), 3);

        // The rack turns only after rocket 0 has been detached, so its next step must still go
        // along world +Z. Rocket 1 is still a child at local (0.2, 1, 0), and a quarter turn about
        // Y takes it to (0, 1, -0.2).
        rack.Transform.RotateLocal(Vector3.UnitY, 90f);
        var before = rocket.Transform.Position;
        g.Step();
        Assert.Equal(0f, Vector3.Distance(before + Vector3.UnitZ * (20f / 60f), rocket.Transform.Position), 3);
        // the rocket still on the rack turned with it
        Assert.Equal(0f, Vector3.Distance(new Vector3(0, 1, -0.2f), rack.RocketList[1].Transform.Position), 4);
    }

    [Fact]
    public void TwoCannonShotsATenthApartOverlapAndTheFirstPutsTheFlashOutEarly()
    {
        Cannon cannon = null!;
        using var g = new GalleryStand(s =>
        {
            var o = GalleryStand.Stand(s, "Cannon");
            var flash = o.AddChild("Flash");
            flash.SetActive(false);
            var smoke = o.AddChild("Smoke").Attach(new ParticleEmitter { PlayOnStart = false });
            o.Get<AudioSource>()!.Clip = GalleryStand.Loop;
            cannon = o.Attach(new Cannon { cannonFlash = flash, grenadeSmoke = smoke, hasSound = true });
        });
        g.Flags.atCannon = true;
        g.Step();                                 // the demonstration's shot
        Assert.True(cannon.didFire);
        g.Seconds(1.5f);
        Assert.True(cannon.rotating);            // spins once the smoke is over
        // Lowering the flag stops the spin. Raising it again below does not repeat the
        // demonstration shot, which the sound count of 3 relies on.
        g.Flags.atCannon = false;
        g.Step(2);
        Assert.False(cannon.rotating);
        g.Flags.atCannon = true;

        g.Key("f", true);
        float first = g.Now;
        Assert.True(cannon.cannonFlash!.ActiveSelf);
        // The release is set without a step of its own and is picked up by the frames that follow.
        // It must come before the second press, or the key would simply stay held.
        g.Input.SetKey("f", false);
        g.RunTo(first + 0.1f);
        g.Key("f", true);
        float second = g.Now;
        // One sound is from the demonstration and one from each press, so the second shot is not
        // held back by the first.
        Assert.Equal(3, g.Played.Count);
        g.RunTo(first + 0.22f);
        Assert.False(cannon.cannonFlash.ActiveSelf);   // the first routine's 0.2 s are over, the second's are not
        // Confirms that the check falls inside the second shot's own 0.2 seconds; otherwise the
        // dark flash would prove nothing about the overlap.
        Assert.True(second + 0.2f > g.Now);
        Assert.True(cannon.grenadeSmoke!.Emitting);
        g.RunTo(second + 0.25f);
        Assert.False(cannon.cannonFlash.ActiveSelf);
        g.RunTo(first + 1.25f);
        Assert.False(cannon.grenadeSmoke.Emitting);     // the first smoke ends the emission the second still wanted
    }

    [Fact]
    public void TheGrenadeDemonstrationFiresTwiceASecondApartAndSpinsAtOnce()
    {
        GrenadeLauncher launcher = null!;
        using var g = new GalleryStand(s =>
        {
            var o = GalleryStand.Stand(s, "Grenade Launcher");
            var flash = o.AddChild("Flash");
            flash.SetActive(false);
            o.Get<AudioSource>()!.Clip = GalleryStand.Loop;
            launcher = o.Attach(new GrenadeLauncher { grenadeFlash = flash, grenadeSmoke = o.AddChild("Smoke").Attach(new ParticleEmitter { PlayOnStart = false }), hasSound = true });
        });
        g.Flags.atGrenade = true;
        g.Step();
        float start = g.Now;
        Assert.True(launcher.rotating);
        // The first shot sounds in the very frame that sees the flag; the second follows a second
        // later, between the two checks below.
        Assert.Single(g.Played);
        g.RunTo(start + 0.95f);
        Assert.Single(g.Played);
        g.RunTo(start + 1.05f);
        Assert.Equal(2, g.Played.Count);
        // Wrapping brings the yaw into one positive turn, so an angle reported as negative does
        // not fail the check. Passing 55 degrees in about 1.05 seconds needs a spin of roughly 52
        // degrees per second or more.
        Assert.True(MathUtil.Wrap360(launcher.Transform.EulerAngles.Y) > 55f);
    }

    [Fact]
    public void TheLaserLineFollowsItsEndPointsEveryFrame()
    {
        LaserBeam beam = null!;
        using var g = new GalleryStand(s =>
        {
            var line = s.Create("Beam");
            line.Add<LineRenderer>();
            // The beam takes its two ends from separate objects and draws into the line renderer
            // on a third, with the origin as point 0 and the end as point 1.
            beam = s.Create("Laser").Attach(new LaserBeam { LaserOrigin = s.Create("Origin"), LaserEnd = s.Create("End", new Vector3(0, 0, 5)), laserBeam = line });
        });
        g.Step();
        var line = beam.laserBeam!.Get<LineRenderer>()!;
        Assert.Equal([Vector3.Zero, new Vector3(0, 0, 5)], line.Points);
        // Moving the end after the first frame shows that the points are read afresh, not just
        // copied at the start.
        beam.LaserEnd!.Transform.Position = new Vector3(3, 1, 5);
        g.Step();
        Assert.Equal(new Vector3(3, 1, 5), line.Points[1]);
    }
}
