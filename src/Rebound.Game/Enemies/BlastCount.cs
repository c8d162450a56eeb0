using Rebound.Engine;

namespace Rebound.Game.Enemies;

/// <summary>How many blasts have gone off in this run, for the summary and tools.</summary>
public sealed class BlastCount : IRuntimeSystem
{
    public int Blasts { get; private set; }

    public static BlastCount For(Runtime runtime) => runtime.GetOrAddSystem(static _ => new BlastCount());

    internal void Add() => Blasts++;
}
