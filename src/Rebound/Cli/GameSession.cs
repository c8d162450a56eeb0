using Rebound.Engine;
using Rebound.Game.Core;
using Rebound.Summary;

namespace Rebound.Cli;

/// <summary>
/// What every host does around its frame loop: open the store, load the first scene, tell when
/// the run is over (quit, --frames, --seconds), and on the way out shut down and print the summary.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly CliOptions _options;
    private readonly SqliteStore? _store;
    private InputScript? _script;
    private bool _ended, _replaying;

    public GameSession(CliOptions options, Runtime runtime) : this(options, runtime, OpenStore(options, runtime.Log)) { }

    /// <summary>A replay's session: it plays on the recording's progress in memory and leaves the data folder's store alone.</summary>
    public GameSession(CliOptions options, Runtime runtime, IPersistentStore replayStore) : this(options, runtime, null, replayStore) { }

    /// <summary>A session on a store opened beforehand (the window opens it while raylib sets up).</summary>
    public GameSession(CliOptions options, Runtime runtime, SqliteStore? store) : this(options, runtime, store, null) { }

    private GameSession(CliOptions options, Runtime runtime, SqliteStore? store, IPersistentStore? replayStore)
    {
        _options = options;
        Runtime = runtime;
        runtime.SetService(new LaunchOptions { Level = options.Level });
        _store = store;
        _replaying = replayStore != null;
        runtime.Store = replayStore ?? store as IPersistentStore ?? new MemoryStore { CanSave = false };
        // the program keeps the game's files in the real data folder, in the window and headless alike
        runtime.SetService<IDataFiles>(new Platform.DiskDataFiles(DataFolder.Resolve(options.DataDir)));
        Rebound.Game.Core.GameStartup.Prepare(runtime);
    }

    /// <summary>
    /// Opens the progress store in the data folder, or null when it cannot be used. Touches nothing
    /// but the folder and the given log, so it may run off the main thread with a log of its own.
    /// </summary>
    public static SqliteStore? OpenStore(CliOptions options, EngineLog log)
    {
        var folder = DataFolder.Resolve(options.DataDir);
        try { return SqliteStore.Open(folder, log); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // no data folder at all: the game still runs, it only cannot keep progress this time
            log.Line($"store: cannot use {folder} ({e.Message}); progress of this run can't be saved");
            return null;
        }
    }

    public Runtime Runtime { get; }

    /// <summary>The scene named on the command line, else build index 0. Null when the name is not in the build list.</summary>
    public static string? FirstScene(CliOptions options, SceneList scenes)
    {
        if (options.Scene == null) return scenes.Count > 0 ? scenes.NameAt(0) : null;
        return scenes.IndexOf(options.Scene) >= 0 ? options.Scene : null;
    }

    /// <summary>The input script or the autoplay bot when asked; false (with a message) when the script is unusable.</summary>
    /// <param name="capture">saves the next frame to a file, and calls back with why when it could not</param>
    public bool AttachInput(Action<string, Action<string>>? capture)
    {
        if (_options.InputScript != null && _options.Scene is { } scene && Rebound.Game.Player.HeroDemo.Piloted.Contains(scene))
        {
            Console.Error.WriteLine($"rebound: --input-script: the scene {scene} plays itself (its pilot owns the input); give the script another scene");
            return false;
        }
        if (_options.InputScript != null && (_script = InputScript.Attach(_options.InputScript, Runtime, capture)) == null) return false;
        _options.AttachAutoplay(Runtime);
        return true;
    }

    public void Begin(string scene) => Runtime.Scenes.LoadNow(scene);

    public bool Finished
    {
        get
        {
            if (Runtime.QuitRequested) return true;
            if (_options.Frames is int frames && Runtime.Time.FrameCount >= frames) return true;
            // a little slack: the clock sums float frame times
            if (_options.Seconds is float seconds && Runtime.Time.RealSinceStart >= seconds - 1e-4f) return true;
            return _options.ResultReached(Runtime);
        }
    }

    /// <summary>Quit moments, scene unload, then the summary as the last line of standard output (or of the writer given); 1 when the input script failed.</summary>
    public int End(TextWriter? summaryTo = null)
    {
        if (_ended) return 0;
        _ended = true;
        var opened = _store?.Opening.ToString().ToLowerInvariant() ?? (_replaying ? "replay" : "unavailable");
        var summary = _options.Summary ? RunSummary.Take(Runtime, _store?.FilePath ?? "", opened) : null;
        Runtime.Shutdown();
        // what quit moments wrote, and anything the disk refused earlier, goes to the file before the summary says how it went
        bool saved = _store?.Flush(SqliteStore.QuitFlush) ?? false;
        if (summary != null)
        {
            summary["storeSaved"] = saved;
            summary["storeLongestWriteMs"] = Math.Round(_store?.LongestWriteMs ?? 0, 3);
            var to = summaryTo ?? Console.Out;
            to.WriteLine(RunSummary.Finish(summary, Runtime));
            to.Flush();
        }
        return _script is { Failed: true } ? 1 : 0;
    }

    public void Dispose() => _store?.Dispose();
}
