using Microsoft.Data.Sqlite;

namespace Rebound.Engine;

/// <summary>The store file and its SQLite side files (-wal, -shm, -journal) moved, copied or removed together.</summary>
internal static class StoreFiles
{
    private static readonly string[] SideSuffixes = ["-wal", "-shm", "-journal"];

    /// <summary>Renames the file and its side files to NAME.corrupt-TIME; returns the new path of the file.</summary>
    public static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        if (File.Exists(path)) File.Move(path, aside);
        // a stale log must never be replayed into the file that takes this one's place
        foreach (var suffix in SideSuffixes)
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        return aside;
    }

    /// <summary>Copies a backup into place under a temporary name first; a copy that fails leaves no file behind.</summary>
    public static bool TryCopy(string from, string to, StoreFaults? faults, out string fault)
    {
        fault = "";
        var temp = to + ".restoring";
        try
        {
            File.Copy(from, temp, overwrite: true);
            faults?.Hit("copy");
            File.Move(temp, to, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            fault = e.Message;
            return false;
        }
        finally
        {
            Remove(temp);
        }
    }

    /// <summary>Removes a file the store made itself, with its side files; a file that is not there is no fault.</summary>
    public static void Remove(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
            foreach (var suffix in SideSuffixes) File.Delete(path + suffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
