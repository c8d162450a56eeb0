using Rebound.Engine;

namespace Rebound.Game.Ads;

/// <summary>
/// The game's advert facade. Each operation forwards one request to the framework's advert
/// component; nothing waits for an advert, and a missing framework just drops the request.
/// </summary>
public sealed class AdsManger : Component, ICreated
{
    /// <summary>The facade the runtime in use created most recently; never cleared.</summary>
    public static AdsManger? instance { get => Runtime.Current?.GetService<AdsManger>(); set => Runtime.Driving.SetService(value); }

    private readonly BannerView _banner = new();

    public void OnCreated() => instance = this;

    public void Banner() => Plim_Ads.Instance?.ShowSmartBanner(0, _banner);
    public void BigBanner() => Plim_Ads.Instance?.ShowSmartBanner(1, _banner);
    public void HideBanner() => Plim_Ads.Instance?.HideBanner(_banner);
    public void ShowInterstitial() => Plim_Ads.Instance?.ShowInterstitial(0);
    public void ShowNexaInterstitial() => Plim_Ads.Instance?.ShowInterstitial(2);
    public void RewardedVideo() => Plim_Ads.Instance?.ShowRewardedVideo(0);
}
