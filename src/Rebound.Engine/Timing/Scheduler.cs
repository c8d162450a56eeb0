using System.Collections.Concurrent;
using System.Reflection;

namespace Rebound.Engine;

/// <summary>
/// Scheduled calls: a component's operation run after N seconds of scaled time. A call belongs
/// to its component and is dropped when the component is destroyed (also with its scene).
/// Calls still run while the component is disabled or its object inactive.
/// </summary>
public sealed class Scheduler
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodCache = new();

    internal sealed class Call
    {
        public Component? Owner;
        public Action Action = null!;
        public string? Name;
        public bool Cancelled;
    }

    private readonly Runtime _runtime;
    private readonly DueQueue<Call> _queue = new();
    private readonly Dictionary<Component, List<Call>> _byOwner = new(ReferenceEqualityComparer.Instance);

    internal Scheduler(Runtime runtime) => _runtime = runtime;

    public int PendingCount => _queue.Count;

    public void Schedule(Component owner, string operation, float seconds)
    {
        var method = MethodCache.GetOrAdd((owner.GetType(), operation), static k =>
            k.Item1.GetMethod(k.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (method == null)
        {
            _runtime.Log.Line($"scheduled call: {owner.GetType().Name} has no operation {operation}");
            return;
        }
        Schedule(owner, (Action)method.CreateDelegate(typeof(Action), owner), operation, seconds);
    }

    public void Schedule(Component? owner, Action action, string? name, float seconds)
    {
        if (owner is { IsDestroyed: true }) return;
        if (!float.IsFinite(seconds) || seconds < 0f) seconds = 0f;
        var call = new Call { Owner = owner, Action = action, Name = name };
        _queue.Add(call, _runtime.Time.ScaledClock + seconds);
        if (owner != null)
        {
            if (!_byOwner.TryGetValue(owner, out var list)) _byOwner[owner] = list = new List<Call>();
            list.Add(call);
        }
    }

    public void Cancel(Component owner, string? name = null)
    {
        if (!_byOwner.TryGetValue(owner, out var list)) return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (name != null && list[i].Name != name) continue;
            list[i].Cancelled = true;
            list.RemoveAt(i);
        }
        if (list.Count == 0) _byOwner.Remove(owner);
    }

    public bool IsPending(Component owner, string? name = null)
    {
        if (!_byOwner.TryGetValue(owner, out var list)) return false;
        if (name == null) return list.Count > 0;
        foreach (var c in list) if (c.Name == name) return true;
        return false;
    }

    internal void OwnerDestroyed(Component owner) => Cancel(owner);

    /// <summary>Runs every call due by now, earliest first, ties in the order they were scheduled.</summary>
    internal void RunDue()
    {
        double now = _runtime.Time.ScaledClock;
        // a call scheduled by a call that runs now waits for the next frame, even with no delay
        long addedBefore = _queue.NextSeq;
        while (_queue.TryTakeDue(now, out var call, addedBefore))
        {
            if (call.Cancelled) continue;
            if (call.Owner != null)
            {
                if (_byOwner.TryGetValue(call.Owner, out var list))
                {
                    list.Remove(call);
                    if (list.Count == 0) _byOwner.Remove(call.Owner);
                }
                if (call.Owner.IsDestroyed) continue;
            }
            _runtime.Guard(call.Action, call.Owner);
        }
    }

    /// <summary>Forgets calls of destroyed owners now rather than when they fall due (after a scene unload).</summary>
    internal void DropDead() => _queue.RemoveWhere(c => c.Cancelled || c.Owner is { IsDestroyed: true });

    internal void Clear()
    {
        _queue.Clear();
        _byOwner.Clear();
    }
}
