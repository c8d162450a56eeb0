namespace Rebound.Engine;

public sealed partial class Runtime
{
    /// <summary>The persistent store; in memory until the host opens the one on disk.</summary>
    public IPersistentStore Store { get; set; } = new MemoryStore();
}

public abstract partial class Component
{
    public IPersistentStore Store => Runtime.Store;
}
