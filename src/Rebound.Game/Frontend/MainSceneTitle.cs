/*
 * Builds the title scene of the mission route, with its buttons, a privacy dialog and an exit
 * dialog. MainMenu and privacypolicy, both on the root node, supply most of the handlers and
 * receive the created objects in their fields. Both dialogs start hidden, and Escape is given
 * their closing buttons ahead of the way back to the front end.
 */
using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Ads;
using Rebound.Game.City;
using Rebound.Game.Core;

namespace Rebound.Game.Frontend;

/// <summary>The title screen of the mission route: play or continue lead on to the mission screen, the next scene in the build list.</summary>
public static class MainSceneTitle
{
    /// <summary>
    /// The home panel's Missions button passes this to Scenes.Load.
    /// </summary>
    public const string Name = "TitleScreen";

    public static void Build(Scene scene)
    {
        var cam = scene.Create("Main Camera", new Vector3(4f, 3f, -10f));
        cam.Tag = "MainCamera";
        cam.Add<Camera>();
        cam.Transform.LookAt(new Vector3(0f, 5f, 30f));
        MenuStreet.Build(scene, Districts.Harbour);
        MainSceneContent.Theme(scene);

        var canvas = Widgets.Canvas(scene, "TitleCanvas").Object;
        var root = Widgets.Node(canvas, "Title").Object;
        root.Attach(new AudioSource { Bus = AudioBus.Interface });
        var name = Widgets.Label(root, "Name", "REBOUND: MISSIONS", Widgets.Top, new Vector2(1000, 100), 72f, TextAlign.Center, new Vector2(0, 120));
        name.Color = HudStyle.Accent;
        name.Outline = HudStyle.Edge;

        // Created before the buttons because their handlers are its methods; the button objects
        // are then written back into its fields. The click sound is passed in, and the AudioSource
        // sits on the same root object.
        var menu = root.Attach(new MainMenu { buttonSound = Sounds.Click });
        menu.play = HudStyle.Big(root, "Play", "Play", Widgets.Center, new Vector2(0, -20), HudStyle.Accent, menu.Play).Object;
        menu.feedback = HudStyle.Big(root, "Continue", "Continue", Widgets.Center, new Vector2(0, 60), null, menu.Continue).Object;
        menu.exitbt = HudStyle.Big(root, "Exit", "Quit", Widgets.Center, new Vector2(0, 140), HudStyle.Danger, menu.Exit).Object;
        menu.playerobj1 = HudStyle.Small(root, "More", "More games", Widgets.BottomLeft, new Vector2(140, -60), null).WithClick().Object;
        // The button is made without a handler of its own; the MoreGames component is put on the
        // same object instead.
        menu.playerobj1.Add<MoreGames>();
        var back = HudStyle.Small(root, "MainMenu", "Main menu", Widgets.TopLeft, new Vector2(140, 60), null,
            () => scene.Runtime?.Scenes.Load(MainSceneContent.Name)).WithClick();

        var privacy = HudStyle.Dialog(canvas, "PrivacyText", "Privacy", "", new Vector2(820, 440), out var privacyCard);
        HudStyle.PrivacyNotice(privacyCard, new Vector2(740, 180), 22f, 130f);
        // The order here is forced: the component needs the finished dialog as its scrollview, and
        // the Privacy button and the dialog's Close button need the component's methods.
        var policy = root.Attach(new privacypolicy { scrollview = privacy });
        policy.privacyButton = HudStyle.Small(root, "Privacy", "Privacy", Widgets.BottomRight, new Vector2(-120, -60), null, policy.OnPrivacyButtonClicked).WithClick().Object;
        HudStyle.Small(privacyCard, "Close", "Close", Widgets.Bottom, new Vector2(0, -40), HudStyle.Accent, policy.OnExitButtonClicked).WithClick();
        // Hidden once its contents are in place, so the title opens without it.
        privacy.SetActive(false);

        // the exit dialog's yes quits the program; the way back to the front end is "Main menu"
        var dialog = HudStyle.Dialog(canvas, "ExitDialog", "Quit Rebound?", "Your progress is saved.", new Vector2(600, 340), out var card);
        // Gives MainMenu the dialog that its ButtonYes and ButtonNo answer.
        menu.dialogexit = dialog;
        HudStyle.Small(card, "Yes", "Quit", Widgets.Bottom, new Vector2(-120, -60), HudStyle.Danger, menu.ButtonYes);
        HudStyle.Small(card, "No", "Stay", Widgets.Bottom, new Vector2(120, -60), HudStyle.Accent, menu.ButtonNo);
        dialog.SetActive(false);

        canvas.Attach(new Plim_PanelAds { PanelAdsIndex = 0, SmartBannerIndex = 0 });
        // Listed innermost first: the exit dialog's No, the privacy dialog's Close, then the
        // button back to the main menu. So with no dialog open Escape leads to the front end, not
        // to quitting. The dialogs are already hidden, and their buttons are found by object name,
        // so "Card/No" and "Close" have to stay as they are.
        scene.Create("EscapeKey").Attach(new EscapeButtons { Buttons = [dialog.Child("Card/No")!.Get<Button>()!, privacyCard.Child("Close")!.Get<Button>()!, back] });
        SplashFramework.Add(scene);
    }
}
