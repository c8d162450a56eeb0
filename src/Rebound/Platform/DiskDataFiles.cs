using Rebound.Engine;

namespace Rebound.Platform;

/// <summary>
/// The data folder's files on disk. Whole-file writes go through a temporary file moved over the
/// old one. Only regular files are read or appended to, and reads stop at a cap.
/// </summary>
public sealed class DiskDataFiles(string folder) : IDataFiles
{
    /// <summary>The game's own files are small; one far bigger is not one of them.</summary>
    public const long MaxBytes = 4 << 20;

    public string Folder { get; } = folder;

    public string Where(string name) => Path.Combine(Folder, name);

    public string? Read(string name)
    {
        var path = Where(name);
        return File.Exists(path) || Directory.Exists(path) ? RegularFile.ReadAllText(path, MaxBytes) : null;
    }

    public void Write(string name, string text)
    {
        var path = Where(name);
        Directory.CreateDirectory(Folder);
        string tmp = path + ".tmp";
        try
        {
            File.WriteAllText(tmp, text);
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a write that failed leaves nothing of its own behind
            try { File.Delete(tmp); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    public void Append(string name, string text)
    {
        Directory.CreateDirectory(Folder);
        // appending to a named pipe would wait for a reader forever
        RegularFile.CheckWritable(Where(name));
        File.AppendAllText(Where(name), text);
    }
}
