using System.Numerics;

namespace Rebound.Engine;

/// <summary>
/// The moment at which the animation system moves a character. A component on the same object
/// as an animation controller that answers it receives the root's travel of each update (world
/// units, world axes) and its turn as a world rotation, and decides what to do with them;
/// without such a component the object is moved and turned by the animation itself.
/// </summary>
public interface IRootMotion
{
    void OnRootMotion(Vector3 displacement, Quaternion rotation);
}

/// <summary>What a layer is playing: its current state's name and how far it has played.</summary>
public readonly record struct AnimationStateInfo(string Name, float NormalisedTime, float Length, bool Loops)
{
    public bool Is(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
