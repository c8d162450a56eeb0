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
            turret = o.Attach(made);
        });
        return (stand, turret);
    }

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
        g.Step();
        Assert.True(turret.didFire);
        g.Key("f", true);
        Assert.True(turret.ThisAnim.ReadBool("Firing"));
        Assert.True(turret.firingAnimation!.ReadBool("Firing"));
        g.Step(10);
        g.Key("f", false);
        Assert.False(turret.ThisAnim.ReadBool("Firing"));
        Assert.False(turret.firingAnimation.ReadBool("Firing"));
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
            flash.SetActive(false);
            o.Get<Engine.AudioSource>()!.Clip = GalleryStand.Loop;
            var smoke = o.AddChild("Smoke").Attach(new Engine.ParticleEmitter { PlayOnStart = false });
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
        int shots = g.Played.Count;
        g.Key("f", true);
        Assert.Equal(shots + 1, g.Played.Count);
        g.Key("f", false);
        At(false);
        g.Key("f", true);
        Assert.Equal(shots + 1, g.Played.Count);
    }
}
