namespace Rebound.Engine;

public sealed partial class Runtime
{
    /// <summary>Where web pages go; recorded only, until a host gives the system's browser.</summary>
    public IWebPages WebPages => Service<IWebPages>(() => new RecordedWebPages());

    /// <summary>The game's files in the data folder; kept in memory, until a host gives the disk.</summary>
    public IDataFiles DataFiles => Service<IDataFiles>(() => new MemoryDataFiles());
}
