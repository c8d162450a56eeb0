using Rebound.Engine;

namespace Rebound.Game.Ads;

/// <summary>
/// The framework's "current component" rule: the one registered is kept while it lives;
/// once it is gone, the first live one of the kind (in creation order) takes its place.
/// One registry of a kind per runtime.
/// </summary>
internal sealed class LiveRegistry<T> where T : Component
{
    public static LiveRegistry<T> Of(Runtime runtime) => runtime.Service(() => new LiveRegistry<T>());

    /// <summary>The current component of the runtime in use, or null.</summary>
    public static T? CurrentOf(Runtime? runtime) => runtime?.GetService<LiveRegistry<T>>()?.Current;

    private readonly List<T> _all = new();
    private T? _current;

    public void Add(T c) => _all.Add(c);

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
