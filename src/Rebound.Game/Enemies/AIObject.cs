using Rebound.Engine;

namespace Rebound.Game.Enemies;

/// <summary>An enemy's controlling object and its limp body, always switched together.</summary>
public sealed class AIObject
{
    public SceneObject? Controller;
    public SceneObject? Ragdol;

    /// <summary>Sets both objects active or inactive; does nothing unless both exist.</summary>
    internal void Switch(bool state)
    {
        if (!SceneObject.Exists(Controller) || !SceneObject.Exists(Ragdol)) return;
        Controller!.SetActive(state);
        Ragdol!.SetActive(state);
    }
}
