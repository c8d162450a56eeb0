namespace Rebound.Engine;

public enum ParameterKind { Float, Bool, Int, Trigger }

/// <summary>A parameter an animation graph declares: its name, kind and starting value.</summary>
public sealed class AnimationParameter
{
    public AnimationParameter(string name, ParameterKind kind, float initial = 0f)
    {
        Name = name;
        Kind = kind;
        Initial = initial;
        Id = ParameterIds.Of(name);
    }

    public string Name { get; }
    public ParameterKind Kind { get; }
    /// <summary>Starting value; bools and triggers read it as set when non-zero.</summary>
    public float Initial { get; }
    public int Id { get; }
}

/// <summary>
/// Parameter ids computed from names (32-bit FNV-1a over the characters), so components can
/// look a parameter up once at start and write it by number afterwards.
/// </summary>
public static class ParameterIds
{
    public static int Of(string name)
    {
        uint h = 2166136261;
        foreach (char c in name)
        {
            h = (h ^ (c & 0xFFu)) * 16777619;
            h = (h ^ (uint)(c >> 8)) * 16777619;
        }
        return unchecked((int)h);
    }
}
