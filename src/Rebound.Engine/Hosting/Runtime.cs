using System.Runtime.ExceptionServices;

namespace Rebound.Engine;

/// <summary>
/// One running game: the loaded scenes, the clocks, scheduled calls and routines, input, the
/// engine systems, and the order in which a frame calls all of them (<see cref="RunFrame"/>).
/// </summary>
public sealed partial class Runtime
{
    private readonly MomentList<IPhysicsStep> _physicsSteps = new(Idle.Instance, static c => ref c.PhysicsStepSlot);
    private readonly MomentList<IFrame> _frames = new(Idle.Instance, static c => ref c.FrameSlot);
    private readonly MomentList<IAfterFrame> _afterFrames = new(Idle.Instance, static c => ref c.AfterFrameSlot);
    private readonly MomentList<IQuit> _quits = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly Dictionary<Type, object> _registry = new();
    private readonly List<IRuntimeSystem> _systems = new();
    private IInputStage[] _inputStages = [];
    private IPhysicsStage[] _physicsStages = [];
    private IAnimationStage[] _animationStages = [];
    private IRenderStage[] _renderStages = [];

    [ThreadStatic] private static Runtime? _current;

    /// <summary>
    /// The runtime this thread made or drove last: what a game's static accessors answer for.
    /// One thread drives one runtime at a time, so two runtimes on two threads stay apart.
    /// </summary>
    public static Runtime? Current => _current;

    /// <summary>
    /// The runtime this thread drives, for a write to one of the game's per-run values: with no
    /// runtime there is no run to keep the value for, and that is a fault.
    /// </summary>
    public static Runtime Driving => _current ?? throw new InvalidOperationException("no runtime drives this thread: make one before writing a per-run value");

    public Runtime(SceneList scenes, int seed = 0, EngineLog? log = null)
    {
        _current = this;
        Log = log ?? new EngineLog();
        Time = new GameTime();
        Scheduler = new Scheduler(this);
        Routines = new Routines(this);
        Scenes = new SceneLoader(this, scenes);
        Random = new Random(seed);
        Seed = seed;
    }

    public GameTime Time { get; }
    public Scheduler Scheduler { get; }
    public Routines Routines { get; }
    public SceneLoader Scenes { get; }
    public InputState Input { get; } = new();
    public EngineLog Log { get; }
    public Random Random { get; }
    public int Seed { get; }
    public bool Headless { get; set; } = true;

    /// <summary>
    /// Work that would finish on a worker some frames later (a navigation bake) is done at once,
    /// so the run repeats frame for frame: always headless, and in the window while recording.
    /// </summary>
    public bool Repeatable { get; set; }

    /// <summary>Rethrow exceptions from components after logging them (tests); otherwise log and go on.</summary>
    public bool ThrowExceptions { get; set; }

    public bool QuitRequested { get; private set; }
    public bool IsShutDown { get; private set; }
    public bool InFrame { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// One frame, in this order:
    ///  1. clocks advance (real delta capped, scaled by the time scale); the last frame's debug
    ///     lines are dropped; input devices are polled and the button changes are owed to the
    ///     physics steps (while the clock stands still the buttons freeze and presses are dropped)
    ///  2. pending scene loads are carried out
    ///  3. start moments of components that became live
    ///  4. physics steps owed by scaled time (at most MaxStepsPerFrame): for each step, the
    ///     physics world notes where bodies start it, the physics-step moments run, then the
    ///     physics world steps and reports contacts and triggers
    ///  5. start moments again (for anything created during the steps), then frame moments
    ///  6. scheduled calls due, delayed destroys and recycles due, then waiting routines (frame waits, scaled waits, real waits)
    ///  7. animation: controllers evaluate, root motion is delivered
    ///  8. after-frame moments
    ///  9. render
    /// 10. end-of-frame waits resume
    /// 11. end-of-frame destroys; input edges roll over
    /// </summary>
    public void RunFrame(float realDelta)
    {
        if (IsShutDown) return;
        _current = this;
        InFrame = true;
        Time.BeginFrame(realDelta);
        Debug.BeginFrame();
        foreach (var s in _inputStages) s.PollInput();
        Input.SetStopped(Time.Scale <= 0f);
        if (Time.Scale > 0f) Input.LatchPresses();
        else Input.ForgetOwed();

        Scenes.ApplyPending();
        RunStarts();

        int steps = Time.TakePhysicsSteps();
        for (int s = 0; s < steps; s++)
        {
            Time.AdvanceFixed();
            Time.InPhysicsStep = true;
            Input.BeginPhysicsStep();
            try
            {
                foreach (var p in _physicsStages) p.BeginStep();
                CallPhysicsSteps();
                foreach (var p in _physicsStages) p.StepWorld(Time.FixedStep);
            }
            finally
            {
                Time.InPhysicsStep = false;
                Input.EndPhysicsStep();
            }
            RunStarts();
        }

        RunStarts();
        CallFrames();
        Scheduler.RunDue();
        RunDelayedDestroys();
        RunDelayedRecycles();
        Routines.RunFrame();
        foreach (var a in _animationStages) a.Animate(Time.FrameDelta);
        CallAfterFrames();
        foreach (var r in _renderStages) r.Render();
        Scenes.ReportFramesDrawn();
        Routines.RunEndOfFrame();
        RunDeferredDestroys();
        Input.EndFrame();
        InFrame = false;
    }

    private void CallPhysicsSteps()
    {
        _momentDepth++;
        try { WalkPhysicsSteps(); }
        finally { _momentDepth--; }
    }

    private void CallFrames()
    {
        _momentDepth++;
        try { WalkFrames(); }
        finally { _momentDepth--; }
    }

    private void CallAfterFrames()
    {
        _momentDepth++;
        try { WalkAfterFrames(); }
        finally { _momentDepth--; }
    }

    // walks under way: while one holds the lists' arrays they are not compacted
    private int _momentDepth;

    // What answers a moment in the slot of a component that is not running.
    private sealed class Idle : IPhysicsStep, IFrame, IAfterFrame
    {
        public static readonly Idle Instance = new();
        public void OnPhysicsStep() { }
        public void OnFrame() { }
        public void OnAfterFrame() { }
    }

    // Each walk calls one moment on every slot of a list, in order; components added meanwhile
    // wait for the next frame. A not-running component's slot holds the idle handler, so the loop
    // checks nothing. One handler per walk: a fault is reported and the walk resumes after the
    // component the cursor names. The loops stay outside the try (inside one, the JIT keeps their
    // locals in memory and the walk costs half as much again), and the cursor is only written.
    private int _momentCursor;

    private void WalkPhysicsSteps()
    {
        var components = _physicsSteps.Components;
        int count = _physicsSteps.Count;
        for (int i = 0; i < count; i++)
        {
            try { RunPhysicsSteps(i, count); i = count; }
            catch (Exception e) { i = _momentCursor; ReportException(e, components[i]); }
        }
    }

    private void RunPhysicsSteps(int start, int count)
    {
        var handlers = _physicsSteps.Handlers.AsSpan(0, count);
        for (int i = start; i < handlers.Length; i++) { _momentCursor = i; handlers[i].OnPhysicsStep(); }
    }

    private void WalkFrames()
    {
        var components = _frames.Components;
        int count = _frames.Count;
        for (int i = 0; i < count; i++)
        {
            try { RunFrames(i, count); i = count; }
            catch (Exception e) { i = _momentCursor; ReportException(e, components[i]); }
        }
    }

    private void RunFrames(int start, int count)
    {
        var handlers = _frames.Handlers.AsSpan(0, count);
        for (int i = start; i < handlers.Length; i++) { _momentCursor = i; handlers[i].OnFrame(); }
    }

    private void WalkAfterFrames()
    {
        var components = _afterFrames.Components;
        int count = _afterFrames.Count;
        for (int i = 0; i < count; i++)
        {
            try { RunAfterFrames(i, count); i = count; }
            catch (Exception e) { i = _momentCursor; ReportException(e, components[i]); }
        }
    }

    private void RunAfterFrames(int start, int count)
    {
        var handlers = _afterFrames.Handlers.AsSpan(0, count);
        for (int i = start; i < handlers.Length; i++) { _momentCursor = i; handlers[i].OnAfterFrame(); }
    }

    /// <summary>Runs the quit moments, then unloads every scene. The host calls this once, when the program ends.</summary>
    public void Shutdown()
    {
        if (IsShutDown) return;
        for (int i = 0; i < _quits.Count; i++)
        {
            var c = _quits.Components[i];
            if (c.Live) Guard(_quits.Handlers[i], static h => h.OnQuit(), c);
        }
        foreach (var scene in Scenes.Loaded.ToArray()) UnloadScene(scene);
        IsShutDown = true;
        foreach (var s in _systems) (s as IDisposable)?.Dispose();
    }

    // ---- the registry: systems and services ----

    /// <summary>
    /// Adds a system to the registry and to the stages it takes part in. Within a stage the
    /// engine's systems keep the order of <see cref="EngineSystems.Order"/>, whichever was made
    /// first; a host's own systems follow, in the order the host adds them.
    /// </summary>
    public T AddSystem<T>(T system) where T : IRuntimeSystem
    {
        _registry[system.GetType()] = system;
        _systems.Add(system);
        var ordered = _ordered = _systems.OrderBy(EngineSystems.Rank).ToArray(); // stable: equal ranks keep the order added
        _inputStages = ordered.OfType<IInputStage>().ToArray();
        _physicsStages = ordered.OfType<IPhysicsStage>().ToArray();
        _animationStages = ordered.OfType<IAnimationStage>().ToArray();
        _renderStages = ordered.OfType<IRenderStage>().ToArray();
        return system;
    }

    public T? GetSystem<T>() where T : class, IRuntimeSystem => GetService<T>();

    public T GetOrAddSystem<T>(Func<Runtime, T> create) where T : class, IRuntimeSystem =>
        GetSystem<T>() ?? AddSystem(create(this));

    /// <summary>The systems in their order within the stages (the engine's first, then the host's and the game's as added).</summary>
    public IReadOnlyList<IRuntimeSystem> Systems => _ordered;

    private IRuntimeSystem[] _ordered = [];

    /// <summary>
    /// Helpers of this runtime by kind (the store, settings, data files, the game's own), in the
    /// one registry with the systems: everything a run keeps lives here, so runs never share it.
    /// Null takes the kind's helper away.
    /// </summary>
    public void SetService<T>(T? service) where T : class
    {
        if (service == null) _registry.Remove(typeof(T));
        else _registry[typeof(T)] = service;
    }

    public T? GetService<T>() where T : class => _registry.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The service of the kind, made on first use.</summary>
    public T Service<T>(Func<T> make) where T : class
    {
        var s = GetService<T>();
        if (s == null) SetService(s = make());
        return s;
    }

    // ---- errors ----

    internal void Guard(Action action, Component? owner)
    {
        try { action(); }
        catch (Exception e) { ReportException(e, owner); }
    }

    // the moments of a component's life come through here: a static call on the handler binds no
    // delegate, so an effect copied and destroyed twice a second allocates none for its moments
    internal void Guard<T>(T handler, Action<T> call, Component? owner)
    {
        try { call(handler); }
        catch (Exception e) { ReportException(e, owner); }
    }

    /// <summary>A component or the engine threw and the game went on; raised after the log line that says so.</summary>
    public event Action? Faulted;

    internal void ReportException(Exception e, Component? owner)
    {
        string where = owner == null ? "engine" : $"{owner.GetType().Name} on '{owner.Object?.Name}'";
        Log.Line($"exception in {where}: {e.GetType().Name}: {e.Message}");
        Faulted?.Invoke();
        if (ThrowExceptions) ExceptionDispatchInfo.Capture(e).Throw();
    }
}
