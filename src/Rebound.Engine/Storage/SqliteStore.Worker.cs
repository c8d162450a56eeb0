using Microsoft.Data.Sqlite;

namespace Rebound.Engine;

public sealed partial class SqliteStore
{
    private static readonly TimeSpan FirstRetry = TimeSpan.FromMilliseconds(250);
    private static readonly TimeSpan LastRetry = TimeSpan.FromSeconds(4);
    private static readonly TimeSpan UrgentRetry = TimeSpan.FromMilliseconds(100);

    private void Begin(WriterLock? writer)
    {
        _writer = writer;
        _worker = new Thread(Run) { IsBackground = true, Name = "store writer" };
        _worker.Start();
    }

    /// <summary>Writes what is pending whenever there is some; after a refusal tries again on a backoff that doubles up to a few seconds.</summary>
    private void Run()
    {
        var retry = FirstRetry;
        while (true)
        {
            bool done = Attempt();
            lock (_gate)
            {
                retry = done ? FirstRetry : TimeSpan.FromTicks(Math.Min(retry.Ticks * 2, LastRetry.Ticks));
                Monitor.PulseAll(_gate);    // a flush waiting for the outcome
                if (_stopping) return;
                bool idle = done && _pending.Count == 0;
                if (!_wake)
                {
                    if (idle) Monitor.Wait(_gate);
                    else Monitor.Wait(_gate, _urgent ? UrgentRetry : retry);
                }
                _wake = false;
            }
        }
    }

    /// <summary>One try: open the file again if it could not be written, then write every pending change. True when nothing is left to do.</summary>
    private bool Attempt()
    {
        if (_disk == null && !TryReopen()) return false;
        Dictionary<string, object> batch;
        IReadOnlySet<string> highest;
        lock (_gate)
        {
            if (_pending.Count == 0) return true;
            batch = new(_pending, StringComparer.Ordinal);
            highest = new HashSet<string>(_highest, StringComparer.Ordinal);
        }
        try
        {
            _faults?.Hit("write");
            _disk!.Write(batch, Deleted, highest);
        }
        catch (SqliteException e)
        {
            lock (_gate) CanSave = false;
            _log.Once("store write", $"store: could not save to {FilePath} ({e.Message}); progress is kept in memory and saved once the disk takes it");
            return false;
        }
        bool wasRefused;
        lock (_gate)
        {
            // a value changed again while it was written stays pending
            foreach (var (key, value) in batch)
                if (_pending.TryGetValue(key, out var now) && now.Equals(value)) _pending.Remove(key);
            wasRefused = !CanSave;
            CanSave = true;
            if (_pending.Count > 0) return false;
        }
        if (wasRefused) _log.Line($"store: {FilePath} takes writes again; the progress kept in memory is saved");
        return true;
    }

    /// <summary>
    /// Takes the folder and the file again: once another copy of the game has quit, or once the disk
    /// takes writes. The file's values then stand for every key this run did not write (the other
    /// copy may have written them), this run's writes go on top, and a key that only grows keeps
    /// the higher number. An empty file takes everything this run holds.
    /// </summary>
    private bool TryReopen()
    {
        if (_writer == null)
        {
            _writer = WriterLock.TryTake(_folder, out bool held);
            if (held) return false;
        }
        bool existed = File.Exists(FilePath) || Directory.Exists(FilePath);
        var opened = SqliteFile.Open(FilePath, _faults);
        if (!opened.Usable)
        {
            // a file made by this try and refused by the disk is not left behind
            if (!existed) StoreFiles.Remove(FilePath);
            return false;
        }
        StoreDisk disk;
        try { disk = new StoreDisk(opened.Db!); }
        catch (SqliteException)
        {
            opened.Db!.Dispose();
            return false;
        }
        var file = opened.Values!;
        lock (_gate)
        {
            if (file.Count == 0)
                foreach (var (key, value) in _values) _pending[key] = value;
            else
            {
                foreach (var key in _values.Keys.Where(k => !_pending.ContainsKey(k) && !file.ContainsKey(k)).ToList()) _values.Remove(key);
                foreach (var (key, value) in file)
                {
                    if (!_pending.ContainsKey(key)) _values[key] = value;
                    else if (_highest.Contains(key) && value is int high && _values.TryGetValue(key, out var mine) && mine is int m && high > m)
                    {
                        _values[key] = high;
                        _pending.Remove(key);
                    }
                }
            }
            _disk = disk;
            SharedWithAnotherCopy = false;
            CanSave = true;
        }
        _log.Line($"store: {FilePath} can be written again; progress is saved");
        return true;
    }
}
