using Rebound.Engine;

namespace Rebound.Game.Ads;

/// <summary>Asks for its banner 2 seconds (scaled) after being shown; hides it when destroyed.</summary>
public sealed class ShowSamartBanner2 : Component, IEnabled, IDestroyed
{
    private readonly BannerView _banner = new();
    public int sceneIndex;

    public void OnEnabled() => Schedule(nameof(addDelay), 2f);

    public void addDelay() => Plim_Ads.Instance?.ShowSmartBanner(sceneIndex, _banner);

    public void OnDestroyed() => Plim_Ads.Instance?.HideBanner(_banner);
}
