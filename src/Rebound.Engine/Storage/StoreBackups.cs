using Microsoft.Data.Sqlite;

namespace Rebound.Engine;

/// <summary>Backup copies of the store in DATA/backups, named by time so that names sort oldest first.</summary>
internal sealed class StoreBackups
{
    public const int Kept = 3;

    private readonly string _folder;
    private readonly StoreFaults? _faults;

    public StoreBackups(string dataFolder, StoreFaults? faults = null)
    {
        _folder = Path.Combine(dataFolder, "backups");
        _faults = faults;
    }

    public IEnumerable<string> NewestFirst() =>
        Directory.Exists(_folder)
            ? Directory.GetFiles(_folder, "rebound-*.db").OrderByDescending(f => Path.GetFileName(f), StringComparer.Ordinal).ToArray()
            : [];

    /// <summary>The newest backup that holds any key, with its keys; null when there is none.</summary>
    public (string Path, SortedDictionary<string, object> Values)? NewestWithProgress()
    {
        foreach (var backup in NewestFirst())
            if (SqliteFile.TryRead(backup) is { Count: > 0 } values) return (backup, values);
        return null;
    }

    /// <summary>
    /// Copies the open store through SQLite's backup, so the copy is consistent; keeps the newest
    /// few. Only called for a store holding progress, so an empty copy never pushes a good one out.
    /// </summary>
    public void Take(SqliteConnection source)
    {
        Directory.CreateDirectory(_folder);
        // two opens in one millisecond: the later copy takes the next free millisecond, so names still sort by age
        var time = DateTime.UtcNow;
        string target;
        while (File.Exists(target = Path.Combine(_folder, $"rebound-{time.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture)}.db")))
            time = time.AddMilliseconds(1);
        // written under a temporary name and renamed, so a half-written copy is never taken for a backup
        var temp = target + ".tmp";
        try
        {
            var cs = new SqliteConnectionStringBuilder { DataSource = temp, Pooling = false }.ToString();
            using (var dest = new SqliteConnection(cs))
            {
                dest.Open();
                source.BackupDatabase(dest);
                // a copy without a write-ahead log: reading it later leaves no -wal or -shm beside it
                using (var cmd = dest.CreateCommand())
                {
                    cmd.CommandText = "PRAGMA journal_mode=DELETE";
                    cmd.ExecuteNonQuery();
                }
                _faults?.Hit("backup");
            }
            File.Move(temp, target, overwrite: true);
        }
        finally
        {
            // a copy that failed leaves nothing behind
            StoreFiles.Remove(temp);
        }
        // with their side files, which older copies in WAL mode have when they were read
        foreach (var old in NewestFirst().Skip(Kept)) StoreFiles.Remove(old);
    }
}
