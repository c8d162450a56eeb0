namespace Rebound.Engine;

/// <summary>Debug lines to standard error, no levels. Keeps the latest lines for tests and overlays.</summary>
public sealed class EngineLog
{
    private readonly Queue<string> _recent = new();
    private readonly HashSet<string> _said = new(StringComparer.Ordinal);

    public int Keep { get; set; } = 2000;
    public bool ToConsole { get; set; } = true;
    public IReadOnlyCollection<string> Recent => _recent;

    public event Action<string>? Written;

    public void Line(string line)
    {
        _recent.Enqueue(line);
        while (_recent.Count > Keep) _recent.Dequeue();
        if (ToConsole) Console.Error.WriteLine(line);
        Written?.Invoke(line);
    }

    /// <summary>Writes the line only the first time a fault of this kind is told, so a failure that repeats is one line.</summary>
    public void Once(string kind, string line)
    {
        if (_said.Add(kind)) Line(line);
    }

    public bool Contains(string fragment) => _recent.Any(l => l.Contains(fragment, StringComparison.Ordinal));
}
