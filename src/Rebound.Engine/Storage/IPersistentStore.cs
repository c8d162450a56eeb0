namespace Rebound.Engine;

/// <summary>
/// The persistent key-value store: integer and text keys with defaults. Every write is
/// durable when the call returns, unless <see cref="CanSave"/> says the disk refuses it; a
/// write never throws for a disk's fault, and the value is kept in memory either way.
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

    /// <summary>False while writes reach memory only (a full or read-only disk): progress of this run is not kept.</summary>
    bool CanSave => true;
}
