/*
 * Drives the settings panel as a player would, by clicking its arrows and pressing keys on a fake
 * device. Widgets are found by their path under the panel, such as "Keys/Jump/Key", so the row
 * names are part of what the tests depend on. After each action they compare the stored settings,
 * the live input or audio state and the text shown. Key capture needs frames: a tap puts the row
 * in waiting, and the key is taken when the host steps.
 */
using System.Numerics;
using Rebound.Engine.Tests.UI;

namespace Rebound.Engine.Tests.Settings;

public class SettingsPanelTests
{
    /// <summary>
    /// The caller owns the returned fixture and disposes it. The second name in each Bindable pair
    /// is the row's name in widget paths, so "hit1" is found under "Keys/Throw".
    /// </summary>
    private static UIFixture WithPanel(out SettingsPanel panel)
    {
        // A lambda cannot assign an out parameter, so the panel goes through this local, which the
        // scene callback has set by the time the fixture is built.
        SettingsPanel? p = null;
        var f = new UIFixture(s =>
        {
            var canvas = Widgets.Canvas(s, "Canvas");
            p = Widgets.Node(canvas.Object, "Settings", Widgets.Center, new Vector2(1000, 580)).Object.Attach(new SettingsPanel
            {
                Bindable = [("Jump", "Jump"), ("Crouch", "Crouch"), ("hit1", "Throw"), ("hit3", "Slam")],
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
        // This one clicks at a screen position, so it covers layout and hit testing as well; the
        // other tests tap the button directly.
        f.Click(ButtonAt(panel, "General/Music volume/Less").Get<WidgetRect>()!.ScreenRect.Center);
        Assert.Equal(before - 0.1f, f.Runtime.Settings.Values.MusicVolume, 3);
        Assert.Equal(before - 0.1f, f.Runtime.Audio.MusicVolume, 3);
        // One step down is 0.1, so 60% means the volume started at 0.7.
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
        f.Device.Key("j", true);
        f.Host.Step();
        f.Device.Key("j", false);
        f.Host.Step();
        Assert.Null(panel.WaitingForKey);
        Assert.Equal(["j"], f.Runtime.Settings.Values.ButtonKeys["Jump"]);
        Assert.Equal("j", panel.Object.Child("Keys/Jump/Key")!.Get<Label>()!.Text);
        // The key was released and stepped past first, so this is a new press, read through the
        // new binding and not by the panel.
        f.Device.Key("j", true);
        f.Host.Step();
        Assert.True(f.Runtime.Input.Button("Jump"));
        f.Device.Key("j", false);

        Assert.True(f.Runtime.UI.Tap(ButtonAt(panel, "Keys/Crouch/Key")));
        f.Device.Key("escape", true);
        f.Host.Step();
        Assert.Null(panel.WaitingForKey);
        // Escape stores nothing for Crouch, so no override appears and its default key stays in
        // force.
        Assert.False(f.Runtime.Settings.Values.ButtonKeys.ContainsKey("Crouch"));
    }

    /// <summary>
    /// Releases the key and steps again, so the next rebind starts with no key held down.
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
        Assert.Equal("space was Jump's; Jump now has c", Hint());
        f.Device.Key("space", true);
        f.Host.Step();
        // The swap has to reach live input too: space now presses Crouch and no longer Jump.
        Assert.True(f.Runtime.Input.Button("Crouch"));
        Assert.False(f.Runtime.Input.Button("Jump"));
        f.Device.Key("space", false);

        // Throw keeps its mouse button; Slam takes Throw's old key
        Rebind(f, panel, "Throw", "q");
        // Only the keyboard part of a binding is replaced; the mouse button stays and is listed
        // after the key.
        Assert.Equal("q, mouse right", Shown("Throw"));
        Assert.Equal("e", Shown("Slam"));
        // No other row uses x, so the hint about a taken key gives way to the standing
        // instruction.
        Rebind(f, panel, "Throw", "x");
        Assert.Equal("Click a key to change it; Escape keeps it.", Hint());
    }

    [Fact]
    public void BackHidesThePanelAndTellsTheListeners()
    {
        using var f = WithPanel(out var panel);
        int closed = 0;
        panel.OnClose.Add(() => closed++);
        Assert.True(f.Runtime.UI.Tap(ButtonAt(panel, "Back")));
        Assert.Equal(1, closed);
        Assert.False(panel.Object.ActiveSelf);
    }
}
