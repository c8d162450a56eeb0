/*
 * Checks the two ways the runtime treats an exception from a component, chosen by ThrowExceptions:
 * log it and carry on, or let it out of the step.
 */
namespace Rebound.Engine.Tests;

public class FaultTests
{
    [Fact]
    public void AFaultingComponentIsLoggedAndTheOthersStillGetTheirMoments()
    {
        using var f = new Fixture();
        // The fixture turns this on, so it has to be switched off before the first step.
        f.Runtime.ThrowExceptions = false;
        var calls = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            // Each handler needs its own copy, because a captured i would read 4 in all of them by
            // the time the step runs.
            int n = i;
            var p = f.Add<Probe>($"p{n}");
            p.EachFrame = _ => { calls.Add($"frame {n}"); if (n is 0 or 2) throw new InvalidOperationException($"boom {n}"); };
            p.AfterEachFrame = _ => calls.Add($"after {n}");
        }
        f.Step();
        // Probes 0 and 2 threw in their frame moment and still get the after moment of the same
        // frame.
        Assert.Equal(["frame 0", "frame 1", "frame 2", "frame 3", "after 0", "after 1", "after 2", "after 3"], calls);
        Assert.Equal(["exception in Probe on 'p0': InvalidOperationException: boom 0", "exception in Probe on 'p2': InvalidOperationException: boom 2"],
            f.Runtime.Log.Recent);
    }

    [Fact]
    public void WithExceptionsThrownTheFaultSurfaces()
    {
        using var f = new Fixture();
        f.Add<Probe>().EachFrame = _ => throw new InvalidOperationException("boom");
        Assert.Throws<InvalidOperationException>(() => f.Step());
    }
}
