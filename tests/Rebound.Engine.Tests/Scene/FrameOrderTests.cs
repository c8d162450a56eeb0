
/*
 * Fixes the order of a component's moments within a frame and the order of the runtime's systems.
 * A Recorder writes a word at each moment into a list the test owns, and the test clears the list
 * between steps so that each comparison covers one stretch. The second test asks for systems out
 * of order and compares the resulting list.
 */
namespace Rebound.Engine.Tests;

public class FrameOrderTests
{
    private sealed class Recorder : Component, ICreated, IStarted, IFrame, IAfterFrame, IPhysicsStep, IEnabled, IDisabled, IDestroyed
    {
        /// <summary>
        /// Has to be set in the object initializer, since OnCreated already writes to it while the
        /// scene loads.
        /// </summary>
        public List<string> Log = null!;
        public void OnCreated() => Log.Add("created");
        /// <summary>
        /// Neither call logs anything here: the zero-delay call comes later in the same frame,
        /// after "frame", and the routine first yields.
        /// </summary>
        public void OnStarted() { Log.Add("start"); StartRoutine(Waits()); Schedule(nameof(Called), 0f); }
        public void OnFrame() => Log.Add("frame");
        public void OnAfterFrame() => Log.Add("after");
        public void OnPhysicsStep() => Log.Add("step");
        public void OnEnabled() => Log.Add("enabled");
        public void OnDisabled() => Log.Add("disabled");
        public void OnDestroyed() => Log.Add("destroyed");
        public void Called() => Log.Add("scheduled");

        private IEnumerator<Wait> Waits()
        {
            // Resumes in the next frame, between "frame" and "after"; the second wait then carries
            // it past "after".
            yield return Wait.Frame;
            Log.Add("routine");
            yield return Wait.EndOfFrame;
            Log.Add("end-of-frame");
        }
    }

    [Fact]
    public void OneFrameRunsMomentsInTheWrittenOrder()
    {
        var log = new List<string>();
        var scenes = new SceneList().Add("fixture", s => s.Create("a").Attach(new Recorder { Log = log }));
        // A frame of 0.02 s is as long as one physics step, so "step" appears once per frame.
        using var host = new HeadlessHost(scenes, frameTime: 0.02f);
        host.Load("fixture");
        Assert.Equal(["created", "enabled"], log);
        log.Clear();
        host.Step();
        Assert.Equal(["start", "step", "frame", "scheduled", "after"], log);
        log.Clear();
        host.Step();
        // "start" and "scheduled" are gone, since both happen once; the routine takes up its two
        // places.
        Assert.Equal(["step", "frame", "routine", "after", "end-of-frame"], log);
        log.Clear();
        host.Runtime.Destroy(host.Runtime.FindObject("a"));
        // No step is needed: outside a frame the destroy runs at once, disabling before
        // destroying.
        Assert.Equal(["disabled", "destroyed"], log);
    }

    private sealed class HostSystem : IRenderStage { public void Render() { } }

    [Fact]
    public void SystemsTakeTheirFixedPlaceInTheStagesWhicheverIsMadeFirst()
    {
        using var host = new HeadlessHost(new SceneList().Add("empty", _ => { }));
        var rt = host.Runtime;
        // Added before the others are asked for, yet it must come last; the engine's own are then
        // requested in nearly the reverse of their expected order.
        var own = rt.AddSystem(new HostSystem());
        _ = rt.Audio;
        _ = rt.UI;
        _ = rt.Physics;
        _ = rt.InputSystem;
        Assert.Equal(["InputSystem", "PhysicsSystem", "PhysicsDebugView", "UISystem", "AudioSystem", "HostSystem"],
            rt.Systems.Select(s => s.GetType().Name));
        // one registry: a system is also found as a service of its kind
        Assert.Same(rt.UI, rt.GetService<UISystem>());
        Assert.Same(own, rt.GetSystem<HostSystem>());
    }
}
