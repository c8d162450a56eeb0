using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Rebound.Engine;

/// <summary>The store's file opened for use, or why it could not be.</summary>
internal sealed record StoreFileState(SqliteConnection? Db, SortedDictionary<string, object>? Values, string Fault, bool Corrupt)
{
    public bool Usable => Db != null;
}

/// <summary>Opening and reading the store's SQLite file.</summary>
internal static class SqliteFile
{
    /// <summary>Result codes that mean the file itself is bad; any other code is the disk's or another process's doing.</summary>
    private static bool IsCorruption(int code) => code is 1 or 11 or 26; // SQLITE_ERROR (not our table), CORRUPT, NOTADB

    /// <summary>Opens the file for reading and writing, checked and proved writable with one committed write.</summary>
    public static StoreFileState Open(string path, StoreFaults? faults)
    {
        var db = Connection(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            db.Open();
            // read before anything is written, so a damaged file is set aside as it was found
            var check = Scalar(db, "PRAGMA integrity_check");
            if (check != "ok")
            {
                db.Dispose();
                return new StoreFileState(null, null, $"failed its integrity check ({check})", Corrupt: true);
            }
            // a table of another shape (no key constraint, NULL keys, other tables) is not ours to write into
            if (!Schema.IsOursOrEmpty(db))
            {
                db.Dispose();
                return new StoreFileState(null, null, "does not hold the store's table", Corrupt: true);
            }
            faults?.Hit("open");
            Execute(db, "PRAGMA journal_mode=WAL");
            Execute(db, "PRAGMA synchronous=FULL");
            Execute(db, Schema.Table);
            var values = ReadAll(db);
            // a full or read-only disk shows itself here, not first in the middle of play
            Execute(db, "PRAGMA user_version = 1");
            return new StoreFileState(db, values, "", Corrupt: false);
        }
        catch (SqliteException e)
        {
            db.Dispose();
            bool corrupt = IsCorruption(e.SqliteErrorCode);
            return new StoreFileState(null, null, corrupt ? $"could not be opened ({e.Message})" : e.Message, corrupt);
        }
    }

    /// <summary>The keys of a store file read without writing anything; null when it cannot be read.</summary>
    public static SortedDictionary<string, object>? TryRead(string path)
    {
        if (!File.Exists(path)) return null;
        // read-only first, which sees the log of recent writes; immutable when even that needs the disk
        foreach (var source in new[] { path, new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1" })
        {
            using var db = Connection(source, SqliteOpenMode.ReadOnly);
            try
            {
                db.Open();
                return Schema.IsOursOrEmpty(db) ? ReadAll(db) : null;
            }
            catch (SqliteException) { }
        }
        return null;
    }

    // a file another program holds locked is given up on after a second, not SQLite's default thirty; the worker tries again
    private static SqliteConnection Connection(string source, SqliteOpenMode mode) =>
        new(new SqliteConnectionStringBuilder { DataSource = source, Mode = mode, Pooling = false, DefaultTimeout = 1 }.ToString());

    private static SortedDictionary<string, object> ReadAll(SqliteConnection db)
    {
        var values = new SortedDictionary<string, object>(StringComparer.Ordinal);
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT key, value FROM store";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            if (r.GetValue(0) is not string key) continue;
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
        return Convert.ToString(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
    }
}
