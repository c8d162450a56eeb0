using Microsoft.Data.Sqlite;

namespace Rebound.Engine;

/// <summary>The store's one table, and the check that a file holds it and nothing else.</summary>
internal static class Schema
{
    public const string Table = "CREATE TABLE IF NOT EXISTS store (key TEXT PRIMARY KEY NOT NULL, value) WITHOUT ROWID";

    // how SQLite keeps the statement in sqlite_master
    private const string Stored = "CREATE TABLE store (key TEXT PRIMARY KEY NOT NULL, value) WITHOUT ROWID";

    /// <summary>True for a new file (no schema at all) and for one whose only object is our table, exactly as we make it.</summary>
    public static bool IsOursOrEmpty(SqliteConnection db)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT type, name, sql FROM sqlite_master";
        using var r = cmd.ExecuteReader();
        int rows = 0;
        while (r.Read())
        {
            rows++;
            if (rows > 1 || r.GetString(0) != "table" || r.GetString(1) != "store" || r.IsDBNull(2) || r.GetString(2) != Stored) return false;
        }
        return true;
    }
}
