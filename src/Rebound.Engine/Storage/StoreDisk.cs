using Microsoft.Data.Sqlite;

namespace Rebound.Engine;

/// <summary>The open store file and its prepared statements; used by one thread at a time.</summary>
internal sealed class StoreDisk : IDisposable
{
    private readonly SqliteConnection _db;
    private readonly SqliteCommand _upsert, _upsertHighest, _delete;

    public StoreDisk(SqliteConnection db)
    {
        _db = db;
        _upsert = Prepare("INSERT INTO store (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value", "$key", "$value");
        // a key that only grows keeps the higher number, whoever wrote it
        _upsertHighest = Prepare("""
            INSERT INTO store (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value =
              CASE WHEN typeof(value) = 'integer' AND typeof(excluded.value) = 'integer' AND value > excluded.value THEN value ELSE excluded.value END
            """, "$key", "$value");
        _delete = Prepare("DELETE FROM store WHERE key = $key", "$key");
    }

    public SqliteConnection Connection => _db;

    /// <summary>Writes the batch in one transaction: each entry a value, or <paramref name="deleted"/> to remove its key.</summary>
    public void Write(IReadOnlyDictionary<string, object> batch, object deleted, IReadOnlySet<string> highest)
    {
        using var tx = _db.BeginTransaction();
        foreach (var (key, value) in batch)
        {
            var cmd = value == deleted ? _delete : highest.Contains(key) ? _upsertHighest : _upsert;
            cmd.Transaction = tx;
            cmd.Parameters[0].Value = key;
            if (value != deleted) cmd.Parameters[1].Value = value;
            cmd.ExecuteNonQuery();
        }
        tx.Commit();
    }

    private SqliteCommand Prepare(string sql, params string[] names)
    {
        var cmd = _db.CreateCommand();
        cmd.CommandText = sql;
        foreach (var n in names) cmd.Parameters.Add(new SqliteParameter { ParameterName = n });
        cmd.Prepare();
        return cmd;
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _upsertHighest.Dispose();
        _delete.Dispose();
        _db.Dispose();
    }
}
