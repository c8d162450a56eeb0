using Rebound.Engine;

namespace Rebound.Game.Enemies;

/// <summary>Removes a copied effect once it has played, so bursts do not pile up in the scene.</summary>
public sealed class SelfDestruct : Component, IStarted
{
    public float Seconds = 2f;

    public void OnStarted() => Destroy(Object, Seconds);
}
