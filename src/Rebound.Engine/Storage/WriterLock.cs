namespace Rebound.Engine;

/// <summary>
/// The data folder's one writer: a lock on DATA/rebound.lock held for as long as the store is
/// written. The system lets go of it when the process ends, however it ends.
/// </summary>
internal sealed class WriterLock : IDisposable
{
    public const string FileName = "rebound.lock";

    private readonly FileStream _file;

    private WriterLock(FileStream file) => _file = file;

    /// <summary>The lock, or null with <paramref name="heldElsewhere"/> true when another process holds it; false when the folder allows no lock file at all.</summary>
    public static WriterLock? TryTake(string folder, out bool heldElsewhere)
    {
        heldElsewhere = false;
        try
        {
            // FileShare.None is an exclusive lock on the file, which a second copy cannot take
            return new WriterLock(new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException && File.Exists(Path.Combine(folder, FileName)))
        {
            heldElsewhere = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}
