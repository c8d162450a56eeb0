namespace Rebound.Engine;

// How components come alive and go: creation, enabled/disabled, start, destroy.
public sealed partial class Runtime
{
    /// <summary>
    /// Set by Finish. Dead entries stay in the moment lists until the frame's end, because
    /// compacting during a walk would shift the indexes it relies on.
    /// </summary>
    private bool _listsDirty;

    /// <summary>Attaches a freshly built scene: all creation moments first, then all enabled moments.</summary>
    internal void StartScene(Scene scene)
    {
        // Must come first: RefreshLive counts a component as live only if its scene points to this
        // runtime.
        scene.Runtime = this;
        BringAlive(scene.Roots.ToArray());
    }

    internal void OnObjectJoined(SceneObject obj)
    {
        // An object in a scene not yet attached is left alone; StartScene collects it later.
        if (obj.Scene?.Runtime != this) return;
        BringAlive([obj]);
    }

    internal void OnObjectLeft(SceneObject obj)
    {
        var all = RentList();
        Collect(obj, all);
        foreach (var c in all) RefreshLive(c);
        GiveBack(all);
    }

    private void BringAlive(ReadOnlySpan<SceneObject> roots)
    {
        var all = RentList();
        foreach (var root in roots) Collect(root, all);
        foreach (var c in all) Register(c);
        foreach (var c in all) if (c.Object.ActiveInHierarchy) Create(c);
        foreach (var c in all) RefreshLive(c);
        GiveBack(all);
    }

    // lists for the walks over an object's tree, kept between calls (a copy or a destroy each
    // made one); a moment inside a walk may start another walk, so each takes its own
    private readonly Stack<List<Component>> _spareLists = new();

    private List<Component> RentList() => _spareLists.Count > 0 ? _spareLists.Pop() : new List<Component>();

    private void GiveBack(List<Component> list)
    {
        list.Clear();
        _spareLists.Push(list);
    }

    private static void Collect(SceneObject o, List<Component> into)
    {
        // indexed: the lists' interface enumerators would be garbage on every copy and destroy
        var components = o.Components;
        for (int i = 0; i < components.Count; i++) into.Add(components[i]);
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].Object, into);
    }

    internal void OnComponentAdded(Component c)
    {
        Register(c);
        if (c.Object.ActiveInHierarchy) Create(c);
        RefreshLive(c);
    }

    /// <summary>
    /// Compares by identity. Leaving a scene does not unregister, so this keeps a rejoining
    /// component from entering the moment lists twice.
    /// </summary>
    private readonly HashSet<Component> _registered = new(ReferenceEqualityComparer.Instance);

    private void Register(Component c)
    {
        if (!_registered.Add(c)) return;
        if (c is IPhysicsStep p) _physicsSteps.Add(c, p);
        if (c is IFrame f) _frames.Add(c, f);
        if (c is IAfterFrame a) _afterFrames.Add(c, a);
        if (c is IQuit q) _quits.Add(c, q);
    }

    private void Create(Component c)
    {
        if (c.Created || c.IsDestroyed) return;
        c.Created = true;
        if (c is ICreated cr) Guard(cr, static h => h.OnCreated(), c);
    }

    internal void OnHierarchyActiveChanged(SceneObject obj, bool active)
    {
        var all = RentList();
        Collect(obj, all);
        if (active) foreach (var c in all) if (c.Object.ActiveInHierarchy) Create(c);
        foreach (var c in all) RefreshLive(c);
        GiveBack(all);
    }

    /// <summary>Recomputes whether the component is live and fires enabled or disabled on a change.</summary>
    internal void RefreshLive(Component c)
    {
        bool live = !c.IsDestroyed && c.Created && c.Enabled && c.Object.Scene?.Runtime == this && c.Object.ActiveInHierarchy;
        if (live == c.Live) return;
        c.Live = live;
        RunningChanged(c);
        if (live)
        {
            if (c is IEnabled e) Guard(e, static h => h.OnEnabled(), c);
            if (!c.Started && !c.StartQueued && c.Live)
            {
                c.StartQueued = true;
                _startQueue.Add(c);
            }
        }
        else if (c is IDisabled d) Guard(d, static h => h.OnDisabled(), c);
    }

    private void RunStarts()
    {
        // index walk: a start moment may bring more components alive
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.StartQueued = false;
            if (!c.Live || c.Started) continue;
            c.Started = true;
            RunningChanged(c);
            if (c.StartsOver)
            {
                c.StartsOver = false;
                if (c is IReused r) Guard(r, static h => h.OnReused(), c);
            }
            else if (c is IStarted s) Guard(s, static h => h.OnStarted(), c);
        }
        _startQueue.Clear();
    }

    // ---- destroy ----

    /// <summary>Destroys at the end of this frame, or after a delay in scaled seconds.</summary>
    public void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (delay > 0f) { _delayedDestroys.Add(obj, Time.ScaledClock + delay); return; }
        if (!InFrame) { DestroyNow(obj); return; }
        if (obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        _destroyObjects.Add(obj);
    }

    public void Destroy(Component? c, float delay = 0f)
    {
        if (c == null || c.IsDestroyed) return;
        if (delay > 0f) { _delayedDestroys.Add(c, Time.ScaledClock + delay); return; }
        if (!InFrame) { DestroyNow(c); return; }
        if (c.DestroyQueued) return;
        c.DestroyQueued = true;
        _destroyComponents.Add(c);
    }

    // what waits for a delayed destroy, an object or a component: held by the queue alone, with
    // no closure made per call, and dropped with its scene
    private readonly DueQueue<object> _delayedDestroys = new();

    /// <summary>How many delayed destroys wait for their time.</summary>
    public int PendingDestroyCount => _delayedDestroys.Count;

    /// <summary>Delayed destroys that fell due: queued for the end of this frame.</summary>
    private void RunDelayedDestroys()
    {
        double now = Time.ScaledClock;
        long addedBefore = _delayedDestroys.NextSeq;
        while (_delayedDestroys.TryTakeDue(now, out var target, addedBefore))
        {
            if (target is SceneObject o) Destroy(o);
            else Destroy((Component)target);
        }
    }

    private static bool GoneAlready(object target) => target is SceneObject { IsDestroyed: true } or Component { IsDestroyed: true };

    /// <summary>Destroys the object and everything below it at once: disabled, then destroyed moments.</summary>
    public void DestroyNow(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        var all = RentList();
        Collect(obj, all);
        foreach (var c in all) Retire(c);
        foreach (var c in all) Finish(c);
        GiveBack(all);
        MarkDestroyed(obj);
        var parent = obj.Transform.Parent;
        if (parent != null) obj.Transform.SetParentDestroyed();
        else obj.Scene?.RemoveRoot(obj);
    }

    public void DestroyNow(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        Retire(c);
        Finish(c);
        c.Object.DetachComponent(c);
    }

    private void Retire(Component c)
    {
        if (!c.Live) return;
        c.Live = false;
        RunningChanged(c);
        if (c is IDisabled d) Guard(d, static h => h.OnDisabled(), c);
    }

    private void Finish(Component c)
    {
        if (c.IsDestroyed) return;
        c.IsDestroyed = true;
        Scheduler.OwnerDestroyed(c);
        if (c.Created && c is IDestroyed d) Guard(d, static h => h.OnDestroyed(), c);
        _registered.Remove(c);
        _listsDirty = true;
    }

    private static void MarkDestroyed(SceneObject o)
    {
        o.IsDestroyed = true;
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) MarkDestroyed(children[i].Object);
    }

    private void RunDeferredDestroys()
    {
        for (int i = 0; i < _destroyComponents.Count; i++) DestroyNow(_destroyComponents[i]);
        _destroyComponents.Clear();
        for (int i = 0; i < _destroyObjects.Count; i++) DestroyNow(_destroyObjects[i]);
        _destroyObjects.Clear();
        CompactMoments();
    }

    // a stopped component leaves the walks at once: its slots hold the idle handler from now on
    private void RunningChanged(Component c)
    {
        _physicsSteps.Refresh(c);
        _frames.Refresh(c);
        _afterFrames.Refresh(c);
    }

    private void CompactMoments()
    {
        if (!_listsDirty)
        {
            _physicsSteps.ForgetOutgrown();
            _frames.ForgetOutgrown();
            _afterFrames.ForgetOutgrown();
            return;
        }
        _physicsSteps.Compact();
        _frames.Compact();
        _afterFrames.Compact();
        _quits.Compact();
        _listsDirty = false;
    }

    /// <summary>Components the runtime holds: registered ones, and entries of the moment lists not yet compacted away.</summary>
    public int RegisteredCount => Math.Max(_registered.Count, Math.Max(Math.Max(_physicsSteps.Count, _frames.Count), Math.Max(_afterFrames.Count, _quits.Count)));

    internal void UnloadScene(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray()) DestroyNow(root);
        scene.IsUnloaded = true;
        Scheduler.DropDead();
        Routines.DropDead();
        _delayedDestroys.RemoveWhere(GoneAlready);
        DropRecycled();
        // a load from inside a moment waits for the end of the frame: the walk holds the lists
        if (_momentDepth == 0) CompactMoments();
        Scenes.Unloaded(scene);
        foreach (var s in Systems) (s as ISceneUnloadAware)?.OnSceneUnloaded(scene);
    }
}
