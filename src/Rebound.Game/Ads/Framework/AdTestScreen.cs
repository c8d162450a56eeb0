using Rebound.Engine;

namespace Rebound.Game.Ads;

/// <summary>The framework's advert test screen: fires each kind of request; reload returns to the game 5 seconds later.</summary>
public sealed class AdTestScreen : Component
{
    public const float ReloadSeconds = 5f;

    public void Reload() => StartRoutine(ReloadLater());

    private IEnumerator<Wait> ReloadLater()
    {
        yield return Wait.RealSeconds(ReloadSeconds);
        Scenes.Load(1);
    }
}
