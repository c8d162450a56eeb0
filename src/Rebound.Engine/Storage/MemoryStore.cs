namespace Rebound.Engine;

/// <summary>A store that keeps its keys in memory only: the default of a runtime, for tests, and when no store file can be used.</summary>
public sealed class MemoryStore : IPersistentStore
{
    private readonly SortedDictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _highest = new(StringComparer.Ordinal);

    /// <summary>False when this store stands in for one on disk that could not be used.</summary>
    public bool CanSave { get; init; } = true;

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public void SetInt(string key, int value)
    {
        if (_highest.Contains(key) && _values.TryGetValue(key, out var v) && v is int old && value < old) return;
        _values[key] = value;
    }

    public void KeepHighest(string key) => _highest.Add(key);
    public string GetText(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetText(string key, string value) => _values[key] = value;
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) => _values.Remove(key);
    public IReadOnlyList<KeyValuePair<string, object>> All() => _values.ToList();
}
