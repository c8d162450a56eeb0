namespace Rebound.Engine;

/// <summary>
/// The persistent key-value store: integer and text keys with defaults. A write is in memory
/// when the call returns and reaches the disk soon after, off the caller's thread; a write never
/// waits for or throws for a disk's fault, and what the disk refuses is kept and tried again.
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

    /// <summary>False while writes reach memory only (a full or read-only disk, another copy of the game writing): progress is not on disk yet.</summary>
    bool CanSave => true;

    /// <summary>True while another copy of the game writes the same data folder.</summary>
    bool SharedWithAnotherCopy => false;

    /// <summary>Marks an integer key that only grows: a lower value never replaces a higher one, in memory or on disk.</summary>
    void KeepHighest(string key);
}
