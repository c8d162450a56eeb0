using Rebound.Engine;
using Rebound.Game.Ads;
using Rebound.Game.Core;

namespace Rebound.Game.Frontend;

/// <summary>
/// The front end's flow: the panel chain home → player → mode → environment → level, each step
/// behind the loading overlay and a 3-second pause of real time; the exit dialog, privacy
/// panel and store pages; the banner and the frame-rate tier check when the scene comes up.
/// </summary>
public sealed class MainScene : Component, ICreated, IStarted, IFrame
{
    public SceneObject? loading;
    public SceneObject? PlayPanel;
    public SceneObject? ExitPanel;
    public SceneObject? PrivacySubPanel;
    public SceneObject? ModePanel;
    public SceneObject? LevelPanel;
    public SceneObject? Player_selectio;
    public SceneObject? Env_Selectio;
    public SceneObject? Quality_loading;
    public AudioSource? AS;
    /// <summary>Says why the game closes when this computer is too slow for it; the message label takes the reason.</summary>
    public SceneObject? LowFrameRateNotice;
    public Label? LowFrameRateMessage;

    private const float TransitionSeconds = 3f;
    private const float LoadGamePlayDelay = 10f;
    /// <summary>How long the reason stays on screen before the window closes.</summary>
    public const float LowFrameRateNoticeSeconds = 5f;

    // a stored rate too low to play was forgotten at start: the check runs again on the new measurement
    private bool _remeasuring;

    public void OnCreated()
    {
        AS ??= Runtime.FindObject("ButtonClickSound")?.Get<AudioSource>();
    }

    public void OnStarted()
    {
        Time.Scale = 1f;
        AdsManger.instance?.Banner();
        CheckFrameRateTier();
    }

    public void OnFrame()
    {
        if (!_remeasuring || Store.GetInt(SavedKeys.GM_FPS_D, 0) == 0) return;
        _remeasuring = false;
        CheckFrameRateTier(measuredNow: true);
    }

    /// <summary>
    /// Maps the first measured frame rate onto the framework's five thresholds. A stored rate below
    /// the lowest is measured again (a machine busy for a moment is no reason to lock a player
    /// out); only a rate measured this run below it closes the game, and says why on screen first.
    /// </summary>
    private void CheckFrameRateTier(bool measuredNow = false)
    {
        int f = Store.GetInt(SavedKeys.GM_FPS_D, 0);
        if (f == 0) return;
        var ads = MainAdsManagerController.Instance;
        if (ads == null) return;
        int t0 = ads.FpsThreshold(0), t1 = ads.FpsThreshold(1), t2 = ads.FpsThreshold(2), t3 = ads.FpsThreshold(3), t4 = ads.FpsThreshold(4);
        // the first rule that matches decides; bounds are inclusive, so a rate on a threshold takes the lower tier
        if (f < t0 && !measuredNow)
        {
            WriteLog($"frame rate {f} kept from an earlier run is below the lowest threshold {t0}: measuring again");
            Store.SetInt(SavedKeys.GM_FPS_D, 0);
            _remeasuring = true;
        }
        else if (f < t0)
        {
            WriteLog($"frame rate {f} is below the lowest threshold {t0}: quitting");
            StartRoutine(QuitForLowFrameRate(f, t0));
        }
        else if (f < t1) ads.Check_AD_performance(0);
        else if (t1 <= f && f <= t2) ads.Check_AD_performance(1);
        else if (t2 <= f && f <= t3) ads.Check_AD_performance(2);
        else if (t3 <= f && f <= t4) ads.Check_AD_performance(3);
        else ads.Check_AD_performance(4); // here F > T4 whatever the order of the thresholds
    }

    public void Play_btn()
    {
        AdsManger.instance?.ShowInterstitial();
        Overlay();
        StartRoutine(play_loading());
    }

    public void Player_btn() { Overlay(); StartRoutine(player_loading()); }
    public void mod_btn() { Overlay(); StartRoutine(mod_loading()); }
    public void env_btn() { Overlay(); StartRoutine(Env_loading()); }

    public void OnLevelButtonClicked()
    {
        AdsManger.instance?.ShowInterstitial();
        Overlay();
        StartRoutine(Env_loading());
        CustomAnalytics.logLevelStarted("Env_Selection", "City");
    }

    public void level_Back() { Overlay(); StartRoutine(levelBack_delay()); }
    public void Env_Back() { Overlay(); StartRoutine(EnvBack_delay()); }
    public void mod_Back() { Overlay(); StartRoutine(modBack_delay()); }
    public void player_Back() { Overlay(); StartRoutine(playerBack_delay()); }

    public void OnModeButtonClicked()
    {
        PlayPanel?.SetActive(false);
        ModePanel?.SetActive(true);
        Click();
    }

    public void OnPlayButtonClicked()
    {
        PlayPanel?.SetActive(false);
        loading?.SetActive(true);
        Click();
        CustomAnalytics.logLevelStarted("ModSelection", "Campaign");
    }

    public void OnRateButtonClicked()
    {
        Click();
        WebPages.Open(Runtime, AdConfig.For(Runtime).GameStorePage);
        CustomAnalytics.logLevelStarted("MainMenu", "RateUS");
    }

    public void OnMoreButtonClicked()
    {
        Click();
        WebPages.Open(Runtime, AdConfig.For(Runtime).DeveloperPage);
        CustomAnalytics.logLevelStarted("MainMenu", "More");
    }

    public void OnExit()
    {
        AdsManger.instance?.ShowNexaInterstitial();
        ExitPanel?.SetActive(true);
        PlayPanel?.SetActive(false);
        Click();
        CustomAnalytics.logLevelStarted("OnExit", "MainMenu");
    }

    public void OnClickYes()
    {
        Click();
        Runtime.RequestQuit();
        CustomAnalytics.logLevelStarted("OnExit", "Yes");
    }

    public void OnClickNo()
    {
        ExitPanel?.SetActive(false);
        PlayPanel?.SetActive(true);
        Click();
        CustomAnalytics.logLevelStarted("OnExit", "No");
    }

    public void OnClickPrivacy()
    {
        PlayPanel?.SetActive(false);
        PrivacySubPanel?.SetActive(true);
        Click();
    }

    public void OnClickCross()
    {
        PlayPanel?.SetActive(true);
        PrivacySubPanel?.SetActive(false);
        Click();
    }

    public void privacy() => WebPages.Open(Runtime, AdConfig.For(Runtime).PrivacyPage);

    public void PlayBtn() => CustomAnalytics.logLevelStarted("OnPlay", "MainMenu");

    /// <summary>Loads the night level after 10 seconds of scaled time, whatever the argument.</summary>
    public void LoadGamePlay(float time) => Schedule(nameof(LoadGamePlay), LoadGamePlayDelay);

    public void LoadGamePlay() => Scenes.Load("Night");

    public IEnumerator<Wait> play_loading() => Transition(PlayPanel, Player_selectio);
    public IEnumerator<Wait> player_loading() => Transition(Player_selectio, ModePanel);
    public IEnumerator<Wait> mod_loading() => Transition(ModePanel, Env_Selectio);
    public IEnumerator<Wait> Env_loading() => Transition(Env_Selectio, LevelPanel);
    public IEnumerator<Wait> levelBack_delay() => Transition(LevelPanel, Env_Selectio);
    public IEnumerator<Wait> EnvBack_delay() => Transition(Env_Selectio, ModePanel);
    public IEnumerator<Wait> modBack_delay() => Transition(ModePanel, Player_selectio);
    public IEnumerator<Wait> playerBack_delay() => Transition(Player_selectio, PlayPanel);

    private IEnumerator<Wait> QuitForLowFrameRate(int measured, int needed)
    {
        if (LowFrameRateNotice != null)
        {
            if (LowFrameRateMessage != null)
                LowFrameRateMessage.Text = $"This computer ran the game at {measured} frames a second; it needs at least {needed}. The game will close.";
            LowFrameRateNotice.SetActive(true);
            yield return Wait.RealSeconds(LowFrameRateNoticeSeconds);
        }
        Runtime.RequestQuit();
    }

    private IEnumerator<Wait> Transition(SceneObject? leaves, SceneObject? enters)
    {
        yield return Wait.RealSeconds(TransitionSeconds);
        Quality_loading?.SetActive(false);
        leaves?.SetActive(false);
        enters?.SetActive(true);
    }

    private void Overlay() => Quality_loading?.SetActive(true);

    private void Click() => AS?.Play();
}
