using System.Globalization;
using Rebound.Engine;
using Rebound.Game.Ads;

namespace Rebound.Game.Core;

/// <summary>
/// The success, failure, pause and rating dialogs of a gameplay scene, their sounds, the
/// controls around them and the clock stops that go with them. The level controller decides
/// when; this component only shows.
/// </summary>
public sealed class GameDialogs : Component, ICreated, IStarted
{
    // the flags of the runtime in use, in its registry; read with no runtime, they are at their start
    private sealed class Flags
    {
        public static readonly Flags Start = new();
        public bool RateUs, GameOver, Ads;
    }

    private static Flags Read => Runtime.Current?.GetService<Flags>() ?? Flags.Start;
    private static Flags Write => Runtime.Driving.Service(() => new Flags());

    public static GameDialogs? instance { get => Runtime.Current?.GetService<GameDialogs>(); set => Runtime.Driving.SetService(value); }
    public static bool rateUsFlag { get => Read.RateUs; set => Write.RateUs = value; }
    public static bool isGameOver { get => Read.GameOver; set => Write.GameOver = value; }
    public static bool ads { get => Read.Ads; set => Write.Ads = value; }

    public SceneObject? Success_store;
    public SceneObject? Fail_store;
    public SceneObject? pausedPanel;
    public SceneObject? RateUsPanel;
    public SceneObject? GameControls;
    public SceneObject? mobileControls;
    public AudioClip? lvlComplete;
    public AudioClip? lvlFail;
    public AudioClip? buttonSound;

    // declared for the scene; no operation uses them
    public SceneObject? successPanel, failedPanel, PauseBtn;

    /// <summary>Scaled and real seconds since the run began at which the latest result dialog came up; null before one did.</summary>
    public (double Scaled, double Real)? ResultShownAt { get; private set; }

    public void OnCreated() => instance = this;

    public void OnStarted()
    {
        // A restarted level would otherwise begin with the flags its previous play left behind;
        // ads is not reset and carries over.
        isGameOver = false;
        rateUsFlag = false;
    }

    public void ShowUI()
    {
        mobileControls?.SetActive(true);
        GameControls?.SetActive(true);
    }

    public void ClearUI()
    {
        mobileControls?.SetActive(false);
        GameControls?.SetActive(false);
    }

    /// <summary>
    /// Logs nothing itself: SuccessReport, when enabled with the dialog, calls Success_, which
    /// sends the analytics. The clock keeps running, unlike on failure.
    /// </summary>
    public void Dia_Success()
    {
        OneShot(lvlComplete);
        Success_store?.SetActive(true);
        ResultShown();
    }

    public void Success_()
    {
        Success_store?.SetActive(true);
        CustomAnalytics.logLevelCompleted("Success", Level);
    }

    public void Dia_Failed()
    {
        // Silences the camera's audio first, so the fail clip, played from this object's own
        // source, is heard alone.
        MainCameraAudio()?.Stop();
        OneShot(lvlFail);
        ClearUI();
        Fail_store?.SetActive(true);
        ResultShown();
        CustomAnalytics.logLevelFailed("fail", Level);
        Time.Scale = 0f;
    }

    public void Dia_TimesUp()
    {
        Store.SetInt(SavedKeys.InventoryStoredToLoad, 0);
        // Ends only the routines of this component; those GameManager started are its own.
        StopAllRoutines();
        Time.Scale = 0f;
        ClearUI();
        Fail_store?.SetActive(true);
        ResultShown();
        CustomAnalytics.logLevelFailed("TimeUp", Level);
    }

    /// <summary>
    /// Takes both clocks because the scaled one stands still while Time.Scale is 0, as after a
    /// failure, and the real one runs on.
    /// </summary>
    private void ResultShown() => ResultShownAt = (Time.ScaledSinceStart, Time.RealSinceStart);

    public void Dia_Paused()
    {
        OneShot(buttonSound);
        Time.Scale = 0f;
        GameControls?.SetActive(false);
        pausedPanel?.SetActive(true);
        ClearUI();
    }

    /// <summary>
    /// Leaves Time.Scale alone; GameManager.Resume_delay sets it back to 1 just before calling
    /// this.
    /// </summary>
    public void Dia_Resume()
    {
        OneShot(buttonSound);
        ShowUI();
        GameControls?.SetActive(true);
        pausedPanel?.SetActive(false);
    }

    public void Btn_Main() => OneShot(buttonSound);

    public void Btn_Next() => OneShot(buttonSound);

    public void Btn_Restart()
    {
        Store.SetInt(SavedKeys.InventoryStoredToLoad, 0);
        OneShot(buttonSound);
        Time.Scale = 1f;
    }

    public void Btn_Resume()
    {
        OneShot(buttonSound);
        Time.Scale = 1f;
        ShowUI();
        Runtime.FindWithTag("MainCamera")?.Get<AudioSource>()?.Play();
    }

    /// <summary>
    /// Without an AudioSource on this object the dialogs stay silent but still work.
    /// </summary>
    private void OneShot(AudioClip? clip) => Get<AudioSource>()?.PlayOneShot(clip);

    private AudioSource? MainCameraAudio() => Runtime.MainCamera?.Get<AudioSource>();

    /// <summary>
    /// Counts from 0, so the level the player sees as 1 is reported as "0".
    /// </summary>
    private static string Level => GlobalScripts.CurrLevelIndex.ToString(CultureInfo.InvariantCulture);
}
