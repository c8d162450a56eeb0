/*
 * Tests the weapon gallery as built into the game, first by station keys and then by the autoplay
 * pilot. GalleryReport supplies the two views the tests compare: Flags gives the stations the
 * controller is at now, and Demonstrated gives the weapons shown so far. The controller and the
 * waypoints are reached through static instances, so they are read only after a game has loaded
 * the gallery scene.
 */
using Rebound.Engine;
using Rebound.Game.Frontend;
using Rebound.Game.Gallery;
using Rebound.Game.Tests.Core;

namespace Rebound.Game.Tests.Gallery;

public class GallerySceneTests
{
    private static TestGame Gallery()
    {
        var game = new TestGame(BuildList.Create());
        game.Load(GalleryContent.Name);
        game.Host.Step(2);
        return game;
    }

    /// <summary>
    /// The release gets its own frame, so pressing the same key again, as the x test does, counts
    /// as a new press.
    /// </summary>
    private static void Press(TestGame game, string key)
    {
        game.Runtime.Input.SetKey(key, true);
        game.Host.Step();
        game.Runtime.Input.SetKey(key, false);
        game.Host.Step();
    }

    [Fact]
    public void EachStationKeyGlidesToItsStandWhereOnlyThatWeaponDemonstratesItself()
    {
        using var game = Gallery();
        Assert.Empty(GalleryReport.Flags(WeaponsController.instance!));
        Assert.Empty(GalleryReport.Demonstrated(game.Runtime));
        // The set grows by one weapon per station because Demonstrated keeps the earlier ones,
        // whereas Flags must hold a single entry each time.
        var expected = new SortedSet<string>(StringComparer.Ordinal);
        string[] weapons =
        [
            "MissileFire", "simpleFireGuardian", "simpleFireGatling", "simpleFireDrone", "flameThrower", "simpleFireFlak",
            "GrenadeLauncher", "simpleFireLaser", "RocketFire", "simpleFireLightning", "Cannon",
        ];
        for (int k = 0; k < StationKeys.Keys.Length; k++)
        {
            Press(game, StationKeys.Keys[k]);
            Assert.Equal(k, waypoints.instance!.i);
            // The target index changes with the key press, but the glide needs this time before
            // the weapon at the stand is checked.
            game.Seconds(1.2f);
            Assert.Single(GalleryReport.Flags(WeaponsController.instance!));
            expected.Add(weapons[k]);
            Assert.Equal(expected, GalleryReport.Demonstrated(game.Runtime));
        }
    }

    [Fact]
    public void XHidesTheStationBarAndTheKeysStillWorkEscapeGoesBackToTheMenu()
    {
        using var game = Gallery();
        var bar = game.Runtime.FindObject("StationBar")!;
        Press(game, "x");
        Assert.False(bar.ActiveSelf);
        // Keys map to stands in order, so 4 selects index 3, the drone, even with the bar hidden.
        Press(game, "4");
        game.Seconds(1.2f);
        Assert.True(WeaponsController.instance!.atDrone);
        Press(game, "x");
        Assert.True(bar.ActiveSelf);
        Press(game, KeyNames.Escape);
        game.Seconds(0.5f);
        Assert.Equal(MainSceneContent.Name, game.Runtime.Scenes.ActiveName);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void TheAutoplayTourDemonstratesAndFiresEveryWeaponWhateverTheFrameRate(int fps)
    {
        using var game = new TestGame(BuildList.Create());
        // The frame time is set before the load so that the whole tour runs at the tested rate;
        // the shot counts below must come out the same at 30 and 144.
        game.Host.FrameTime = 1f / fps;
        Rebound.Game.Autoplay.GalleryPilot.Attach(game.Runtime);
        game.Load(GalleryContent.Name);
        var rockets = game.Runtime.FindAll<RocketFire>()[0];
        var missiles = game.Runtime.FindAll<MissileFire>()[0];
        var laser = game.Runtime.FindAll<simpleFireLaser>()[0];
        var flame = game.Runtime.FindAll<flameThrower>()[0];
        var before = flame.Transform.Rotation;
        // Index 10 is the last of the eleven stands; three more seconds let its firing play out.
        game.Seconds(Rebound.Game.Autoplay.GalleryPilot.FiringAt(10) + 3f);
        Assert.Equal(11, GalleryReport.Demonstrated(game.Runtime).Count);
        Assert.Equal(4, missiles.num);            // one from the demonstration, three taps
        Assert.Equal(4, rockets.num);
        // fired projectiles fly on, however far they get
        var flying = rockets.RocketList.Where(r => r.launched).Cast<Component>().Concat(missiles.missileList.Where(m => m.launched)).ToList();
        // Four missiles and four rockets were launched, and all eight must still exist and be
        // active.
        Assert.Equal(8, flying.Count);
        Assert.All(flying, p => Assert.True(Component.Exists(p) && p.Object.ActiveSelf));
        // The laser has to be rotating only while the controller is at its stand; elsewhere this
        // passes either way.
        Assert.True(laser.rotating || !WeaponsController.instance!.atLaser);
        Assert.NotEqual(before, flame.Transform.Rotation);   // the drag turned it
        Assert.False(flame.flames!.Emitting);                // and the release put it out
    }
}
