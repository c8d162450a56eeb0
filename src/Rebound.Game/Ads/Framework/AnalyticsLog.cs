using System.Text.Json;
using Rebound.Engine;

namespace Rebound.Game.Ads;

/// <summary>
/// Where analytics events end up. Nothing is sent anywhere: with the player's consent each
/// event is appended as one JSON line to the data file "analytics.jsonl"; without it the
/// event is only kept in memory for this run (the debug overlay and the run summary).
/// </summary>
public sealed class AnalyticsLog
{
    public const string FileName = "analytics.jsonl";
    private const int KeepRecent = 50;

    private readonly Runtime _runtime;
    private readonly List<string> _names = new();
    private readonly List<string> _recent = new();

    private AnalyticsLog(Runtime runtime) => _runtime = runtime;

    public static AnalyticsLog For(Runtime runtime) => runtime.Service(() => new AnalyticsLog(runtime));

    /// <summary>Every event name of this run, in order.</summary>
    public IReadOnlyList<string> Names => _names;

    /// <summary>The latest events with their time, oldest first.</summary>
    public IReadOnlyList<string> Recent => _recent;

    internal void Send(string name, string first, string second)
    {
        _names.Add(name);
        _recent.Add($"{_runtime.Time.RealSinceStart,7:0.0}s {name}");
        if (_recent.Count > KeepRecent) _recent.RemoveAt(0);

        if (!AdConsent.Granted(_runtime.Store)) return;
        var line = JsonSerializer.Serialize(new AnalyticsEvent(DateTime.UtcNow.ToString("O"), name, first, second), AnalyticsJson.Default.AnalyticsEvent);
        try { _runtime.DataFiles.Append(FileName, line + "\n"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a full or read-only disk: the event is still kept for this run
            _runtime.Log.Once("analytics write", $"analytics: could not write {_runtime.DataFiles.Where(FileName)} ({e.Message}); events of this run are kept in memory only");
        }
    }
}

internal sealed record AnalyticsEvent(string time, string @event, string first, string second);

[System.Text.Json.Serialization.JsonSerializable(typeof(AnalyticsEvent))]
internal sealed partial class AnalyticsJson : System.Text.Json.Serialization.JsonSerializerContext;
