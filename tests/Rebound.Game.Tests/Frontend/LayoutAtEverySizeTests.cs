/*
 * Opens each screen in the built game, then changes the window size under it and asks LayoutCheck
 * for faults. Screens maps a name to a scene and to the action that brings the screen up; the
 * theory runs once for each name and goes through the sizes within the same game. The screen is
 * therefore not reopened at a new size, which also tests that an open screen adapts.
 */
using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Core;
using Rebound.Game.Frontend;
using Rebound.Game.Gallery;
using Rebound.Game.Player;
using Rebound.Game.Tests.Core;

namespace Rebound.Game.Tests.Frontend;

/// <summary>
/// Every screen of the game at the window sizes players have passes the layout check: what can be
/// pressed, and every panel, label and image drawn (text measured by the interface font's advances).
/// </summary>
public class LayoutAtEverySizeTests
{
    /// <summary>
    /// Shapes run from 4:3 (800x600) through 16:9 to about 2.37:1 (2560x1080), so both narrow and
    /// very wide layouts are covered.
    /// </summary>
    private static readonly Vector2[] Sizes = [new(800, 600), new(1024, 768), new(1280, 720), new(1920, 1080), new(2560, 1080)];

    /// <summary>Each screen: the scene it lives in and what brings it up once the scene runs.</summary>
    private static readonly Dictionary<string, (string Scene, Action<TestGame> Show)> Screens = new()
    {
        ["consent"] = (SplashScene.Name, g => g.Seconds(1.6f)),
        ["home"] = (MainSceneContent.Name, _ => { }),
        ["player"] = (MainSceneContent.Name, g => Panel(g, m => m.Player_selectio)),
        ["mode"] = (MainSceneContent.Name, g => Panel(g, m => m.ModePanel)),
        ["environment"] = (MainSceneContent.Name, g => Panel(g, m => m.Env_Selectio)),
        ["level"] = (MainSceneContent.Name, g => Panel(g, m => m.LevelPanel)),
        ["level page 2"] = (MainSceneContent.Name, g => { Panel(g, m => m.LevelPanel); Tap(g, "NextPage"); }),
        ["level page 3"] = (MainSceneContent.Name, g => { Panel(g, m => m.LevelPanel); Tap(g, "NextPage"); Tap(g, "NextPage"); }),
        ["exit"] = (MainSceneContent.Name, g => Tap(g, "Exit")),
        ["privacy"] = (MainSceneContent.Name, g => Tap(g, "Privacy")),
        ["settings"] = (MainSceneContent.Name, g => Tap(g, "Settings")),
        ["title"] = (MainSceneTitle.Name, _ => { }),
        ["title privacy"] = (MainSceneTitle.Name, g => Tap(g, "Privacy")),
        ["title exit"] = (MainSceneTitle.Name, g => Tap(g, "Exit")),
        ["missions"] = (MainSceneMissions.Name, _ => { }),
        ["tour"] = (GameplayScenes.Night, g => g.Seconds(1f)),
        ["play"] = (GameplayScenes.Night, g => { Tap(g, "Play"); g.Runtime.Settings.Change(s => s.OnScreenControls = OnScreenControlsMode.Shown); }),
        ["pause"] = (GameplayScenes.Night, g => { Tap(g, "Play"); Tap(g, "PauseButton"); }),
        ["success"] = (GameplayScenes.Night, g => { Tap(g, "Play"); GameManager.instance!.OnSuccess(); }),
        ["rating"] = (GameplayScenes.Night, g => { Tap(g, "Play"); GameManager.instance!.OnSuccess(); Tap(g, "RateUs"); }),
        ["fail"] = (GameplayScenes.Night, g => { Tap(g, "Play"); GameManager.instance!.OnFail(); }),
        ["hero yard"] = (HeroTestScene.Name, g => g.Runtime.Settings.Change(s => s.OnScreenControls = OnScreenControlsMode.Shown)),
        ["ad test"] = (SplashAdScenes.AdTest, _ => { }),
        ["gallery"] = (GalleryContent.Name, g => g.Seconds(1f)),
    };

    /// <summary>
    /// Only the keys travel as test data; the test looks up the scene and action again by name.
    /// </summary>
    public static TheoryData<string> ScreenNames() => new(Screens.Keys);

    private static void Tap(TestGame g, string name)
    {
        Assert.True(g.Runtime.UI.Tap(name), $"could not tap {name}");
        g.Host.Step();
    }

    /// <summary>
    /// Swaps the home panel for the wanted one directly, without the button chain and its
    /// three-second overlays. The panel comes as a function because the menu exists only once the
    /// scene is loaded.
    /// </summary>
    private static void Panel(TestGame g, Func<MainScene, SceneObject?> panel)
    {
        var menu = g.Runtime.FindFirst<MainScene>()!;
        menu.PlayPanel!.SetActive(false);
        panel(menu)!.SetActive(true);
        g.Host.Step();
    }

    [Theory]
    [MemberData(nameof(ScreenNames))]
    public void EveryScreenPassesTheLayoutCheckAtEverySize(string screen)
    {
        var (scene, show) = Screens[screen];
        using var game = new TestGame(BuildList.Create());
        game.Load(scene);
        // The scene needs a frame to start before buttons can be tapped or panels swapped.
        game.Host.Step();
        show(game);
        // Gathered over all sizes before asserting, so one run reports each failing size and not
        // just the first.
        var faults = new List<string>();
        foreach (var size in Sizes)
        {
            game.Runtime.ScreenSize = size;
            // The new size takes effect in the next frame; without this step the check would read
            // the layout of the previous size.
            game.Host.Step();
            // Guards against an empty pass: a screen that failed to open could have no faults
            // simply because it has nothing on it.
            Assert.NotEmpty(LayoutCheck.Pressable(game.Runtime.UI.DrawList()));
            faults.AddRange(LayoutCheck.Faults(game.Runtime).Select(f => $"{size.X}x{size.Y}: {f}"));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
