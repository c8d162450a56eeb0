/*
 * Checks where a clip's travel and turn go: onto the figure's transform, or into an IRootMotion
 * component on the same object when one is attached. The tests build a small graph, let
 * AnimFixture give it to a controller, run the headless host and read the transform,
 * RootDisplacement or the receiver's tallies. The expected numbers rest on a frame of 0.02 s, so
 * 0.5 s is 25 frames.
 */
using System.Numerics;

namespace Rebound.Engine.Tests.Animation;

public class RootMotionTests
{
    /// <summary>
    /// Tallies deliveries without moving anything, so a transform still at its start shows that the
    /// travel was handed over.
    /// </summary>
    private sealed class Receiver : Component, IRootMotion
    {
        public Vector3 Total;
        public int Calls;
        public void OnRootMotion(Vector3 displacement, Quaternion rotation) { Total += displacement; Calls++; }
    }

    private static AnimationGraph Walker()
    {
        var g = new AnimationGraph("walker");
        // 2 units per second over a 1 s loop, and a quarter turn right per cycle
        g.Layer("Base").State("Walk", new MotionClip("walk", 1f, loop: true).Speed(2f).Turn((0f, 0f), (1f, 90f)).Rotate("Leg", (0f, 0, 0, 0)));
        return g;
    }

    /// <summary>
    /// Yaw 90 makes the travel run along +X: 2 units per second for 2.5 s gives X = 5. The run
    /// wraps the 1 s loop twice, so travel lost or doubled at a wrap would miss the range.
    /// </summary>
    [Fact]
    public void WithoutAReceiverTheObjectMovesAlongItsForwardAcrossLoops()
    {
        var g = new AnimationGraph("straight");
        g.Layer("Base").State("Walk", new MotionClip("walk", 1f, loop: true).Speed(2f).Rotate("Leg", (0f, 0, 0, 0)));
        using var f = new AnimFixture(g);
        f.Figure.Transform.Rotation = MathUtil.FromEulerDegrees(0, 90, 0); // facing +X
        f.Host.RunSeconds(2.5f);
        var p = f.Figure.Transform.Position;
        Assert.InRange(p.X, 4.95f, 5.05f);
        Assert.InRange(MathF.Abs(p.Z), 0f, 1e-3f);
        Assert.InRange(f.Controller.RootDisplacement.X, 0.039f, 0.041f); // one frame's travel
    }

    /// <summary>
    /// One second is a full cycle, so the 90 degrees must survive the curve wrapping back to its
    /// start.
    /// </summary>
    [Fact]
    public void TheRootTurnsTheObjectByItsCurve()
    {
        using var f = new AnimFixture(Walker());
        f.Host.RunSeconds(1f);
        Assert.InRange(f.Figure.Transform.EulerAngles.Y, 89f, 91f);
    }

    [Fact]
    public void AReceiverTakesTheTravelInsteadOfTheObject()
    {
        using var f = new AnimFixture(Walker(), extra: o => o.Add<Receiver>());
        var r = f.Figure.Get<Receiver>()!;
        f.Host.RunSeconds(0.5f);
        Assert.Equal(Vector3.Zero, f.Figure.Transform.Position);
        Assert.Equal(Quaternion.Identity, f.Figure.Transform.Rotation);
        Assert.Equal(25, r.Calls);
        // 2 units per second for 0.5 s sum to 1. Had the heading turned 45 degrees meanwhile, the
        // path would bend and its straight length drop to about 0.97.
        Assert.InRange(r.Total.Length(), 0.99f, 1.01f);
    }

    [Fact]
    public void WithRootMotionOffNothingMovesAndNothingIsDelivered()
    {
        using var f = new AnimFixture(Walker(), extra: o => o.Add<Receiver>());
        var r = f.Figure.Get<Receiver>()!;
        f.Controller.UseRootMotion = false;
        f.Host.RunSeconds(0.5f);
        Assert.Equal(0, r.Calls);
        Assert.Equal(Vector3.Zero, f.Controller.RootDisplacement);

        // Without a receiver the travel would go to the object itself, so this half shows the
        // switch stops that route too.
        r.Destroy(r);
        f.Host.Step();
        f.Host.RunSeconds(0.5f);
        Assert.Equal(Vector3.Zero, f.Figure.Transform.Position);
        // and a disabled controller moves nothing either
        f.Controller.UseRootMotion = true;
        f.Controller.Enabled = false;
        f.Host.RunSeconds(0.5f);
        Assert.Equal(Vector3.Zero, f.Figure.Transform.Position);
    }

    private sealed class Toggler : Component, IRootMotion
    {
        public AnimationController? Other;
        public void OnRootMotion(Vector3 displacement, Quaternion rotation)
        {
            Other!.Enabled = false;
            Other.Enabled = true;
        }
    }

    /// <summary>
    /// Ten frames of 0.02 s bring the 1 s clip to 0.2; evaluating twice a frame would give about
    /// 0.4.
    /// </summary>
    [Fact]
    public void AControllerSwitchedOffAndOnByAReceiverIsStillEvaluatedOncePerFrame()
    {
        var g = new AnimationGraph("once");
        g.Layer("Base").State("Idle", AnimFixture.Hold("idle", 0f));
        using var f = new AnimFixture(g);
        // evaluated after the fixture's controller, it switches that one off and on again each frame
        var second = f.Host.Runtime.Scenes.Active!.Create("second");
        second.Attach(new Toggler { Other = f.Controller });
        var later = second.Attach(new AnimationController { Graph = g });
        f.Host.Step(10);
        Assert.InRange(f.Controller.State().NormalisedTime, 0.19f, 0.21f);
        Assert.InRange(later.State().NormalisedTime, 0.19f, 0.21f);
    }
}
