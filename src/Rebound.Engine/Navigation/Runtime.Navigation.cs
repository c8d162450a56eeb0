namespace Rebound.Engine;

public sealed partial class Runtime
{
    /// <summary>The walkable space of the loaded level and the agents moving over it.</summary>
    public NavigationSystem Navigation => GetOrAddSystem(r => new NavigationSystem(r));
}
