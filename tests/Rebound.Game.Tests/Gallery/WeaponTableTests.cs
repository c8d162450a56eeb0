/*
 * Fires the gallery's weapons on a single stand: turrets that fire while a key is held, launchers
 * that fire a shell per press, and projectiles that leave a rack. Each theory runs one scenario
 * over several weapon classes chosen by a kind string, so they are held to the same behaviour.
 * Arrival at a station is played by setting its flag directly, and the silent audio's list of
 * played sounds shows what was fired.
 */
using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Gallery;

namespace Rebound.Game.Tests.Gallery;

public class WeaponTableTests
{
    private static (GalleryStand, HeldFireTurret) Turret(string kind)
    {
        HeldFireTurret turret = null!;
        var stand = new GalleryStand(s =>
        {
            var o = GalleryStand.Stand(s, kind);
            // Declared as the base type so that the sounds and animation are set once for the
            // three turrets; an unknown kind becomes a guardian.
            HeldFireTurret made = kind switch
            {
                "flak" => new simpleFireFlak(),
                "gatling" => new simpleFireGatling(),
                _ => new simpleFireGuardian(),
            };
            made.hasSound = true;
            made.FiringSound = GalleryStand.Loop;
            made.stopfiringSound = GalleryStand.WindDown;
            made.firingAnimation = GalleryStand.Parts(o);
            // Attached last, so the turret joins the scene with its sounds and its second
            // controller already in place.
            turret = o.Attach(made);
        });
        return (stand, turret);
    }

    /// <summary>
    /// Touches only the flag of the given weapon; a kind that is neither flak nor gatling counts as
    /// the guardian.
    /// </summary>
    private static void AtStation(GalleryStand g, string kind, bool at)
    {
        if (kind == "flak") g.Flags.atFlak = at;
        else if (kind == "gatling") g.Flags.atGatling = at;
        else g.Flags.atGuardian = at;
    }

    [Theory]
    [InlineData("flak")]
    [InlineData("gatling")]
    [InlineData("guardian")]
    public void HoldingFAtItsOwnStationFiresBothControllersAndTheReleaseStopsThem(string kind)
    {
        var (g, turret) = Turret(kind);
        using var _ = g;
        g.Key("f", true);
        g.Key("f", false);
        Assert.False(turret.ThisAnim!.ReadBool("Firing"));   // elsewhere "f" does nothing
        Assert.False(turret.didFire);

        AtStation(g, kind, true);
        // Being at the station is enough to set didFire, before the key is pressed here.
        g.Step();
        Assert.True(turret.didFire);
        g.Key("f", true);
        Assert.True(turret.ThisAnim.ReadBool("Firing"));
        Assert.True(turret.firingAnimation!.ReadBool("Firing"));
        g.Step(10);
        g.Key("f", false);
        Assert.False(turret.ThisAnim.ReadBool("Firing"));
        Assert.False(turret.firingAnimation.ReadBool("Firing"));
        // The wind-down must be the latest sound, which shows that the release and not the press
        // started it.
        Assert.Equal("wind-down", g.Played[^1].Clip);
    }

    [Theory]
    [InlineData("cannon")]
    [InlineData("grenade")]
    public void ALauncherFiresAShellOnFOnlyAtItsOwnStation(string kind)
    {
        ShellLauncher launcher = null!;
        using var g = new GalleryStand(s =>
        {
            var o = GalleryStand.Stand(s, kind);
            var flash = o.AddChild("Flash");
            // The flash starts hidden and the smoke does not play by itself, so neither shows
            // before a shot.
            flash.SetActive(false);
            o.Get<AudioSource>()!.Clip = GalleryStand.Loop;
            var smoke = o.AddChild("Smoke").Attach(new ParticleEmitter { PlayOnStart = false });
            launcher = kind == "cannon"
                ? o.Attach(new Cannon { cannonFlash = flash, grenadeSmoke = smoke, hasSound = true })
                : o.Attach(new GrenadeLauncher { grenadeFlash = flash, grenadeSmoke = smoke, hasSound = true });
        });
        void At(bool on) { if (kind == "cannon") g.Flags.atCannon = on; else g.Flags.atGrenade = on; }

        g.Key("f", true);
        g.Key("f", false);
        Assert.Empty(g.Played);                 // elsewhere "f" fires nothing
        Assert.False(launcher.didFire);

        At(true);
        g.Seconds(2f);                          // the demonstration's shots
        Assert.True(launcher.didFire);
        // The demonstration has already added sounds, so the presses are judged by the difference
        // from this count.
        int shots = g.Played.Count;
        g.Key("f", true);
        Assert.Equal(shots + 1, g.Played.Count);
        g.Key("f", false);
        // Leaving the station must disarm the key again: the same press that just added one sound
        // now adds none.
        At(false);
        g.Key("f", true);
        Assert.Equal(shots + 1, g.Played.Count);
    }

    [Theory]
    [InlineData("rocket")]
    [InlineData("missile")]
    public void AProjectileToldToFireWaitsOnItsRackThenLeavesItAlongItsOwnAxis(string kind)
    {
        RackProjectile shot = null!;
        SceneObject exhaust = null!;
        using var g = new GalleryStand(s =>
        {
            var rack = GalleryStand.Stand(s, "Rack");
            // tilted and turned, so that neither of the projectile's axes is the world's
            rack.Transform.Rotation = MathUtil.FromEulerDegrees(30f, 90f, 0f);
            // A child of the tilted rack, so the shot takes over its rotation and must fly along a
            // slanted axis.
            var o = rack.AddChild("Shot", new Vector3(0f, 1f, 0f));
            exhaust = o.AddChild("Exhaust");
            exhaust.SetActive(false);
            o.Add<AudioSource>().Clip = GalleryStand.Loop;
            shot = kind == "rocket"
                ? o.Attach(new Rocket { speed = 6f, rocketExhaust = exhaust })
                : o.Attach(new missile { speed = 6f, missileExhaust = exhaust });
        });
        g.Step();
        Assert.False(shot.fired);

        shot.fire = true;
        g.Step();
        float told = g.Now;
        Assert.True(shot.fired);
        Assert.Equal(kind == "missile", exhaust.ActiveSelf);   // a missile burns on the rack, a rocket lights as it goes
        // The wait on the rack is 2 s, bracketed by checks at 1.9 s and 2.1 s after the step that
        // took the order.
        g.RunTo(told + 1.9f);
        Assert.False(shot.launched);
        Assert.NotNull(shot.Transform.Parent);

        g.RunTo(told + 2.1f);
        Assert.True(shot.launched);
        Assert.True(exhaust.ActiveSelf);
        // The shot lets go of its rack at launch, so from here on its movement does not depend on
        // the rack's transform.
        Assert.Null(shot.Transform.Parent);
        var at = shot.Transform.Position;
        g.Step();
        // The rocket flies along its forward axis and the missile along its up axis. At speed 6
        // and 60 frames a second, one step is 0.1 units.
        var axis = kind == "rocket" ? shot.Transform.Forward : shot.Transform.Up;
        Assert.Equal(0f, Vector3.Distance(at + axis * (6f / 60f), shot.Transform.Position), 3);
        Assert.Single(g.Played, p => p.Clip == "firing");
    }
}
