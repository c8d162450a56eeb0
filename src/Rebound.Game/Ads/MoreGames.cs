using Rebound.Engine;

namespace Rebound.Game.Ads;

/// <summary>A more-games link: its button opens the developer's store page through the framework.</summary>
public sealed class MoreGames : Component, IStarted
{
    public Button? MoreAppsButton;

    public void OnStarted()
    {
        MoreAppsButton = Get<Button>();
        var ads = Plim_Ads.Instance;
        MoreAppsButton?.OnClick.Add(() => ads?.MoreApps());
    }
}
