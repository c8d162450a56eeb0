using System.Text.Json;

namespace Rebound.Engine;

/// <summary>
/// The settings as JSON in the data folder. A missing or unreadable file gives the defaults
/// and one log line; saving writes a temporary file and moves it over, so a crash mid-write
/// keeps the old settings.
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    private readonly EngineLog _log;

    public SettingsFile(string dataFolder, EngineLog log)
    {
        Path = System.IO.Path.Combine(dataFolder, FileName);
        _log = log;
    }

    public string Path { get; }

    public GameSettings Load()
    {
        try
        {
            if (!File.Exists(Path))
            {
                _log.Line($"settings: no settings file at {Path}; using defaults");
                return new GameSettings();
            }
            var s = JsonSerializer.Deserialize<GameSettings>(File.ReadAllText(Path), Json) ?? throw new JsonException("empty document");
            s.Sanitize();
            return s;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _log.Line($"settings: could not read {Path} ({e.Message}); using defaults");
            return new GameSettings();
        }
    }

    /// <summary>False when the file could not be written (one log line a run); the settings still apply for this run.</summary>
    public bool Save(GameSettings settings)
    {
        string tmp = Path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            File.WriteAllText(tmp, JsonSerializer.Serialize(settings, Json));
            File.Move(tmp, Path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Once("settings write", $"settings: could not save {Path} ({e.Message}); the changes hold for this run");
            return false;
        }
    }
}
