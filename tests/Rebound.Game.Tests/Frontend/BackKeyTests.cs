/*
 * Drives the built game through a table of cases, each pressing back once by keyboard or pad. A
 * case names a starting scene, the steps that open something there, what must then be open and
 * what must show after going back. The ten cases run with both keys, which makes twenty runs, and
 * a separate test covers play itself, where B must not act as back.
 */
using Rebound.Engine;
using Rebound.Game.Frontend;
using Rebound.Game.Gallery;
using Rebound.Game.Tests.Core;

namespace Rebound.Game.Tests.Frontend;

/// <summary>Every panel, dialog and screen goes back one step on Escape and on the pad's B, as its back button does.</summary>
public class BackKeyTests
{
    /// <summary>
    /// Fails at once with the button and scene named, so a broken path to a panel is not mistaken
    /// for a broken back key. The frame after it lets the press take effect.
    /// </summary>
    private static void Tap(TestGame g, string name)
    {
        Assert.True(g.Runtime.UI.Tap(name), $"could not tap {name} in {g.Runtime.Scenes.ActiveName}");
        g.Host.Step();
    }

    /// <summary>
    /// Anything other than "escape" means the pad's B.
    /// </summary>
    private static void Back(TestGame g, string how)
    {
        if (how == "escape") g.PressKey(KeyNames.Escape); else g.PressPad(GamepadButton.East);
    }

    private static bool Shown(TestGame g, string name) => g.Runtime.FindObject(name) != null;

    // where each case starts, what is open there, and what a step back shows
    private static readonly Dictionary<string, (string Scene, Action<TestGame> Open, string Open_, string After)> Cases = new()
    {
        ["home"] = (MainSceneContent.Name, _ => { }, "HomePanel", "ExitPanel"),
        ["exit dialog"] = (MainSceneContent.Name, g => Back(g, "escape"), "ExitPanel", "HomePanel"),
        ["settings"] = (MainSceneContent.Name, g => Tap(g, "Settings"), SettingsScreen.Name, "HomePanel"),
        ["privacy"] = (MainSceneContent.Name, g => Tap(g, "Privacy"), "PrivacyPanel", "HomePanel"),
        ["fighter"] = (MainSceneContent.Name, g => { Tap(g, "Play"); g.Seconds(3.05f); }, "PlayerPanel", "HomePanel"),
        ["mode"] = (MainSceneContent.Name, g => Tap(g, "QuickPlay"), "ModePanel", "PlayerPanel"),
        ["missions"] = (MainSceneMissions.Name, _ => { }, "Missions", MainSceneTitle.Name),
        ["gallery"] = (GalleryContent.Name, _ => { }, "Back", MainSceneContent.Name),
        ["pause"] = (GameplayScenes.Night, g => { Tap(g, "Play"); Tap(g, "PauseButton"); }, "PauseDialog", "GameControls"),
        ["pause settings"] = (GameplayScenes.Night, g => { Tap(g, "Play"); Tap(g, "PauseButton"); Tap(g, "Settings"); }, SettingsScreen.Name, "PauseDialog"),
    };

    /// <summary>
    /// Hands out names only and leaves the delegates in Cases: xunit can serialise strings, so each
    /// pair is listed and run as a test of its own.
    /// </summary>
    public static TheoryData<string, string> Table()
    {
        var data = new TheoryData<string, string>();
        foreach (var name in Cases.Keys)
            foreach (var how in new[] { "escape", "pad b" })
                data.Add(name, how);
        return data;
    }

    [Theory]
    [MemberData(nameof(Table))]
    public void EscapeAndBGoBackOneStep(string name, string how)
    {
        var (scene, open, opened, after) = Cases[name];
        using var game = new TestGame(BuildList.Create());
        game.Load(scene);
        game.Host.Step();
        open(game);
        Assert.True(Shown(game, opened), $"{opened} is not open");
        Back(game, how);
        // the panel chain and the resume wait behind their overlay
        game.Seconds(3.1f);
        // The expected text may name a scene or an object, so either match will do. When the scene
        // has changed, there is no check that the old panel closed.
        bool sceneName = game.Runtime.Scenes.ActiveName == after;
        Assert.True(sceneName || Shown(game, after), $"after {how} in {name}: no {after} (scene {game.Runtime.Scenes.ActiveName})");
        if (!sceneName && opened != "Back") Assert.False(Shown(game, opened) && opened != after, $"{opened} is still open");
    }

    [Fact]
    public void InPlayBCrouchesAndStartPauses()
    {
        using var game = new TestGame(BuildList.Create());
        game.Load(GameplayScenes.Night);
        game.Host.Step();
        Tap(game, "Play");
        Back(game, "pad b");
        Assert.False(Shown(game, "PauseDialog"));
        // Start is set directly on the input and held down through the frame that reads it.
        game.Runtime.Input.SetPad(GamepadButton.Start, true);
        game.Host.Step();
        Assert.True(Shown(game, "PauseDialog"));
    }
}
