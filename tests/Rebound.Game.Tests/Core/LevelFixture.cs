/*
 * Builds a two-scene list for tests: a bare MainScene and a Night scene with mission groups,
 * camera, dialogs and game manager. Scenes registers the build callbacks, Build creates the
 * objects and wires them together, and Find fetches them again by the names given here.
 */
using Rebound.Engine;
using Rebound.Game.Core;

namespace Rebound.Game.Tests.Core;

/// <summary>A gameplay scene reduced to the level controller, the dialogs and the objects they switch.</summary>
public static class LevelFixture
{
    /// <summary>
    /// Nine entries, one for each of the nine groups that Scenes creates by default. Build takes
    /// the two separately and does not compare their lengths.
    /// </summary>
    public static readonly int[] Targets = [2, 3, 3, 5, 4, 4, 5, 6, 6];

    public static SceneList Scenes(int groups = 9, int[]? targets = null) => new SceneList()
        .Add("MainScene", s => { s.Create("Menu"); TestGame.AddAdFramework(s); })
        .Add("Night", s => Build(s, groups, targets ?? Targets));

    public static void Build(Scene scene, int groupCount, int[] targets)
    {
        var ui = scene.Create("UI");
        // Panels hang under UI, which stays active, so a panel's own ActiveSelf tells whether it
        // is shown.
        SceneObject Panel(string name, bool active)
        {
            var o = scene.Create(name, default, ui.Transform);
            o.SetActive(active);
            return o;
        }

        var controls = Panel("GameControls", false);
        var mobile = Panel("MobileControls", false);
        var playButton = Panel("PlayButton", false);
        var loading = Panel("Quality_loading", false);

        var missions = scene.Create("MissionHandler");
        var groups = new SceneObject[groupCount];
        for (int i = 0; i < groupCount; i++)
        {
            groups[i] = scene.Create($"Enemies {i}", default, missions.Transform);
            groups[i].SetActive(false);
        }
        missions.Attach(new MissionController { EnemyinLevels = groups });

        var camera = scene.Create("Main Camera");
        camera.Tag = "MainCamera";
        camera.Add<Camera>();
        // Playing from the start gives the level a sound to stop, which the dialog tests check.
        // They also filter by the name city.
        camera.Attach(new AudioSource { Clip = Synth.Tone("city", 200f, 5f), Loop = true, PlayOnStart = true });

        var dialogs = scene.Create("Dialogs");
        dialogs.Add<AudioSource>();
        dialogs.Attach(new GameDialogs
        {
            lvlComplete = Synth.Success("complete"),
            lvlFail = Synth.Failure("fail"),
            buttonSound = Synth.Click("button"),
            Success_store = Panel("Success", false),
            Fail_store = Panel("Fail", false),
            pausedPanel = Panel("Paused", false),
            RateUsPanel = Panel("RateUs", false),
            GameControls = controls,
            mobileControls = mobile,
        });

        // The manager gets the same control objects as the dialogs, so what one switches the other
        // sees.
        scene.Create("GameManager").Attach(new GameManager
        {
            PlayButton = playButton,
            Missionhandler = missions,
            GameControls = controls,
            MobileControls = mobile,
            Quality_loading = loading,
            TargetDeadAIs = targets,
        });
        TestGame.AddAdFramework(scene);
    }

    /// <summary>
    /// Searches the active scene, so a scene must be loaded first. Inactive panels have to be found
    /// as well, since tests use this to check that they are hidden.
    /// </summary>
    public static SceneObject Find(Runtime runtime, string name) =>
        runtime.Scenes.Active!.Find(name) ?? throw new InvalidOperationException($"no object {name}");
}
