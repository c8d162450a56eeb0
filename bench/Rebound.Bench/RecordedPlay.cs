using Rebound.Cli;
using Rebound.Engine;
using Rebound.Game;

namespace Rebound.Bench;

/// <summary>
/// One play of `soak --record DIR`, run as the game program runs a session (a runtime of its own,
/// the progress store in a fresh data folder, the seed, scene and level of a command line) and
/// recorded into DIR with its summary beside it, so that a play that fails can be watched again:
/// `rebound --replay FILE` plays it in the window, and `--summary` there gives the same summary.
/// </summary>
internal sealed class RecordedPlay : IDisposable
{
    private readonly string _scene, _data;
    private readonly CliOptions _options;
    private readonly GameSession _session;
    private readonly SessionReplay _replay;
    private bool _disposed;

    public RecordedPlay(string folder, int index, string scene, int? level, float frameSeconds, int seed, EngineLog log)
    {
        _scene = scene;
        File = Path.Combine(folder, $"play-{index + 1:000}-{scene.Replace(' ', '-')}{(level is int l ? $"-level-{l}" : "")}.replay");
        _data = Directory.CreateTempSubdirectory("rebound-soak-").FullName;
        _options = new CliOptions { Headless = true, Scene = scene, Level = level, Seed = seed, DataDir = _data, Record = File, Summary = true };
        if (!SessionReplay.Prepare(_options, out _replay, out var error)) throw new IOException(error);
        Host = new HeadlessHost(BuildList.Create(), seed, frameSeconds, log);
        _session = new GameSession(_options, Host.Runtime);
    }

    public HeadlessHost Host { get; }

    /// <summary>The replay file this play is written to.</summary>
    public string File { get; }

    /// <summary>The play's summary, as `--summary` prints it.</summary>
    public string SummaryFile => Path.ChangeExtension(File, ".summary.json");

    /// <summary>The recorder goes between the runtime and the soak's input; then the scene loads as the program loads it.</summary>
    public void Begin(IInputDevice input)
    {
        Host.Runtime.InputSystem.Device = input;
        _replay.Attach(Host.Runtime, _scene, "", null);
        _session.Begin(_scene);
    }

    /// <summary>Writes the replay, then ends the session as the program does, with its summary; false when the replay could not be written.</summary>
    public bool Finish()
    {
        bool written = _replay.Finish(Host.Runtime) == 0;
        using var summary = new StringWriter();
        _session.End(summary);
        System.IO.File.WriteAllText(SummaryFile, summary.ToString());
        return written;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _session.End();
        _session.Dispose();
        _replay.Dispose();
        Host.Dispose();
        try { Directory.Delete(_data, true); }
        catch (IOException) { }
    }
}
