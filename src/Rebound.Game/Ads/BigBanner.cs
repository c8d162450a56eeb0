using Rebound.Engine;

namespace Rebound.Game.Ads;

/// <summary>Shows the big banner while its panel is shown and the standard one after.</summary>
public sealed class BigBanner : Component, IEnabled, IDisabled
{
    public void OnEnabled()
    {
        AdsManger.instance?.HideBanner();
        AdsManger.instance?.BigBanner();
    }

    public void OnDisabled()
    {
        AdsManger.instance?.HideBanner();
        AdsManger.instance?.Banner();
    }
}
