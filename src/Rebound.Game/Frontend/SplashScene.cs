/*
 * Assembles the first scene: camera, look, a canvas with backdrop and title, and the consent
 * dialog. A SplashScreen component ties them together. It takes the title when created, its two
 * answer methods are bound to the dialog's buttons, and it receives the finished dialog last, so
 * the component has to come before the buttons and the ConsentPanel assignment after them.
 */
using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Ads;
using Rebound.Game.Core;

namespace Rebound.Game.Frontend;

/// <summary>Build index 0: the title for a moment, the consent question on the first run, then the front end.</summary>
public static class SplashScene
{
    public const string Name = "Splash";

    public static void Build(Scene scene)
    {
        var cam = scene.Create("Main Camera", new Vector3(0, 2, -6));
        cam.Tag = "MainCamera";
        cam.Attach(new Camera { Background = Rgba.Hex(0x05070F) });
        scene.Create("Look").Attach(new SceneLook());

        var canvas = Widgets.Canvas(scene, "SplashCanvas").Object;
        Widgets.Node(canvas, "Backdrop").Object.Add<Panel>().Color = Rgba.Hex(0x070A14);

        var title = Widgets.Node(canvas, "SplashTitle").Object;
        Widgets.Label(title, "Name", "REBOUND", Widgets.Center, new Vector2(900, 140), 120f, TextAlign.Center, new Vector2(0, -30)).Color = HudStyle.Accent;
        Widgets.Label(title, "Tagline", "The hammer always comes back.", Widgets.Center, new Vector2(900, 50), 30f, TextAlign.Center, new Vector2(0, 60)).Color = HudStyle.Muted;
        Widgets.Label(title, "Skip", "Press any key", Widgets.Bottom, new Vector2(600, 40), 20f, TextAlign.Center, new Vector2(0, -40)).Color = HudStyle.Muted;

        var splash = scene.Create("Splash").Attach(new SplashScreen { Title = title });
        var consent = HudStyle.Dialog(canvas, "ConsentPanel", "Before you play", "", new Vector2(820, 440), out var card);
        // The dialog is built with an empty message, and this notice supplies the text instead.
        HudStyle.PrivacyNotice(card, new Vector2(740, 180), 22f, 130f).Object.Name = "PrivacyText";
        HudStyle.Big(card, "AllowAnalytics", "Keep the log", Widgets.Bottom, new Vector2(-180, -40), HudStyle.Good, splash.AcceptAnalytics).WithClick();
        HudStyle.Big(card, "DenyAnalytics", "No, thanks", Widgets.Bottom, new Vector2(180, -40), HudStyle.Quiet, splash.DeclineAnalytics).WithClick();
        // Starts inactive so the title stands alone; SplashScreen holds the reference below and
        // can still reach the hidden panel.
        consent.SetActive(false);
        splash.ConsentPanel = consent;

        SplashFramework.Add(scene);
    }
}
