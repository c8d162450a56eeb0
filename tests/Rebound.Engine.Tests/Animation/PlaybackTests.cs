using System.Numerics;

namespace Rebound.Engine.Tests.Animation;

public class PlaybackTests
{
    private static AnimationGraph Graph(float stateSpeed = 1f)
    {
        var g = new AnimationGraph("playback").Bool("Go");
        g.Layer("Base")
            .State("Swing", AnimFixture.Swing("swing", 90f, loop: true, length: 2f), stateSpeed)
            .State("Once", AnimFixture.Swing("once", 90f, loop: false, length: 1f))
            .Transition("Swing", "Once", 0f, TransitionCondition.If("Go"));
        return g;
    }

    [Fact]
    public void NormalisedTimeGrowsPastOneWhileTheLoopedPoseWraps()
    {
        using var f = new AnimFixture(Graph());
        f.Host.RunSeconds(2.5f);               // one and a quarter cycles of a 2 s clip
        var s = f.Controller.State();
        Assert.Equal("Swing", s.Name);
        Assert.True(s.Loops);
        Assert.Equal(2f, s.Length);
        Assert.InRange(s.NormalisedTime, 1.24f, 1.26f);
        // the looping curve closes on its first key, so a quarter of the way is between 0 and 90
        Assert.InRange(AnimFixture.Pitch(f.Arm), 10f, 80f);

        f.Controller.WriteBool("Go", true);
        f.Host.RunSeconds(1.5f);
        s = f.Controller.State();
        Assert.Equal("Once", s.Name);
        Assert.False(s.Loops);
        Assert.True(s.NormalisedTime > 1f);    // a one-shot state's time keeps counting...
        Assert.InRange(AnimFixture.Pitch(f.Arm), 89f, 91f); // ...while its pose holds the last key
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 0.5f)]   // 1 s of a 2 s loop
    [InlineData(2f, 1f, 1f, 1f)]     // controller speed 2
    [InlineData(1f, 0.5f, 1f, 0.25f)] // state speed 0.5
    [InlineData(1f, 1f, 0f, 0f)]     // time scale 0 stops animation
    [InlineData(1f, 1f, 0.2f, 0.1f)] // slow motion
    public void PlaybackSpeedStateSpeedAndTimeScaleMultiply(float controllerSpeed, float stateSpeed, float timeScale, float expected)
    {
        using var f = new AnimFixture(Graph(stateSpeed));
        f.Controller.Speed = controllerSpeed;
        f.Host.Runtime.Time.Scale = timeScale;
        f.Host.RunSeconds(1f);
        Assert.InRange(f.Controller.State().NormalisedTime, expected - 0.011f, expected + 0.011f);
    }

    [Fact]
    public void DisabledControllerHoldsItsPoseAndTimeThenResumes()
    {
        using var f = new AnimFixture(Graph());
        f.Host.RunSeconds(0.5f);
        var pose = f.Arm.LocalRotation;
        float time = f.Controller.State().NormalisedTime;
        f.Controller.Enabled = false;
        f.Host.RunSeconds(1f);
        Assert.Equal(pose, f.Arm.LocalRotation);
        Assert.Equal(time, f.Controller.State().NormalisedTime);
        // parameters can still be written while off; transitions wait for the next evaluation
        f.Controller.WriteBool("Go", true);
        f.Host.Step();
        Assert.Equal("Swing", f.Controller.State().Name);
        f.Controller.Enabled = true;
        f.Host.Step();
        Assert.Equal("Once", f.Controller.State().Name);
    }

    [Fact]
    public void CopiesOfATemplatePlayOnTheirOwn()
    {
        var graph = Graph();
        var template = new SceneObject("template");
        template.AddChild("Arm", new Vector3(0.3f, 1.4f, 0));
        template.Attach(new AnimationController { Graph = graph });
        using var f = new AnimFixture(Graph());
        f.Host.RunSeconds(0.5f);
        var a = f.Host.Runtime.Copy(template).Get<AnimationController>()!;
        f.Host.RunSeconds(0.5f);
        var b = f.Host.Runtime.Copy(template).Get<AnimationController>()!;
        a.WriteBool("Go", true);
        f.Host.Step();
        Assert.Equal("Once", a.State().Name);
        Assert.Equal("Swing", b.State().Name);
        Assert.Same(graph, a.Graph); // the asset is shared, not copied along
        Assert.Same(graph, b.Graph);
        Assert.NotSame(a.Object.Child("Arm"), b.Object.Child("Arm"));
        Assert.NotEqual(a.Object.Child("Arm")!.Transform.LocalRotation, b.Object.Child("Arm")!.Transform.LocalRotation);
    }

    [Fact]
    public void BonesAreBoundNearestFirstSoAPropsPartOfTheSameNameIsLeftAlone()
    {
        var g = new AnimationGraph("bind");
        g.Layer("Base").State("Hold", new MotionClip("hold", 1f, true).Rotate("Leg", (0f, 45, 0, 0)));
        using var f = new AnimFixture(g);
        // a prop held by the arm, with a part named like the leg bone: depth first it would come first
        var decoy = f.Arm.Object.AddChild("Prop").AddChild("Leg");
        f.Host.Step();
        Assert.InRange(AnimFixture.Pitch(f.Figure.Transform.Find("Leg")!), 44.5f, 45.5f);
        Assert.Equal(Quaternion.Identity, decoy.Transform.LocalRotation);
    }

    [Fact]
    public void TheRestPoseIsTheBuiltOneAlsoWhenTheControllerIsOffBeforeItsFirstUpdate()
    {
        var g = new AnimationGraph("still");
        g.Layer("Base").State("Stand", new MotionClip("stand", 1f, loop: true).Move("Leg", (0f, 0, 0, 0)));
        // switched off in its first frame, before any update, as a body dropped in limp is
        using var f = new AnimFixture(g, extra: o => o.Add<SwitchOffFirstFrame>());
        f.Host.Step(1);
        Assert.False(f.Controller.Enabled);
        var leg = f.Figure.Transform.Find("Leg")!;
        leg.LocalPosition = new Vector3(5, -3, 2);
        f.Host.Step(5);
        f.Controller.Enabled = true;
        f.Host.Step(2);
        Assert.Equal(new Vector3(0.1f, 0.9f, 0), leg.LocalPosition);
    }

    private sealed class SwitchOffFirstFrame : Component, IFrame
    {
        private bool _done;

        public void OnFrame()
        {
            if (_done) return;
            _done = true;
            Get<AnimationController>()!.Enabled = false;
        }
    }
}
