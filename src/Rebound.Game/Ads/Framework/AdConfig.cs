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

    public static AdConfig Load(IDataFiles files, EngineLog log)
    {
        try
        {
            var text = files.Read(FileName);
            if (text == null)
            {
                var defaults = new AdConfig();
                files.Write(FileName, defaults.ToJson());
                return defaults;
            }
            return Parse(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Line($"advert configuration {files.Where(FileName)} unreadable ({e.Message}); using the defaults");
            return new AdConfig();
        }
    }

    internal static AdConfig Parse(string json)
    {
        var root = JsonNode.Parse(json) as JsonObject ?? throw new JsonException("not an object");
        var thresholds = DefaultThresholds.ToArray();
        if (root["fpsThresholds"] is JsonArray list)
            for (int i = 0; i < thresholds.Length && i < list.Count; i++) thresholds[i] = ToThreshold(list[i]);
        return new AdConfig
        {
            Thresholds = thresholds,
            GameStorePage = Text(root, "gameStorePage", DefaultGameStorePage),
            DeveloperPage = Text(root, "developerPage", DefaultDeveloperPage),
            PrivacyPage = Text(root, "privacyPage", DefaultPrivacyPage),
        };
    }

    private static int ToThreshold(JsonNode? node)
    {
        if (node is JsonValue v)
        {
            if (v.TryGetValue(out int i)) return i;
            if (v.TryGetValue(out string? s) && int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out i)) return i;
        }
        return NotANumberThreshold;
    }

    private static string Text(JsonObject root, string key, string fallback) =>
        root[key] is JsonValue v && v.TryGetValue(out string? s) ? s : fallback;

    private string ToJson() => new JsonObject
    {
        ["fpsThresholds"] = new JsonArray(Thresholds.Select(t => (JsonNode)t).ToArray()),
        ["gameStorePage"] = GameStorePage,
        ["developerPage"] = DeveloperPage,
        ["privacyPage"] = PrivacyPage,
    }.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
}
