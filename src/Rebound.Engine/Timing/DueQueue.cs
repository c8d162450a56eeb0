namespace Rebound.Engine;

/// <summary>
/// A min-heap of items by due time with insertion order breaking ties, so that many pending
/// entries cost nothing per frame until they are due.
/// </summary>
internal sealed class DueQueue<T>
{
    private readonly PriorityQueue<T, (double due, long seq)> _heap = new();
    private long _seq;

    public int Count => _heap.Count;

    public void Add(T item, double due) => _heap.Enqueue(item, (due, _seq++));

    public bool TryTakeDue(double now, out T item)
    {
        if (_heap.TryPeek(out item!, out var key) && key.due <= now)
        {
            _heap.Dequeue();
            return true;
        }
        item = default!;
        return false;
    }

    public void Clear() => _heap.Clear();
}
