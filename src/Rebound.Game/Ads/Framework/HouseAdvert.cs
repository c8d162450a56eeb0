using Rebound.Engine;

namespace Rebound.Game.Ads;

/// <summary>The framework's own full-screen advert, laid over the current scene; closing it removes its scene's objects.</summary>
public sealed class HouseAdvert : Component
{
    public void Close()
    {
        var scene = Object.Scene;
        if (scene == null) return;
        foreach (var root in scene.Roots.ToArray()) Runtime.Destroy(root);
    }
}
