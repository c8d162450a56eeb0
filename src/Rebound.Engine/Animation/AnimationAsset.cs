namespace Rebound.Engine;

/// <summary>
/// Data that every object using it shares. A template copy takes plain records along as copies
/// of its own, but only records without interfaces: this marker keeps a copy pointing at the
/// same asset as its template.
/// </summary>
public interface ISharedAsset { }

/// <summary>Base of shared animation data: graphs, clips and blends, built once and never copied.</summary>
public abstract class AnimationAsset : ISharedAsset
{
    protected AnimationAsset(string name) => Name = name;

    public string Name { get; }

    public override string ToString() => Name;
}
