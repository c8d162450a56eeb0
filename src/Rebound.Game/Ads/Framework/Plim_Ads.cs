using Rebound.Engine;

namespace Rebound.Game.Ads;

/// <summary>
/// The framework's advert component, one in every scene. Requests return at once, never fail
/// toward the caller and show nothing: this build's ad service has no network. Each request
/// is recorded by the runtime's <see cref="AdService"/>.
/// </summary>
public sealed class Plim_Ads : Component, ICreated, IDestroyed
{
    /// <summary>The advert component in use: the one found first is kept while it lives.</summary>
    public static Plim_Ads? Instance => LiveRegistry<Plim_Ads>.CurrentOf(Runtime.Current);

    public void OnCreated() => LiveRegistry<Plim_Ads>.Of(Runtime).Add(this);
    public void OnDestroyed() => LiveRegistry<Plim_Ads>.Of(Runtime).Remove(this);

    public void ShowSmartBanner(int Scene_Index, BannerView banner) => Request("ShowSmartBanner", Scene_Index, s =>
    {
        s.ShowBanner(Scene_Index);
        return $"banner {banner.Id} ({banner.Kind})";
    });

    public void HideBanner(BannerView banner) => Request("HideBanner", null, s =>
    {
        s.HideBanner();
        return $"banner {banner.Id}";
    });

    public void ShowInterstitial(int Scene_Index) => Request("ShowInterstitial", Scene_Index, FullScreen);

    public void ShowRewardedVideo(int Scene_Index) => Request("ShowRewardedVideo", Scene_Index, FullScreen);

    public void RateUs() => Request("RateUs", null, _ =>
    {
        WebPages.Open(Runtime, AdConfig.For(Runtime).GameStorePage);
        return "store page";
    });

    public void MoreApps() => Request("MoreApps", null, _ =>
    {
        WebPages.Open(Runtime, AdConfig.For(Runtime).DeveloperPage);
        return "developer page";
    });

    private static string FullScreen(AdService s) => s.FullScreenAllowed ? "none ready" : "off on this performance tier";

    private void Request(string operation, int? placement, Func<AdService, string> act)
    {
        try
        {
            var service = AdService.For(Runtime);
            service.Record(operation, placement, act(service));
        }
        catch (Exception e)
        {
            Runtime.Log.Line($"advert request {operation} failed: {e.Message}");
        }
    }
}
