using System.Text.Json;
using System.Text.Json.Nodes;

namespace Rebound.Engine;

/// <summary>
/// The store's keys as a replay keeps them: a recording notes what the player's store held when
/// play began, and a replay plays on a store in memory that starts from it, so it neither reads
/// nor writes the progress of whoever watches it.
/// </summary>
public static class ReplayProgress
{
    public static string Text(IPersistentStore store)
    {
        var json = new JsonObject();
        foreach (var (key, value) in store.All())
            json[key] = value is int i ? JsonValue.Create(i) : JsonValue.Create(value.ToString());
        return json.ToJsonString();
    }

    /// <summary>A store in memory holding the keys noted; an empty note gives an empty store.</summary>
    /// <exception cref="InvalidDataException">the note is not the store's keys</exception>
    public static MemoryStore Store(string text)
    {
        var store = new MemoryStore();
        if (text.Length == 0) return store;
        try
        {
            if (JsonNode.Parse(text) is not JsonObject keys) throw new InvalidDataException("the store's progress is not its keys");
            foreach (var (key, node) in keys)
            {
                switch (node?.GetValueKind())
                {
                    case JsonValueKind.Number: store.SetInt(key, node.GetValue<int>()); break;
                    case JsonValueKind.String: store.SetText(key, node.GetValue<string>()); break;
                    default: throw new InvalidDataException($"the store's key '{key}' holds neither a number nor a text");
                }
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or OverflowException or InvalidOperationException)
        {
            throw new InvalidDataException("the store's progress is damaged", e);
        }
        return store;
    }
}
