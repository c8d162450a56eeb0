/*
 * Checks when a component gets its created, enabled, started, frame and disabled moments as
 * objects are switched on and off, added late or moved out of the scene. Counter tallies each
 * moment, and the tests compare the tallies after a known number of steps.
 */
namespace Rebound.Engine.Tests;

public class ActivationTests
{
    private sealed class Counter : Component, ICreated, IStarted, IFrame, IEnabled, IDisabled
    {
        public int Creates, Starts, Frames, Enables, Disables;
        public void OnCreated() => Creates++;
        public void OnStarted() => Starts++;
        public void OnFrame() => Frames++;
        public void OnEnabled() => Enables++;
        public void OnDisabled() => Disables++;
    }

    [Fact]
    public void AnObjectInactiveAtLoadIsCreatedAndStartedWhenFirstActivatedAndStartsOnlyOnce()
    {
        Counter c = null!;
        using var f = new Fixture(1f / 60f, ("s", s =>
        {
            var parent = s.Create("parent");
            // Switched off before the child is added, so the counter is inactive from the outset
            // and two steps give it no moment.
            parent.SetActive(false);
            c = parent.AddChild("child").Add<Counter>();
        }));
        f.Step(2);
        Assert.Equal((0, 0, 0), (c.Creates, c.Starts, c.Frames));

        f.Runtime.Scenes.Active!.Find("parent")!.SetActive(true);
        // Activation creates and enables within the call itself, while the start waits for the
        // next step.
        Assert.Equal((1, 1, 0), (c.Creates, c.Enables, c.Starts));
        f.Step();
        Assert.Equal((1, 1), (c.Starts, c.Frames));

        c.Object.Transform.Parent!.Object.SetActive(false);
        f.Step();
        Assert.Equal((1, 1), (c.Disables, c.Frames));
        c.Object.Transform.Parent!.Object.SetActive(true);
        c.Enabled = false;
        c.Enabled = true;
        f.Step();
        // Enables are 3: the first activation, the parent's return and Enabled set to true.
        // Disables are 2: the parent going off and Enabled set to false. The start stays at 1
        // throughout.
        Assert.Equal((1, 3, 2, 1, 2), (c.Creates, c.Enables, c.Disables, c.Starts, c.Frames));
    }

    [Fact]
    public void AComponentAddedDuringAFrameStartsInTheNextFrame()
    {
        using var f = new Fixture();
        var p = f.Add<Probe>();
        Counter? added = null;
        // The ??= adds a counter in the first frame only, so later frames keep the same one.
        p.EachFrame = q => added ??= q.Object.Add<Counter>();
        f.Step();
        Assert.Equal((1, 0, 0), (added!.Creates, added.Starts, added.Frames));
        f.Step();
        Assert.Equal((1, 1), (added.Starts, added.Frames));
    }

    [Fact]
    public void AnObjectPutUnderATemplateStopsAndStartsAgainWhenItReturns()
    {
        using var f = new Fixture();
        var c = f.Scene.Create("live").Add<Counter>();
        f.Step();
        // Made with new and not by the scene, so whatever is put under it leaves play.
        var template = new SceneObject("template");
        c.Transform.SetParent(template.Transform);
        f.Step();
        Assert.Equal((1, 1), (c.Frames, c.Disables));
        f.Scene.Add(c.Object);
        f.Step();
        Assert.Equal((2, 2, 1), (c.Frames, c.Enables, c.Starts));
    }
}
