/*
 * Builds the mission scene: backdrop, theme, a grid of eight mission buttons and a loading
 * overlay. The buttons start locked; MissionOneSelection, attached to the panel, opens them from
 * the saved progress each frame, and its handlers show the overlay and load the gameplay scene.
 */
using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Ads;
using Rebound.Game.City;
using Rebound.Game.Core;

namespace Rebound.Game.Frontend;

/// <summary>The mission screen: eight mission buttons straight into play; back returns to the title screen before it in the build list.</summary>
public static class MainSceneMissions
{
    public const string Name = "MissionScreen";
    /// <summary>
    /// Has to agree with the handlers array below, which is indexed up to this count; a larger
    /// number would run past its end.
    /// </summary>
    public const int Buttons = 8;

    public static void Build(Scene scene)
    {
        var cam = scene.Create("Main Camera", new Vector3(-4f, 8f, -12f));
        cam.Tag = "MainCamera";
        cam.Add<Camera>();
        cam.Transform.LookAt(new Vector3(0f, 2f, 24f));
        MenuStreet.Build(scene, Districts.Plaza);
        MainSceneContent.Theme(scene);

        var canvas = Widgets.Canvas(scene, "MissionCanvas").Object;
        var panel = HudStyle.Screen(canvas, "Missions", "Missions", "Each mission won opens the next");
        // MissionOneSelection plays its click through the AudioSource on its own object, so both
        // belong on this panel. Without the source the clicks would be silent.
        panel.Attach(new AudioSource { Bus = AudioBus.Interface });
        var screen = new MissionOneSelection { buttonSound = Sounds.Click };
        var content = new SceneObject[Buttons];
        Action[] handlers =
        [
            screen.OnBtnLevel1, screen.OnBtnLevel2, screen.OnBtnLevel3, screen.OnBtnLevel4,
            screen.OnBtnLevel5, screen.OnBtnLevel6, screen.OnBtnLevel7, screen.OnBtnLevel8,
        ];
        var size = new Vector2(230, 150);
        for (int i = 0; i < Buttons; i++)
        {
            // Four columns and two rows around the centre: x is -390, -130, 130 or 390, and y is
            // -70 or 110. Mission 6 (i = 5) lands at (-130, 110).
            var at = new Vector2((i % 4 - 1.5f) * (size.X + 30f), (i / 4 - 0.5f) * (size.Y + 30f) + 20f);
            var b = Widgets.Button(panel, $"Mission {i + 1}", "", Widgets.Center, size, handlers[i], at);
            // Starts disabled until OnFrame enables it. Saved progress is capped at seven, so the
            // eighth button stays locked.
            b.Interactable = false;
            HudStyle.Tile(b);
            // child 0 is the lock the screen takes away once the mission is open
            var lockImage = Widgets.Image(b.Object, "Lock", Widgets.Center, new Vector2(56, 56), HudStyle.Muted, new Vector2(0, -22));
            lockImage.Icon = IconKind.Lock;
            Widgets.Label(b.Object, "Number", $"Mission {i + 1}", Widgets.Bottom, new Vector2(210, 36), 24f, TextAlign.Center, new Vector2(0, -20));
            content[i] = b.Object;
        }
        screen.levelsContent = content;

        var loading = HudStyle.LoadingOverlay(canvas, "Loading", "Deploying...");
        loading.SetActive(false);
        screen.loading = loading;
        panel.Attach(screen);
        // Gets no WithClick because OnBtnBack plays the click itself. It loads the scene one index
        // lower, so this scene must directly follow the title screen in the build list.
        var back = HudStyle.Small(panel, "Back", "Back", Widgets.BottomLeft, new Vector2(140, -60), null, screen.OnBtnBack);
        panel.Attach(new ShowSamartBanner2 { sceneIndex = 0 });

        scene.Create("EscapeKey").Attach(new EscapeButtons { Buttons = [back] });
        SplashFramework.Add(scene);
    }
}
