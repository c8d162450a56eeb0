/*
 * Checks how Time.Scale acts on waits, scheduled calls, physics steps and frame deltas, by running
 * a Fixture at a chosen frame time and comparing scaled with real time. Mark turns one wait into a
 * callback that records when the wait ended. StepCounter counts physics steps and keeps the
 * Time.Delta read in steps and in frames. Expected figures follow from frame time, scale and a
 * physics step of 0.02 s.
 */
namespace Rebound.Engine.Tests;

public class TimeScaleTests
{
    private static IEnumerator<Wait> Mark(Wait wait, Action done)
    {
        yield return wait;
        done();
    }

    /// <summary>
    /// The second number is the real time at which one scaled second is over: 1 / 0.2 = 5. At scale
    /// 0 scaled time stands still, so infinity stands for never and the test expects nulls.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.2f, 5f)]
    [InlineData(0f, float.PositiveInfinity)]
    public void ScaledWaitsAndCallsFollowTheScaleWhileRealWaitsDoNot(float scale, float scaledDoneAt)
    {
        using var f = new Fixture(frameTime: 0.02f);
        f.Time.Scale = scale;
        var probe = f.Add<Probe>();
        float? scaledWait = null, realWait = null, call = null;
        probe.StartRoutine(Mark(Wait.Seconds(1f), () => scaledWait = f.Time.RealSinceStart));
        probe.StartRoutine(Mark(Wait.RealSeconds(1f), () => realWait = f.Time.RealSinceStart));
        probe.Schedule(() => call = f.Time.RealSinceStart, 1f);

        f.Host.RunSeconds(8f);

        // A wait can only end on a frame, so the tolerance is just over one frame of 0.02 s.
        Assert.Equal(1f, realWait!.Value, 0.021f);
        if (float.IsInfinity(scaledDoneAt))
        {
            Assert.Null(scaledWait);
            Assert.Null(call);
            Assert.Equal(0f, f.Time.SinceStart);
        }
        else
        {
            Assert.Equal(scaledDoneAt, scaledWait!.Value, 0.021f);
            Assert.Equal(scaledDoneAt, call!.Value, 0.021f);
            Assert.Equal(8f * scale, f.Time.SinceStart, 0.01f);
        }
        Assert.Equal(8f, f.Time.RealSinceStart, 0.01f);
    }

    [Fact]
    public void AScaleSetBackToOneResumesScaledWaitsWhereTheyStood()
    {
        using var f = new Fixture(frameTime: 0.02f);
        var probe = f.Add<Probe>();
        float? done = null;
        probe.StartRoutine(Mark(Wait.Seconds(1f), () => done = f.Time.RealSinceStart));
        f.Host.RunSeconds(0.5f);
        f.Time.Scale = 0f;
        f.Host.RunSeconds(3f);
        Assert.Null(done);
        f.Time.Scale = 1f;
        f.Host.RunSeconds(1f);
        // Half a second of the wait passes before the pause, the pause takes 3 s, and the
        // remaining half follows: 0.5 + 3 + 0.5 = 4.
        Assert.Equal(4f, done!.Value, 0.021f);
    }

    /// <summary>
    /// Steps are frames × frame time × scale / 0.02, for example 50 × 0.02 × 0.2 / 0.02 = 10.
    /// </summary>
    [Theory]
    // frame time, scale, frames, physics steps expected
    [InlineData(1f / 60f, 1f, 60, 50)]
    [InlineData(0.02f, 0.2f, 50, 10)]
    [InlineData(1f / 60f, 0f, 60, 0)]
    [InlineData(1f / 30f, 1f, 30, 50)]
    [InlineData(0.5f, 1f, 10, 50)]       // a stalled frame counts as 0.1 s
    public void PhysicsStepsAreFixedStepsOfScaledTime(float frameTime, float scale, int frames, int steps)
    {
        using var f = new Fixture(frameTime);
        f.Time.Scale = scale;
        var counter = f.Add<StepCounter>();
        f.Step(frames);
        Assert.Equal(steps, counter.Steps);
        Assert.All(counter.DeltasSeen, d => Assert.Equal(0.02f, d));
    }

    [Fact]
    public void AFrameOwingMoreStepsThanTheCapRunsTheCapAndDropsTheRest()
    {
        using var f = new Fixture(frameTime: 1f);
        // Lets the whole second count, so 50 steps are owed; with the usual limit of 0.1 s only 5
        // would be.
        f.Time.MaxFrameTime = 1f;
        var counter = f.Add<StepCounter>();
        f.Step();
        Assert.Equal(f.Time.MaxStepsPerFrame, counter.Steps);
        f.Host.FrameTime = 0.02f;
        // This frame owes exactly one step. Had the dropped steps been carried over, the count
        // would rise by more.
        f.Step();
        Assert.Equal(f.Time.MaxStepsPerFrame + 1, counter.Steps);
    }

    [Fact]
    public void DeltaIsTheFrameTimeInFrameMomentsAndTheFixedStepInPhysicsSteps()
    {
        using var f = new Fixture(frameTime: 0.05f);
        f.Time.Scale = 0.5f;
        var counter = f.Add<StepCounter>();
        // Four frames of 0.05 s at half scale make 0.1 s of scaled time, which is five physics
        // steps.
        f.Step(4);
        Assert.All(counter.FrameDeltas, d => Assert.Equal(0.025f, d, 1e-6f));
        Assert.Equal(0.05f, f.Time.RealDelta, 1e-6f);
        Assert.Equal(0.1f, f.Time.SinceStart, 1e-5f);
        Assert.Equal(5, counter.Steps);
    }

    private sealed class StepCounter : Component, IPhysicsStep, IFrame
    {
        public int Steps;
        public List<float> DeltasSeen = new(), FrameDeltas = new();
        public void OnPhysicsStep() { Steps++; DeltasSeen.Add(Time.Delta); }
        public void OnFrame() => FrameDeltas.Add(Time.Delta);
    }
}
