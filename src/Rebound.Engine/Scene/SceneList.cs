/*
 * Keeps scene names with the functions that fill them; the order of Add calls fixes each build
 * index, which SceneLoader resolves from a name before fetching the builder.
 */
namespace Rebound.Engine;

/// <summary>The build list: named scenes in build order, each built by a content function.</summary>
public sealed class SceneList
{
    private readonly List<(string Name, Action<Scene> Build)> _entries = new();

    public SceneList Add(string name, Action<Scene> build)
    {
        // Names match by exact case, so "Arena" and "arena" can both be added.
        if (IndexOf(name) >= 0) throw new ArgumentException($"scene '{name}' is already in the build list");
        _entries.Add((name, build));
        return this;
    }

    public int Count => _entries.Count;
    public string NameAt(int index) => _entries[index].Name;
    public IEnumerable<string> Names => _entries.Select(e => e.Name);

    public int IndexOf(string name)
    {
        for (int i = 0; i < _entries.Count; i++) if (_entries[i].Name == name) return i;
        // SceneLoader relies on -1 for an unknown name: a request is logged and refused, LoadNow
        // throws.
        return -1;
    }

    internal Action<Scene> BuilderAt(int index) => _entries[index].Build;
}
