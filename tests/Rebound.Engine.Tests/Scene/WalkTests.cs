/*
 * Runs probes through whole frames with a Fixture and records which per-frame callbacks fire, to
 * pin down what happens to components that stop, restart or are destroyed. One test stops a
 * component from inside an earlier one's callback; the other removes objects between frames and
 * then toggles the survivors. Both clear the call list after the settling steps, so the asserts
 * see only the frames that follow.
 */
namespace Rebound.Engine.Tests;

/// <summary>A component that stops during a walk misses the rest of it, however the lists changed meanwhile.</summary>
public class WalkTests
{
    public static TheoryData<string> Stops => new() { "disable", "deactivate", "destroy", "grow then disable", "grow then destroy" };

    [Theory]
    [MemberData(nameof(Stops))]
    public void AComponentStoppedByAnEarlierOneMissesTheFrameAtOnce(string how)
    {
        using var f = new Fixture();
        var calls = new List<string>();
        var first = f.Add<Probe>("first");
        var later = f.Add<Probe>("later");
        later.EachFrame = _ => calls.Add("later");
        later.AfterEachFrame = _ => calls.Add("later after");
        f.Step();
        calls.Clear();

        first.EachFrame = p =>
        {
            // Makes this a one-off: otherwise the second step would add 40 more probes and stop
            // the later one again.
            p.EachFrame = null;
            // enough new components to make the lists outgrow their arrays while this walk holds them
            if (how.StartsWith("grow")) for (int i = 0; i < 40; i++) f.Add<Probe>($"new {i}").EachFrame = _ => calls.Add("new");
            if (how.EndsWith("disable")) later.Enabled = false;
            else if (how == "deactivate") later.Object.SetActive(false);
            else p.Runtime.DestroyNow(later.Object);
        };
        f.Step();
        Assert.Empty(calls);
        f.Step();
        // The 40 new probes run once each here; the empty list above showed that they sat out the
        // frame that added them.
        Assert.Equal(how.StartsWith("grow") ? 40 : 0, calls.Count(c => c == "new"));
        Assert.DoesNotContain("later", calls);
    }

    [Fact]
    public void AfterDestroyedEntriesAreCompactedAwayTheOthersStillStopAndRestart()
    {
        using var f = new Fixture();
        var calls = new List<string>();
        var probes = Enumerable.Range(0, 5).Select(i => f.Add<Probe>($"p{i}")).ToArray();
        for (int i = 0; i < probes.Length; i++)
        {
            string name = $"p{i}";
            probes[i].EachFrame = _ => calls.Add(name);
        }
        f.Runtime.Destroy(probes[0].Object);
        f.Runtime.Destroy(probes[2].Object);
        f.Step(2);
        calls.Clear();

        // With p0 and p2 gone the survivors are p1, p3 and p4, so a position of 3 remembered from
        // before would no longer lead to p3.
        probes[3].Enabled = false;
        f.Step();
        Assert.Equal(["p1", "p4"], calls);

        calls.Clear();
        probes[3].Enabled = true;
        probes[4].Enabled = false;
        f.Step();
        Assert.Equal(["p1", "p3"], calls);
    }
}
