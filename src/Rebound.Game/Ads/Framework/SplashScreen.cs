using Rebound.Engine;

namespace Rebound.Game.Ads;

/// <summary>
/// The framework's consent controller with its splash: the game's title for a moment (any key,
/// click or pad button skips it), then on the first run the consent question, then "LobbyScene".
/// </summary>
public sealed class SplashScreen : Component, IFrame
{
    public const string LobbyScene = "LobbyScene";

    public float Seconds = 1.5f;
    public SceneObject? Title;
    public SceneObject? ConsentPanel;

    private float _elapsed;
    private bool _titleDone;

    public void OnFrame()
    {
        if (_titleDone) return;
        _elapsed += Time.RealDelta;
        if (_elapsed < Seconds && !Input.AnyPressed()) return;
        _titleDone = true;
        if (ConsentPanel != null && !AdConsent.Answered(Store))
        {
            Title?.SetActive(false);
            ConsentPanel.SetActive(true);
        }
        else Scenes.Load(LobbyScene);
    }

    public void AcceptAnalytics() => Answer(true);
    public void DeclineAnalytics() => Answer(false);

    private void Answer(bool granted)
    {
        AdConsent.Set(Store, granted);
        WriteLog(AdConsent.Describe(granted));
        Scenes.Load(LobbyScene);
    }
}
