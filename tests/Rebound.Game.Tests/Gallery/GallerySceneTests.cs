using Rebound.Engine;
using Rebound.Game.Content;
using Rebound.Game.Gallery;
using Rebound.Game.Tests.Core;

namespace Rebound.Game.Tests.Gallery;

public class GallerySceneTests
{
    private static TestGame Gallery()
    {
        WeaponsController.instance = null;
        waypoints.instance = null;
        var game = new TestGame(BuildList.Create());
        game.Load(GalleryContent.Name);
        game.Host.Step(2);
        return game;
    }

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
        Press(game, "4");
        game.Seconds(1.2f);
        Assert.True(WeaponsController.instance!.atDrone);
        Press(game, "x");
        Assert.True(bar.ActiveSelf);
        Press(game, KeyNames.Escape);
        game.Seconds(0.5f);
        Assert.Equal(MainSceneContent.Name, game.Runtime.Scenes.ActiveName);
    }
}
