using System.Numerics;

namespace Rebound.Engine;

/// <summary>A component whose state a replay checks: it adds what it holds (a pose, a health value) to the digest.</summary>
public interface IReplayState
{
    void AddState(StateDigest digest);
}

/// <summary>
/// A 64-bit FNV-1a hash over the exact bits of the values added, so a replay that drifts by one
/// ulp in any pose shows at once.
/// </summary>
public sealed class StateDigest
{
    private const ulong Offset = 14695981039346656037UL, Prime = 1099511628211UL;

    public ulong Value { get; private set; } = Offset;

    public void Reset() => Value = Offset;

    public void Add(int v)
    {
        ulong h = Value;
        for (int i = 0; i < 4; i++, v >>= 8) h = (h ^ (byte)v) * Prime;
        Value = h;
    }

    public void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));

    public void Add(Vector3 v)
    {
        Add(v.X); Add(v.Y); Add(v.Z);
    }

    public void Add(Quaternion q)
    {
        Add(q.X); Add(q.Y); Add(q.Z); Add(q.W);
    }

    /// <summary>Each object's hash, named, in scene order: what a replay compares every second.</summary>
    public static void Take(Runtime runtime, List<IReplayState> scratch, List<(string Name, ulong Hash)> into)
    {
        into.Clear();
        scratch.Clear();
        runtime.FindAll(scratch);
        var digest = new StateDigest();
        foreach (var state in scratch)
        {
            digest.Reset();
            state.AddState(digest);
            into.Add((((Component)state).Object.Name, digest.Value));
        }
        scratch.Clear();
    }
}
