/*
 * Fills three scenes in code, one per Build method. The lobby gets a camera and a LobbyHandover;
 * the advert test gets a canvas whose buttons call an AdsManger created in the same scene; both
 * end by adding the ad framework through SplashFramework. The interstitial has a canvas but no
 * camera, because the test screen loads it additively by its scene name, on top of a scene that
 * already has one.
 */
using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Ads;
using Rebound.Game.Core;

namespace Rebound.Game.Frontend;

/// <summary>
/// The ad framework's own scenes: the lobby its consent controller hands over to, its advert
/// test screen and its full-screen advert.
/// </summary>
public static class SplashAdScenes
{
    public const string Lobby = SplashScreen.LobbyScene;
    public const string AdTest = "AdTest";
    public const string Interstitial = "FullScrenInstertitial";

    /// <summary>Where the consent controller's splash ends; the framework's splash hands over to the front end at once.</summary>
    public static void BuildLobby(Scene scene)
    {
        var cam = scene.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.Attach(new Camera { Background = Rgba.Hex(0x05070F) });
        scene.Create("Lobby").Add<LobbyHandover>();
        SplashFramework.Add(scene);
    }

    public static void BuildAdTest(Scene scene)
    {
        var cam = scene.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.Add<Camera>();

        var canvas = Widgets.Canvas(scene, "AdTestCanvas").Object;
        var panel = HudStyle.Screen(canvas, "AdTest", "Advert test", "Requests go to the offline ad service; the list on the right shows each one");
        var test = panel.Attach(new AdTestScreen());
        // Created before the button table because the table binds to this instance's methods.
        var facade = scene.Create("TestFacade").Attach(new AdsManger());
        (string caption, Action act)[] buttons =
        [
            ("Banner", facade.Banner), ("Big banner", facade.BigBanner), ("Hide banner", facade.HideBanner),
            ("Full-screen", facade.ShowInterstitial), ("Exit full-screen", facade.ShowNexaInterstitial), ("Rewarded video", facade.RewardedVideo),
        ];
        // Fills two columns row by row: i % 2 picks the column, 230 apart, and the whole-number i
        // / 2 picks the row, 90 apart. Entry 3 (Full-screen) lands at x 180 + 230 = 410 and y -120
        // + 90 = -30.
        for (int i = 0; i < buttons.Length; i++)
            HudStyle.Small(panel, buttons[i].caption, buttons[i].caption, Widgets.Left, new Vector2(180 + i % 2 * 230, -120 + i / 2 * 90), null, buttons[i].act).WithClick()
                .Get<WidgetRect>()!.Size = new Vector2(210, 64);
        // The runtime is read at the click, not while building, and a scene without one ignores
        // the click.
        HudStyle.Small(panel, "HouseAdvert", "House advert", Widgets.Left, new Vector2(180, 150), null, () => scene.Runtime?.Scenes.LoadAdditive(Interstitial)).WithClick()
            .Get<WidgetRect>()!.Size = new Vector2(210, 64);
        HudStyle.Big(panel, "Reload", "Back to the game (5 s)", Widgets.BottomLeft, new Vector2(260, -60), HudStyle.Accent, test.Reload).WithClick();
        SplashFramework.Add(scene, overlayShown: true);
    }

    public static void BuildInterstitial(Scene scene)
    {
        var canvas = Widgets.Canvas(scene, "AdvertCanvas", 50).Object;
        var advert = HudStyle.Dialog(canvas, "HouseAdvert", "Rebound", "Thanks for playing. More nights in the city are coming.", new Vector2(700, 400), out var card);
        // The closing component sits on the dialog's root, while its button goes on card, the
        // inner panel handed back through out.
        var close = advert.Attach(new HouseAdvert());
        HudStyle.Small(card, "Close", "Close", Widgets.Bottom, new Vector2(0, -60), HudStyle.Accent, close.Close).WithClick();
    }
}
