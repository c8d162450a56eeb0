namespace Rebound.Engine;

/// <summary>Debug lines to standard error, no levels. Keeps the latest lines for tests and overlays.</summary>
public sealed class EngineLog
{
    private readonly Queue<string> _recent = new();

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

    public bool Contains(string fragment) => _recent.Any(l => l.Contains(fragment, StringComparison.Ordinal));
}
