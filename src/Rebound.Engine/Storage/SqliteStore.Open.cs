namespace Rebound.Engine;

public sealed partial class SqliteStore
{
    private const string KeptInMemory = "progress is kept in memory and saved once the file can be written";

    /// <summary>
    /// Opens (or creates) the store in the folder. Only a damaged file (not a database, failed
    /// integrity check, a table not ours) is renamed aside, and the newest backup holding progress takes its
    /// place; an empty or missing file beside such a backup is restored from it too. A disk that refuses
    /// writes (full, read-only, I/O error, the file locked or unopenable) moves nothing: the
    /// game plays on with the values it could read, in memory, until the file takes writes. A folder
    /// another copy of the game is writing is only read, and written once that copy quits. After a
    /// clean open of a store holding progress a backup is taken. Each of these is one log line.
    /// </summary>
    public static SqliteStore Open(string folder, EngineLog log, StoreFaults? faults = null)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        var writer = WriterLock.TryTake(folder, out bool held);
        SqliteStore store;
        if (held)
        {
            // another copy writes here: its progress is read, nothing of this run is written over it
            var values = SqliteFile.TryRead(path) ?? new StoreBackups(folder).NewestWithProgress()?.Values ?? new(StringComparer.Ordinal);
            log.Line($"store: another copy of the game is using {folder}; playing on with its progress, this run's is saved once that copy quits");
            store = new SqliteStore(path, null, values, log, faults) { Opening = StoreOpening.Shared, SharedWithAnotherCopy = true };
        }
        else
        {
            try { store = OpenFile(folder, path, log, faults); }
            catch
            {
                writer?.Dispose();   // the folder is not held by a store that never opened
                throw;
            }
        }
        store.Begin(writer);
        return store;
    }

    private static SqliteStore OpenFile(string folder, string path, EngineLog log, StoreFaults? faults)
    {
        var backups = new StoreBackups(folder, faults);
        bool existed = File.Exists(path) || Directory.Exists(path);

        var opened = SqliteFile.Open(path, faults);
        if (opened.Usable)
        {
            var store = new SqliteStore(path, new StoreDisk(opened.Db!), opened.Values!, log, faults) { Opening = existed ? StoreOpening.Clean : StoreOpening.Created };
            if (store._values.Count > 0)
            {
                TakeBackup(backups, store, log);
                return store;
            }
            if (backups.NewestWithProgress() == null) return store;
            // an empty or missing file where progress was (a disk that was full, a restore cut short): the backup has it
            store.Dispose();
            StoreFiles.Remove(path);
            return Restore(path, backups, $"store: {path} was {(existed ? "empty" : "missing")}", log, faults);
        }
        if (!opened.Corrupt)
        {
            if (!existed) StoreFiles.Remove(path); // nothing of ours to keep: the disk refused even the new file
            return Unwritable(path, opened.Fault, SqliteFile.TryRead(path), backups, log, faults);
        }

        string aside;
        try { aside = StoreFiles.MoveAside(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Unwritable(path, $"{opened.Fault}, and it cannot be moved aside ({e.Message})", null, backups, log, faults);
        }
        return Restore(path, backups, $"store: {path} {opened.Fault}; moved it aside to {Path.GetFileName(aside)}", log, faults);
    }

    /// <summary>Puts the newest backup holding progress in place; with none, a new empty store.</summary>
    private static SqliteStore Restore(string path, StoreBackups backups, string said, EngineLog log, StoreFaults? faults)
    {
        var skipped = new List<string>();
        foreach (var backup in backups.NewestFirst())
        {
            var name = Path.GetFileName(backup);
            var values = SqliteFile.TryRead(backup);
            if (values is not { Count: > 0 })
            {
                skipped.Add(name);
                continue;
            }
            if (!StoreFiles.TryCopy(backup, path, faults, out var copyFault))
            {
                log.Line($"{said}; could not restore the backup {name} ({copyFault}); playing with its values; {KeptInMemory}");
                return new SqliteStore(path, null, values, log, faults) { Opening = StoreOpening.Unwritable };
            }
            var opened = SqliteFile.Open(path, faults);
            if (opened.Usable)
            {
                log.Line($"{said}; restored the backup {name}{Skipped(skipped)}");
                return new SqliteStore(path, new StoreDisk(opened.Db!), opened.Values!, log, faults) { Opening = StoreOpening.Restored };
            }
            StoreFiles.Remove(path);
            if (!opened.Corrupt)
            {
                log.Line($"{said}; the restored backup {name} cannot be written ({opened.Fault}); playing with its values; {KeptInMemory}");
                return new SqliteStore(path, null, values, log, faults) { Opening = StoreOpening.Unwritable };
            }
            skipped.Add(name);
        }

        var fresh = SqliteFile.Open(path, faults);
        if (fresh.Usable)
        {
            log.Line($"{said}; no good backup, starting from defaults{Skipped(skipped)}");
            return new SqliteStore(path, new StoreDisk(fresh.Db!), fresh.Values!, log, faults) { Opening = StoreOpening.Reset };
        }
        StoreFiles.Remove(path);
        log.Line($"{said}; no good backup, and a new store cannot be written ({fresh.Fault}); starting from defaults; {KeptInMemory}");
        return new SqliteStore(path, null, new(StringComparer.Ordinal), log, faults) { Opening = StoreOpening.Unwritable };
    }

    /// <summary>A store the disk will not take: the file's own values when they could be read, else the newest backup's.</summary>
    private static SqliteStore Unwritable(string path, string fault, SortedDictionary<string, object>? values, StoreBackups backups,
        EngineLog log, StoreFaults? faults)
    {
        string from = values is { Count: > 0 } ? "with its values" : "from defaults";
        if (values is not { Count: > 0 } && backups.NewestWithProgress() is { } backup)
        {
            values = backup.Values;
            from = $"with the values of the backup {Path.GetFileName(backup.Path)}";
        }
        log.Line($"store: cannot write {path} ({fault}); playing on {from}; {KeptInMemory}");
        return new SqliteStore(path, null, values ?? new(StringComparer.Ordinal), log, faults) { Opening = StoreOpening.Unwritable };
    }

    private static void TakeBackup(StoreBackups backups, SqliteStore store, EngineLog log)
    {
        // a full disk or a read-only folder costs the backup, not the game
        try { backups.Take(store._disk!.Connection); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            log.Line($"store: could not back up {store.FilePath}: {e.Message}");
        }
    }

    private static string Skipped(List<string> names) => names.Count == 0 ? "" : $" (unusable backups: {string.Join(", ", names)})";
}
