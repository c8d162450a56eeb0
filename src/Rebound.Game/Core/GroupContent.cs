using Rebound.Engine;

namespace Rebound.Game.Core;

/// <summary>
/// Makes its object's contents the first time they are needed, not while the scene loads:
/// a level's enemy group, of which a load plays one.
/// </summary>
public sealed class GroupContent : Component
{
    /// <summary>What makes the contents; dropped once it ran.</summary>
    internal Action? Make;

    public bool IsFilled => Make == null;

    /// <summary>The object with its contents made (at once, if they were not yet).</summary>
    public static SceneObject Filled(SceneObject group)
    {
        var content = group.Get<GroupContent>();
        var make = content?.Make;
        if (content != null) content.Make = null;
        make?.Invoke();
        return group;
    }
}
