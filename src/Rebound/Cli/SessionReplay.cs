using System.Reflection;
using Rebound.Engine;

namespace Rebound.Cli;

/// <summary>
/// `--record` and `--replay` around a host's frame loop: the recorder goes between the runtime
/// and whatever plays (devices, script, bot); the player takes their place and sets the seed,
/// scene, level and settings the recording began with.
/// </summary>
public sealed class SessionReplay : IDisposable
{
    private readonly CliOptions _options;
    private readonly ReplayPlayer? _player;
    private ReplayRecorder? _recorder;
    private string? _settingsFolder, _dataFolder;
    private bool _faultSaved;

    private SessionReplay(CliOptions options, ReplayPlayer? player)
    {
        _options = options;
        _player = player;
    }

    /// <summary>
    /// The build's identity: its version and the compiled game and engine, so a replay made by
    /// any other build is refused rather than played into a different fight.
    /// </summary>
    public static string BuildVersion { get; } = MakeVersion();

    private static string MakeVersion()
    {
        var game = typeof(Rebound.Game.Core.LaunchOptions).Assembly;
        var version = game.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
        var ids = string.Concat(new[] { typeof(Runtime).Assembly, game, typeof(SessionReplay).Assembly }
            .Select(a => a.ManifestModule.ModuleVersionId.ToString("N")[..8]));
        return $"{version.Split('+')[0]}-{ids}";
    }

    /// <summary>Reads the replay asked for and takes its start into the options; false with one line why.</summary>
    public static bool Prepare(CliOptions options, out SessionReplay replay, out string error)
    {
        error = "";
        replay = new SessionReplay(options, null);
        if (options.Record is { } record && !Writable(record, out var why))
        {
            error = $"--record: cannot write {record} ({why})";
            return false;
        }
        if (options.Replay is not { } path) return true;
        if (options.Autoplay || options.InputScript != null || options.Record != null)
        {
            error = "--replay: it plays the recorded input; drop --autoplay, --input-script and --record";
            return false;
        }
        var player = ReplayPlayer.Open(path, BuildVersion, out why);
        if (player == null)
        {
            error = $"--replay: {why}";
            return false;
        }
        options.Seed = player.Header.Seed;
        options.Scene = player.Header.Scene;
        options.Level = player.Header.Level >= 0 ? player.Header.Level : null;
        replay = new SessionReplay(options, player);
        return true;
    }

    private static bool Writable(string path, out string why)
    {
        why = "";
        try
        {
            File.Create(path).Dispose();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return false;
        }
    }

    /// <summary>When replaying, the store to play on: in memory, holding the progress the recording began with.</summary>
    public IPersistentStore? StartingStore() => _player == null ? null : ReplayProgress.Store(_player.Header.Progress);

    /// <summary>
    /// A folder holding the recorded settings file, for a host that plays with settings; null when
    /// not replaying, or when the recording had no file and the host has none of its own (headless).
    /// </summary>
    public string? SettingsFolder(bool hostHasSettings)
    {
        if (_player == null || _player.Header.Settings.Length == 0 && !hostHasSettings) return null;
        _settingsFolder = Path.Combine(Path.GetTempPath(), "rebound-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_settingsFolder);
        // a recording made with no file (headless) played with the defaults, not the player's own file
        if (_player.Header.Settings.Length > 0) File.WriteAllText(Path.Combine(_settingsFolder, SettingsFile.FileName), _player.Header.Settings);
        return _settingsFolder;
    }

    /// <summary>
    /// Starts playing back, or recording: into --record's file, and in the window always, so F9
    /// or a fault can save the session so far into the data folder.
    /// </summary>
    public void Attach(Runtime runtime, string firstScene, string settingsText, string? dataFolder)
    {
        if (_player == null && _options.Record == null && dataFolder == null) return;
        // work a worker would finish some frames later finishes at once, so recording and replay
        // meet it at the same frame, in the window as headless
        runtime.Repeatable = true;
        runtime.Physics.Deterministic = true;
        if (_player != null)
        {
            _player.Attach(runtime);
            return;
        }
        _dataFolder = dataFolder;
        _recorder = ReplayRecorder.Attach(runtime, new ReplayHeader(BuildVersion, _options.Seed ?? 0, firstScene, _options.Level ?? -1, settingsText,
            ReplayProgress.Text(runtime.Store)));
        if (dataFolder == null) return;
        runtime.Faulted += () =>
        {
            // the first fault is the one worth seeing; later ones are its echoes
            if (_faultSaved) return;
            _faultSaved = true;
            Save(runtime, "fault");
        };
    }

    /// <summary>F9: the session so far, into the data folder's replays.</summary>
    public void SaveNow(Runtime runtime)
    {
        if (_dataFolder != null) Save(runtime, "replay");
    }

    private void Save(Runtime runtime, string kind, bool stamped = true)
    {
        var name = stamped ? $"{kind}-{DateTime.Now:yyyyMMdd-HHmmss-fff}" : kind;
        var path = Path.Combine(_dataFolder!, "replays", name + ".replay");
        if (_recorder!.Save(path, out var error)) runtime.Log.Line($"replay: the session so far ({_recorder.Frames} frames) saved to {path}");
        else runtime.Log.Line($"replay: cannot save {path} ({error})");
    }

    /// <summary>The frame time the next frame must take: the recorded one when playing back.</summary>
    public float? FrameTime => _player?.NextFrameTime;

    /// <summary>Every recorded frame played, or play parted from the recording.</summary>
    public bool Done => _player?.Done ?? false;

    /// <summary>Writes --record's file; says how the playback went; 1 when it parted from its recording or a file could not be written.</summary>
    public int Finish(Runtime runtime)
    {
        if (_recorder != null && _options.Record is { } path)
        {
            if (!_recorder.Save(path, out var error))
            {
                Console.Error.WriteLine($"rebound: --record: cannot write {path} ({error})");
                return 1;
            }
            runtime.Log.Line($"replay: recorded {_recorder.Frames} frames to {path}");
        }
        // the window's last session stays in the data folder until the next one ends
        if (_recorder != null && _dataFolder != null) Save(runtime, "last-session", stamped: false);
        if (_player == null) return 0;
        if (_player.Parted != null) return 1;
        runtime.Log.Line($"replay: played {_player.Played} of {_player.Frames} frames, every second as recorded");
        return _player.Played == _player.Frames ? 0 : 1;
    }

    public void Dispose()
    {
        if (_settingsFolder != null)
            try { Directory.Delete(_settingsFolder, true); }
            catch (IOException) { }
    }
}
