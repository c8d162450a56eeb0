using System.Numerics;

namespace Rebound.Engine;

/// <summary>One loaded scene: its root objects. Built by a content function, then started by the runtime.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();
    private readonly Dictionary<Type, object> _kept = new();

    public Scene(string name, int buildIndex = -1)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public Runtime? Runtime { get; internal set; }
    public bool IsUnloaded { get; internal set; }
    public IReadOnlyList<SceneObject> Roots => _roots;
    internal List<SceneObject> RootList => _roots;

    /// <summary>Creates an object at the root of this scene.</summary>
    public SceneObject Create(string name, Vector3 position = default, Transform? parent = null)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = position;
        if (parent != null) { o.Layer = parent.Object.Layer; o.Transform.SetParent(parent, false); }
        else Add(o);
        return o;
    }

    /// <summary>Puts a detached object (and its children) into this scene as a root.</summary>
    public SceneObject Add(SceneObject o)
    {
        if (o.Transform.Parent != null) o.Transform.SetParent(null, true);
        if (o.Scene == this) return o;
        o.Scene?.RemoveRoot(o);
        AddRoot(o);
        o.SetSceneRecursive(this);
        Runtime?.OnObjectJoined(o);
        return o;
    }

    internal void AddRoot(SceneObject o) { if (!_roots.Contains(o)) _roots.Add(o); }
    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    /// <summary>Every object of the scene, depth first in creation order.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<Transform>();
        for (int i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i].Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.Object;
            for (int i = t.Children.Count - 1; i >= 0; i--) stack.Push(t.Children[i]);
        }
    }

    public SceneObject? Find(string name)
    {
        foreach (var o in AllObjects()) if (o.Name == name) return o;
        return null;
    }

    /// <summary>
    /// What builders make once for this scene and share among its objects (sounds, effect
    /// templates), by kind, made on first use; it goes with the scene.
    /// </summary>
    public T Kept<T>(Func<T> make) where T : class
    {
        if (_kept.TryGetValue(typeof(T), out var kept)) return (T)kept;
        var made = make();
        _kept[typeof(T)] = made;
        return made;
    }

    public override string ToString() => Name;
}
