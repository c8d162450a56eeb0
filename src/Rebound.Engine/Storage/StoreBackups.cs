using Microsoft.Data.Sqlite;

namespace Rebound.Engine;

/// <summary>Backup copies of the store in DATA/backups, named by time so that names sort oldest first.</summary>
internal sealed class StoreBackups
{
    public const int Kept = 3;

    private readonly string _folder;

    public StoreBackups(string dataFolder) => _folder = Path.Combine(dataFolder, "backups");

    public IEnumerable<string> NewestFirst() =>
        Directory.Exists(_folder)
            ? Directory.GetFiles(_folder, "rebound-*.db").OrderByDescending(f => Path.GetFileName(f), StringComparer.Ordinal).ToArray()
            : [];

    /// <summary>Copies the open store through SQLite's backup, so the copy is consistent; keeps the newest few.</summary>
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
        var cs = new SqliteConnectionStringBuilder { DataSource = temp, Pooling = false }.ToString();
        using (var dest = new SqliteConnection(cs))
        {
            dest.Open();
            source.BackupDatabase(dest);
        }
        File.Move(temp, target, overwrite: true);
        foreach (var old in NewestFirst().Skip(Kept)) File.Delete(old);
    }
}
