namespace Rebound.Engine;

// Finding objects and components in the loaded scenes; only active objects are found.
public sealed partial class Runtime
{
    public T? FindFirst<T>() where T : class
    {
        foreach (var scene in Scenes.Loaded)
            foreach (var o in scene.AllObjects())
            {
                if (!o.ActiveInHierarchy) continue;
                var c = o.Get<T>();
                if (c != null) return c;
            }
        return null;
    }

    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var scene in Scenes.Loaded)
            foreach (var o in scene.AllObjects())
                if (o.ActiveInHierarchy)
                    foreach (var c in o.Components)
                        if (!c.IsDestroyed && c is T t) list.Add(t);
        return list;
    }

    public SceneObject? FindObject(string name)
    {
        foreach (var scene in Scenes.Loaded)
            foreach (var o in scene.AllObjects())
                if (o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var scene in Scenes.Loaded)
            foreach (var o in scene.AllObjects())
                if (o.Tag == tag && o.ActiveInHierarchy) return o;
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var scene in Scenes.Loaded)
            foreach (var o in scene.AllObjects())
                if (o.Tag == tag && o.ActiveInHierarchy) list.Add(o);
        return list;
    }

    /// <summary>A new empty object at the root of the active scene.</summary>
    public SceneObject CreateObject(string name, System.Numerics.Vector3 position = default) =>
        (Scenes.Active ?? throw new InvalidOperationException("no scene is loaded")).Create(name, position);
}
