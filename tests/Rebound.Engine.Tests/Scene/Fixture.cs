namespace Rebound.Engine.Tests;

/// <summary>A headless host with small scenes built by the test; exceptions in components fail the test.</summary>
public sealed class Fixture : IDisposable
{
    public Fixture(float frameTime = 1f / 60f, params (string Name, Action<Scene> Build)[] scenes)
    {
        var list = new SceneList();
        foreach (var (name, build) in scenes) list.Add(name, build);
        if (list.Count == 0) list.Add("empty", _ => { });
        Host = new HeadlessHost(list, seed: 1, frameTime: frameTime, log: new EngineLog { ToConsole = false });
        Runtime.ThrowExceptions = true;
        Host.Load(list.NameAt(0));
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public GameTime Time => Runtime.Time;
    public Scene Scene => Runtime.Scenes.Active!;

    public T Add<T>(string name = "object") where T : Component, new() => Scene.Create(name).Add<T>();

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();
}

/// <summary>A component that runs what the test gives it at its moments.</summary>
public sealed class Probe : Component, IStarted, IFrame, IAfterFrame, IDestroyed
{
    public Action<Probe>? WhenStarted, EachFrame, AfterEachFrame, WhenDestroyed;
    public List<string> Log = new();

    public void OnStarted() => WhenStarted?.Invoke(this);
    public void OnFrame() => EachFrame?.Invoke(this);
    public void OnAfterFrame() => AfterEachFrame?.Invoke(this);
    public void OnDestroyed() => WhenDestroyed?.Invoke(this);

    // operations for scheduled calls by name
    public void Ping() => Log.Add($"ping@{Time.FrameCount}");
    public void Pong() => Log.Add($"pong@{Time.FrameCount}");
}
