using Rebound.Engine;

namespace Rebound.Game.Ads;

/// <summary>A panel that asks for a full-screen advert, then a banner, each time it is shown.</summary>
public sealed class Plim_PanelAds : Component, IEnabled, IDisabled
{
    public int PanelAdsIndex;
    public int SmartBannerIndex;
    private readonly BannerView _banner = new();

    public void OnEnabled()
    {
        Plim_Ads.Instance?.ShowInterstitial(PanelAdsIndex);
        Plim_Ads.Instance?.ShowSmartBanner(PanelAdsIndex, _banner);
    }

    public void OnDisabled() => Plim_Ads.Instance?.ShowSmartBanner(SmartBannerIndex, _banner);
}
