namespace Rebound.Engine;

/// <summary>
/// The persistent key-value store: integer and text keys with defaults. Every write is
/// durable when the call returns.
/// </summary>
public interface IPersistentStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetText(string key, string defaultValue = "");
    void SetText(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);

    /// <summary>Every stored key with its value (int or string), sorted by key.</summary>
    IReadOnlyList<KeyValuePair<string, object>> All();
}
