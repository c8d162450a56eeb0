namespace Rebound.Engine;

/// <summary>
/// Base of everything attached to a scene object. Public fields are the scene data; the
/// runtime calls the moment interfaces the component implements.
/// </summary>
public abstract partial class Component
{
    private bool _enabled = true;

    public SceneObject Object { get; internal set; } = null!;
    public Transform Transform => Object.Transform;
    public bool IsDestroyed { get; internal set; }

    // runtime bookkeeping
    internal bool Created;
    internal bool StartQueued;
    internal bool DestroyQueued;
    /// <summary>A recycled copy's part copied out again: its next start moment is a start over.</summary>
    internal bool StartsOver;
    private bool _started, _live;

    internal bool Started
    {
        get => _started;
        set { _started = value; Running = _live && value; }
    }

    /// <summary>Enabled, object active in hierarchy, in a running scene.</summary>
    internal bool Live
    {
        get => _live;
        set { _live = value; Running = value && _started; }
    }

    /// <summary>Live and started: whether the moment lists hold the component or the idle handler.</summary>
    internal bool Running { get; private set; }

    // where the component sits in the walked moment lists (-1: not in it)
    internal int PhysicsStepSlot = -1, FrameSlot = -1, AfterFrameSlot = -1;
    internal int RoutineGeneration;

    /// <summary>A disabled component gets no frame, physics-step or start moments; its scheduled calls still run.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Object?.Scene?.Runtime?.RefreshLive(this);
        }
    }

    public bool IsActiveAndEnabled => Live;

    /// <summary>Called on a fresh copy made from a template, after its references were remapped;
    /// components holding engine resources drop the template's here.</summary>
    protected internal virtual void AfterCopy() { }

    internal Component CloneForCopy()
    {
        var c = (Component)MemberwiseClone();
        c.Object = null!;
        c.IsDestroyed = false;
        c.Created = c.StartQueued = c.Started = c.Live = c.DestroyQueued = c.StartsOver = false;
        c.RoutineGeneration = 0;
        c.PhysicsStepSlot = c.FrameSlot = c.AfterFrameSlot = -1;
        return c;
    }

    public static bool Exists(Component? c) => c != null && !c.IsDestroyed;

    public Runtime Runtime => Object.Scene?.Runtime ?? throw new InvalidOperationException($"{GetType().Name} on '{Object.Name}' is not in a running scene");
    public GameTime Time => Runtime.Time;
    public InputState Input => Runtime.Input;
    public SceneLoader Scenes => Runtime.Scenes;
    public Random Random => Runtime.Random;
    public string Tag => Object.Tag;

    public T? Get<T>() where T : class => Object.Get<T>();
    public T? FindInChildren<T>(bool includeInactive = false) where T : class => Object.FindInChildren<T>(includeInactive);
    public T? FindInParents<T>() where T : class => Object.FindInParents<T>();

    public void WriteLog(string line) => Runtime.Log.Line(line);

    /// <summary>Calls the named operation (no arguments) of this component after the given scaled seconds.</summary>
    public void Schedule(string operation, float seconds) => Runtime.Scheduler.Schedule(this, operation, seconds);

    public void Schedule(Action action, float seconds) => Runtime.Scheduler.Schedule(this, action, null, seconds);

    public void CancelScheduled(string? operation = null) => Runtime.Scheduler.Cancel(this, operation);

    public bool IsScheduled(string? operation = null) => Runtime.Scheduler.IsPending(this, operation);

    /// <summary>Runs a waiting routine owned by this component; it advances right away to its first wait.</summary>
    public Routine StartRoutine(IEnumerator<Wait> routine) => Runtime.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => RoutineGeneration++;

    public void Destroy(SceneObject? obj, float delay = 0f) => Runtime.Destroy(obj, delay);
    public void Destroy(Component? c, float delay = 0f) => Runtime.Destroy(c, delay);
    public SceneObject Copy(SceneObject template) => Runtime.Copy(template);
    public SceneObject Copy(SceneObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        Runtime.Copy(template, position, rotation, parent);
}
