using Microsoft.Data.Sqlite;

namespace Rebound.Engine;

/// <summary>How the store file was found when it opened.</summary>
public enum StoreOpening { Created, Clean, Restored, Reset }

/// <summary>
/// The persistent store on disk: one SQLite file in the data folder. Each write is its own
/// committed transaction (WAL, synchronous=FULL), so a crash or a power cut loses nothing
/// already written. Reads come from a copy in memory kept in step with the file.
/// </summary>
public sealed class SqliteStore : IPersistentStore, IDisposable
{
    public const string FileName = "rebound.db";

    private readonly SqliteConnection _db;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SortedDictionary<string, object> _values;

    private SqliteStore(string path, SqliteConnection db, SortedDictionary<string, object> values)
    {
        FilePath = path;
        _db = db;
        _values = values;
        _upsert = Prepare("INSERT INTO store (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value", "$key", "$value");
        _delete = Prepare("DELETE FROM store WHERE key = $key", "$key");
    }

    public string FilePath { get; }
    public StoreOpening Opening { get; private set; }

    /// <summary>
    /// Opens (or creates) the store in the folder. A file that cannot be opened or fails the
    /// integrity check is renamed aside and the newest good backup takes its place; with no good
    /// backup the store starts empty. After a clean open a backup is taken.
    /// </summary>
    public static SqliteStore Open(string folder, EngineLog log)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        var backups = new StoreBackups(folder);
        bool existed = File.Exists(path);

        var store = TryOpen(path, out var fault);
        if (store != null)
        {
            store.Opening = existed ? StoreOpening.Clean : StoreOpening.Created;
            if (existed) TakeBackup(backups, store, log);
            return store;
        }

        var aside = StoreFiles.MoveAside(path);
        var said = $"store: {path} {fault}; moved it aside to {Path.GetFileName(aside)}";
        var skipped = new List<string>();
        foreach (var backup in backups.NewestFirst())
        {
            File.Copy(backup, path, overwrite: true);
            store = TryOpen(path, out _);
            if (store != null)
            {
                store.Opening = StoreOpening.Restored;
                log.Line($"{said}; restored the backup {Path.GetFileName(backup)}{Skipped(skipped)}");
                return store;
            }
            StoreFiles.Remove(path);
            skipped.Add(Path.GetFileName(backup));
        }

        store = TryOpen(path, out fault) ?? throw new IOException($"store: cannot create {path}: {fault}");
        store.Opening = StoreOpening.Reset;
        log.Line($"{said}; no good backup, starting from defaults{Skipped(skipped)}");
        return store;
    }

    private static void TakeBackup(StoreBackups backups, SqliteStore store, EngineLog log)
    {
        // a full disk or a read-only folder costs the backup, not the game
        try { backups.Take(store._db); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            log.Line($"store: could not back up {store.FilePath}: {e.Message}");
        }
    }

    private static string Skipped(List<string> names) => names.Count == 0 ? "" : $" (unusable backups: {string.Join(", ", names)})";

    private static SqliteStore? TryOpen(string path, out string fault)
    {
        fault = "";
        var cs = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString();
        var db = new SqliteConnection(cs);
        try
        {
            db.Open();
            Execute(db, "PRAGMA journal_mode=WAL");
            Execute(db, "PRAGMA synchronous=FULL");
            var check = Scalar(db, "PRAGMA integrity_check");
            if (check != "ok")
            {
                fault = $"failed its integrity check ({check})";
                db.Dispose();
                return null;
            }
            Execute(db, "CREATE TABLE IF NOT EXISTS store (key TEXT PRIMARY KEY NOT NULL, value) WITHOUT ROWID");
            return new SqliteStore(path, db, ReadAll(db));
        }
        catch (SqliteException e) when (e.SqliteErrorCode is 5 or 6)
        {
            // busy or locked: another copy of the game holds it, which is no reason to move it aside
            db.Dispose();
            throw new IOException($"store: {path} is in use by another process", e);
        }
        catch (SqliteException e)
        {
            fault = $"could not be opened ({e.Message})";
            db.Dispose();
            return null;
        }
    }

    private static SortedDictionary<string, object> ReadAll(SqliteConnection db)
    {
        var values = new SortedDictionary<string, object>(StringComparer.Ordinal);
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT key, value FROM store";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            var key = r.GetString(0);
            switch (r.GetValue(1))
            {
                case long l when l is >= int.MinValue and <= int.MaxValue: values[key] = (int)l; break;
                case string s: values[key] = s; break;
            }
        }
        return values;
    }

    private static void Execute(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static string Scalar(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? "";
    }

    private SqliteCommand Prepare(string sql, params string[] names)
    {
        var cmd = _db.CreateCommand();
        cmd.CommandText = sql;
        foreach (var n in names) cmd.Parameters.Add(new SqliteParameter { ParameterName = n });
        cmd.Prepare();
        return cmd;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public string GetText(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value) => Write(key, value);

    public void SetText(string key, string value) => Write(key, value ?? "");

    private void Write(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _upsert.Parameters[0].Value = key;
        _upsert.Parameters[1].Value = value;
        _upsert.ExecuteNonQuery();   // autocommit: on disk when this returns
        _values[key] = value;
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_values.ContainsKey(key)) return;
        _delete.Parameters[0].Value = key;
        _delete.ExecuteNonQuery();
        _values.Remove(key);
    }

    public IReadOnlyList<KeyValuePair<string, object>> All() => _values.ToList();

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _db.Dispose();
    }
}
