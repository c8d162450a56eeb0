/*
 * Runs the real night scene, and for the opening view two other levels, from the tour through Skip
 * or Play into the fight. The tests tap the buttons by their captions or call the handler, then
 * check which camera draws, whether the briefing card stays away, when the win event is sent and
 * how hero and camera are turned when play begins. The level index is static, so a test that
 * depends on it sets it before loading the scene.
 */
using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Core;
using Rebound.Game.Enemies;
using Rebound.Game.Tests.Core;
using Rebound.Game.Missions;
using Rebound.Game.Player;

namespace Rebound.Game.Tests.Missions;

public class NightIntroTests
{
    [Fact]
    public void TheTourCameraDrawsDuringTheIntroAndThePlayCameraAfterASkip()
    {
        using var host = new HeadlessHost(BuildList.Create(), 1, 1f / 60f, new EngineLog { ToConsole = false });
        host.Runtime.ThrowExceptions = true;
        host.Load(GameplayScenes.Night);
        host.RunSeconds(2f);

        var play = host.Runtime.MainCamera!;
        Assert.NotNull(play.Object.Get<FreeLookCam>());
        // The play camera is already the main camera during the tour, but disabled, so it does not
        // draw over the tour's own.
        Assert.False(play.Enabled);
        var handler = MissionHandler.instance!;
        // Compares only the beginning, as the text is still being typed; with fewer than 15
        // characters after 2 s the slice itself would throw.
        Assert.Equal(MissionsContent.Texts[0][..15], handler.missions!.missionTextMesh!.Text[..15]);

        handler.Skip();
        host.Step();
        Assert.True(play.Enabled);
        Assert.Null(host.Runtime.FindFirst<SmoothFollow>());
        Assert.True(handler.SkipBtn!.IsDestroyed);
        // the hero stands in the street with the hammer in his hand
        var hero = host.Runtime.FindObject("Hero")!;
        Assert.True(hero.Get<MyThirdPersonCharacter>()!.m_IsGrounded);
    }

    [Fact]
    public void PlayDuringTheTourEndsTheTourAndTheCardNeverComesBack()
    {
        using var game = new TestGame(BuildList.Create());
        game.Load(GameplayScenes.Night);
        game.Seconds(20f); // the second shot
        var handler = MissionHandler.instance!;
        var card = GameManager.instance!.PlayButton!;
        Assert.True(handler.Touring);

        // Play is tapped without Skip before it, so this one tap has to end the tour as well as
        // start the game.
        Assert.True(game.Runtime.UI.Tap("Play"));
        game.Host.Step();
        Assert.False(handler.Touring);
        Assert.True(handler.SkipBtn!.IsDestroyed);
        Assert.Null(game.Runtime.FindFirst<SmoothFollow>());
        // Holds both when the object is gone and when only its label is.
        Assert.Null(game.Runtime.FindObject("Mission Text")?.Get<Label>());
        var camera = game.Runtime.MainCamera!;
        Assert.True(camera.Enabled);
        Assert.NotNull(camera.Object.Get<FreeLookCam>());
        Assert.False(card.ActiveSelf);
        Assert.True(GameManager.instance.GameControls!.ActiveSelf);

        // 20 s and another 50 make 70, past the 63 s at which an unskipped tour would show the
        // card.
        game.Seconds(50f); // past the tour's own end
        Assert.False(card.ActiveSelf, "the briefing card came back over the fight");
    }

    [Fact]
    public void AWinSendsTheLevelCompletedEventOnceTheSuccessDialogOpens()
    {
        using var game = new TestGame(BuildList.Create());
        // The index ends up in the event's name, which is why level_completed_Success_3 is
        // expected below.
        GlobalScripts.CurrLevelIndex = 3;
        game.Load(GameplayScenes.Night);
        game.Host.Step();
        Assert.True(game.Runtime.UI.Tap("Skip"));
        game.Host.Step();
        Assert.True(game.Runtime.UI.Tap("Play"));
        GameManager.instance!.CheckForSucecss();
        // The dialog opens about 2 s after the win is found; the checks at 1.9 s and 2.1 s enclose
        // that moment.
        game.Seconds(1.9f);
        Assert.DoesNotContain(game.Events, e => e.StartsWith("level_completed_", StringComparison.Ordinal));
        game.Seconds(0.2f);
        Assert.True(GameDialogs.instance!.Success_store!.ActiveSelf);
        Assert.Single(game.Events, "level_completed_Success_3");
        GameDialogs.instance.Dia_Success(); // a second report leaves the dialog open and sends nothing more
        Assert.Single(game.Events, "level_completed_Success_3");
    }

    [Theory]
    [InlineData(GameplayScenes.Night, 0)]
    [InlineData(GameplayScenes.Vorn, 2)]
    [InlineData(GameplayScenes.Prew, 5)]
    public void PlayBeginsBehindTheHeroAtTheUsualPitchWithHimFacingTheNearestEnemyWhateverThePointerDid(string sceneName, int level)
    {
        using var game = new TestGame(BuildList.Create());
        GlobalScripts.CurrLevelIndex = level;
        game.Load(sceneName);
        game.Seconds(1f);
        var input = game.Runtime.Input;
        // the pointer walks to SKIP during the tour and to PLAY after it
        input.SetAxis("Mouse X", 15f); input.SetAxis("Mouse Y", 12f);
        game.Seconds(0.5f);
        Assert.True(game.Runtime.UI.Tap("Skip"));
        game.Seconds(0.5f);
        input.SetAxis("Mouse X", -9f); input.SetAxis("Mouse Y", -20f);
        game.Seconds(0.5f);
        // The axes keep their value until they are written again, so they are zeroed to stop the
        // camera turning before Play.
        input.SetAxis("Mouse X", 0f); input.SetAxis("Mouse Y", 0f);
        var cam = game.Runtime.MainCamera!.Object.Get<FreeLookCam>()!;
        // Proves that the pointer did tilt the camera; without this the equal pitch after Play
        // would show nothing.
        Assert.NotEqual(cam.StartPitch, cam.Pitch);

        Assert.True(game.Runtime.UI.Tap("Play"));
        game.Seconds(0.5f);
        var hero = game.Runtime.FindObject("Hero")!.Transform;
        // The squared distance gives the same order as the distance, so no root is needed to find
        // the nearest enemy.
        var nearest = EnemyRoster.For(game.Runtime).Entries.Select(e => e.Seen.Position)
            .MinBy(p => Vector3.DistanceSquared(p, hero.Position));
        // Height is left out, since only the hero's heading is judged. A dot product above 0.95
        // allows about 18 degrees of error.
        var toEnemy = Vector3.Normalize(new Vector3(nearest.X - hero.Position.X, 0f, nearest.Z - hero.Position.Z));
        Assert.True(Vector3.Dot(hero.Forward, toEnemy) > 0.95f, $"hero faces {hero.Forward}, the enemy is toward {toEnemy}");
        Assert.Equal(cam.StartPitch, cam.Pitch);
        // Taking X before Z measures yaw from +Z, so facing +X gives 90 degrees, and DeltaAngle
        // keeps 180 and -180 from counting as different.
        float heroYaw = MathF.Atan2(hero.Forward.X, hero.Forward.Z) * MathUtil.Rad2Deg;
        Assert.Equal(0f, MathUtil.DeltaAngle(heroYaw, cam.Yaw), 1);
    }
}
