using Rebound.Engine;

namespace Rebound.Game.Ads;

/// <summary>
/// The framework's advert settings controller: the frame-rate thresholds of the performance
/// tiers, and the tier check's answer, which decides which advert kinds stay on.
/// </summary>
public sealed class MainAdsManagerController : Component, ICreated, IDestroyed
{
    public static MainAdsManagerController? Instance => LiveRegistry<MainAdsManagerController>.CurrentOf(Runtime.Current);

    public void OnCreated() => LiveRegistry<MainAdsManagerController>.Of(Runtime).Add(this);
    public void OnDestroyed() => LiveRegistry<MainAdsManagerController>.Of(Runtime).Remove(this);

    /// <summary>Frame-rate threshold 0..4 from the advert configuration.</summary>
    public int FpsThreshold(int n) => AdConfig.For(Runtime).Threshold(n);

    /// <summary>Puts performance tier 0..4 in force; tier 0 turns full-screen adverts off.</summary>
    public void Check_AD_performance(int index)
    {
        var service = AdService.For(Runtime);
        service.SetTier(index);
        service.Record("Check_AD_performance", index, index == 0 ? "full-screen adverts off" : "all advert kinds on");
        WriteLog($"advert performance tier {index}");
    }
}
