/*
 * Checks the default bindings first as data, then as the player reads them. Two tests look through
 * GameBindings.Defaults; the third opens the settings panel and then a gameplay scene and compares
 * the names shown. Those lists are compared in order, so moving a button fails the test just as
 * renaming it does.
 */
using Rebound.Engine;
using Rebound.Game.Frontend;
using Rebound.Game.Player;
using Rebound.Game.Tests.Core;

namespace Rebound.Game.Tests.Player;

public class GameBindingsTests
{
    [Fact]
    public void NoKeyMouseButtonOrPadControlDrivesTwoButtons()
    {
        // Maps each source to the first button that claims it; TryAdd fails on the second claim,
        // and the message names both buttons. This works only while two sources for the same
        // control compare equal.
        var owners = new Dictionary<ButtonSource, string>();
        foreach (var (button, sources) in GameBindings.Defaults().Buttons)
            foreach (var source in sources)
                Assert.True(owners.TryAdd(source, button), $"{source} drives both {owners.GetValueOrDefault(source)} and {button}");
    }

    [Fact]
    public void TheHookHasAKeyAMouseButtonAndAPadControl()
    {
        var hook = GameBindings.Defaults().Buttons[WeaponHandler.FireButton];
        Assert.Contains(hook, s => s is ButtonSource.Key);
        Assert.Contains(hook, s => s is ButtonSource.Mouse);
        Assert.Contains(hook, s => s is ButtonSource.Pad or ButtonSource.PadTrigger);
    }

    [Fact]
    public void PlayersSeeTheButtonsByTheirOwnNames()
    {
        using var game = new TestGame(BuildList.Create());
        game.Load(MainSceneContent.Name);
        game.Host.Step();
        Assert.True(game.Runtime.UI.Tap("Settings"));
        game.Host.Step();
        var keys = game.Runtime.FindFirst<SettingsPanel>()!.Object.Child("Keys")!;
        // Hint sits among the rows without being a button, so it is left out.
        Assert.Equal(["Forward", "Back", "Left", "Right", "Jump", "Crouch", "Sprint", "Strike", "Throw", "Slam", "Hook"],
            keys.Transform.Children.Select(c => c.Object.Name).Where(n => n != "Hint"));
        Assert.Equal("mouse left", keys.Child("Strike/Key")!.Get<Label>()!.Text);
        Assert.Equal("w", keys.Child("Forward/Key")!.Get<Label>()!.Text);

        game.Load(GameplayScenes.Night);
        game.Host.Step();
        // Children without an OnScreenButton yield null here, and OfType drops the nulls.
        var captions = Rebound.Game.Core.GameManager.instance!.MobileControls!.Transform.Children
            .Select(c => c.Object.Get<OnScreenButton>()?.Caption).OfType<string>();
        Assert.Equal(["Strike", "Throw", "Slam", "Jump", "Crouch", "Sprint"], captions);
    }
}
