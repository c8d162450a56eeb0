using System.Text.Json;
using System.Text.Json.Nodes;
using Rebound.Engine;

namespace Rebound.Summary;

/// <summary>The one-line JSON description of a run that `--summary` prints on quit.</summary>
public static class RunSummary
{
    private static readonly JsonSerializerOptions Compact = new() { WriteIndented = false };

    /// <summary>Taken while the scenes are still loaded, so contributors can read their state.</summary>
    /// <param name="storeOpened">how the store file was found: created, clean, restored, reset, or unavailable</param>
    public static JsonObject Take(Runtime runtime, string storeLocation, string storeOpened)
    {
        var time = runtime.Time;
        var summary = new JsonObject
        {
            ["scene"] = runtime.Scenes.ActiveName,
            ["sceneIndex"] = runtime.Scenes.ActiveIndex,
            ["frames"] = time.FrameCount,
            ["time"] = Math.Round(time.RealSinceStart, 4),
            ["scaledTime"] = Math.Round(time.ScaledSinceStart, 4),
            ["timeScale"] = time.Scale,
            ["seed"] = runtime.Seed,
            ["storeFile"] = storeLocation,
            ["storeOpened"] = storeOpened,
            ["store"] = StoreFields(runtime.Store),
        };
        foreach (var contributor in Contributors) contributor.Contribute(runtime, summary);
        return summary;
    }

    /// <summary>The line to print; the store is read again, after quit moments may have written to it.</summary>
    public static string Finish(JsonObject summary, Runtime runtime)
    {
        summary["store"] = StoreFields(runtime.Store);
        return summary.ToJsonString(Compact);
    }

    private static JsonObject StoreFields(IPersistentStore store)
    {
        var fields = new JsonObject();
        foreach (var (key, value) in store.All())
            fields[key] = value switch { int i => JsonValue.Create(i), string s => JsonValue.Create(s), _ => JsonValue.Create(value.ToString()) };
        return fields;
    }

    private static readonly ISummaryContributor[] Contributors = typeof(RunSummary).Assembly.GetTypes()
        .Where(t => typeof(ISummaryContributor).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
        .OrderBy(t => t.FullName, StringComparer.Ordinal)
        .Select(t => (ISummaryContributor)Activator.CreateInstance(t)!)
        .ToArray();
}
