namespace Rebound.Engine;

/// <summary>
/// The game's own files in the data folder, by name (a configuration, a log). The desktop
/// program keeps them on disk; the headless host keeps them in memory. A read or write the
/// disk refuses throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
/// </summary>
public interface IDataFiles
{
    /// <summary>The whole text of the file, or null when there is none.</summary>
    string? Read(string name);
    /// <summary>Replaces the file's text: a reader sees the old text or the new one, never half of it.</summary>
    void Write(string name, string text);
    void Append(string name, string text);
    /// <summary>Where the file is, for log lines.</summary>
    string Where(string name);
}

/// <summary>The headless host's data files: kept in memory for the run, so tests can read what the game wrote.</summary>
public sealed class MemoryDataFiles : IDataFiles
{
    private readonly Dictionary<string, string> _files = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Files => _files;

    public string? Read(string name) => _files.GetValueOrDefault(name);
    public void Write(string name, string text) => _files[name] = text;
    public void Append(string name, string text) => _files[name] = _files.GetValueOrDefault(name, "") + text;
    public string Where(string name) => "memory:" + name;
}
