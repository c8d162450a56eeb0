using Rebound.Engine;

namespace Rebound.Game.Ads;

/// <summary>A loading panel's banner: its own placement while shown, another once hidden.</summary>
public sealed class Plim_LoadingAd : Component, IEnabled, IDisabled, IDestroyed
{
    public int sceneIndex;
    public int SmartBannerIndex;
    private readonly BannerView _banner = new();

    public void OnEnabled() => Plim_Ads.Instance?.ShowSmartBanner(sceneIndex, _banner);
    public void OnDisabled() => Plim_Ads.Instance?.ShowSmartBanner(SmartBannerIndex, _banner);
    public void OnDestroyed() => Plim_Ads.Instance?.HideBanner(_banner);
}
