using Rebound.Engine;
using Rebound.Game.Frontend;
using Rebound.Game.Tests.Core;

namespace Rebound.Game.Tests.Frontend;

/// <summary>The front end, the briefing card and the pause dialog walked with Tab, the pad's buttons and nothing else.</summary>
public class PadWalkTests
{

    /// <summary>Tabs to the button of that name and presses A on it.</summary>
    private static void Choose(TestGame g, string name)
    {
        var nav = g.Runtime.FindFirst<FocusNavigator>()!;
        for (int i = 0; i < 40 && nav.Focused?.Object.Name != name; i++) g.PressKey(KeyNames.Tab);
        Assert.True(nav.Focused?.Object.Name == name, $"the focus never reached {name} in {g.Runtime.Scenes.ActiveName} (at {nav.Focused?.Object.Name})");
        g.PressPad(GamepadButton.South);
    }

    private static bool Shown(TestGame g, string name) => g.Runtime.FindObject(name) != null;

    [Fact]
    public void FromTheHomePanelIntoPlayAndThroughThePauseDialog()
    {
        using var game = new TestGame(BuildList.Create());
        game.Load(MainSceneContent.Name);
        game.Host.Step();
        foreach (var (choose, shown) in new[] { ("Play", "PlayerPanel"), ("Next", "ModePanel"), ("Select", "EnvironmentPanel"), ("Next", "LevelPanel") })
        {
            Choose(game, choose);
            game.Seconds(3.05f);
            Assert.True(Shown(game, shown), $"after {choose}: no {shown}");
        }
        Choose(game, "Level 1");
        game.Seconds(3.1f);
        Assert.Equal(GameplayScenes.Night, game.Runtime.Scenes.ActiveName);

        // A on the briefing card plays, as its PLAY does
        game.PressPad(GamepadButton.South);
        Assert.True(Shown(game, "GameControls"));
        game.PressPad(GamepadButton.Start);
        Assert.True(Shown(game, "PauseDialog"));
        Choose(game, "Settings");
        Assert.True(Shown(game, SettingsScreen.Name));
        game.PressPad(GamepadButton.East);
        Assert.False(Shown(game, SettingsScreen.Name));
        Choose(game, "Resume");
        game.Seconds(3.1f);
        Assert.False(Shown(game, "PauseDialog"));
        Assert.Equal(1f, game.Runtime.Time.Scale);
    }
}
