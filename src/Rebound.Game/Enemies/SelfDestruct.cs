using Rebound.Engine;

namespace Rebound.Game.Enemies;

/// <summary>
/// Ends a copied effect once it has played, so bursts do not pile up in the scene: put aside
/// for the next copy of its template when all of it can start over, destroyed otherwise.
/// </summary>
public sealed class SelfDestruct : Component, IStarted, IReused
{
    public float Seconds = 2f;

    public void OnStarted() => Runtime.Recycle(Object, Seconds);

    public void OnReused() => OnStarted();
}
