namespace Rebound.Game.Animation;

/// <summary>A helper for writing clip keys: the other side of a gait.</summary>
internal static class Keys
{
    /// <summary>The same keys on the other side half a cycle later: phase + 0.5, yaw and roll mirrored.</summary>
    public static (float, float, float, float)[] OtherSide(params (float phase, float x, float y, float z)[] keys)
    {
        var result = new (float, float, float, float)[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            float p = keys[i].phase + 0.5f;
            if (p >= 1f) p -= 1f;
            result[i] = (p, keys[i].x, -keys[i].y, -keys[i].z);
        }
        Array.Sort(result, (a, b) => a.Item1.CompareTo(b.Item1));
        return result;
    }
}
