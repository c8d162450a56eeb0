namespace Rebound.Engine;

/// <summary>
/// The components that answer one moment, in registration order, with their handler already
/// cast. Destroyed entries are skipped while walking and compacted away between frames.
/// </summary>
internal sealed class MomentList<T> where T : class
{
    private Component[] _components = new Component[16];
    private T[] _handlers = new T[16];

    public int Count { get; private set; }
    public Component[] Components => _components;
    public T[] Handlers => _handlers;

    public void Add(Component c, T handler)
    {
        if (Count == _components.Length)
        {
            Array.Resize(ref _components, Count * 2);
            Array.Resize(ref _handlers, Count * 2);
        }
        _components[Count] = c;
        _handlers[Count] = handler;
        Count++;
    }

    public void Compact()
    {
        int w = 0;
        for (int r = 0; r < Count; r++)
        {
            if (_components[r].IsDestroyed) continue;
            _components[w] = _components[r];
            _handlers[w] = _handlers[r];
            w++;
        }
        Array.Clear(_components, w, Count - w);
        Array.Clear(_handlers, w, Count - w);
        Count = w;
    }
}
