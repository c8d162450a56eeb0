using Rebound.Engine;

namespace Rebound.Game.Ads;

/// <summary>A rating link: its button opens the game's store page through the framework.</summary>
public sealed class RateUS : Component, IStarted
{
    public Button? RateUSButton;

    public void OnStarted()
    {
        RateUSButton = Get<Button>();
        var ads = Plim_Ads.Instance; // the listener keeps the advert component current now
        RateUSButton?.OnClick.Add(() => ads?.RateUs());
    }
}
