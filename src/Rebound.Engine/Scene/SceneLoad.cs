namespace Rebound.Engine;

/// <summary>A requested scene load. Loads are carried out at the start of the next frame.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name, int index, bool additive) { Name = name; BuildIndex = index; Additive = additive; }

    /// <summary>When the load was asked for, on the stopwatch clock; the first drawn frame is timed from it.</summary>
    internal long RequestedAt { get; } = System.Diagnostics.Stopwatch.GetTimestamp();

    public string Name { get; }
    public int BuildIndex { get; }
    public bool Additive { get; }
    public bool IsDone { get; internal set; }

    /// <summary>0 while waiting, 1 once the scene is in place.</summary>
    public float Progress => IsDone ? 1f : 0f;

    public Scene? Scene { get; internal set; }
}
