using Rebound.Engine;

namespace Rebound.Game.Ads;

/// <summary>
/// The framework's splash: the game's title for a moment (any key or click skips it), then on
/// the first run the consent question, then the scene at build index 1.
/// </summary>
public sealed class SplashScreen : Component, IFrame
{
    public float Seconds = 1.5f;
    public SceneObject? Title;
    public SceneObject? ConsentPanel;

    private float _elapsed;
    private bool _titleDone;

    public void OnFrame()
    {
        if (_titleDone) return;
        _elapsed += Time.RealDelta;
        bool skip = Input.KeyDown(KeyNames.Space) || Input.KeyDown(KeyNames.Enter) || Input.KeyDown(KeyNames.Escape) || Input.PointerDown(0);
        if (_elapsed < Seconds && !skip) return;
        _titleDone = true;
        if (ConsentPanel != null && !AdConsent.Answered(Store))
        {
            Title?.SetActive(false);
            ConsentPanel.SetActive(true);
        }
        else Scenes.Load(1);
    }

    public void AcceptAnalytics() => Answer(true);
    public void DeclineAnalytics() => Answer(false);

    private void Answer(bool granted)
    {
        AdConsent.Set(Store, granted);
        WriteLog(AdConsent.Describe(granted));
        Scenes.Load(1);
    }
}
