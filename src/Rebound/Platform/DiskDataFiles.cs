using Rebound.Engine;

namespace Rebound.Platform;

/// <summary>The data folder's files on disk. Whole-file writes go through a temporary file moved over the old one.</summary>
public sealed class DiskDataFiles(string folder) : IDataFiles
{
    public string Folder { get; } = folder;

    public string Where(string name) => Path.Combine(Folder, name);

    public string? Read(string name)
    {
        var path = Where(name);
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    public void Write(string name, string text)
    {
        var path = Where(name);
        Directory.CreateDirectory(Folder);
        string tmp = path + ".tmp";
        File.WriteAllText(tmp, text);
        File.Move(tmp, path, overwrite: true);
    }

    public void Append(string name, string text)
    {
        Directory.CreateDirectory(Folder);
        File.AppendAllText(Where(name), text);
    }
}
