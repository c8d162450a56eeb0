using Microsoft.Data.Sqlite;

namespace Rebound.Engine;

/// <summary>How the store file was found when it opened.</summary>
public enum StoreOpening { Created, Clean, Restored, Reset, Unwritable }

/// <summary>
/// The persistent store on disk: one SQLite file in the data folder. Each write is its own
/// committed transaction (WAL, synchronous=FULL), so a crash or a power cut loses nothing
/// already written. Reads come from a copy in memory; a write the disk refuses stays in that
/// copy, is tried again with the next write, and is said once in the log.
/// </summary>
public sealed partial class SqliteStore : IPersistentStore, IDisposable
{
    public const string FileName = "rebound.db";

    private readonly SqliteConnection? _db;
    private readonly SqliteCommand? _upsert;
    private readonly SqliteCommand? _delete;
    private readonly SortedDictionary<string, object> _values;
    private readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);
    private readonly EngineLog _log;
    private readonly StoreFaults? _faults;

    /// <param name="db">null when the file cannot be written at all: the values live in memory only</param>
    private SqliteStore(string path, SqliteConnection? db, SortedDictionary<string, object> values, EngineLog log, StoreFaults? faults)
    {
        FilePath = path;
        _db = db;
        _values = values;
        _log = log;
        _faults = faults;
        if (db == null)
        {
            CanSave = false;
            return;
        }
        _upsert = Prepare(db, "INSERT INTO store (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value", "$key", "$value");
        _delete = Prepare(db, "DELETE FROM store WHERE key = $key", "$key");
    }

    public string FilePath { get; }
    public StoreOpening Opening { get; private set; }
    public bool CanSave { get; private set; } = true;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public string GetText(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value) => Write(key, value);

    public void SetText(string key, string value) => Write(key, value ?? "");

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_values.Remove(key)) return;
        _unsaved.Add(key);
        Save();
    }

    public IReadOnlyList<KeyValuePair<string, object>> All() => _values.ToList();

    private void Write(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        // memory first: the game goes on with the value whatever the disk says
        _values[key] = value;
        _unsaved.Add(key);
        Save();
    }

    /// <summary>Writes every key not yet on disk in one transaction; on disk when this returns, unless the disk refused it.</summary>
    private void Save()
    {
        if (_db == null) return;
        try
        {
            _faults?.Hit("write");
            using var tx = _db.BeginTransaction();
            _upsert!.Transaction = tx;
            _delete!.Transaction = tx;
            foreach (var key in _unsaved)
            {
                if (_values.TryGetValue(key, out var value))
                {
                    _upsert.Parameters[0].Value = key;
                    _upsert.Parameters[1].Value = value;
                    _upsert.ExecuteNonQuery();
                }
                else
                {
                    _delete.Parameters[0].Value = key;
                    _delete.ExecuteNonQuery();
                }
            }
            tx.Commit();
            _unsaved.Clear();
            CanSave = true;
        }
        catch (SqliteException e)
        {
            CanSave = false;
            _log.Once("store write", $"store: could not save to {FilePath} ({e.Message}); progress is kept in memory and saved when the disk takes it");
        }
    }

    private static SqliteCommand Prepare(SqliteConnection db, string sql, params string[] names)
    {
        var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        foreach (var n in names) cmd.Parameters.Add(new SqliteParameter { ParameterName = n });
        cmd.Prepare();
        return cmd;
    }

    public void Dispose()
    {
        _upsert?.Dispose();
        _delete?.Dispose();
        _db?.Dispose();
    }
}
