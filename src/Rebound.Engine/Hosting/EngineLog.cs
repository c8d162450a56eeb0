namespace Rebound.Engine;

/// <summary>Debug lines to standard error, no levels. Keeps the latest lines for tests and overlays; the store's worker writes here too.</summary>
public sealed class EngineLog
{
    private readonly Queue<string> _recent = new();
    private readonly HashSet<string> _said = new(StringComparer.Ordinal);

    public int Keep { get; set; } = 2000;
    public bool ToConsole { get; set; } = true;

    /// <summary>The latest lines, oldest first, as they stand now.</summary>
    public IReadOnlyCollection<string> Recent
    {
        get { lock (_recent) return _recent.ToArray(); }
    }

    /// <summary>After each line, on the thread that wrote it.</summary>
    public event Action<string>? Written;

    public void Line(string line)
    {
        lock (_recent)
        {
            _recent.Enqueue(line);
            while (_recent.Count > Keep) _recent.Dequeue();
            if (ToConsole) Console.Error.WriteLine(line);
        }
        Written?.Invoke(line);
    }

    /// <summary>Writes the line only the first time a fault of this kind is told, so a failure that repeats is one line.</summary>
    public void Once(string kind, string line)
    {
        bool first;
        lock (_recent) first = _said.Add(kind);
        if (first) Line(line);
    }

    public bool Contains(string fragment)
    {
        lock (_recent) return _recent.Any(l => l.Contains(fragment, StringComparison.Ordinal));
    }
}
