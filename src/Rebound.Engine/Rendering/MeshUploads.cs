using System.Runtime.CompilerServices;

namespace Rebound.Engine;

/// <summary>
/// What a renderer made of each mesh (its GPU copy), kept while the mesh is alive: the cache
/// holds meshes weakly, and <see cref="Sweep"/> frees the copies of those collected since, on
/// the renderer's own thread. A mesh a load made is let go with the load.
/// </summary>
public sealed class MeshUploads<T>
{
    private sealed class Entry(Mesh mesh, T made)
    {
        public readonly WeakReference<Mesh> Mesh = new(mesh);
        public readonly T Made = made;
    }

    private readonly ConditionalWeakTable<Mesh, Entry> _byMesh = new();
    private readonly List<Entry> _entries = new();
    private readonly Func<Mesh, T> _make;
    private readonly Action<T> _free;

    public MeshUploads(Func<Mesh, T> make, Action<T> free)
    {
        _make = make;
        _free = free;
    }

    /// <summary>Copies held, of live meshes and of collected ones not yet swept.</summary>
    public int Count => _entries.Count;

    public T Get(Mesh mesh)
    {
        if (_byMesh.TryGetValue(mesh, out var entry)) return entry.Made;
        entry = new Entry(mesh, _make(mesh));
        _byMesh.Add(mesh, entry);
        _entries.Add(entry);
        return entry.Made;
    }

    /// <summary>Frees the copies of meshes nothing uses any more.</summary>
    public void Sweep()
    {
        int w = 0;
        for (int r = 0; r < _entries.Count; r++)
        {
            var e = _entries[r];
            if (e.Mesh.TryGetTarget(out _)) _entries[w++] = e;
            else _free(e.Made);
        }
        _entries.RemoveRange(w, _entries.Count - w);
    }

    /// <summary>Frees every copy (the window closes).</summary>
    public void Clear()
    {
        foreach (var e in _entries) _free(e.Made);
        _entries.Clear();
        _byMesh.Clear();
    }
}
