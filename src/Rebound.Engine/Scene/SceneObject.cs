using System.Numerics;

namespace Rebound.Engine;

/// <summary>
/// A node of the scene graph: a name, tag and layer, an own active flag, a transform
/// with parent and children, and the components attached to it. An object that belongs
/// to no scene is a template: it receives no moments until it is copied into one.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public string Name;
    public string Tag = "Untagged";
    public int Layer;

    public Transform Transform { get; }
    public Scene? Scene { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued;
    /// <summary>The template this object is a copy of, where a finished copy goes back to be used again.</summary>
    internal SceneObject? CopiedFrom;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public Runtime? Runtime => Scene?.Runtime;
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The object's own flag; it is live only when every ancestor is active too.</summary>
    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (!_activeSelf || IsDestroyed) return false;
            var p = Transform.Parent;
            return p == null || p.Object.ActiveInHierarchy;
        }
    }

    /// <summary>True for a live reference: not null and not destroyed.</summary>
    public static bool Exists(SceneObject? o) => o != null && !o.IsDestroyed;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        bool before = ActiveInHierarchy;
        _activeSelf = active;
        bool after = ActiveInHierarchy;
        if (before != after) Scene?.Runtime?.OnHierarchyActiveChanged(this, after);
    }

    public T Add<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component Add(Type kind)
    {
        var c = (Component)Activator.CreateInstance(kind)!;
        Attach(c);
        return c;
    }

    /// <summary>Attaches a component built by the caller (scene data sets its fields first).</summary>
    public T Attach<T>(T component) where T : Component
    {
        if (component.Object != null) throw new InvalidOperationException("component already attached");
        component.Object = this;
        _components.Add(component);
        Scene?.Runtime?.OnComponentAdded(component);
        return component;
    }

    internal void DetachComponent(Component c) => _components.Remove(c);

    public T? Get<T>() where T : class
    {
        foreach (var c in _components)
            if (!c.IsDestroyed && c is T t) return t;
        return null;
    }

    public List<T> GetAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (!c.IsDestroyed && c is T t) list.Add(t);
        return list;
    }

    /// <summary>First component of the kind on this object or below it, depth first.</summary>
    public T? FindInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = Get<T>();
        if (own != null) return own;
        // indexed: the children list's interface enumerator would be garbage on every call
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].Object.FindInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> FindAllInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (!c.IsDestroyed && c is T t) list.Add(t);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].Object.CollectInChildren(list, includeInactive);
    }

    public T? FindInParents<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.Object.Get<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Calls every component of this object that answers the message; none answering is fine.</summary>
    public void Deliver<T>(Action<T> message) where T : class
    {
        // a snapshot: the message may add or remove components
        var targets = GetAll<T>();
        foreach (var t in targets)
            if (t is Component c && !c.IsDestroyed) message(t);
    }

    /// <summary>Child by name, one level down, or a path "a/b/c".</summary>
    public SceneObject? Child(string path)
    {
        var t = Transform;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var ch in t.Children)
                if (ch.Object.Name == part) { next = ch; break; }
            if (next == null) return null;
            t = next;
        }
        return t.Object;
    }

    public SceneObject AddChild(string name, Vector3 localPosition = default)
    {
        var child = new SceneObject(name) { Layer = Layer };
        child.Transform.SetParent(Transform, false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].Object.SetSceneRecursive(scene);
    }

    public override string ToString() => Name;
}
