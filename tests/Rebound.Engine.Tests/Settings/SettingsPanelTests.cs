/*
 * Exercises the settings panel through a live UI: value arrows, rebinding keys, resolving key
 * conflicts, and closing. WithPanel builds the panel with a fixed set of bindable actions, and the
 * tests then tap buttons or press device keys and step the host so that the input is seen. Most
 * checks come in pairs, the text a row shows and the setting or input state behind it, because
 * either could change without the other. The conflict tests depend on the order of their rebinds,
 * as each starts from the keys the last one left.
 */
using System.Numerics;
using Rebound.Engine.Tests.UI;

namespace Rebound.Engine.Tests.Settings;

public class SettingsPanelTests
{
    private static UIFixture WithPanel(out SettingsPanel panel)
    {
        SettingsPanel? p = null;
        var f = new UIFixture(s =>
        {
            var canvas = Widgets.Canvas(s, "Canvas");
            // Each pair is the action's name and the label of its row. A plus or minus after the
            // name binds one side of an axis, so Forward and Back are the two halves of Vertical.
            // Rows are found by label, as in Keys/Jump/Key, while the input is asked by action
            // name, as in hit1.
            p = Widgets.Node(canvas.Object, "Settings", Widgets.Center, new Vector2(1000, 580)).Object.Attach(new SettingsPanel
            {
                Bindable = [("Vertical+", "Forward"), ("Vertical-", "Back"), ("Jump", "Jump"), ("Crouch", "Crouch"),
                    ("hit1", "Throw"), ("hit2", "Strike"), ("hit3", "Slam")],
            });
        });
        panel = p!;
        return f;
    }

    private static Button ButtonAt(SettingsPanel panel, string path) => panel.Object.Child(path)!.Get<Button>()!;

    [Fact]
    public void ArrowsChangeAndShowTheValue()
    {
        using var f = WithPanel(out var panel);
        var before = f.Runtime.Settings.Values.MusicVolume;
        // Clicks at the button's place on screen, so the layout and hit test take part too; the
        // other presses hand the button straight to Tap.
        f.Click(ButtonAt(panel, "General/Music volume/Less").Get<WidgetRect>()!.ScreenRect.Center);
        Assert.Equal(before - 0.1f, f.Runtime.Settings.Values.MusicVolume, 3);
        // The setting has to reach the audio as well as the stored values.
        Assert.Equal(before - 0.1f, f.Runtime.Audio.MusicVolume, 3);
        // 60% after one step of 0.1 ties this check to a default music volume of 0.7, so a new
        // default needs a new text here.
        Assert.Equal("60%", panel.Object.Child("General/Music volume/Value")!.Get<Label>()!.Text);

        Assert.True(f.Runtime.UI.Tap(ButtonAt(panel, "General/Invert look/More")));
        Assert.True(f.Runtime.InputSystem.Options.InvertLook);
    }

    [Fact]
    public void AKeyRowTakesTheNextKeyAndEscapeKeepsTheOldOne()
    {
        using var f = WithPanel(out var panel);
        Assert.True(f.Runtime.UI.Tap(ButtonAt(panel, "Keys/Jump/Key")));
        Assert.Equal("Jump", panel.WaitingForKey);
        // The key goes down and up with a frame for each, so the press that binds it is over
        // before it is tried as Jump below.
        f.Device.Key("j", true);
        f.Host.Step();
        f.Device.Key("j", false);
        f.Host.Step();
        Assert.Null(panel.WaitingForKey);
        Assert.Equal(["j"], f.Runtime.Settings.Values.ButtonKeys["Jump"]);
        Assert.Equal("j", panel.Object.Child("Keys/Jump/Key")!.Get<Label>()!.Text);
        f.Device.Key("j", true);
        f.Host.Step();
        Assert.True(f.Runtime.Input.Button("Jump"));
        f.Device.Key("j", false);

        Assert.True(f.Runtime.UI.Tap(ButtonAt(panel, "Keys/Crouch/Key")));
        f.Device.Key("escape", true);
        f.Host.Step();
        Assert.Null(panel.WaitingForKey);
        // No entry at all means the cancelled row stored no override, not even a copy of the old
        // key.
        Assert.False(f.Runtime.Settings.Values.ButtonKeys.ContainsKey("Crouch"));
    }

    /// <summary>
    /// Taps the row, then gives it one full key press. The release gets its own frame so that the
    /// key is not still held when the next row is tapped or the input is checked.
    /// </summary>
    private static void Rebind(UIFixture f, SettingsPanel panel, string row, string key)
    {
        Assert.True(f.Runtime.UI.Tap(ButtonAt(panel, $"Keys/{row}/Key")));
        f.Device.Key(key, true);
        f.Host.Step();
        f.Device.Key(key, false);
        f.Host.Step();
    }

    [Fact]
    public void AKeyTakenFromAnotherButtonIsResolvedAndSaid()
    {
        using var f = WithPanel(out var panel);
        string Shown(string row) => panel.Object.Child($"Keys/{row}/Key")!.Get<Label>()!.Text;
        string Hint() => panel.Object.Child("Keys/Hint")!.Get<Label>()!.Text;

        // Jump loses its only key to Crouch and takes Crouch's old one: the two swap
        Rebind(f, panel, "Crouch", "space");
        Assert.Equal("space", Shown("Crouch"));
        Assert.Equal("c", Shown("Jump"));
        // The hint has to name both sides of the swap, since the Jump row changed without the
        // player touching it.
        Assert.Equal("space was Jump's; Jump now has c", Hint());
        f.Device.Key("space", true);
        f.Host.Step();
        Assert.True(f.Runtime.Input.Button("Crouch"));
        Assert.False(f.Runtime.Input.Button("Jump"));
        f.Device.Key("space", false);

        // Throw keeps its mouse button; Slam takes Throw's old key
        Rebind(f, panel, "Throw", "q");
        Assert.Equal("q, mouse right", Shown("Throw"));
        Assert.Equal("e", Shown("Slam"));
        Rebind(f, panel, "Throw", "x");
        // No row held x, so nothing had to be resolved and the hint returns to its normal text.
        Assert.Equal("Click a key to change it; Escape keeps it.", Hint());
    }

    [Fact]
    public void AnActionLeftWithNoKeyGetsItsDefaultsBackAndTheMovementKeysRebind()
    {
        using var f = WithPanel(out var panel);
        string Shown(string row) => panel.Object.Child($"Keys/{row}/Key")!.Get<Label>()!.Text;

        // Throw robbed of its key by Strike, which had none to swap, gets its default back
        Rebind(f, panel, "Throw", "j");
        // Strike showed only a mouse button, so it has no key to hand over for j. Throw would be
        // left without a key, and its default e is still free.
        Rebind(f, panel, "Strike", "j");
        Assert.Equal("j, mouse left", Shown("Strike"));
        Assert.Equal("e, mouse right", Shown("Throw"));
        // ...unless that is taken too: then it is left with none, and the hint says so
        using (var g = WithPanel(out var other))
        {
            // Throw moves to j and frees e, Slam takes e, then Strike takes j. Throw's default now
            // belongs to Slam, so only its mouse button is left.
            Rebind(g, other, "Throw", "j");
            Rebind(g, other, "Slam", "e");
            Rebind(g, other, "Strike", "j");
            Assert.Equal("mouse right", other.Object.Child("Keys/Throw/Key")!.Get<Label>()!.Text);
            Assert.Equal("j was Throw's; Throw has no key now", other.Object.Child("Keys/Hint")!.Get<Label>()!.Text);
            g.Device.Key("e", true);
            g.Host.Step();
            // The input must agree with the rows: e now works Slam and no longer Throw.
            Assert.False(g.Runtime.Input.Button("hit1"));
            Assert.True(g.Runtime.Input.Button("hit3"));
        }

        // a swap of the movement keys keeps both bound, and the axis follows
        Rebind(f, panel, "Forward", "s");
        Assert.Equal("s", Shown("Forward"));
        Assert.Equal("w", Shown("Back"));
        // The pair holds the minus key first and the plus key second: Back has w and Forward has
        // s.
        Assert.Equal(["w", "s"], f.Runtime.Settings.Values.AxisKeys["Vertical"]);
        f.Device.Key("s", true);
        f.Host.Step();
        Assert.Equal(1f, f.Runtime.Input.Axis("Vertical"));
        f.Device.Key("s", false);
        // a button's key given to a movement row: the button takes the row's old key
        Rebind(f, panel, "Forward", "space");
        // Forward gave up s for space, and Jump, which held space, received s. Back is not part of
        // this exchange and keeps w.
        Assert.Equal("s", Shown("Jump"));
        Assert.Equal("w", Shown("Back"));
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("pad b")]
    [InlineData("back button")]
    public void BackEscapeOrTheBButtonHidesThePanelAndTellsTheListeners(string how)
    {
        using var f = WithPanel(out var panel);
        int closed = 0;
        // Counting the calls, instead of setting a flag, also catches a listener told twice for
        // one close.
        panel.OnClose.Add(() => closed++);
        if (how == "back button") Assert.True(f.Runtime.UI.Tap(ButtonAt(panel, "Back")));
        else
        {
            if (how == "escape") f.Device.Key(KeyNames.Escape, true); else f.Device.Pad(GamepadButton.East, true);
            // Device input is only seen when a frame runs; the back button needs no step because
            // Tap acts at once.
            f.Host.Step();
        }
        Assert.Equal(1, closed);
        Assert.False(panel.Object.ActiveSelf);
    }

    [Fact]
    public void EscapeWhileAKeyRowWaitsKeepsThePanelOpen()
    {
        using var f = WithPanel(out var panel);
        Assert.True(f.Runtime.UI.Tap(ButtonAt(panel, "Keys/Jump/Key")));
        // The same key closes the panel when no row is waiting, so here the waiting row must use
        // it up before the panel can act on it.
        f.Device.Key(KeyNames.Escape, true);
        f.Host.Step();
        Assert.True(panel.Object.ActiveSelf);
        Assert.Null(panel.WaitingForKey);
    }
}
