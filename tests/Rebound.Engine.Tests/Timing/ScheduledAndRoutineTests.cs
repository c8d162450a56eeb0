/*
 * Runs scheduled calls and routines on a headless runtime and checks when they run, in what order,
 * and what ends them. Each test makes its own Fixture, adds Probe components as owners, registers
 * calls or routines on them, then moves time on with f.Step or f.Host.RunSeconds. Results come
 * back through Probe.Log, whose entries pair a name with a frame number, or through a local list
 * that lambdas and routines append to. A PendingCount of zero at the end shows that nothing is
 * left queued.
 */
namespace Rebound.Engine.Tests;

public class ScheduledAndRoutineTests
{
    /// <summary>
    /// The entry is added after the wait, so starting a routine logs nothing by itself and n
    /// finished waits leave n entries. The loop has no end of its own: only a stop or the loss of
    /// the owner ends it.
    /// </summary>
    private static IEnumerator<Wait> Every(Wait wait, List<string> log, string name)
    {
        while (true)
        {
            yield return wait;
            log.Add(name);
        }
    }

    [Fact]
    public void CallsRunInDueOrderWithTiesInTheOrderScheduled()
    {
        using var f = new Fixture(frameTime: 0.1f);
        var p = f.Add<Probe>();
        var order = new List<string>();
        p.Schedule(() => order.Add("c"), 0.3f);
        p.Schedule(() => order.Add("a1"), 0.1f);
        p.Schedule(() => order.Add("a2"), 0.1f);
        p.Schedule(() => order.Add("b"), 0.2f);
        p.Schedule(nameof(Probe.Ping), 0.2f);
        // Two frames of 0.1 s reach 0.2 s, so the calls due at 0.1 and 0.2 have run while "c",
        // scheduled first but due at 0.3, still waits.
        f.Step(2);
        Assert.Equal(["a1", "a2", "b"], order);
        Assert.Equal(["ping@2"], p.Log);
        f.Step();
        Assert.Equal(["a1", "a2", "b", "c"], order);
        Assert.Equal(0, f.Runtime.Scheduler.PendingCount);
    }

    [Fact]
    public void ACallScheduledWithNoDelayFromAScheduledCallRunsNextFrame()
    {
        using var f = new Fixture();
        var p = f.Add<Probe>();
        // The inner call is added while frame 1 is running its due calls and is itself due at
        // once. It has to wait for frame 2; otherwise a call that reschedules itself with no delay
        // would keep one frame running forever.
        p.Schedule(() => p.Schedule(nameof(Probe.Ping), 0f), 0f);
        f.Add<Probe>("other").Schedule(() => { }, 100f);   // a later call keeps the queue non-empty
        f.Step();
        Assert.Empty(p.Log);
        f.Step();
        Assert.Equal(["ping@2"], p.Log);
    }

    [Fact]
    public void ReusedCallsKeepTheirOwnTimesAfterCancelsAndReschedules()
    {
        using var f = new Fixture(frameTime: 0.1f);
        var p = f.Add<Probe>();
        var q = f.Add<Probe>("other");
        p.Schedule(nameof(Probe.Ping), 0.1f);
        p.CancelScheduled(nameof(Probe.Ping));
        p.Schedule(nameof(Probe.Ping), 0.3f);
        f.Step();
        // the cancelled call came due and went back to the pool: new calls must not take its place in time
        q.Schedule(nameof(Probe.Pong), 0.5f);
        // Both new calls are made at 0.1 s, the longer one first. This one is due at 0.2 s, which
        // is frame 2, and q's at 0.6 s, which is frame 6; the ping rescheduled earlier keeps 0.3
        // s, frame 3.
        p.Schedule(nameof(Probe.Pong), 0.1f);
        f.Step(5);
        Assert.Equal(["pong@2", "ping@3"], p.Log);
        Assert.Equal(["pong@6"], q.Log);
        Assert.False(p.IsScheduled() || q.IsScheduled());
        Assert.Equal(0, f.Runtime.Scheduler.PendingCount);
    }

    [Fact]
    public void CallsCanBeCancelledByNameAndAnUnknownOperationIsLogged()
    {
        using var f = new Fixture();
        var p = f.Add<Probe>();
        p.Schedule(nameof(Probe.Ping), 0.1f);
        p.Schedule(nameof(Probe.Pong), 0.1f);
        Assert.True(p.IsScheduled(nameof(Probe.Ping)));
        p.CancelScheduled(nameof(Probe.Ping));
        Assert.False(p.IsScheduled(nameof(Probe.Ping)));
        Assert.True(p.IsScheduled());
        p.Schedule("NoSuchOperation", 0f);
        f.Host.RunSeconds(0.5f);
        // Cancelling by name took only the ping. The pong's 0.1 s is six frames of 1/60 s, hence
        // pong@6.
        Assert.Equal(["pong@6"], p.Log);
        Assert.Contains("has no operation NoSuchOperation", Assert.Single(f.Runtime.Log.Recent));
    }

    [Fact]
    public void ACallRunsWhileItsComponentIsDisabled()
    {
        using var f = new Fixture();
        var p = f.Add<Probe>();
        p.Enabled = false;
        p.Schedule(nameof(Probe.Ping), 0.1f);
        f.Host.RunSeconds(0.2f);
        Assert.Single(p.Log);
    }

    /// <summary>
    /// Each name must match a case in the switch below. A name without one would stop nothing, and
    /// the test would fail on a log that keeps filling.
    /// </summary>
    public static TheoryData<string> Stoppers =>
        ["destroy component", "destroy object", "destroy parent", "destroy delayed", "scene replaced", "scene replaced async"];

    [Theory, MemberData(nameof(Stoppers))]
    public void CallsAndRoutinesStopWithTheirOwner(string stopper)
    {
        // The probe sits on a child so that destroying the parent has to reach down to it. Scene
        // "two" is empty and has index 1, which the async case loads by number.
        using var f = new Fixture(1f / 60f, ("one", s => s.Create("parent").AddChild("child").Add<Probe>()), ("two", _ => { }));
        var p = f.Runtime.FindFirst<Probe>()!;
        var log = new List<string>();
        p.StartRoutine(Every(Wait.Frame, log, "frame"));
        p.StartRoutine(Every(Wait.Seconds(0.1f), log, "scaled"));
        p.StartRoutine(Every(Wait.RealSeconds(0.1f), log, "real"));
        p.StartRoutine(Every(Wait.EndOfFrame, log, "end"));
        p.Schedule(nameof(Probe.Ping), 0.5f);
        p.Schedule(() => log.Add("lambda"), 0.5f);
        f.Host.RunSeconds(0.2f);
        // All four kinds of wait must have finished at least once by now, or the empty log at the
        // end would prove nothing.
        Assert.Equal(["end", "frame", "real", "scaled"], log.Distinct().Order());
        log.Clear();

        switch (stopper)
        {
            case "destroy component": f.Runtime.Destroy(p); break;
            case "destroy object": f.Runtime.Destroy(p.Object); break;
            case "destroy parent": f.Runtime.Destroy(p.Transform.Parent!.Object); break;
            // The routines go on logging until the 0.05 s have passed, so the log is cleared again
            // after the object is gone.
            case "destroy delayed": f.Runtime.Destroy(p.Object, 0.05f); f.Host.RunSeconds(0.05f); log.Clear(); break;
            case "scene replaced": f.Runtime.Scenes.Load("two"); break;
            case "scene replaced async":
                var load = f.Runtime.Scenes.LoadAsync(1)!;
                Assert.False(load.IsDone);
                break;
        }
        // One second runs well past the 0.5 s at which the two scheduled calls were due.
        f.Host.RunSeconds(1f);

        Assert.Empty(log);
        Assert.Empty(p.Log);
        Assert.True(p.IsDestroyed);
        Assert.Equal(0, f.Runtime.Scheduler.PendingCount);
        Assert.Equal(0, f.Runtime.Routines.PendingCount);
    }

    [Fact]
    public void StopAllRoutinesEndsTheOwnersRoutinesOnlyAndLaterOnesRun()
    {
        using var f = new Fixture();
        var p = f.Add<Probe>("p");
        var other = f.Add<Probe>("other");
        var log = new List<string>();
        p.StartRoutine(Every(Wait.Frame, log, "p1"));
        p.StartRoutine(Every(Wait.Seconds(0.05f), log, "p2"));
        other.StartRoutine(Every(Wait.Frame, log, "other"));
        p.Schedule(nameof(Probe.Ping), 0.2f);
        f.Step();
        p.StopAllRoutines();
        log.Clear();
        f.Host.RunSeconds(0.5f);
        Assert.Equal(["other"], log.Distinct());
        Assert.Single(p.Log);                  // scheduled calls are not routines

        log.Clear();
        // The new routine starts after other's, so within each frame its entry comes second.
        p.StartRoutine(Every(Wait.Frame, log, "p3"));
        f.Step(2);
        Assert.Equal(["other", "p3", "other", "p3"], log);
    }

    [Fact]
    public void AStoppedRoutineEndsAtItsCurrentWait()
    {
        using var f = new Fixture();
        var p = f.Add<Probe>();
        var log = new List<string>();
        var r = p.StartRoutine(Every(Wait.Frame, log, "x"));
        f.Step(2);
        // The routine is suspended at its yield, so the log.Add after it must not run again: two
        // frames before the stop give two entries, and the two frames after it add none.
        p.StopRoutine(r);
        f.Step(2);
        Assert.Equal(["x", "x"], log);
        Assert.True(r.IsDone);
    }
}
