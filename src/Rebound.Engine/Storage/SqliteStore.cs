using System.Diagnostics;

namespace Rebound.Engine;

/// <summary>How the store file was found when it opened.</summary>
public enum StoreOpening { Created, Clean, Restored, Reset, Unwritable, Shared }

/// <summary>
/// The persistent store on disk: one SQLite file in the data folder. Reads and writes touch only
/// a copy in memory; a worker thread writes each change to the file in its own committed
/// transaction (WAL, synchronous=FULL), so no frame waits for the disk. What the disk refuses
/// (full, failing, locked by another program) stays queued and is tried again on a short
/// backoff, and <see cref="Dispose"/> flushes it. A store that could not be written when it
/// opened, or that another copy of the game holds, is opened again once it can be.
/// </summary>
public sealed partial class SqliteStore : IPersistentStore, IDisposable
{
    public const string FileName = "rebound.db";

    /// <summary>How long quitting waits for the last writes.</summary>
    public static readonly TimeSpan QuitFlush = TimeSpan.FromSeconds(3);

    // a key deleted but not yet deleted on disk
    private static readonly object Deleted = new();

    private readonly object _gate = new();
    private readonly SortedDictionary<string, object> _values;
    private readonly Dictionary<string, object> _pending = new(StringComparer.Ordinal);
    private readonly HashSet<string> _highest = new(StringComparer.Ordinal);
    private readonly string _folder;
    private readonly EngineLog _log;
    private readonly StoreFaults? _faults;
    private StoreDisk? _disk;
    private WriterLock? _writer;
    private Thread? _worker;
    private bool _wake, _urgent, _stopping;
    private long _longestWriteTicks;

    /// <param name="disk">null when the file cannot be written: the values live in memory until it can</param>
    private SqliteStore(string path, StoreDisk? disk, SortedDictionary<string, object> values, EngineLog log, StoreFaults? faults)
    {
        FilePath = path;
        _folder = Path.GetDirectoryName(path)!;
        _disk = disk;
        _values = values;
        _log = log;
        _faults = faults;
        CanSave = disk != null;
    }

    public string FilePath { get; }
    public StoreOpening Opening { get; private set; }
    public bool CanSave { get; private set; }

    /// <summary>True while another copy of the game writes this data folder; this one plays on and saves once it quits.</summary>
    public bool SharedWithAnotherCopy { get; private set; }

    /// <summary>The longest a write call kept its caller, in milliseconds: the store's share of the slowest frame.</summary>
    public double LongestWriteMs => Interlocked.Read(ref _longestWriteTicks) * 1000.0 / Stopwatch.Frequency;

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate) return _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    }

    public string GetText(string key, string defaultValue = "")
    {
        lock (_gate) return _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    }

    public bool HasKey(string key)
    {
        lock (_gate) return _values.ContainsKey(key);
    }

    public IReadOnlyList<KeyValuePair<string, object>> All()
    {
        lock (_gate) return _values.ToList();
    }

    public void SetInt(string key, int value) => Write(key, value);

    public void SetText(string key, string value) => Write(key, value ?? "");

    public void DeleteKey(string key) => Write(key, Deleted);

    /// <summary>An integer key that only grows: a lower value, from this run or another copy's, never replaces a higher one.</summary>
    public void KeepHighest(string key)
    {
        lock (_gate) _highest.Add(key);
    }

    private void Write(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        long start = Stopwatch.GetTimestamp();
        lock (_gate)
        {
            var had = _values.TryGetValue(key, out var old);
            if (value == Deleted ? !had : had && old!.Equals(value)) return;
            if (had && _highest.Contains(key) && old is int o && value is int n && n < o) return;
            // memory first: the game goes on with the value whatever the disk says
            if (value == Deleted) _values.Remove(key);
            else _values[key] = value;
            _pending[key] = value;
            Wake();
        }
        long took = Stopwatch.GetTimestamp() - start;
        if (took > Interlocked.Read(ref _longestWriteTicks)) Interlocked.Exchange(ref _longestWriteTicks, took);
    }

    /// <summary>Waits up to <paramref name="max"/> for every write to reach the disk; false when some could not.</summary>
    public bool Flush(TimeSpan max)
    {
        var deadline = Stopwatch.GetTimestamp() + (long)(max.TotalSeconds * Stopwatch.Frequency);
        lock (_gate)
        {
            _urgent = true;
            Wake();
            while (_pending.Count > 0 && _worker is { IsAlive: true })
            {
                var left = (deadline - Stopwatch.GetTimestamp()) * 1000 / Stopwatch.Frequency;
                if (left <= 0) break;
                Monitor.Wait(_gate, (int)Math.Min(left, 100));
            }
            _urgent = false;
            return _pending.Count == 0;
        }
    }

    /// <summary>The keys written but not yet on disk.</summary>
    public int Unsaved
    {
        get { lock (_gate) return _pending.Count; }
    }

    private void Wake()
    {
        _wake = true;
        Monitor.PulseAll(_gate);
    }

    /// <summary>Flushes what is unsaved (saying so when the disk keeps some of it), then closes the file and lets go of the folder.</summary>
    public void Dispose()
    {
        if (_worker != null)
        {
            if (!Flush(QuitFlush))
                _log.Line($"store: {Unsaved} change(s) could not be saved to {FilePath} before quitting");
            lock (_gate)
            {
                _stopping = true;
                Wake();
            }
            _worker.Join();
            _worker = null;
        }
        _disk?.Dispose();
        _disk = null;
        _writer?.Dispose();
        _writer = null;
    }
}
