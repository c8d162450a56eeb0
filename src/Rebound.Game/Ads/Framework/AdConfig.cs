using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Rebound.Engine;

namespace Rebound.Game.Ads;

/// <summary>
/// The advert configuration: the five frame-rate thresholds of the performance tiers and the
/// addresses of the web pages the game opens. Read from "ads-config.json" among the data
/// files; a missing file is written with the defaults so that a player can find and change it.
/// </summary>
public sealed class AdConfig
{
    public const string FileName = "ads-config.json";

    /// <summary>A configured threshold that is not a whole number counts as this.</summary>
    public const int NotANumberThreshold = 18;

    public static readonly IReadOnlyList<int> DefaultThresholds = [6, 16, 22, 26, 30];
    public const string DefaultGameStorePage = "https://rebound-game.example/store";
    public const string DefaultDeveloperPage = "https://rebound-game.example/games";
    public const string DefaultPrivacyPage = "https://rebound-game.example/privacy";

    public int[] Thresholds { get; init; } = DefaultThresholds.ToArray();
    public string GameStorePage { get; init; } = DefaultGameStorePage;
    public string DeveloperPage { get; init; } = DefaultDeveloperPage;
    public string PrivacyPage { get; init; } = DefaultPrivacyPage;

    /// <summary>The runtime's configuration; the defaults with no data folder unless the host set one.</summary>
    public static AdConfig For(Runtime runtime) => runtime.Service(() => new AdConfig());

    /// <summary>Threshold 0..4 of the tiers; an index outside gives the not-a-number value.</summary>
    public int Threshold(int n) => n >= 0 && n < Thresholds.Length ? Thresholds[n] : NotANumberThreshold;

    /// <summary>
    /// The file's configuration, or the defaults with one log line when it cannot be read or is
    /// not a JSON object; the file is left as it is for the player to mend. A missing file is
    /// written with the defaults.
    /// </summary>
    public static AdConfig Load(IDataFiles files, EngineLog log)
    {
        string? text;
        try { text = files.Read(FileName); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Line($"advert configuration {files.Where(FileName)} unreadable ({e.Message}); using the defaults");
            return new AdConfig();
        }
        if (text == null)
        {
            var defaults = new AdConfig();
            try { files.Write(FileName, defaults.ToJson()); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Line($"advert configuration: could not write {files.Where(FileName)} ({e.Message}); using the defaults");
            }
            return defaults;
        }
        try { return Parse(text); }
        catch (JsonException e)
        {
            log.Line($"advert configuration {files.Where(FileName)} unreadable ({e.Message}); using the defaults, the file is kept as it is");
            return new AdConfig();
        }
    }

    /// <summary>Reads the configuration; a field of the wrong kind takes its default. Throws JsonException when the text is not a JSON object.</summary>
    internal static AdConfig Parse(string json)
    {
        // a document, not nodes: a key given twice is no fault of ours to crash on, the last one counts
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
        var thresholds = DefaultThresholds.ToArray();
        if (Last(root, "fpsThresholds") is { ValueKind: JsonValueKind.Array } list)
        {
            int i = 0;
            foreach (var entry in list.EnumerateArray())
            {
                if (i == thresholds.Length) break;
                thresholds[i++] = ToThreshold(entry);
            }
        }
        return new AdConfig
        {
            Thresholds = thresholds,
            GameStorePage = Text(root, "gameStorePage", DefaultGameStorePage),
            DeveloperPage = Text(root, "developerPage", DefaultDeveloperPage),
            PrivacyPage = Text(root, "privacyPage", DefaultPrivacyPage),
        };
    }

    private static JsonElement? Last(JsonElement root, string key)
    {
        JsonElement? found = null;
        foreach (var p in root.EnumerateObject())
            if (p.NameEquals(key)) found = p.Value;
        return found;
    }

    private static int ToThreshold(JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i)) return i;
        if (v.ValueKind == JsonValueKind.String && int.TryParse(v.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out i)) return i;
        return NotANumberThreshold;
    }

    private static string Text(JsonElement root, string key, string fallback) =>
        Last(root, key) is { ValueKind: JsonValueKind.String } v ? v.GetString()! : fallback;

    private string ToJson() => new JsonObject
    {
        ["fpsThresholds"] = new JsonArray(Thresholds.Select(t => (JsonNode)t).ToArray()),
        ["gameStorePage"] = GameStorePage,
        ["developerPage"] = DeveloperPage,
        ["privacyPage"] = PrivacyPage,
    }.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
}
