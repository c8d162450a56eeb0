/*
 * Checks the touch controls: a joystick, two buttons and a look pad on one panel. Touches or the
 * mouse go in through the simulated device, a step lets the widgets take them, and the outcome is
 * read from OnScreen, which holds the widgets' own state, or from Input, which merges it with keys
 * and mouse. Touch ids tie later moves and releases to the finger that went down, so a test must
 * reuse the id.
 */
using System.Numerics;
using Rebound.Engine.Tests.UI;

namespace Rebound.Engine.Tests.Input;

public class OnScreenControlTests
{
    // on a 1280×720 window the reference layout is 1:1: the stick's centre is (200, 520), radius 100
    private static readonly Vector2 StickCentre = new(200, 520);
    /// <summary>
    /// Centres of the two 100 wide buttons, which are placed by their top left corner, hence the
    /// subtraction of 50 in Controls.
    /// </summary>
    private static readonly Vector2 JumpAt = new(1100, 560);
    private static readonly Vector2 SprintAt = new(1100, 420);

    /// <summary>
    /// The look pad spans the right half of the window, where Jump and Sprint lie too; touches on
    /// those are expected to reach the buttons. The stick's corner (100, 420) plus half its size of
    /// 200 gives StickCentre, so the two must change together.
    /// </summary>
    private static UIFixture Controls() => new(s =>
    {
        var canvas = Widgets.Canvas(s, "Canvas");
        var panel = Widgets.Node(canvas.Object, "MobileControls").Object;
        Widgets.TouchPad(panel, "Look", new Vector2(0.5f, 0), Vector2.One);
        Widgets.Joystick(panel, "Stick", Widgets.TopLeft, 200, new Vector2(100, 420)).DeadZone = 0.1f;
        Widgets.ControlButton(panel, "JumpButton", "Jump", Widgets.TopLeft, 100, JumpAt - new Vector2(50, 50));
        Widgets.ControlButton(panel, "SprintButton", "Sprint", Widgets.TopLeft, 100, SprintAt - new Vector2(50, 50));
    });

    /// <summary>
    /// Offsets are divided by the radius of 100, cut off at 1 and rescaled past the dead zone of
    /// 0.1: -55 gives -(0.55 - 0.1) / 0.9 = -0.5.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 1f, 0f)]
    [InlineData(0f, -100f, 0f, 1f)]    // up on screen is +Vertical
    [InlineData(250f, 0f, 1f, 0f)]     // clamped to the rim
    [InlineData(5f, 0f, 0f, 0f)]       // inside the dead zone
    [InlineData(-55f, 0f, -0.5f, 0f)]  // rescaled past the dead zone
    public void DraggingTheStickGivesTheAxes(float dx, float dy, float h, float v)
    {
        using var f = Controls();
        // The touch has to begin on the stick; the move then counts as a drag even when it ends
        // far outside, as with 250.
        f.Device.TouchDown(7, StickCentre);
        f.Host.Step();
        f.Device.TouchMove(7, StickCentre + new Vector2(dx, dy));
        f.Host.Step();
        Assert.Equal(h, f.Runtime.OnScreen.Axis("Horizontal"), 3);
        Assert.Equal(v, f.Runtime.OnScreen.Axis("Vertical"), 3);
        Assert.Equal(h, f.Runtime.Input.Axis("Horizontal"), 3);
        Assert.Equal(v, f.Runtime.Input.Axis("Vertical"), 3);
    }

    /// <summary>
    /// Lifting one finger must release its own widget and leave the others held.
    /// </summary>
    [Fact]
    public void SeveralTouchesDriveStickAndButtonsTogether()
    {
        using var f = Controls();
        f.Device.TouchDown(1, StickCentre);
        f.Device.TouchDown(2, JumpAt);
        f.Host.Step();
        f.Device.TouchMove(1, StickCentre + new Vector2(0, 100));
        f.Device.TouchDown(3, SprintAt);
        f.Host.Step();
        Assert.Equal(-1f, f.Runtime.Input.Axis("Vertical"), 3);
        Assert.True(f.Runtime.Input.Button("Jump"));
        Assert.True(f.Runtime.Input.Button("Sprint"));

        f.Device.TouchUp(2);
        f.Host.Step();
        Assert.False(f.Runtime.Input.Button("Jump"));
        Assert.True(f.Runtime.Input.Button("Sprint"));
        Assert.Equal(-1f, f.Runtime.Input.Axis("Vertical"), 3);

        f.Device.TouchUp(1);
        f.Host.Step();
        Assert.Equal(0f, f.Runtime.Input.Axis("Vertical"));
    }

    [Fact]
    public void AStickAtRestLetsTheKeysThroughAndADraggedOneWins()
    {
        using var f = Controls();
        f.Device.Key("w", true);
        f.Host.Step();
        Assert.Equal(1f, f.Runtime.Input.Axis("Vertical"));
        f.Device.TouchDown(1, StickCentre);
        f.Device.TouchMove(1, StickCentre + new Vector2(0, 50));
        f.Host.Step();
        f.Device.TouchMove(1, StickCentre + new Vector2(0, 100));
        f.Host.Step();
        // The dragged stick replaces the key's +1; adding the two would give 0.
        Assert.Equal(-1f, f.Runtime.Input.Axis("Vertical"), 3);
    }

    [Fact]
    public void AButtonCountsWhenEitherTheKeyOrTheOnScreenButtonHoldsIt()
    {
        using var f = Controls();
        f.Device.Key("space", true);
        f.Device.TouchDown(1, JumpAt);
        f.Host.Step();
        f.Device.TouchUp(1);
        f.Host.Step();
        Assert.True(f.Runtime.Input.Button("Jump"));
        // The on-screen state has let go while the merged button is still held by the key.
        Assert.False(f.Runtime.OnScreen.Button("Jump"));
        f.Device.Key("space", false);
        f.Host.Step();
        Assert.False(f.Runtime.Input.Button("Jump"));
    }

    [Fact]
    public void HiddenPanelControlsDoNothingAndLetGoWhenHidden()
    {
        using var f = Controls();
        var panel = f.Runtime.FindObject("MobileControls")!;
        f.Device.TouchDown(1, JumpAt);
        f.Host.Step();
        Assert.True(f.Runtime.Input.Button("Jump"));
        // The finger is still down, so the release must come from the hiding itself.
        panel.SetActive(false);
        f.Host.Step();
        Assert.False(f.Runtime.Input.Button("Jump"));

        f.Device.TouchUp(1);
        f.Host.Step();
        // A new touch on the hidden button must not press it either.
        f.Device.TouchDown(2, JumpAt);
        f.Host.Step();
        Assert.False(f.Runtime.Input.Button("Jump"));
        Assert.False(f.Runtime.OnScreen.Button("Jump"));
    }

    /// <summary>
    /// Uses the same 0.1 per pixel as the mouse: 50 right gives 5 and 20 up gives 2. A finger
    /// resting on the pad gives 0 in the next frame.
    /// </summary>
    [Fact]
    public void DraggingTheLookPadMovesTheLookAxesForThatFrameOnly()
    {
        using var f = Controls();
        f.Device.TouchDown(4, new Vector2(900, 300));
        f.Host.Step();
        f.Device.TouchMove(4, new Vector2(950, 280));
        f.Host.Step();
        Assert.Equal(5f, f.Runtime.Input.Axis("Mouse X"), 3);
        Assert.Equal(2f, f.Runtime.Input.Axis("Mouse Y"), 3);
        f.Host.Step();
        Assert.Equal(0f, f.Runtime.Input.Axis("Mouse X"));
    }

    [Fact]
    public void MovingTheMouseWhileItHoldsAWidgetDoesNotLook()
    {
        using var f = Controls();
        // In Auto mode the controls would stay hidden until a touch, and the mouse could not take
        // hold of the stick.
        f.Runtime.OnScreen.Mode = OnScreenControlsMode.Shown;
        f.Device.MovePointer(StickCentre);
        f.Device.MouseButton(0, true);
        f.Host.Step();
        f.Device.MovePointer(StickCentre + new Vector2(60, 0));
        f.Host.Step();
        Assert.Equal(0f, f.Runtime.Input.Axis("Mouse X"));
        // 60 of 100 pixels, past the dead zone, is (0.6 - 0.1) / 0.9 = 0.56.
        Assert.True(f.Runtime.Input.Axis("Horizontal") > 0.4f);
    }

    /// <summary>
    /// The flags say whether the controls are drawn, and so can be pressed, before and after the
    /// first touch. In Auto that first touch both reveals the button and presses it within one
    /// frame.
    /// </summary>
    [Theory]
    [InlineData(OnScreenControlsMode.Auto, false, true)]
    [InlineData(OnScreenControlsMode.Shown, true, true)]
    [InlineData(OnScreenControlsMode.Hidden, false, false)]
    public void ControlsShowAsTheirModeSaysAutoFromTheFirstTouchOn(OnScreenControlsMode mode, bool beforeTouch, bool afterTouch)
    {
        using var f = Controls();
        f.Runtime.OnScreen.Mode = mode;
        bool Drawn() => f.Runtime.UI.DrawList().Any(w => w.Object.Name == "JumpButton");

        // a mouse click where the button would be presses it only when it is shown
        f.Device.MovePointer(JumpAt);
        f.Device.MouseButton(0, true);
        f.Host.Step();
        Assert.Equal(beforeTouch, Drawn());
        Assert.Equal(beforeTouch, f.Runtime.OnScreen.Button("Jump"));
        // The mouse lets go before the touch, so the later press can come from the finger alone.
        f.Device.MouseButton(0, false);
        f.Host.Step();

        f.Device.TouchDown(3, JumpAt);
        f.Host.Step();
        Assert.Equal(afterTouch, Drawn());
        Assert.Equal(afterTouch, f.Runtime.OnScreen.Button("Jump"));
        f.Device.TouchUp(3);
        f.Host.Step();
        Assert.Equal(afterTouch, Drawn()); // shown from then on
    }

    [Fact]
    public void PressedThisFrameHoldsForOneFrameOnly()
    {
        using var f = Controls();
        var jump = f.Runtime.FindObject("JumpButton")!.Get<OnScreenButton>()!;
        var seen = new List<bool>();
        // Both views are joined with &&, so the on-screen layer and the merged input must report
        // the press in the same frame.
        f.Runtime.AddSystem(new Probe(() => seen.Add(f.Runtime.OnScreen.ButtonDown("Jump") && f.Runtime.Input.ButtonDown("Jump"))));
        f.Device.TouchDown(1, JumpAt);
        f.Host.Step(3);
        Assert.Equal([true, false, false], seen);
        Assert.True(jump.Held);
    }

    /// <summary>
    /// Runs its check during the frame, while a one-frame press can still be seen.
    /// </summary>
    private sealed class Probe(Action check) : IAnimationStage
    {
        public void Animate(float dt) => check();
    }
}
