using Rebound.Engine;
using Rebound.Game.Content;
using Rebound.Game.Missions;
using Rebound.Game.Player;

namespace Rebound.Game.Tests.Missions;

public class NightIntroTests
{
    [Fact]
    public void The_tour_camera_draws_during_the_intro_and_the_play_camera_after_a_skip()
    {
        Core.TestGame.ResetStatics();
        using var host = new HeadlessHost(BuildList.Create(), 1, 1f / 60f, new EngineLog { ToConsole = false });
        host.Runtime.ThrowExceptions = true;
        host.Load(GameplayScenes.Night);
        host.RunSeconds(2f);

        var play = host.Runtime.MainCamera!;
        Assert.NotNull(play.Object.Get<FreeLookCam>());
        Assert.False(play.Enabled);
        var handler = MissionHandler.instance!;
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
}
