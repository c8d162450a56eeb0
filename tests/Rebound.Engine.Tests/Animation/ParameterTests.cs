/*
 * Covers the controller's parameters: initial values, access by name or id, refused writes,
 * damping, and faults in a graph's data. The first three tests share the Graph helper, which gives
 * each its own graph, and they never step the host, so what they see comes from the reads and
 * writes alone. The last test builds faulty graphs and checks at which moment each is rejected.
 */
namespace Rebound.Engine.Tests.Animation;

public class ParameterTests
{
    private static AnimationGraph Graph()
    {
        // The initial values differ from the zero or false of each type, except for the trigger,
        // so a default that was not applied would show up.
        var g = new AnimationGraph("params").Float("Forward", 0.25f).Bool("OnGround", true).Int("Attack", -1).Trigger("die");
        g.Layer("Base").State("Idle", AnimFixture.Hold("idle", 0f));
        return g;
    }

    [Fact]
    public void EachKindStartsAtItsInitialValueAndReadsBackByNameOrId()
    {
        using var f = new AnimFixture(Graph());
        var c = f.Controller;
        Assert.Equal(0.25f, c.ReadFloat("Forward"));
        Assert.True(c.ReadBool("OnGround"));
        Assert.Equal(-1, c.ReadInt("Attack"));
        Assert.False(c.ReadBool("die"));

        // Ids come from a static lookup on the name alone: the same name gives the same id, and
        // case matters.
        int forward = AnimationController.IdOf("Forward");
        Assert.Equal(forward, AnimationController.IdOf("Forward"));
        Assert.NotEqual(forward, AnimationController.IdOf("forward"));
        c.WriteFloat(forward, 0.75f);
        Assert.Equal(0.75f, c.ReadFloat("Forward"));
        c.WriteInt(AnimationController.IdOf("Attack"), 3);
        Assert.Equal(3, c.ReadInt("Attack"));
        c.WriteBool("OnGround", false);
        Assert.False(c.ReadBool(AnimationController.IdOf("OnGround")));
        // A raised trigger reads as a true bool. No step runs before the clearing, so no
        // transition can consume it first.
        c.Fire(AnimationController.IdOf("die"));
        Assert.True(c.ReadBool("die"));
        c.ClearTrigger("die");
        Assert.False(c.ReadBool("die"));
    }

    [Fact]
    public void UnknownNamesAndWrongKindsChangeNothingAndAreLoggedOnce()
    {
        using var f = new AnimFixture(Graph());
        var c = f.Controller;
        var log = f.Host.Runtime.Log;
        // Two writes to the same unknown name must leave one log line between them, and the later
        // read of Speed must not add another.
        c.WriteFloat("Speed", 1f);
        c.WriteFloat("Speed", 2f);
        // Forward is a float, so an int write is refused rather than converted, and 0.25 stays.
        c.WriteInt("Forward", 4);
        c.WriteFloat(12345, 1f);
        Assert.Equal(0.25f, c.ReadFloat("Forward"));
        // Reading an unknown float gives 0 instead of throwing.
        Assert.Equal(0f, c.ReadFloat("Speed"));
        Assert.Single(log.Recent, l => l.Contains("no parameter Speed"));
        Assert.Single(log.Recent, l => l.Contains("Forward is a Float, not a Int"));
        Assert.Contains(log.Recent, l => l.Contains("id 12345"));
        Assert.False(c.HasParameter("Speed"));
        Assert.True(c.HasParameter("Attack"));
    }

    [Fact]
    public void DampedWritesEaseTowardTheValueOverTheDampingTime()
    {
        using var f = new AnimFixture(Graph());
        var c = f.Controller;
        // The undamped overload sets the value at once, giving the easing a known start of 0.
        c.WriteFloat("Forward", 0f);
        var seen = new List<float>();
        for (int i = 0; i < 50; i++)
        {
            // The last two arguments are the damping time and the time passed since the last
            // write. Each call moves the value one step, so fifty calls of 0.02 s cover one
            // second, ten times the damping time.
            c.WriteFloat("Forward", 1f, 0.1f, 0.02f);
            seen.Add(c.ReadFloat("Forward"));
        }
        Assert.InRange(seen[0], 0.01f, 0.3f);          // moves at once, but only part of the way
        Assert.InRange(seen[4], 0.4f, 0.85f);          // about the damping time: most of the way
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First)); // never overshoots back
        Assert.InRange(seen[^1], 0.99f, 1.0001f);

        c.WriteFloat("Forward", 0.5f, 0.1f, 0f);        // no time passed: unchanged
        Assert.InRange(c.ReadFloat("Forward"), 0.99f, 1.0001f);
        c.WriteFloat("Forward", 0.5f, 0f, 0.02f);       // no damping: set at once
        Assert.Equal(0.5f, c.ReadFloat("Forward"));
    }

    [Fact]
    public void GraphsRejectFaultsInTheirDataWhenFirstUsed()
    {
        // A name may be used once per graph, even across kinds; this fault is caught while the
        // graph is being built.
        Assert.Throws<ArgumentException>(() => new AnimationGraph("dup").Float("A").Bool("A"));
        var g = new AnimationGraph("bad").Float("Speed");
        // A transition to a state that doesn't exist is accepted here, as states may be added
        // later, and is found when the controller first runs the graph.
        g.Layer("Base").State("Idle", AnimFixture.Hold("idle", 0f)).Transition("Idle", "Run", 0f, TransitionCondition.Greater("Speed", 1f));
        var scenes = new SceneList().Add("s", s => s.Create("x").Attach(new AnimationController { Graph = g }));
        using var host = new HeadlessHost(scenes);
        // Lets the controller's exception come out of Step, where the test catches it.
        host.Runtime.ThrowExceptions = true;
        host.Load("s");
        var e = Assert.Throws<ArgumentException>(() => host.Step());
        Assert.Contains("no state Run", e.Message);

        // Greater compares numbers, so it can't test a bool. Reading a parameter is already a
        // first use, so this fault appears without a host or a scene.
        var bool1 = new AnimationGraph("kind").Bool("Go");
        bool1.Layer("Base").State("Idle", null).State("Move", null).Transition("Idle", "Move", 0f, TransitionCondition.Greater("Go", 0.5f));
        Assert.Throws<ArgumentException>(() => new AnimationController { Graph = bool1 }.ReadBool("Go"));
    }
}
