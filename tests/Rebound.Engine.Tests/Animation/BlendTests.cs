/*
 * Checks the pose that comes out of blends, stacked layers and keyed curves. Each test builds a
 * graph, plays it through AnimFixture on a headless host, then reads the arm's pitch or the
 * controller's state. Most clips hold one constant pitch, so the expected result is a plain
 * weighted mean of the clips in play. Parameters and triggers take effect in the pose only at the
 * next host step, so a step comes between each write and its check.
 */
namespace Rebound.Engine.Tests.Animation;

public class BlendTests
{
    /// <summary>
    /// The points sit at 0, 0.5 and 1 with pitches 0, 30 and 60. A value of 0.25 lies halfway
    /// between the first two and gives 15; values outside the range, here -1 and 2, take the end
    /// point alone.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 15f)]
    [InlineData(0.5f, 30f)]
    [InlineData(0.75f, 45f)]
    [InlineData(2f, 60f)]
    public void OneDimensionBlendSharesWeightBetweenNeighbours(float value, float pitch)
    {
        var g = new AnimationGraph("1d").Float("Speed");
        g.Layer("Base").State("Move", new Blend1D("Speed",
            (0f, AnimFixture.Hold("a", 0f)), (0.5f, AnimFixture.Hold("b", 30f)), (1f, AnimFixture.Hold("c", 60f))));
        using var f = new AnimFixture(g);
        f.Controller.WriteFloat("Speed", value);
        f.Host.Step();
        Assert.InRange(AnimFixture.Pitch(f.Arm), pitch - 0.5f, pitch + 0.5f);
    }

    [Fact]
    public void BlendedStatesRunAtTheWeightedLengthSoCyclesStayInStep()
    {
        // Both clips hold pitch 0, because only timing matters here. At 0.5 the weights are equal,
        // so the length is 0.5 * 1 + 0.5 * 0.5 = 0.75 s, and 1.5 s of play makes two cycles.
        var g = new AnimationGraph("sync").Float("Speed");
        g.Layer("Base").State("Move", new Blend1D("Speed",
            (0f, AnimFixture.Hold("slow", 0f, length: 1f)), (1f, AnimFixture.Hold("fast", 0f, length: 0.5f))));
        using var f = new AnimFixture(g);
        f.Controller.WriteFloat("Speed", 0.5f);
        f.Host.RunSeconds(1.5f);
        Assert.Equal(0.75f, f.Controller.State().Length, 3);
        Assert.InRange(f.Controller.State().NormalisedTime, 1.99f, 2.01f);
    }

    [Fact]
    public void TwoDimensionBlendPlaysThePointsItSitsOnAndMixesBetween()
    {
        var g = new AnimationGraph("2d").Float("X").Float("Y");
        g.Layer("Base").State("Move", new Blend2D("X", "Y",
            (0f, 0f, AnimFixture.Hold("centre", 0f)),
            (1f, 0f, AnimFixture.Hold("right", 40f)),
            (-1f, 0f, AnimFixture.Hold("left", -40f)),
            (0f, 1f, AnimFixture.Hold("up", 80f))));
        using var f = new AnimFixture(g);
        // Writes both parameters before stepping, so the pose checked comes from the new pair and
        // not from one new and one old value.
        void At(float x, float y, float lo, float hi)
        {
            f.Controller.WriteFloat("X", x);
            f.Controller.WriteFloat("Y", y);
            f.Host.Step();
            Assert.InRange(AnimFixture.Pitch(f.Arm), lo, hi);
        }
        At(0f, 0f, -0.5f, 0.5f);
        At(1f, 0f, 39.5f, 40.5f);
        At(0f, 1f, 79.5f, 80.5f);
        // Halfway between centre (0) and left (-40), hence about -20.
        At(-0.5f, 0f, -21f, -19f);
        At(3f, 0f, 39.5f, 40.5f);   // beyond the last point: that point alone
        At(0.5f, 0.5f, 30f, 70f);   // between right and up
    }

    [Fact]
    public void SmoothingEasesABoolThroughTheBlend()
    {
        // The bool drives the blend as 0 or 1. Smoothing makes that input travel between the two
        // points over several frames instead of jumping.
        var g = new AnimationGraph("crouch").Bool("Crouch");
        g.Layer("Base").State("Ground", new Blend1D("Crouch", (0f, AnimFixture.Hold("stand", 0f)), (1f, AnimFixture.Hold("crouch", 60f))) { Smoothing = 0.1f });
        using var f = new AnimFixture(g);
        f.Host.Step();
        f.Controller.WriteBool("Crouch", true);
        // Five frames of 0.02 s equal the 0.1 s smoothing, so the arm must be on its way but short
        // of 60. The further second is ten times the smoothing, enough to arrive.
        f.Host.Step(5);
        Assert.InRange(AnimFixture.Pitch(f.Arm), 20f, 50f);
        f.Host.RunSeconds(1f);
        Assert.InRange(AnimFixture.Pitch(f.Arm), 59f, 61f);
    }

    [Fact]
    public void UpperLayerOverridesOnlyItsMaskAndOnlyWhileItsStateHasMotion()
    {
        var g = new AnimationGraph("layers").Trigger("Wave");
        g.Layer("Base").State("Idle", new MotionClip("idle", 1f, true).Rotate("Arm", (0f, 10, 0, 0)).Rotate("Leg", (0f, 10, 0, 0)));
        var upper = g.Layer("Upper");
        // The wave clip turns the leg as well, so the leg staying at 10 shows that the mask blocks
        // bones it doesn't name.
        upper.Mask = ["Arm"];
        // A state with null motion contributes no pose, which lets the base layer's 10 degrees
        // through even while the upper layer has weight.
        upper.State("Empty", null)
            .State("Wave", new MotionClip("wave", 0.5f).Rotate("Arm", (0f, -90, 0, 0)).Rotate("Leg", (0f, -90, 0, 0)))
            .Transition("Empty", "Wave", 0f, TransitionCondition.If("Wave"))
            .ExitTransition("Wave", "Empty", 1f, 0f);
        using var f = new AnimFixture(g);
        var leg = f.Figure.Transform.Find("Leg")!;
        f.Host.Step();
        Assert.InRange(AnimFixture.Pitch(f.Arm), 9.5f, 10.5f);
        f.Controller.Fire("Wave");
        f.Host.Step();
        Assert.Equal("Wave", f.Controller.State(1).Name);
        Assert.InRange(AnimFixture.Pitch(f.Arm), -90.5f, -89.5f);
        Assert.InRange(AnimFixture.Pitch(leg), 9.5f, 10.5f);
        // Half weight mixes the base's 10 with the wave's -90: 0.5 * 10 + 0.5 * -90 = -40.
        f.Controller.SetLayerWeight(1, 0.5f);
        f.Host.Step();
        Assert.InRange(AnimFixture.Pitch(f.Arm), -41f, -39f);
        // Longer than the 0.5 s wave clip, so the exit transition at its end has returned the
        // layer to Empty.
        f.Host.RunSeconds(0.6f);
        Assert.Equal("Empty", f.Controller.State(1).Name);
        Assert.InRange(AnimFixture.Pitch(f.Arm), 9.5f, 10.5f);
    }

    [Fact]
    public void LoopingCurvesCloseSmoothlyAndOneShotsHoldTheirEnds()
    {
        var loop = new MotionClip("loop", 1f, loop: true).Rotate("Arm", (0f, 0, 0, 0), (0.5f, 60, 0, 0));
        // Keys cover only 0.2 to 0.8, leaving a stretch at either end where a one-shot has to hold
        // its nearest key.
        var once = new MotionClip("once", 1f).Rotate("Arm", (0.2f, 0, 0, 0), (0.8f, 60, 0, 0));
        var g = new AnimationGraph("curves");
        g.Layer("Base").State("Loop", loop).State("Once", once);
        using var f = new AnimFixture(g, frameTime: 0.01f);
        var c = f.Controller;
        // Enters the state at a chosen time and sets the time scale to 0 before stepping, so the
        // step evaluates the pose at exactly t without moving past it. The scale stays 0 for the
        // rest of the test.
        float At(string state, float t) { c.Enter(state, 0, t); f.Host.Runtime.Time.Scale = 0f; f.Host.Step(); return AnimFixture.Pitch(f.Arm); }
        Assert.InRange(At("Loop", 0.5f), 59.5f, 60.5f);
        Assert.InRange(At("Loop", 0.25f), 25f, 35f);
        Assert.InRange(At("Loop", 0.999f) - At("Loop", 1.001f), -0.5f, 0.5f); // no jump at the seam
        Assert.InRange(At("Loop", 0.75f), 25f, 35f);                          // back down toward the first key
        Assert.InRange(At("Once", 0.1f), -0.5f, 0.5f);
        Assert.InRange(At("Once", 0.95f), 59.5f, 60.5f);
    }
}
