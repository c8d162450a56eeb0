using Rebound.Engine;
using Rebound.Game.Core;
using Rebound.Game.Enemies;
using Rebound.Game.Player;

namespace Rebound.Game.Missions;

/// <summary>
/// The mission intro of a gameplay scene: a five-shot camera tour with typed texts, played
/// while "CurrentMission" is 1, then handed over to the level controller's play button.
/// Also holds the mission table and the developer key that resets mission progress.
/// </summary>
public sealed class MissionHandler : Component, ICreated, IStarted, IFrame
{
    /// <summary>The remembered handler, or the first active one in the loaded scenes of the runtime in use.</summary>
    public static MissionHandler? instance
    {
        get
        {
            var runtime = Runtime.Current;
            var h = runtime?.GetService<MissionHandler>();
            if (!Exists(h)) runtime?.SetService(h = runtime.FindAll<MissionHandler>().Find(m => m.IsActiveAndEnabled));
            return h;
        }
    }

    public Mission[] MissionList = [];
    public Missions? missions;
    public SmoothFollow? Cam;
    public Transform?[] AllCams = [];
    public string[] all = [];
    public SceneObject? SkipBtn;
    public AIObject[] AIsForTweening = [];

    // distance, height and wait of each shot of the tour
    private static readonly (float Distance, float Height, float Wait)[] Shots =
    [
        (10f, 5f, 14f),
        (80f, 5f, 13f),
        (10f, 5f, 13f),
        (12f, 1f, 10f),
        (10f, 1f, 13f),
    ];

    public void OnCreated()
    {
        missions = Runtime.FindFirst<Missions>();
        Cam = Runtime.FindFirst<SmoothFollow>();
    }

    public void OnStarted() => StartRoutine(Tour());

    public void OnFrame()
    {
        if (!Input.KeyDown("1")) return;
        Store.SetInt(SavedKeys.CurrentMission, 1);
        Store.SetInt(SavedKeys.RateSeen, 0);
    }

    /// <summary>True from the first shot of the tour until it is removed.</summary>
    public bool Touring { get; private set; }

    public void Skip()
    {
        if (Touring) Runtime.Log.Line("intro: skipped");
        StopAllRoutines();
        missions?.StopAllRoutines();
        RemoveTour();
        GameManager.instance!.StartPlay();
    }

    /// <summary>
    /// The play button pressed while the tour still runs: the tour ends exactly as a skip
    /// ends it, so play never starts behind the cinematic camera and its texts.
    /// </summary>
    public void EndTourForPlay()
    {
        if (Touring) Skip();
    }

    public void InitializeMission()
    {
        int current = Store.GetInt(SavedKeys.CurrentMission, 1);
        for (int i = 0; i < MissionList.Length; i++) ToggleAIs(i, current == i + 1);
    }

    public void ToggleAIs(int index, bool state)
    {
        foreach (var ai in MissionList[index].AIs) ai?.Switch(state);
    }

    public void EnableExtra(Transform?[] list)
    {
        foreach (var t in list)
            if (t != null && !t.Object.IsDestroyed) t.Object.SetActive(true);
    }

    public void DisableExtra(Transform?[] list)
    {
        foreach (var t in list)
            if (t != null && !t.Object.IsDestroyed) Destroy(t.Object);
    }

    private IEnumerator<Wait> Tour()
    {
        if (Store.GetInt(SavedKeys.CurrentMission, 1) != 1)
        {
            RemoveTour();
            GameManager.instance!.StartPlay();
            yield return Wait.Frame;
            yield break;
        }

        Touring = true;
        Runtime.Log.Line("intro: the tour begins");
        foreach (var ai in AIsForTweening) ai?.Switch(true);
        for (int i = 0; i < Shots.Length; i++)
        {
            missions!.StartMissionMessage(0.1f, all[i]);
            Cam!.CameraSwitch(AllCams[i]!, Shots[i].Distance, Shots[i].Height);
            yield return Wait.Seconds(Shots[i].Wait);
        }

        RemoveTour();
        foreach (var ai in AIsForTweening) ai?.Switch(false);
        GameManager.instance!.StartPlay();
    }

    private void RemoveTour()
    {
        Touring = false;
        Destroy(SkipBtn);
        if (Cam != null) Destroy(Cam.Object);
        if (missions != null)
        {
            Destroy(missions.missionTextMesh);
            Destroy(missions);
        }
    }
}
