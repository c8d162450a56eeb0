namespace Rebound.Engine;

/// <summary>Base of shared animation data: graphs, clips and blends, built once and never copied.</summary>
public abstract class AnimationAsset : ISharedAsset
{
    protected AnimationAsset(string name) => Name = name;

    public string Name { get; }

    public override string ToString() => Name;
}
