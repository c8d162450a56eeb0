namespace Rebound.Engine;

/// <summary>Shows a web page to the player: the desktop program hands it to the system's browser.</summary>
public interface IWebPages
{
    void Open(Uri page);
}

/// <summary>The headless host's pages: nothing is shown; each page asked for is recorded, for tests and the log.</summary>
public sealed class RecordedWebPages : IWebPages
{
    private readonly List<string> _opened = new();

    public IReadOnlyList<string> Opened => _opened;

    public void Open(Uri page) => _opened.Add(page.AbsoluteUri);
}
