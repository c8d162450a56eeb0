namespace Rebound.Engine;

/// <summary>
/// A min-heap of items by due time with insertion order breaking ties, so that many pending
/// entries cost nothing per frame until they are due.
/// </summary>
internal sealed class DueQueue<T>
{
    // clocks sum float frame times: three frames of 0.1f fall short of 0.3f by a few nanoseconds
    private const double Slack = 1e-6;

    private readonly PriorityQueue<T, (double due, long seq)> _heap = new();
    private long _seq;

    public int Count => _heap.Count;

    /// <summary>The sequence number the next item will get; items added from now on have this one or higher.</summary>
    public long NextSeq => _seq;

    public void Add(T item, double due) => _heap.Enqueue(item, (due, _seq++));

    /// <summary>Takes the earliest item due by now that was added before the given sequence number.</summary>
    public bool TryTakeDue(double now, out T item, long addedBefore = long.MaxValue)
    {
        if (_heap.TryPeek(out item!, out var key) && key.due <= now + Slack && key.seq < addedBefore)
        {
            _heap.Dequeue();
            return true;
        }
        item = default!;
        return false;
    }

    /// <summary>Drops every item the predicate marks as dead, keeping the order of the rest.</summary>
    public void RemoveWhere(Func<T, bool> dead)
    {
        var keep = _heap.UnorderedItems.Where(e => !dead(e.Element)).ToArray();
        _heap.Clear();
        foreach (var (element, priority) in keep) _heap.Enqueue(element, priority);
    }
}
