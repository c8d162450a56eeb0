namespace Rebound.Engine;

/// <summary>The store file and its SQLite side files (-wal, -shm, -journal) moved or removed together.</summary>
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

    /// <summary>Removes a copy the store made itself (a restored backup that failed to open).</summary>
    public static void Remove(string path)
    {
        File.Delete(path);
        foreach (var suffix in SideSuffixes) File.Delete(path + suffix);
    }
}
