/*
 * Loads the enemy test scene and checks the minimap against the world: the ground it covers, the
 * markers and health bars of the enemies as they are hurt and die, and the angles of the hero's
 * arrow and the camera's wedge. State is changed directly on the enemies, hero or camera, and a
 * step is run before reading the map so that it can catch up.
 */
using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Enemies;
using Rebound.Game.Hud;
using Rebound.Game.Showcases;

namespace Rebound.Game.Tests.Hud;

public class MinimapTests
{
    [Fact]
    public void TheMapCoversTheGroundDrawsTheBlocksAndKeepsADotAndABarForEachEnemyUntilItDies()
    {
        using var game = new Core.TestGame(BuildList.Create());
        game.Load(EnemyTestScene.Name);
        game.Host.Step(2);
        var map = game.Runtime.FindFirst<MinimapView>()!;
        // The ground is 40 wide and 50 deep, so the origin maps to x = (0 + 20) / 40 = 0.5 and y =
        // (35 - 0) / 50 = 0.7.
        Assert.Equal(new GroundRect(-20, -15, 20, 35), map.Area);
        Assert.Equal(4, map.Object.Child("Blocks")!.Transform.Children.Count);
        Assert.Equal(3, map.ShownMarkers);
        // north up: the far end of the yard is at the top, the west block on the left
        Assert.Equal(new Vector2(0.5f, 0.7f), map.MapPoint(new Vector3(0, 0, 0)));
        // A point beyond the ground is held at the map's edge instead of falling outside it.
        Assert.Equal(new Vector2(0f, 0f), map.MapPoint(new Vector3(-100, 0, 100)));

        var ais = game.Runtime.FindAll<CharacterAI>();
        var bars = game.Runtime.FindAll<EnemyHealthBar>();
        ais[1].getDamage(25);
        game.Host.Step();
        Assert.Equal([1f, 0.5f, 1f], bars.Select(b => b.Fill!.FillAmount));
        game.Host.RunSeconds(2.1f);
        ais[0].getDamage();
        game.Host.Step();
        Assert.Equal(3, map.ShownMarkers);
        // One enemy dies from damage far above its health and the other by a direct OnDeath; both
        // ways must take the marker off the map.
        ais[1].getDamage(1000);
        ais[2].OnDeath();
        game.Host.Step();
        Assert.Equal(1, map.ShownMarkers);
        Assert.False(bars[1].Object.ActiveInHierarchy);
        Assert.Equal((0, 1, 2), EnemyRoster.For(game.Runtime).Count(EnemyKinds.Melee));
    }

    [Fact]
    public void TheHeroMarkerPointsHisWayAndTheWedgeTheCameras()
    {
        using var game = new Core.TestGame(BuildList.Create());
        game.Load(EnemyTestScene.Name);
        game.Host.Step(2);
        var map = game.Runtime.FindFirst<MinimapView>()!;
        var hero = game.Runtime.FindObject("Hero")!.Transform;
        var camera = game.Runtime.MainCamera!.Object.Get<Rebound.Game.Player.FreeLookCam>()!;

        // The icon angle is the yaw less 90 degrees. For yaw -90 that is -180, the same direction
        // as the 180 listed, which is why angles are compared by DeltaAngle.
        foreach (var (heroYaw, shown) in new[] { (0f, -90f), (90f, 0f), (180f, 90f), (-90f, 180f) })
        {
            hero.Rotation = MathUtil.FromEulerDegrees(0f, heroYaw, 0f);
            camera.Behind();
            game.Host.Step();
            Assert.Equal(0f, MathUtil.DeltaAngle(shown, map.HeroMarker!.IconAngle), 1);
            Assert.Equal(0f, MathUtil.DeltaAngle(shown, map.ViewMarker!.IconAngle), 3);
        }
        // the camera turned a quarter to the right of the hero: the wedge turns, the arrow stays
        game.Runtime.Input.SetAxis("Mouse X", 36f);
        game.Host.Step();
        game.Runtime.Input.SetAxis("Mouse X", 0f);
        game.Host.RunSeconds(0.5f);
        // The loop left the hero at yaw -90, shown as 180; a quarter turn to the right puts the
        // camera at yaw 0, shown as -90.
        Assert.Equal(0f, MathUtil.DeltaAngle(180f, map.HeroMarker!.IconAngle), 1);
        Assert.Equal(0f, MathUtil.DeltaAngle(-90f, map.ViewMarker!.IconAngle), 3);
    }
}
