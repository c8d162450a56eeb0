using System.Globalization;
using Rebound.Engine;
using Rebound.Game.Ads;

namespace Rebound.Game.Core;

/// <summary>
/// The level controller of a gameplay scene: runs one play of a level from scene load to the
/// next scene. Kill reports finish the level against its target, the hero's death fails it,
/// and the dialog buttons pause, resume, restart, go home or on to the next level, each
/// behind a 3-second loading overlay in real time.
/// </summary>
public sealed class GameManager : Component, ICreated, IStarted, IQuit
{
    /// <summary>The controller of the runtime's loaded gameplay scene; set on creation, never cleared.</summary>
    public static GameManager? instance { get => Runtime.Current?.GetService<GameManager>(); set => Runtime.Driving.SetService(value); }

    public SceneObject? PlayButton;
    public SceneObject? Missionhandler;
    public SceneObject? GameControls;
    public SceneObject? MobileControls;
    public SceneObject? Quality_loading;

    /// <summary>Shooter enemies reported dead in this scene.</summary>
    public int CountDeadAI;

    /// <summary>Kill target of each level, indexed by the current level.</summary>
    public int[] TargetDeadAIs = [];

    // declared for the scene; no behaviour depends on them
    public SceneObject? CAdd, obj1, obj2;
    public Label? Failed, GamePlayStartTxt, MC;
    public float TimeDelay, time;
    public bool GamePlayed;

    private const float TransitionSeconds = 3f;

    /// <summary>A result dialog is open: the level is decided and nothing behind the dialog may change it.</summary>
    public bool Decided => Component.Exists(GameDialogs.instance) && GameDialogs.instance!.ResultShownAt != null;

    public void OnCreated()
    {
        instance = this;
        CountDeadAI = 0;
        if (GlobalScripts.CurrLevelIndex < 0)
        {
            // entered without choosing a level (straight from the command line): play the first
            GlobalScripts.CurrLevelIndex = 0;
            WriteLog("no level chosen: playing level 0");
        }
        StartPlay();
    }

    public void OnStarted()
    {
        GlobalScripts.AiDeads = 0;
        Runtime.MainCamera?.Get<AudioSource>()?.Stop();
        Time.Scale = 1f;
        AdsManger.instance?.Banner();
    }

    public void OnQuit() => Store.SetInt(SavedKeys.InventoryStoredToLoad, 1);

    /// <summary>Shows the play button, but never again once play has begun (a tour ending late must not bring it back over the fight).</summary>
    public void StartPlay()
    {
        if (!GamePlayed) PlayButton?.SetActive(true);
    }

    public void StartGame() => StartTheGamePlay();

    public void StartTheGamePlay()
    {
        Time.Scale = 1f;
        GamePlayed = true;
        GameDialogs.instance?.ShowUI();
        Missionhandler?.Get<MissionController>()?.selectlevel();
    }

    /// <summary>A shooter's death was counted: normal speed again, and success once the target is met.</summary>
    public void OnDeadAI()
    {
        Time.Scale = 1f;
        if (TargetOf(GlobalScripts.CurrLevelIndex) is not int target || CountDeadAI < target) return;
        OnSuccessAfter();
    }

    /// <summary>The kill target of a level; null for a level outside the table.</summary>
    public int? TargetOf(int level) => level >= 0 && level < TargetDeadAIs.Length ? TargetDeadAIs[level] : null;

    public void OnSuccessAfter()
    {
        ControlsOff();
        Schedule(nameof(OnSuccess), 2f);
    }

    public void CheckForSucecss()
    {
        Time.Scale = 1f;
        OnSuccessAfter();
    }

    public void OnSuccess()
    {
        // a second report, or a win after the failure dialog came up, opens nothing more
        if (Decided) return;
        int level = GlobalScripts.CurrLevelIndex;
        if (Store.GetInt(SavedKeys.LevelOpen, 0) <= level) Store.SetInt(SavedKeys.LevelOpen, level + 1);
        ControlsOff();
        GameDialogs.instance?.Dia_Success();
    }

    public void OnFailAfter(float time) => Schedule(nameof(OnFail), time);

    public void OnFail()
    {
        // a death that lands after the win was shown does not turn it into a loss
        if (Decided) return;
        MobileControls?.SetActive(false);
        GameDialogs.instance?.Dia_Failed();
    }

    public void OnRated()
    {
        GameDialogs.rateUsFlag = true;
        GameDialogs.instance?.RateUsPanel?.SetActive(false);
        Store.SetInt(SavedKeys.Rated, 1);
        GameDialogs.instance?.Dia_Success();
    }

    public void OnLater()
    {
        GameDialogs.instance?.RateUsPanel?.SetActive(false);
        GameDialogs.instance?.Dia_Success();
        Store.SetInt(SavedKeys.RateSeen, Store.GetInt(SavedKeys.RateSeen, 0) + 1);
    }

    public void OnTapPause()
    {
        GameControls?.SetActive(false);
        MobileControls?.SetActive(false);
        Time.Scale = 0f;
        GameDialogs.instance?.Dia_Paused();
        Log();
    }

    public void OnTapResume()
    {
        Quality_loading?.SetActive(true);
        StartRoutine(Resume_delay());
    }

    public void OnTapRestart_pause() => Restart();
    public void OnTapRestart_fail() => Restart();
    public void OnTapRestart_Success() => Restart();

    public void OnTapMain_pause() => Home();
    public void OnTapMain_fail() => Home();
    public void OnTapMain_success() => Home();

    public void OnTapNext() => Leave(Next_delay());

    private void Restart() => Leave(Restart_delay());

    private void Home() => Leave(Home_delay());

    /// <summary>An advert request, then the overlay while the routine waits before it acts.</summary>
    private void Leave(IEnumerator<Wait> routine)
    {
        AdsManger.instance?.ShowInterstitial();
        Quality_loading?.SetActive(true);
        StartRoutine(routine);
    }

    public IEnumerator<Wait> Resume_delay()
    {
        yield return Wait.RealSeconds(TransitionSeconds);
        Quality_loading?.SetActive(false);
        Time.Scale = 1f;
        GameDialogs.instance?.Dia_Resume();
        Log();
    }

    public IEnumerator<Wait> Restart_delay()
    {
        yield return Wait.RealSeconds(TransitionSeconds);
        Time.Scale = 1f;
        GameDialogs.instance?.Btn_Restart();
        Scenes.LoadAsync(Scenes.ActiveName);
        Log();
    }

    public IEnumerator<Wait> Home_delay()
    {
        yield return Wait.RealSeconds(TransitionSeconds);
        GameDialogs.instance?.Btn_Main();
        Scenes.Load("MainScene");
        Log();
    }

    public IEnumerator<Wait> Next_delay()
    {
        yield return Wait.RealSeconds(TransitionSeconds);
        Store.SetInt(SavedKeys.Tank1, GlobalScripts.CurrLevelIndex + 1);
        GlobalScripts.CurrLevelIndex++;
        GameDialogs.instance?.Btn_Next();
        // after the last level of the table, back to the first
        if (GlobalScripts.CurrLevelIndex >= TargetDeadAIs.Length) GlobalScripts.CurrLevelIndex = 0;
        Scenes.Load(Scenes.ActiveName);
        Log();
    }

    private void ControlsOff()
    {
        MobileControls?.SetActive(false);
        GameControls?.SetActive(false);
    }

    private static void Log() =>
        CustomAnalytics.logLevelStarted("LevelSelection", GlobalScripts.CurrLevelIndex.ToString(CultureInfo.InvariantCulture));
}
