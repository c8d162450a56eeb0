using Microsoft.Data.Sqlite;

namespace Rebound.Engine;

/// <summary>Faults a disk really has, by the SQLite result code each one gives.</summary>
public enum StoreFault { Locked = 5, ReadOnly = 8, IoError = 10, DiskFull = 13 }

/// <summary>
/// Where the store touches the disk ("open", "write", "backup", "copy"), for tests to fail as a
/// full disk, an I/O error or a read-only folder would. The store's own handling is the same as
/// for the real fault.
/// </summary>
public sealed class StoreFaults
{
    private readonly Dictionary<string, StoreFault> _at = new(StringComparer.Ordinal);

    public StoreFaults At(string point, StoreFault fault)
    {
        lock (_at) _at[point] = fault;
        return this;
    }

    public void Clear()
    {
        lock (_at) _at.Clear();
    }

    /// <summary>Called from the store's worker as well as from the thread that opens it.</summary>
    internal void Hit(string point)
    {
        StoreFault fault;
        lock (_at)
            if (!_at.TryGetValue(point, out fault)) return;
        throw new SqliteException($"SQLite Error {(int)fault}: '{Message(fault)}'.", (int)fault);
    }

    private static string Message(StoreFault fault) => fault switch
    {
        StoreFault.Locked => "database is locked",
        StoreFault.ReadOnly => "attempt to write a readonly database",
        StoreFault.IoError => "disk I/O error",
        _ => "database or disk is full",
    };
}
