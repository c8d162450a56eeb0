namespace Rebound.Engine;

/// <summary>
/// Base of shared animation data (graphs, clips, motions). Having a base keeps a template
/// copy from duplicating them: a copied controller points at the same asset as its template.
/// </summary>
public abstract class AnimationAsset
{
    protected AnimationAsset(string name) => Name = name;

    public string Name { get; }

    public override string ToString() => Name;
}
