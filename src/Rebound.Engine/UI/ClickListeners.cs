namespace Rebound.Engine;

/// <summary>What a button calls when clicked, in the order added. Copies of a template get their own list.</summary>
public sealed class ClickListeners
{
    private List<Action> _listeners = new();

    public int Count => _listeners.Count;

    public void Add(Action listener) => _listeners.Add(listener);

    /// <summary>Calls each listener; one that throws is reported and the rest still run.</summary>
    internal void Invoke(Runtime? runtime, Component owner)
    {
        foreach (var l in _listeners.ToArray())
        {
            if (runtime != null) runtime.Guard(l, owner);
            else l();
        }
    }
}
