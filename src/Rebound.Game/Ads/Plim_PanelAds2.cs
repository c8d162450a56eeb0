using Rebound.Engine;

namespace Rebound.Game.Ads;

/// <summary>A panel that swaps the banner placement while it is shown.</summary>
public sealed class Plim_PanelAds2 : Component, IEnabled, IDisabled
{
    public int PanelAdsIndex;
    public int SmartBannerIndex;
    private readonly BannerView _banner = new();

    public void OnEnabled() => Plim_Ads.Instance?.ShowSmartBanner(PanelAdsIndex, _banner);
    public void OnDisabled() => Plim_Ads.Instance?.ShowSmartBanner(SmartBannerIndex, _banner);
}
