/*
 * Tests MissionOneSelection on a small hand-built scene list instead of the game's full one.
 * Screen stores an optional Tank1 marker, loads the missions scene and runs a frame, after which
 * the component has limited the marker and opened its buttons. The tests then read the buttons
 * through Open, or call the component's handlers and step a frame so that the requested scene
 * becomes active.
 */
using Rebound.Engine;
using Rebound.Game.Core;
using Rebound.Game.Frontend;
using Rebound.Game.Tests.Core;

namespace Rebound.Game.Tests.Frontend;

public class MissionScreenTests
{
    /// <summary>
    /// The scene order matters: Title stands directly before Missions because the back button goes
    /// to the preceding scene. A null tank1 leaves the key absent, as opposed to storing 0.
    /// </summary>
    private static TestGame Screen(int? tank1, int buttons = 8)
    {
        var game = new TestGame(new SceneList()
            .Add("Title", TestGame.AddAdFramework)
            .Add("Missions", s =>
            {
                var canvas = s.Create("Canvas");
                var content = Enumerable.Range(0, buttons).Select(i =>
                {
                    var b = s.Create($"Level {i + 1}", default, canvas.Transform);
                    // Every button starts disabled with its lock showing, so an open one can only
                    // be the component's work.
                    b.Attach(new Button { Interactable = false });
                    b.AddChild("Lock");
                    return b;
                }).ToArray();
                var loading = s.Create("Loading", default, canvas.Transform);
                loading.SetActive(false);
                canvas.Add<AudioSource>();
                canvas.Attach(new MissionOneSelection { levelsContent = content, loading = loading, buttonSound = Synth.Click("button") });
                TestGame.AddAdFramework(s);
            })
            .Add("Vorn Scene", TestGame.AddAdFramework)
            .Add("PrewScene", TestGame.AddAdFramework));
        if (tank1 is int t) game.Store.SetInt("Tank1", t);
        game.Load("Missions");
        game.Host.Step();
        return game;
    }

    /// <summary>
    /// A button reads as 1 only if it is interactable and its lock is hidden; a half-opened one
    /// reads as 0.
    /// </summary>
    private static string Open(TestGame g) => string.Join("", g.Runtime.FindFirst<MissionOneSelection>()!.levelsContent
        .Select(b => b.Get<Button>()!.Interactable && !b.Child("Lock")!.ActiveSelf ? '1' : '0'));

    [Theory]
    [InlineData(null, 1, "10000000")]
    [InlineData(0, 1, "10000000")]
    [InlineData(-4, 1, "10000000")]
    [InlineData(3, 3, "11100000")]
    [InlineData(7, 7, "11111110")]
    [InlineData(9, 7, "11111110")]
    public void TheStoredMarkerIsKeptWithin1To7AndOpensThatManyButtons(int? stored, int kept, string open)
    {
        using var game = Screen(stored);
        Assert.Equal(kept, game.Store.GetInt("Tank1"));
        Assert.Equal(open, Open(game));
        // The log carries the value as read, before limiting: a stored 9 is kept as 7 but logged
        // as 9, and an absent key is logged as 0.
        Assert.True(game.Runtime.Log.Contains($"Open Tanks1 Level: {stored ?? 0}"));
    }

    [Fact]
    public void FewerButtonsThanTheOpenCountAreAllOpened()
    {
        // The marker allows seven buttons but only four exist, so opening must stop at the end of
        // the array.
        using var game = Screen(7, buttons: 4);
        Assert.Equal("1111", Open(game));
    }

    /// <summary>
    /// Button n sets level n - 1 except button 8, which sets 5 just as button 6 does; only button 7
    /// leads to PrewScene.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "Vorn Scene")]
    [InlineData(6, 5, "Vorn Scene")]
    [InlineData(7, 6, "PrewScene")]
    [InlineData(8, 5, "Vorn Scene")]
    public void LevelButtonsSetTheirLevelAndLoadTheirSceneWithoutWritingTheMarker(int button, int level, string scene)
    {
        using var game = Screen(2);
        var screen = game.Runtime.FindFirst<MissionOneSelection>()!;
        typeof(MissionOneSelection).GetMethod($"OnBtnLevel{button}")!.Invoke(screen, null);
        // The loading object and the level index are set within the call, while the scene changes
        // on the next frame.
        Assert.True(game.Runtime.Scenes.Active!.Find("Loading")!.ActiveSelf);
        Assert.Equal(level, GlobalScripts.CurrLevelIndex);
        game.Host.Step();
        Assert.Equal(scene, game.Runtime.Scenes.ActiveName);
        Assert.Equal(2, game.Store.GetInt("Tank1"));
        Assert.Equal(["button"], game.Runtime.Audio.Silent!.Played.Select(p => p.Clip));
    }

    [Fact]
    public void BackReturnsToTheSceneBefore()
    {
        using var game = Screen(1);
        game.Runtime.FindFirst<MissionOneSelection>()!.OnBtnBack();
        game.Host.Step();
        Assert.Equal("Title", game.Runtime.Scenes.ActiveName);
    }
}
