namespace Rebound.Engine;

/// <summary>Where a component sits in one moment list (-1: not in it).</summary>
internal delegate ref int MomentSlot(Component c);

/// <summary>
/// The components that answer one moment, in registration order, with their handler already
/// cast. Destroyed entries are compacted away between frames. In a walked list a component that
/// is not running holds the idle handler in its slot, so the walk calls every slot unchecked and
/// a component stopped during a walk is skipped at once.
/// </summary>
internal sealed class MomentList<T> where T : class
{
    private readonly T? _idle;
    private readonly MomentSlot? _slot;
    private Component[] _components = new Component[16];
    private T[] _handlers = new T[16];
    // arrays given up by growth since the last compaction: a walk may still be in one
    private readonly List<T[]> _outgrown = new();

    /// <summary>A list whose every entry answers (the quit moments: their caller checks).</summary>
    public MomentList() { }

    /// <summary>A walked list: a component answers only while running.</summary>
    public MomentList(T idle, MomentSlot slot)
    {
        _idle = idle;
        _slot = slot;
    }

    public int Count { get; private set; }
    public Component[] Components => _components;
    public T[] Handlers => _handlers;

    public void Add(Component c, T handler)
    {
        if (Count == _components.Length)
        {
            _outgrown.Add(_handlers);
            Array.Resize(ref _components, Count * 2);
            Array.Resize(ref _handlers, Count * 2);
        }
        _components[Count] = c;
        if (_slot == null) _handlers[Count] = handler;
        else
        {
            _slot(c) = Count;
            _handlers[Count] = c.Running ? handler : _idle!;
        }
        Count++;
    }

    /// <summary>Puts the component's handler or the idle one in its slot, after its running state changed.</summary>
    public void Refresh(Component c)
    {
        if (_slot == null) return;
        int i = _slot(c);
        if (i < 0) return;
        var h = c.Running ? (T)(object)c : _idle!;
        _handlers[i] = h;
        foreach (var old in _outgrown)
            if (i < old.Length) old[i] = h;
    }

    public void Compact()
    {
        int w = 0;
        for (int r = 0; r < Count; r++)
        {
            var c = _components[r];
            if (c.IsDestroyed)
            {
                if (_slot != null) _slot(c) = -1;
                continue;
            }
            _components[w] = c;
            _handlers[w] = _handlers[r];
            if (_slot != null) _slot(c) = w;
            w++;
        }
        Array.Clear(_components, w, Count - w);
        Array.Clear(_handlers, w, Count - w);
        Count = w;
        ForgetOutgrown();
    }

    /// <summary>Between frames no walk holds an old array.</summary>
    public void ForgetOutgrown()
    {
        if (_outgrown.Count > 0) _outgrown.Clear();
    }
}
