namespace Rebound.Engine;

// Finding objects and components in the loaded scenes; only active objects are found, depth
// first in creation order. The walks skip inactive subtrees and allocate nothing, so a find in a
// frame moment costs no garbage.
public sealed partial class Runtime
{
    public T? FindFirst<T>() where T : class
    {
        var scenes = Scenes.Loaded;
        for (int s = 0; s < scenes.Count; s++)
            foreach (var root in Roots(scenes[s]))
                if (FirstIn<T>(root.Transform) is { } found) return found;
        return null;
    }

    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        FindAll(list);
        return list;
    }

    /// <summary>Fills the given list (cleared first), so a search every frame costs no garbage.</summary>
    public void FindAll<T>(List<T> into) where T : class
    {
        into.Clear();
        var scenes = Scenes.Loaded;
        for (int s = 0; s < scenes.Count; s++)
            foreach (var root in Roots(scenes[s])) AllIn(root.Transform, into);
    }

    public SceneObject? FindObject(string name)
    {
        var scenes = Scenes.Loaded;
        for (int s = 0; s < scenes.Count; s++)
            foreach (var root in Roots(scenes[s]))
                if (NamedIn(root.Transform, name) is { } found) return found;
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        var scenes = Scenes.Loaded;
        for (int s = 0; s < scenes.Count; s++)
            foreach (var root in Roots(scenes[s]))
                if (TaggedIn(root.Transform, tag) is { } found) return found;
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        var scenes = Scenes.Loaded;
        for (int s = 0; s < scenes.Count; s++)
            foreach (var root in Roots(scenes[s])) AllTaggedIn(root.Transform, tag, list);
        return list;
    }

    /// <summary>How many active objects carry the tag; walks the scenes without allocating, for a check every frame.</summary>
    public int CountWithTag(string tag)
    {
        int n = 0;
        var scenes = Scenes.Loaded;
        for (int s = 0; s < scenes.Count; s++)
            foreach (var root in Roots(scenes[s])) n += CountTaggedIn(root.Transform, tag);
        return n;
    }

    /// <summary>A new empty object at the root of the active scene.</summary>
    public SceneObject CreateObject(string name, System.Numerics.Vector3 position = default) =>
        (Scenes.Active ?? throw new InvalidOperationException("no scene is loaded")).Create(name, position);

    // the scene's own list: its struct enumerator allocates nothing, unlike a walk through the interface
    private static List<SceneObject> Roots(Scene scene) => scene.RootList;

    private static bool Visible(SceneObject o) => o.ActiveSelf && !o.IsDestroyed;

    private static T? FirstIn<T>(Transform t) where T : class
    {
        var o = t.Object;
        if (!Visible(o)) return null;
        if (o.Get<T>() is { } own) return own;
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
            if (FirstIn<T>(children[i]) is { } found) return found;
        return null;
    }

    private static void AllIn<T>(Transform t, List<T> into) where T : class
    {
        var o = t.Object;
        if (!Visible(o)) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (!components[i].IsDestroyed && components[i] is T c) into.Add(c);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) AllIn(children[i], into);
    }

    private static SceneObject? NamedIn(Transform t, string name)
    {
        var o = t.Object;
        if (!Visible(o)) return null;
        if (o.Name == name) return o;
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
            if (NamedIn(children[i], name) is { } found) return found;
        return null;
    }

    private static SceneObject? TaggedIn(Transform t, string tag)
    {
        var o = t.Object;
        if (!Visible(o)) return null;
        if (o.Tag == tag) return o;
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
            if (TaggedIn(children[i], tag) is { } found) return found;
        return null;
    }

    private static void AllTaggedIn(Transform t, string tag, List<SceneObject> into)
    {
        var o = t.Object;
        if (!Visible(o)) return;
        if (o.Tag == tag) into.Add(o);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) AllTaggedIn(children[i], tag, into);
    }

    private static int CountTaggedIn(Transform t, string tag)
    {
        var o = t.Object;
        if (!Visible(o)) return 0;
        int n = o.Tag == tag ? 1 : 0;
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) n += CountTaggedIn(children[i], tag);
        return n;
    }
}
