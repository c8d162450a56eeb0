namespace Rebound.Engine;

/// <summary>
/// Loads scenes from the build list by name or index, replacing the loaded scenes or adding
/// to them. Every request is carried out at the start of the next frame, so the scene that
/// asked runs on to the end of the current one; the async form only adds a handle to watch.
/// </summary>
public sealed class SceneLoader
{
    private readonly Runtime _runtime;
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneLoad> _pending = new();
    private readonly List<SceneLoad> _awaitingFrame = new();
    private readonly List<Scene> _pendingUnloads = new();

    internal SceneLoader(Runtime runtime, SceneList list)
    {
        _runtime = runtime;
        List = list;
    }

    public SceneList List { get; }
    public Scene? Active { get; private set; }
    public IReadOnlyList<Scene> Loaded => _loaded;
    public string ActiveName => Active?.Name ?? "";
    public int ActiveIndex => Active?.BuildIndex ?? -1;

    public SceneLoad? Load(string name) => Request(List.IndexOf(name), name, false);
    public SceneLoad? Load(int buildIndex) => Request(buildIndex, buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), false);
    public SceneLoad? LoadAsync(string name) => Load(name);
    public SceneLoad? LoadAsync(int buildIndex) => Load(buildIndex);
    public SceneLoad? LoadAdditive(string name) => Request(List.IndexOf(name), name, true);

    private SceneLoad? Request(int index, string asked, bool additive)
    {
        if (index < 0 || index >= List.Count)
        {
            _runtime.Log.Line($"scene load refused: '{asked}' is not in the build list");
            return null;
        }
        var load = new SceneLoad(List.NameAt(index), index, additive);
        _pending.Add(load);
        return load;
    }

    /// <summary>Builds and starts a scene right now, replacing everything (used by hosts and tests).</summary>
    public Scene LoadNow(string name)
    {
        int index = List.IndexOf(name);
        if (index < 0) throw new ArgumentException($"scene '{name}' is not in the build list");
        var load = new SceneLoad(List.NameAt(index), index, false);
        load.Scene = Replace(index, false);
        load.IsDone = true;
        _awaitingFrame.Add(load);
        return load.Scene;
    }

    /// <summary>Removes one loaded scene (an additive overlay, say) at the start of the next frame.</summary>
    public void Unload(Scene scene)
    {
        if (!scene.IsUnloaded && !_pendingUnloads.Contains(scene)) _pendingUnloads.Add(scene);
    }

    internal void ApplyPending()
    {
        if (_pendingUnloads.Count > 0)
        {
            foreach (var scene in _pendingUnloads)
                if (!scene.IsUnloaded) _runtime.UnloadScene(scene);
            _pendingUnloads.Clear();
        }
        if (_pending.Count == 0) return;
        var batch = _pending.ToArray();
        _pending.Clear();
        foreach (var load in batch)
        {
            load.Scene = Replace(load.BuildIndex, load.Additive);
            load.IsDone = true;
            _awaitingFrame.Add(load);
        }
    }

    /// <summary>A load's first frame is done: the load and the milliseconds since it was asked for (LoadNow counts as asked).</summary>
    public event Action<SceneLoad, double>? FirstFrameDone;

    internal void ReportFramesDrawn()
    {
        if (_awaitingFrame.Count == 0) return;
        foreach (var load in _awaitingFrame)
            FirstFrameDone?.Invoke(load, System.Diagnostics.Stopwatch.GetElapsedTime(load.RequestedAt).TotalMilliseconds);
        _awaitingFrame.Clear();
    }

    private Scene Replace(int index, bool additive)
    {
        if (!additive)
        {
            foreach (var old in _loaded.ToArray()) _runtime.UnloadScene(old);
            _loaded.Clear();
            Active = null;
        }
        var scene = new Scene(List.NameAt(index), index);
        List.BuilderAt(index)(scene);
        _loaded.Add(scene);
        Active ??= scene;
        _runtime.StartScene(scene);
        return scene;
    }

    internal void Unloaded(Scene scene)
    {
        _loaded.Remove(scene);
        if (Active == scene) Active = _loaded.Count > 0 ? _loaded[0] : null;
    }
}
