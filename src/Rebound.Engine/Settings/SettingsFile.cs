using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Rebound.Engine;

/// <summary>
/// The settings as JSON in the data folder, read field by field: a field that cannot be read
/// takes its default and the others are kept; values out of range are brought into range. Each
/// of these is said in the log. A file that could not be read whole or in part is renamed aside
/// (settings.json.bad-TIME) before the first save replaces it. Saving writes a temporary file and
/// moves it over, so a crash mid-write keeps the old settings.
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>Settings are a few hundred bytes; a file far bigger is not ours.</summary>
    public const long MaxBytes = 1 << 20;
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    // a number beyond float range reads as infinity; the comparison below must be able to write it
    private static readonly JsonSerializerOptions Compare = new(Json) { NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals };
    private static readonly JsonDocumentOptions Document = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    private static readonly PropertyInfo[] Fields = typeof(GameSettings).GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .Where(p => p.CanRead && p.CanWrite).ToArray();

    private readonly EngineLog _log;
    private bool _keepAside;

    public SettingsFile(string dataFolder, EngineLog log)
    {
        Path = System.IO.Path.Combine(dataFolder, FileName);
        _log = log;
    }

    public string Path { get; }

    /// <summary>The values as the file holds them, exact to the last bit of every number.</summary>
    public static string Text(GameSettings settings) => JsonSerializer.Serialize(settings, Json);

    /// <summary>Values written by <see cref="Text"/>, brought into range; a <see cref="JsonException"/> when they are not.</summary>
    public static GameSettings FromText(string text)
    {
        var settings = JsonSerializer.Deserialize<GameSettings>(text, Json) ?? throw new JsonException("null settings");
        settings.Sanitize();
        return settings;
    }

    public GameSettings Load()
    {
        string text;
        try
        {
            if (!File.Exists(Path) && !Directory.Exists(Path))
            {
                _log.Line($"settings: no settings file at {Path}; using defaults");
                return new GameSettings();
            }
            text = RegularFile.ReadAllText(Path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Unreadable(e.Message);
        }
        try
        {
            using var doc = JsonDocument.Parse(text, Document);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return Unreadable("not a JSON object");
            return Read(doc.RootElement);
        }
        catch (JsonException e)
        {
            return Unreadable(e.Message);
        }
    }

    private GameSettings Unreadable(string why)
    {
        _keepAside = true;
        _log.Line($"settings: could not read {Path} ({why}); using defaults, the file is kept aside before settings are saved");
        return new GameSettings();
    }

    private GameSettings Read(JsonElement root)
    {
        var settings = new GameSettings();
        var bad = new List<string>();
        foreach (var field in root.EnumerateObject())
        {
            var property = Array.Find(Fields, f => f.Name == field.Name);
            if (property == null) continue;
            if (property.PropertyType == typeof(Dictionary<string, List<string>>) && field.Value.ValueKind == JsonValueKind.Object)
            {
                property.SetValue(settings, ReadEntries(field, bad));
                continue;
            }
            try
            {
                // the field alone, read as the whole type would read it (with its converters)
                var one = JsonSerializer.Deserialize<GameSettings>($"{{{JsonSerializer.Serialize(field.Name)}:{field.Value.GetRawText()}}}", Json)!;
                property.SetValue(settings, property.GetValue(one));
            }
            catch (JsonException)
            {
                bad.Add(field.Name);
            }
        }
        if (bad.Count > 0)
        {
            _keepAside = true;
            _log.Line($"settings: {string.Join(", ", bad)} in {Path} could not be read; using {(bad.Count == 1 ? "its default" : "their defaults")}, the other values are kept");
        }
        var before = JsonSerializer.SerializeToElement(settings, Compare);
        settings.Sanitize();
        var after = JsonSerializer.SerializeToElement(settings, Compare);
        var clamped = new List<string>();
        foreach (var f in before.EnumerateObject())
        {
            var now = after.GetProperty(f.Name).GetRawText();
            if (f.Value.GetRawText() != now) clamped.Add($"{f.Name} {Compact(f.Value)} -> {Compact(after.GetProperty(f.Name))}");
        }
        if (clamped.Count > 0) _log.Line($"settings: out of range in {Path}: {string.Join("; ", clamped)}");
        return settings;
    }

    /// <summary>A map of key lists read entry by entry, so one bad entry alone takes its default.</summary>
    private static Dictionary<string, List<string>> ReadEntries(JsonProperty field, List<string> bad)
    {
        var entries = new Dictionary<string, List<string>>();
        foreach (var entry in field.Value.EnumerateObject())
        {
            try
            {
                if (entry.Value.Deserialize<List<string>>(Json) is { } keys) entries[entry.Name] = keys;
                else bad.Add($"{field.Name}.{entry.Name}");
            }
            catch (JsonException)
            {
                bad.Add($"{field.Name}.{entry.Name}");
            }
        }
        return entries;
    }

    private static string Compact(JsonElement e) => JsonSerializer.Serialize(e);

    /// <summary>False when the file could not be written (one log line a run); the settings still apply for this run.</summary>
    public bool Save(GameSettings settings)
    {
        string tmp = Path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            KeepAside();
            File.WriteAllText(tmp, Text(settings));
            File.Move(tmp, Path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Once("settings write", $"settings: could not save {Path} ({e.Message}); the changes hold for this run");
            try { File.Delete(tmp); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    /// <summary>The player's file that could not be read stays, under another name, for them to mend or copy from.</summary>
    private void KeepAside()
    {
        if (!_keepAside) return;
        if (File.Exists(Path))
        {
            var aside = $"{Path}.bad-{DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
            for (int n = 2; File.Exists(aside); n++) aside = $"{Path}.bad-{DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}-{n}";
            File.Move(Path, aside);
            _log.Line($"settings: kept the settings file that could not be read as {System.IO.Path.GetFileName(aside)}");
        }
        _keepAside = false;
    }
}
