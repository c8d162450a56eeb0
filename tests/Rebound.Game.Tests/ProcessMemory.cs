namespace Rebound.Game.Tests;

/// <summary>
/// Tests that count what the whole process holds (the shared mesh table, after a collection):
/// any other test running beside them would change the count, so they run alone, after the rest.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessMemory
{
    public const string Name = "process memory";
}
