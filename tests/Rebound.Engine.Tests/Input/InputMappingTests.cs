/*
 * Feeds key, mouse, stick and pad changes to a test device and reads what the runtime's input
 * makes of them. The host tests change the device, step the host and then assert. An edge such as
 * ButtonDown is short-lived, so two probes read input from inside the loop: Probe in each frame's
 * animation stage and StepProbe on each physics step. The time scale drives these apart, which is
 * what the slow-motion and pause tests rely on. The rebinding test works on the bindings alone and
 * needs no host.
 */
using System.Numerics;
using Rebound.Engine.Tests.UI;

namespace Rebound.Engine.Tests.Input;

public class InputMappingTests
{
    private static UIFixture Empty() => new(_ => { });

    [Theory]
    [InlineData("d", "Horizontal", 1f)]
    [InlineData("a", "Horizontal", -1f)]
    [InlineData("left", "Horizontal", -1f)]
    [InlineData("w", "Vertical", 1f)]
    [InlineData("down", "Vertical", -1f)]
    public void KeysDriveTheNamedAxes(string key, string axis, float expected)
    {
        using var f = Empty();
        f.Device.Key(key, true);
        f.Host.Step();
        // One step takes the axis to its full value and, after release, straight back to 0, with
        // no ramp in between.
        Assert.Equal(expected, f.Runtime.Input.Axis(axis));
        f.Device.Key(key, false);
        f.Host.Step();
        Assert.Equal(0f, f.Runtime.Input.Axis(axis));
    }

    [Theory]
    [InlineData("space", "Jump")]
    [InlineData("c", "Crouch")]
    [InlineData("left shift", "Sprint")]
    [InlineData("e", "hit1")]
    [InlineData("q", "hit3")]
    [InlineData("f", "Fire1")]
    public void DefaultKeysHoldTheNamedButtonsAndShowAsKeys(string key, string button)
    {
        using var f = Empty();
        f.Device.Key(key, true);
        f.Host.Step();
        Assert.True(f.Runtime.Input.Button(button));
        Assert.True(f.Runtime.Input.Key(key));
        f.Device.Key(key, false);
        f.Host.Step();
        Assert.False(f.Runtime.Input.Button(button));
        Assert.False(f.Runtime.Input.Key(key));
    }

    [Fact]
    public void EdgesAreSeenInsideTheFrameOfTheChange()
    {
        using var f = Empty();
        var seen = new List<(bool down, bool held, bool up)>();
        var keys = new List<(bool down, bool held, bool up)>();
        var input = f.Runtime.Input;
        // Both lists are filled by the same call, so buttons and raw keys are compared at the same
        // moment of each frame.
        f.Runtime.AddSystem(new Probe(() =>
        {
            seen.Add((input.ButtonDown("Jump"), input.Button("Jump"), input.ButtonUp("Jump")));
            keys.Add((input.KeyDown("space"), input.Key("space"), input.KeyUp("space")));
        }));
        f.Device.Key("space", true);
        f.Host.Step(2);
        f.Device.Key("space", false);
        f.Host.Step(2);
        // One entry per frame: pressed, held, released, idle. The press frame counts as held
        // already, the release frame no longer does.
        Assert.Equal([(true, true, false), (false, true, false), (false, false, true), (false, false, false)], seen);
        Assert.Equal(seen, keys);
    }

    /// <summary>
    /// Counts the edges that physics steps see. Steps shows that enough of them ran for the counts
    /// to mean anything.
    /// </summary>
    private sealed class StepProbe : Component, IPhysicsStep
    {
        public int Downs, Ups, Steps;
        public void OnPhysicsStep()
        {
            Steps++;
            if (Input.ButtonDown("hit3")) Downs++;
            if (Input.ButtonUp("hit3")) Ups++;
        }
    }

    [Theory]
    [InlineData(1f / 240f, 1f)]   // most frames take no step
    [InlineData(1f / 60f, 0.2f)]  // slow motion: a step every fifth frame
    [InlineData(0.05f, 1f)]       // two or three steps a frame
    public void EachPressAndReleaseReachesOneStep(float frameTime, float scale)
    {
        StepProbe probe = null!;
        using var f = new UIFixture(s => probe = s.Create("Probe").Add<StepProbe>(), frameTime);
        f.Runtime.Time.Scale = scale;
        // The press and the release get one frame each. When frames are shorter than a physics
        // step, both can pass before a step runs, so the edges have to be kept for it.
        f.Device.Key("q", true);
        f.Host.Step();
        f.Device.Key("q", false);
        f.Host.Step();
        f.Host.RunSeconds(0.3f);
        // The slow case sets this low bound: 0.3 s at scale 0.2 is only 0.06 s of game time.
        Assert.True(probe.Steps > 2);
        // Zero would mean an edge lost in a frame without a step, two an edge repeated in a frame
        // with several.
        Assert.Equal((1, 1), (probe.Downs, probe.Ups));
    }

    [Fact]
    public void APressWhileTheClockStandsStillIsDropped()
    {
        StepProbe probe = null!;
        using var f = new UIFixture(s => probe = s.Create("Probe").Add<StepProbe>());
        // The clock is stopped before the press, so press and release both fall in the pause.
        // Unlike in slow motion, nothing may be saved up for the first step after it.
        f.Runtime.Time.Scale = 0f;
        f.Device.Key("q", true);
        f.Host.Step();
        f.Device.Key("q", false);
        f.Host.Step();
        f.Runtime.Time.Scale = 1f;
        f.Host.RunSeconds(0.2f);
        Assert.Equal(0, probe.Downs);
    }

    /// <summary>What play sees each frame of a press made, kept or let go while the clock stands still.</summary>
    [Theory]
    [InlineData(false, true, false, "")]       // tapped in the pause: nothing
    [InlineData(false, true, true, "")]        // pressed in the pause and held on: nothing till let go
    [InlineData(true, false, false, "up")]     // held into the pause, let go in it: let go on resume
    [InlineData(true, true, true, "")]         // held through: still held, no new press
    public void FramesSeeNoPressMadeWhileTheClockStandsStill(bool heldBefore, bool heldInPause, bool heldAfter, string edges)
    {
        using var f = Empty();
        var input = f.Runtime.Input;
        var seen = new List<string>();
        f.Runtime.AddSystem(new Probe(() =>
        {
            if (input.ButtonDown("Fire1")) seen.Add("down");
            if (input.ButtonUp("Fire1")) seen.Add("up");
        }));
        f.Device.Key("f", heldBefore);
        f.Host.Step();
        // Drops the press edge of a key held beforehand, so that only edges from the pause onwards
        // are compared.
        seen.Clear();
        f.Runtime.Time.Scale = 0f;
        f.Device.Key("f", heldInPause);
        f.Host.Step();
        f.Host.Step();
        f.Device.Key("f", heldAfter);
        f.Host.Step();
        // While the clock stands still the button keeps its state from before the pause, whatever
        // the key does.
        Assert.Equal(heldBefore, input.Button("Fire1"));
        f.Runtime.Time.Scale = 1f;
        f.Host.Step();
        f.Host.Step();
        Assert.Equal(edges, string.Join(",", seen));
        // A key first pressed in the pause does not count as held after it, even if it is still
        // down; it must have been held on both sides.
        Assert.Equal(heldAfter && heldBefore, input.Button("Fire1"));
        // A full release and a fresh press must work again in each case. The list is cleared
        // between them because the release may itself add an "up".
        f.Device.Key("f", false);
        f.Host.Step();
        seen.Clear();
        f.Device.Key("f", true);
        f.Host.Step();
        Assert.Equal(["down"], seen);
    }

    /// <summary>
    /// Runs the check whenever the runtime animates, which lets a test look at input in the middle
    /// of a frame.
    /// </summary>
    private sealed class Probe(Action check) : IAnimationStage
    {
        public void Animate(float dt) => check();
    }

    /// <summary>
    /// The dead zone is 0.2 and the rest is stretched to the full range: 0.6 gives (0.6 - 0.2) / (1
    /// - 0.2) = 0.5. A raw 0.2 still gives 0, the sign is kept, and 1.4 is held to 1.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0f)]
    [InlineData(0.2f, 0f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(-1f, -1f)]
    [InlineData(1.4f, 1f)]
    public void SticksPassTheDeadZoneAndAreRescaled(float raw, float expected)
    {
        using var f = Empty();
        f.Device.Stick(GamepadAxis.LeftX, raw);
        f.Host.Step();
        Assert.Equal(expected, f.Runtime.Input.Axis("Horizontal"), 3);
    }

    [Fact]
    public void GamepadOffIgnoresSticksAndButtons()
    {
        using var f = Empty();
        f.Runtime.InputSystem.Options.GamepadEnabled = false;
        f.Device.Stick(GamepadAxis.LeftY, 1f);
        f.Device.Pad(GamepadButton.South, true);
        f.Host.Step();
        Assert.Equal(0f, f.Runtime.Input.Axis("Vertical"));
        Assert.False(f.Runtime.Input.Button("Jump"));
    }

    [Fact]
    public void MouseLookFollowsTheDeltaWithSensitivityAndInversion()
    {
        using var f = Empty();
        f.Device.MoveMouse(new Vector2(30, -20)); // right and up
        f.Host.Step();
        // Each unit of mouse movement counts 0.1, so 30 gives 3. Device Y grows downwards, so -20
        // comes out as +2.
        Assert.Equal(3f, f.Runtime.Input.Axis("Mouse X"), 3);
        Assert.Equal(2f, f.Runtime.Input.Axis("Mouse Y"), 3);
        // The delta belongs to one frame: with no new movement the axis falls back to 0.
        f.Host.Step();
        Assert.Equal(0f, f.Runtime.Input.Axis("Mouse X"));

        f.Runtime.InputSystem.Options.InvertLook = true;
        f.Device.MoveMouse(new Vector2(0, -20));
        f.Host.Step();
        Assert.Equal(-2f, f.Runtime.Input.Axis("Mouse Y"), 3);
    }

    [Fact]
    public void PointerButtonsAndPositionComeFromTheMouse()
    {
        using var f = Empty();
        f.Device.MovePointer(new Vector2(200, 100));
        f.Device.MouseButton(1, true);
        f.Host.Step();
        Assert.Equal(new Vector2(200, 100), f.Runtime.Input.PointerPosition);
        Assert.True(f.Runtime.Input.Pointer(1));
        Assert.False(f.Runtime.Input.Pointer(0));
        Assert.True(f.Runtime.Input.Button("hit1"));
    }

    [Fact]
    public void LostFocusReleasesEverything()
    {
        using var f = Empty();
        f.Device.Key("space", true);
        f.Device.MouseButton(0, true);
        f.Host.Step();
        Assert.True(f.Runtime.Input.Button("Jump"));
        f.Device.Focused = false;
        f.Host.Step();
        Assert.False(f.Runtime.Input.Button("Jump"));
        Assert.False(f.Runtime.Input.Key("space"));
        Assert.False(f.Runtime.Input.Pointer(0));
        // The key was never let go on the device, so Jump comes back by itself once focus returns.
        f.Device.Focused = true;
        f.Host.Step();
        Assert.True(f.Runtime.Input.Button("Jump"));
    }

    [Fact]
    public void ReboundKeysReplaceOnlyTheKeyboardSources()
    {
        var b = DesktopBindings.Create();
        b.SetButtonKeys("Jump", ["j", "not a key"]);
        // The unknown key name is dropped and the pad source stays. Sources compare by value, so
        // new instances can be used here.
        Assert.Equal([new ButtonSource.Key("j"), new ButtonSource.Pad(GamepadButton.South)], b.Buttons["Jump"]);
        b.SetAxisKeys("Horizontal", "j", "l");
        Assert.Equal(new AxisSource.Keys("j", "l"), b.Axes["Horizontal"][0]);
        // Only the first key pair was replaced; the arrow keys in second place still work.
        Assert.Equal(new AxisSource.Keys(KeyNames.Left, KeyNames.Right), b.Axes["Horizontal"][1]);
    }
}
