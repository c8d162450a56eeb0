using Rebound.Engine;

namespace Rebound.Game.Ads;

/// <summary>Lets the player change the consent answer later; its label says what is in force.</summary>
public sealed class ConsentToggle : Component, IStarted
{
    public Label? Text;

    public void OnStarted() => Show();

    public void Toggle()
    {
        bool granted = !AdConsent.Granted(Store);
        AdConsent.Set(Store, granted);
        WriteLog(AdConsent.Describe(granted));
        Show();
    }

    private void Show()
    {
        if (Text != null) Text.Text = AdConsent.Granted(Store) ? "Level log: on" : "Level log: off";
    }
}
