namespace Rebound.Engine;

// Finished copies kept for the next copy of their template: an effect copied at every hit
// starts over instead of being built, registered and thrown away each time.
public sealed partial class Runtime
{
    private readonly Dictionary<SceneObject, Stack<SceneObject>> _recycled = new(ReferenceEqualityComparer.Instance);
    private readonly DueQueue<SceneObject> _delayedRecycles = new();

    /// <summary>Finished copies waiting to be copied out again.</summary>
    public int RecycledCount
    {
        get
        {
            int n = 0;
            foreach (var stack in _recycled.Values) n += stack.Count;
            return n;
        }
    }

    /// <summary>
    /// Ends a copy now or after a delay in scaled seconds: switched off and kept for the next
    /// <see cref="Copy(SceneObject, System.Numerics.Vector3, System.Numerics.Quaternion, Transform?)"/>
    /// of its template when it is a root copy whose every component answers <see cref="IReused"/>;
    /// destroyed otherwise.
    /// </summary>
    public void Recycle(SceneObject? copy, float delay = 0f)
    {
        if (copy == null || copy.IsDestroyed) return;
        if (copy.CopiedFrom is not { } template || copy.Transform.Parent != null || !AllReusable(copy))
        {
            Destroy(copy, delay);
            return;
        }
        if (delay > 0f)
        {
            _delayedRecycles.Add(copy, Time.ScaledClock + delay);
            return;
        }
        if (!copy.ActiveSelf) return;   // put aside already
        copy.SetActive(false);
        if (!_recycled.TryGetValue(template, out var stack)) _recycled[template] = stack = new Stack<SceneObject>();
        stack.Push(copy);
    }

    /// <summary>
    /// Makes copies of the template and puts them aside, switched off in the active scene, until
    /// this many wait: for a level's load, so the fight's first hits build none. A template with a
    /// part that cannot start over gets none. A copy made ahead starts at its first copy out.
    /// </summary>
    public void CopyAside(SceneObject template, int count)
    {
        var scene = Scenes.Active ?? throw new InvalidOperationException("no scene is loaded");
        if (template.Transform.Parent != null || !AllReusable(template)) return;
        if (!_recycled.TryGetValue(template, out var stack)) _recycled[template] = stack = new Stack<SceneObject>();
        while (stack.Count < count)
        {
            var copy = CopyAhead(template);
            // joins switched off: registered now, made and started when copied out
            copy.SetActive(false);
            scene.Add(copy);
            stack.Push(copy);
        }
    }

    private static bool AllReusable(SceneObject o)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is not IReused) return false;
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (!AllReusable(children[i].Object)) return false;
        return true;
    }

    /// <summary>A put-aside copy of the template in the active scene, or null.</summary>
    private SceneObject? TakeRecycled(SceneObject template)
    {
        if (!_recycled.TryGetValue(template, out var stack)) return null;
        while (stack.TryPop(out var copy))
            if (!copy.IsDestroyed && copy.Scene == Scenes.Active && copy.Scene != null) return copy;
        return null;
    }

    // each started part of a copy coming out again starts over at the start moments, where a
    // fresh copy's parts start: same frame, same order (one made ahead starts as a fresh copy)
    private static void StartOver(SceneObject o)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Started || c.IsDestroyed) continue;
            c.Started = false;
            c.StartsOver = true;
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) StartOver(children[i].Object);
    }

    /// <summary>Delayed recycles that fell due; runs beside the delayed destroys.</summary>
    private void RunDelayedRecycles()
    {
        double now = Time.ScaledClock;
        long addedBefore = _delayedRecycles.NextSeq;
        while (_delayedRecycles.TryTakeDue(now, out var copy, addedBefore)) Recycle(copy);
    }

    /// <summary>After an unload: copies of the scenes gone are let go, with their templates' entries.</summary>
    private void DropRecycled()
    {
        _delayedRecycles.RemoveWhere(static o => o.IsDestroyed);
        List<SceneObject>? empty = null;
        foreach (var (template, stack) in _recycled)
        {
            if (stack.Count > 0)
            {
                var kept = stack.Where(static c => !c.IsDestroyed).Reverse().ToArray();
                stack.Clear();
                foreach (var c in kept) stack.Push(c);
            }
            if (stack.Count == 0) (empty ??= new()).Add(template);
        }
        if (empty != null) foreach (var t in empty) _recycled.Remove(t);
    }
}
