/*
 * Checks when a press on a UI button counts as a click: released over it or dragged off, shorter
 * than a frame, disabled, covered by a modal, or made with a captured cursor. `Fixture` builds a
 * scene with one centred button whose callback raises a static counter. The tests feed the
 * fixture's device or the input state, run `Host.Step` so the UI sees the change, then read the
 * counter and the button's flags. `ButtonCopyTests` stands apart and checks which listeners a
 * copied button calls.
 */
using System.Numerics;

namespace Rebound.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// Static so the scene callback can hand the button out. xUnit runs the tests of one class one
    /// after another, so a test sees the button its own `Fixture` call built.
    /// </summary>
    private static Button? _button;
    private static int _clicks;

    private static UIFixture Fixture(bool withModal = false)
    {
        // The counter outlives a test, so it starts again from zero here.
        _clicks = 0;
        return new UIFixture(s =>
        {
            var canvas = Widgets.Canvas(s, "Canvas");
            // 200×60 reference pixels at the centre of a 1280×720 window: x 540..740, y 330..390
            _button = Widgets.Button(canvas.Object, "Play", "Play", Widgets.Center, new Vector2(200, 60), () => _clicks++);
            if (withModal)
            {
                // Comes after the button on the same canvas, so it is drawn later and lies over
                // it.
                var modal = Widgets.Modal(canvas.Object, "Modal");
                Widgets.Button(modal.Object, "Yes", "Yes", Widgets.Bottom, new Vector2(100, 40), offset: new Vector2(0, -20));
            }
        });
    }

    [Fact]
    public void PressAndReleaseOverTheButtonClicksOnce()
    {
        using var f = Fixture();
        f.Click(new Vector2(640, 360));
        Assert.Equal(1, _clicks);
        // (100, 100) is outside 540..740 by 330..390, so the count stays at 1.
        f.Click(new Vector2(100, 100));
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void AClickShorterThanAFrameClicksOnce()
    {
        using var f = Fixture();
        // Press and release both reach the device before the first step. The further steps would
        // show a click counted twice.
        f.Device.MovePointer(new Vector2(640, 360));
        f.Device.Click(0);
        f.Host.Step();
        f.Host.Step();
        f.Host.Step();
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void ReleaseAfterDraggingOffDoesNotClick()
    {
        using var f = Fixture();
        f.Device.MovePointer(new Vector2(640, 360));
        f.Device.MouseButton(0, true);
        // The press needs a frame of its own over the button; `IsPressed` must be true before the
        // pointer leaves.
        f.Host.Step();
        Assert.True(_button!.IsPressed);
        // x 900 is past the right edge at 740, so the release below happens off the button.
        f.Device.MovePointer(new Vector2(900, 360));
        f.Host.Step();
        f.Device.MouseButton(0, false);
        f.Host.Step();
        Assert.Equal(0, _clicks);
        Assert.False(_button.IsPressed);
    }

    [Fact]
    public void NotInteractableOrInactiveButtonsIgnorePressesAndTaps()
    {
        using var f = Fixture();
        _button!.Interactable = false;
        f.Click(new Vector2(640, 360));
        // `Tap` reports a refusal by returning false, whether given the button or its name.
        Assert.False(f.Runtime.UI.Tap(_button));
        Assert.Equal(0, _clicks);

        _button.Interactable = true;
        _button.Object.SetActive(false);
        Assert.False(f.Runtime.UI.Tap("Play"));
        f.Click(new Vector2(640, 360));
        Assert.Equal(0, _clicks);

        // The same tap now works, which shows that the two flags caused the refusals above.
        _button.Object.SetActive(true);
        Assert.True(f.Runtime.UI.Tap("Play"));
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void ModalOverlayTakesThePointerFromWidgetsBeneathButNotFromItsDialog()
    {
        using var f = Fixture(withModal: true);
        f.Click(new Vector2(640, 360));
        Assert.False(f.Runtime.UI.Tap(_button!));
        Assert.Equal(0, _clicks);
        // "Yes" is a child of the modal, so the overlay that blocks "Play" does not block it.
        Assert.True(f.Runtime.UI.Tap("Yes"));

        f.Runtime.FindObject("Modal")!.SetActive(false);
        f.Click(new Vector2(640, 360));
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void WithoutADeviceThePointerSetOnTheInputStateClicks()
    {
        using var f = Fixture();
        // With no device to read, the pointer values set by hand below are the input. Press and
        // release get a step each so the button sees both.
        f.Runtime.InputSystem.Device = null;
        f.Runtime.Input.PointerPosition = new Vector2(640, 360);
        f.Runtime.Input.SetPointerButton(0, true);
        f.Host.Step();
        f.Runtime.Input.SetPointerButton(0, false);
        f.Host.Step();
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void HoverFollowsTheFreeMouseOnly()
    {
        using var f = Fixture();
        f.Device.MovePointer(new Vector2(640, 360));
        f.Host.Step();
        Assert.True(_button!.IsHovered);
        Assert.Equal(_button.HoverTint, _button.CurrentTint);
        // The pointer stays at (640, 360), so the capture alone must end the hover.
        f.Device.CursorCaptured = true;
        f.Host.Step();
        Assert.False(_button.IsHovered);
        // nor does a captured mouse press it
        f.Device.MouseButton(0, true);
        f.Host.Step();
        f.Device.MouseButton(0, false);
        f.Host.Step();
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void AMouseClickOnAWidgetIsNotAGameButton()
    {
        using var f = Fixture();
        f.Device.MovePointer(new Vector2(640, 360));
        f.Device.MouseButton(0, true);
        f.Host.Step();
        Assert.False(f.Runtime.Input.Button("hit2"));
        // Released and stepped first, so the press at (100, 100) counts as a new one. That press
        // misses the widget and does reach "hit2".
        f.Device.MouseButton(0, false);
        f.Host.Step();
        f.Device.MovePointer(new Vector2(100, 100));
        f.Device.MouseButton(0, true);
        f.Host.Step();
        Assert.True(f.Runtime.Input.Button("hit2"));
    }
}

public class ButtonCopyTests
{
    private sealed class Counter : Component
    {
        public int Count;
        public void Hit() => Count++;
    }

    [Fact]
    public void ACopiedButtonCallsTheCopysOwnListeners()
    {
        var template = new SceneObject("Dialog");
        template.Add<Canvas>();
        template.Add<WidgetRect>().Stretch();
        var counter = template.Add<Counter>();
        var button = Widgets.Button(template, "Ok", "Ok", Widgets.Center, new Vector2(100, 40));
        // This delegate is bound to the template's counter. Copying has to rebind it to the copy's
        // counter, or the tap below would raise the wrong count.
        button.OnClick.Add(counter.Hit);

        using var host = new HeadlessHost(new SceneList().Add("s", _ => { }));
        host.Runtime.ThrowExceptions = true;
        host.Load("s");
        var copy = host.Runtime.Copy(template);
        host.Step();
        Assert.True(host.Runtime.UI.Tap(copy.Child("Ok")!.Get<Button>()!));
        Assert.Equal(1, copy.Get<Counter>()!.Count);
        Assert.Equal(0, counter.Count);
        // Copying leaves the template's own listener list with its single entry.
        Assert.Equal(1, button.OnClick.Count);
    }
}
