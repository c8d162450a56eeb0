/*
 * Drives one small state graph through its parameters and checks which state is current after
 * given frames. Each test writes a bool, int or trigger on the controller, steps the host so that
 * the transitions are evaluated, then reads the state or the arm's pitch. The held poses differ in
 * pitch (idle 0, move 40), so the pitch shows which pose, or what blend of two, reached the arm.
 */
namespace Rebound.Engine.Tests.Animation;

public class TransitionTests
{
    /// <summary>
    /// With fade 0 a transition completes in the step that takes it; a positive fade, in seconds,
    /// leaves both states running meanwhile. The 1f of the exit transitions is normalised time, so
    /// Strike, 0.5 s long, leaves after 0.5 s.
    /// </summary>
    private static AnimationGraph Graph(float fade = 0f)
    {
        var g = new AnimationGraph("test").Bool("Go").Int("Attack").Trigger("Hit").Float("Speed");
        g.Layer("Base")
            .State("Idle", AnimFixture.Hold("idle", 0f))
            .State("Move", AnimFixture.Hold("move", 40f))
            .State("Strike", AnimFixture.Swing("strike", -60f, length: 0.5f))
            .State("Flinch", AnimFixture.Hold("flinch", 20f, loop: false))
            .Transition("Idle", "Move", fade, TransitionCondition.If("Go"))
            .Transition("Move", "Idle", fade, TransitionCondition.IfNot("Go"))
            .Transition("Idle", "Strike", fade, TransitionCondition.Equal("Attack", 1))
            .ExitTransition("Strike", "Idle", 1f, fade)
            .FromAnyState("Flinch", fade, TransitionCondition.If("Hit"))
            .ExitTransition("Flinch", "Idle", 1f, fade);
        return g;
    }

    [Fact]
    public void ConditionsAndExitTimesMoveBetweenStates()
    {
        using var f = new AnimFixture(Graph());
        var c = f.Controller;
        Assert.Equal("Idle", c.State().Name);
        c.WriteBool("Go", true);
        f.Host.Step();
        Assert.Equal("Move", c.State().Name);
        Assert.InRange(AnimFixture.Pitch(f.Arm), 39.5f, 40.5f);
        c.WriteBool("Go", false);
        f.Host.Step();
        Assert.Equal("Idle", c.State().Name);

        c.WriteInt("Attack", 1);
        f.Host.Step();
        Assert.Equal("Strike", c.State().Name);
        // Attack goes back to 0 before the strike ends; left at 1 it would send Idle straight into
        // Strike again.
        c.WriteInt("Attack", 0);
        // the strike lasts 0.5 s and then returns by its exit time, not before
        f.Host.RunSeconds(0.4f);
        Assert.Equal("Strike", c.State().Name);
        f.Host.RunSeconds(0.2f);
        Assert.Equal("Idle", c.State().Name);
    }

    [Fact]
    public void TriggerIsConsumedByTheTransitionThatUsesIt()
    {
        using var f = new AnimFixture(Graph());
        var c = f.Controller;
        c.Fire("Hit");
        Assert.True(c.ReadBool("Hit"));
        f.Host.Step();
        Assert.Equal("Flinch", c.State().Name);
        Assert.False(c.ReadBool("Hit"));
        // consumed once: the flinch plays to its end and does not start again
        f.Host.RunSeconds(1.1f);
        Assert.Equal("Idle", c.State().Name);
        f.Host.RunSeconds(0.5f);
        Assert.Equal("Idle", c.State().Name);

        // a trigger no transition can use yet stays set until one can
        c.WriteBool("Go", true);
        f.Host.Step();
        // Hit was consumed above, so clearing it changes nothing and Move stays current.
        c.ClearTrigger("Hit");
        f.Host.Step();
        Assert.Equal("Move", c.State().Name);
    }

    /// <summary>
    /// The fade takes 10 frames of 0.02 s. The step that starts it adds no time to Move, so 1 + 5 +
    /// 5 steps leave Move at 10 × 0.02 = 0.2.
    /// </summary>
    [Fact]
    public void DuringCrossFadeTheSourceStaysCurrentUntilTheFadeEnds()
    {
        using var f = new AnimFixture(Graph(fade: 0.2f));
        var c = f.Controller;
        f.Host.RunSeconds(0.5f);
        float idleTime = c.State().NormalisedTime;
        c.WriteBool("Go", true);
        f.Host.Step(); // the fade starts this frame
        Assert.True(c.IsCrossFading());
        Assert.Equal("Idle", c.State().Name);
        Assert.Equal("Move", c.NextState()!.Value.Name);
        f.Host.Step(5); // half way: 0.1 of 0.2 s
        Assert.Equal("Idle", c.State().Name);
        Assert.True(c.State().NormalisedTime > idleTime);
        Assert.InRange(AnimFixture.Pitch(f.Arm), 19f, 21f); // half of the way from 0 to 40
        f.Host.Step(5);
        Assert.False(c.IsCrossFading());
        Assert.Equal("Move", c.State().Name);
        Assert.Null(c.NextState());
        Assert.InRange(AnimFixture.Pitch(f.Arm), 39.5f, 40.5f);
        // the new current state's time counts from the start of the fade
        Assert.InRange(c.State().NormalisedTime, 0.199f, 0.201f);
    }
}
