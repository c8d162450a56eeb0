/*
 * Checks how `FocusNavigator` moves a focus among buttons by arrow keys, d-pad, stick and Tab, and
 * presses the focused one. `Grid` builds the buttons and the navigator, and the button callbacks
 * write their names into the shared `Clicked` list. `Key` and `Pad` play one full press through
 * the fixture's device, and `Focused` turns the result into a name the tests can compare.
 */
using System.Numerics;

namespace Rebound.Engine.Tests.UI;

/// <summary>The buttons walked with the keyboard and a pad: a grid of four and a covered one.</summary>
public class FocusNavigatorTests
{
    /// <summary>
    /// Shared by the tests, so `Grid` empties it before building a scene.
    /// </summary>
    private static readonly List<string> Clicked = new();

    // A B
    // C D   (and E under a modal dialog's card, when shown)
    private static UIFixture Grid(out FocusNavigator nav, bool withDialog = false)
    {
        Clicked.Clear();
        // A lambda cannot capture an out parameter, so the navigator goes through this local. The
        // scene callback must have run by the time the fixture is constructed.
        FocusNavigator? n = null;
        var f = new UIFixture(s =>
        {
            var canvas = Widgets.Canvas(s, "Canvas");
            // Offsets are from the window's centre with y growing downwards: in a 1280×720 window
            // A sits at (440, 260) and D at (840, 460).
            foreach (var (name, at) in new[] { ("A", new Vector2(-200, -100)), ("B", new Vector2(200, -100)), ("C", new Vector2(-200, 100)), ("D", new Vector2(200, 100)) })
                Widgets.Button(canvas.Object, name, name, Widgets.Center, new Vector2(160, 60), () => Clicked.Add(name), at);
            if (withDialog)
            {
                var modal = Widgets.Modal(canvas.Object, "Dialog");
                Widgets.Button(modal.Object, "E", "E", Widgets.Center, new Vector2(160, 60), () => Clicked.Add("E"), new Vector2(0, 250));
            }
            n = s.Create("Navigator").Add<FocusNavigator>();
        });
        nav = n!;
        return f;
    }

    /// <summary>
    /// Steps once with the key down and once with it up, so a second call with the same key is a
    /// new press.
    /// </summary>
    private static void Key(UIFixture f, string key)
    {
        f.Device.Key(key, true);
        f.Host.Step();
        f.Device.Key(key, false);
        f.Host.Step();
    }

    private static void Pad(UIFixture f, GamepadButton b)
    {
        f.Device.Pad(b, true);
        f.Host.Step();
        f.Device.Pad(b, false);
        f.Host.Step();
    }

    private static string? Focused(FocusNavigator nav) => nav.Focused?.Object.Name;

    [Fact]
    public void ArrowsTheDpadAndTheStickMoveTheFocusAndEnterOrAPresses()
    {
        using var f = Grid(out var nav);
        Assert.Null(Focused(nav));
        Key(f, KeyNames.Down);
        Assert.Equal("A", Focused(nav));   // the first key shows the focus on the first button
        Assert.True(nav.Focused!.IsFocused);
        Key(f, KeyNames.Right);
        Assert.Equal("B", Focused(nav));
        Pad(f, GamepadButton.DpadDown);
        Assert.Equal("D", Focused(nav));
        f.Device.Stick(GamepadAxis.LeftX, -1f);
        f.Host.Step();
        f.Host.Step();
        Assert.Equal("C", Focused(nav));   // once a push, however long held
        // Back to the centre, so the Left key below is the one push to the left being tested.
        f.Device.Stick(GamepadAxis.LeftX, 0f);
        f.Host.Step();
        Key(f, KeyNames.Left);
        Assert.Equal("C", Focused(nav));   // nothing that way
        Key(f, KeyNames.Enter);
        Pad(f, GamepadButton.South);
        // Enter and the pad's South button pressed C once each.
        Assert.Equal(["C", "C"], Clicked);
    }

    [Fact]
    public void TabWalksInReadingOrderAndShiftTabBack()
    {
        using var f = Grid(out var nav);
        var seen = new List<string?>();
        // Five presses over four buttons: the fifth wraps round to A.
        for (int i = 0; i < 5; i++) { Key(f, KeyNames.Tab); seen.Add(Focused(nav)); }
        Assert.Equal(["A", "B", "C", "D", "A"], seen);
        // Shift stays down while `Key` presses Tab, and going back from A wraps to D.
        f.Device.Key(KeyNames.LeftShift, true);
        Key(f, KeyNames.Tab);
        Assert.Equal("D", Focused(nav));
    }

    [Fact]
    public void OnlyWhatATapReachesTakesTheFocusAndTheMouseHidesIt()
    {
        using var f = Grid(out var nav, withDialog: true);
        Key(f, KeyNames.Tab);
        Assert.Equal("E", Focused(nav));
        // The grid's rows lie above E, but the modal covers them, so the focus has nowhere to go.
        Key(f, KeyNames.Up);
        Assert.Equal("E", Focused(nav));
        // Moving the mouse must clear both the navigator's focus and the button's own flag.
        f.Device.MovePointer(new Vector2(10, 10));
        f.Host.Step();
        Assert.Null(Focused(nav));
        Assert.False(f.Runtime.FindObject("E")!.Get<Button>()!.IsFocused);
    }

    [Fact]
    public void EnterBeforeAnyFocusPressesTheDefaultAndNothingMovesWhilePlayHoldsThePointer()
    {
        using var f = Grid(out var nav);
        // D is not the first in reading order, so a click on D shows that the default was used.
        nav.Default = f.Runtime.FindObject("D")!.Get<Button>();
        Key(f, KeyNames.Enter);
        Assert.Equal(["D"], Clicked);
        // Down would otherwise show the focus on A, as in the first test.
        f.Device.CursorCaptured = true;
        Key(f, KeyNames.Down);
        Assert.Null(Focused(nav));
    }
}
