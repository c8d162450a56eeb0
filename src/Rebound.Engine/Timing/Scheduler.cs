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

    // what one component has pending, and its operations as bound delegates: a component that
    // schedules the same operation again and again (a strike, a cooldown) allocates nothing more
    private sealed class OwnerCalls
    {
        public readonly List<Call> Pending = new(2);
        public Dictionary<string, Action>? Operations;
    }

    private readonly Runtime _runtime;
    private readonly DueQueue<Call> _queue = new();
    private readonly Dictionary<Component, OwnerCalls> _byOwner = new(ReferenceEqualityComparer.Instance);
    // calls taken from the queue are reused; nothing else holds them by then
    private readonly Stack<Call> _free = new();

    internal Scheduler(Runtime runtime) => _runtime = runtime;

    public int PendingCount => _queue.Count;

    public void Schedule(Component owner, string operation, float seconds)
    {
        if (owner.IsDestroyed) return;
        var calls = CallsOf(owner);
        calls.Operations ??= new Dictionary<string, Action>(StringComparer.Ordinal);
        if (!calls.Operations.TryGetValue(operation, out var action))
        {
            var method = MethodCache.GetOrAdd((owner.GetType(), operation), static k =>
                k.Item1.GetMethod(k.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
            if (method == null)
            {
                _runtime.Log.Line($"scheduled call: {owner.GetType().Name} has no operation {operation}");
                return;
            }
            calls.Operations[operation] = action = (Action)method.CreateDelegate(typeof(Action), owner);
        }
        Schedule(owner, action, operation, seconds);
    }

    public void Schedule(Component? owner, Action action, string? name, float seconds)
    {
        if (owner is { IsDestroyed: true }) return;
        if (!float.IsFinite(seconds) || seconds < 0f) seconds = 0f;
        var call = _free.Count > 0 ? _free.Pop() : new Call();
        call.Owner = owner;
        call.Action = action;
        call.Name = name;
        call.Cancelled = false;
        _queue.Add(call, _runtime.Time.ScaledClock + seconds);
        if (owner != null) CallsOf(owner).Pending.Add(call);
    }

    public void Cancel(Component owner, string? name = null)
    {
        if (!_byOwner.TryGetValue(owner, out var calls)) return;
        var list = calls.Pending;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (name != null && list[i].Name != name) continue;
            list[i].Cancelled = true;
            list.RemoveAt(i);
        }
    }

    public bool IsPending(Component owner, string? name = null)
    {
        if (!_byOwner.TryGetValue(owner, out var calls)) return false;
        if (name == null) return calls.Pending.Count > 0;
        foreach (var c in calls.Pending) if (c.Name == name) return true;
        return false;
    }

    internal void OwnerDestroyed(Component owner)
    {
        Cancel(owner);
        _byOwner.Remove(owner);
    }

    /// <summary>Runs every call due by now, earliest first, ties in the order they were scheduled.</summary>
    internal void RunDue()
    {
        double now = _runtime.Time.ScaledClock;
        // a call scheduled by a call that runs now waits for the next frame, even with no delay
        long addedBefore = _queue.NextSeq;
        while (_queue.TryTakeDue(now, out var call, addedBefore))
        {
            if (!call.Cancelled && (call.Owner == null || !call.Owner.IsDestroyed))
            {
                if (call.Owner != null && _byOwner.TryGetValue(call.Owner, out var calls)) calls.Pending.Remove(call);
                _runtime.Guard(call.Action, call.Owner);
            }
            Recycle(call);
        }
    }

    private OwnerCalls CallsOf(Component owner)
    {
        if (!_byOwner.TryGetValue(owner, out var calls)) _byOwner[owner] = calls = new OwnerCalls();
        return calls;
    }

    private void Recycle(Call call)
    {
        call.Owner = null;
        call.Action = null!;
        call.Name = null;
        _free.Push(call);
    }

    /// <summary>Forgets calls of destroyed owners now rather than when they fall due (after a scene unload).</summary>
    internal void DropDead() => _queue.RemoveWhere(c => c.Cancelled || c.Owner is { IsDestroyed: true });
}
