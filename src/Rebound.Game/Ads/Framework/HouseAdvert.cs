using Rebound.Engine;

namespace Rebound.Game.Ads;

/// <summary>The framework's own full-screen advert, an additive scene laid over the current one; closing it unloads that scene.</summary>
public sealed class HouseAdvert : Component
{
    public void Close()
    {
        if (Object.Scene is { } scene) Scenes.Unload(scene);
    }
}
