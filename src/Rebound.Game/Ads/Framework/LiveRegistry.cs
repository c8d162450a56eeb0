using Rebound.Engine;

namespace Rebound.Game.Ads;

/// <summary>
/// The framework's "current component" rule: the one registered is kept while it lives;
/// once it is gone, the first live one of the kind (in creation order) takes its place.
/// </summary>
internal sealed class LiveRegistry<T> where T : Component
{
    private readonly List<T> _all = new();
    private T? _current;

    public void Add(T c)
    {
        // a component of a newer runtime means a new run in this process: forget the old run's
        _all.RemoveAll(o => o.Object.Runtime != c.Object.Runtime);
        if (_current != null && _current.Object.Runtime != c.Object.Runtime) _current = null;
        _all.Add(c);
    }

    public void Remove(T c)
    {
        _all.Remove(c);
        if (ReferenceEquals(_current, c)) _current = null;
    }

    public T? Current
    {
        get
        {
            if (_current != null && !_current.IsDestroyed) return _current;
            _current = null;
            foreach (var c in _all)
                // active, not necessarily live yet: panels shown at scene load ask before its enabled moment
                if (!c.IsDestroyed && c.Enabled && c.Object.ActiveInHierarchy) return _current = c;
            return null;
        }
    }
}
