/*
 * Assembles the front-end scene: a street backdrop with traffic, one canvas holding the panels,
 * and a single MainScene object whose methods most buttons call. Build creates that object first
 * so the panel builders can bind handlers to it, stores the finished panels in its fields, and
 * attaches it to the scene once they are set. The panels share the canvas and are switched by
 * activation; home starts visible and the others hidden. Part of the wiring goes by object name:
 * the Settings button and the Escape list are looked up as children, so those panels must exist
 * first and keep their names.
 */
using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Ads;
using Rebound.Game.City;
using Rebound.Game.Core;
using Rebound.Game.Gallery;
using Rebound.Game.Levels;
using Rebound.Game.Music;
using Rebound.Game.Player;

namespace Rebound.Game.Frontend;

/// <summary>
/// "MainScene", the front end: the home panel and the chain player → mode → environment →
/// level, each behind the loading overlay; the exit dialog, the privacy panel, the play
/// loading screen, over a backdrop of the night city.
/// </summary>
public static class MainSceneContent
{
    /// <summary>
    /// The title screen's "Main menu" button passes this to Scenes.Load, so it is a scene key and
    /// not just a caption.
    /// </summary>
    public const string Name = "MainScene";

    public static void Build(Scene scene)
    {
        var cam = scene.Create("Main Camera", new Vector3(-3f, 6f, -16f));
        cam.Tag = "MainCamera";
        cam.Add<Camera>();
        cam.Transform.LookAt(new Vector3(2f, 4f, 20f));
        // The drift gets the same look-at point as the transform above; change both together, or
        // the view set here and the one the drift aims at will differ.
        cam.Attach(new CameraDrift { LookAt = new Vector3(2f, 4f, 20f) });
        MenuStreet.Build(scene, Districts.Downtown);
        Traffic(scene, Districts.Downtown);

        scene.Create("ButtonClickSound").Attach(new AudioSource { Clip = Sounds.Click, Channel = AudioChannel.Effects, Bus = AudioBus.Interface });

        // Handlers are bound to this instance while its panel fields are still null. That works
        // because the methods run on a click, after the fields below are filled.
        var menu = new MainScene();
        var canvas = Widgets.Canvas(scene, "MenuCanvas").Object;
        menu.PlayPanel = Home(scene, canvas, menu);
        menu.Player_selectio = PlayerPanel(canvas, menu);
        // Built ahead of the mode panel because it hands out the ChosenMode node, under which
        // ModePanel creates its badges.
        menu.Env_Selectio = EnvironmentPanel(canvas, menu, out var chosenMode);
        var modes = ModePanel(canvas, menu, chosenMode);
        menu.ModePanel = modes;
        menu.LevelPanel = MainSceneLevels.Build(canvas, menu);
        menu.ExitPanel = ExitDialog(canvas, menu);
        menu.PrivacySubPanel = PrivacyPanel(canvas, menu);
        var settings = SettingsScreen(canvas, menu.PlayPanel);
        menu.LowFrameRateNotice = HudStyle.Dialog(canvas, "LowFrameRate", "Too slow to play", " ", new Vector2(680, 320), out var slowCard);
        // The dialog is built with a blank text; the label is handed to the menu so that a message
        // can be put in later. The lookup relies on the card having a child named Message, and a
        // missing one would stop the build with a null reference.
        menu.LowFrameRateMessage = slowCard.Child("Message")!.Get<Label>();

        var play = HudStyle.LoadingOverlay(canvas, "PlayLoading", "Entering the night city...");
        play.Attach(new Plim_LoadingAd { sceneIndex = 1, SmartBannerIndex = 0 });
        play.Attach(new PlayLoading { Menu = menu });
        // The two overlays look alike but go into separate fields, and this one also carries
        // PlayLoading, which holds a reference back to the menu.
        menu.loading = play;
        var overlay = HudStyle.LoadingOverlay(canvas, "QualityLoading", "Loading...");
        overlay.Attach(new Plim_LoadingAd { sceneIndex = 1, SmartBannerIndex = 0 });
        menu.Quality_loading = overlay;
        // Runs after the panels are built and leaves HomePanel as the one on show. A new panel has
        // to join this list, or it would be active together with home when the scene starts.
        foreach (var hidden in new[] { menu.Player_selectio, modes, menu.Env_Selectio, menu.LevelPanel, menu.ExitPanel, menu.PrivacySubPanel, settings, play, overlay, menu.LowFrameRateNotice })
            hidden.SetActive(false);

        var menuObject = scene.Create("MainScene");
        menuObject.Attach(new AudioSource { Channel = AudioChannel.Music, Bus = AudioBus.Interface });
        menuObject.Attach(new SoundBed { Make = MenuTheme.Make, Volume = 0.5f });
        // Attached after its panel fields are assigned, so the component joins the scene complete.
        menuObject.Attach(menu);
        // The paths are resolved against the finished canvas, so this has to follow the panel
        // builders. Most of the panels are already inactive here, and the lookup still has to find
        // their buttons.
        scene.Create("EscapeKey").Attach(new EscapeButtons { Buttons = BackButtons(canvas) });
        SplashFramework.Add(scene, sampleFrameRate: true);
    }

    /// <summary>The front end's theme for the screens off the menu, on an object of its own (their sources click).</summary>
    public static void Theme(Scene scene)
    {
        // Source, bed and volume match those on the main menu's own object; a change to the theme
        // has to be made in both places to keep the screens sounding alike.
        var music = scene.Create("Music");
        music.Attach(new AudioSource { Channel = AudioChannel.Music, Bus = AudioBus.Interface });
        music.Attach(new SoundBed { Make = MenuTheme.Make, Volume = 0.5f });
    }

    /// <summary>A few cars driving up and down the street behind the menus.</summary>
    private static void Traffic(Scene scene, CityLook look)
    {
        var kit = new CityKit(scene.Create("Traffic"));
        var m = new CityKit.Materials(look);
        (float x, float z, float yaw, float speed)[] cars = [(-2.8f, 4f, 0f, 8f), (2.8f, 70f, 180f, 10f), (-2.8f, 55f, 0f, 6.5f), (2.8f, 20f, 180f, 9f)];
        // Cars at x = -2.8 have yaw 0 and those at x = 2.8 have yaw 180, which gives two lanes
        // facing opposite ways. A new entry should keep that pairing, or it would face against its
        // lane.
        for (int i = 0; i < cars.Length; i++)
        {
            var (x, z, yaw, speed) = cars[i];
            // The modulo reuses paints when there are more cars than colours: with three paints,
            // the fourth car (i = 3) would take paint 0 again.
            kit.MovingCar($"Car {i + 1}", new Vector3(x, 0f, z), yaw, m.Paints[i % m.Paints.Length], m).Attach(new PassingCar { Speed = speed });
        }
    }

    private static SceneObject Home(Scene scene, SceneObject canvas, MainScene menu)
    {
        var home = Widgets.Node(canvas, "HomePanel").Object;
        home.Add<Panel>().Color = Rgba.Hex(0x0B1020, 0.35f);
        var name = Widgets.Label(home, "Title", "REBOUND", Widgets.TopLeft, new Vector2(700, 120), 96f, TextAlign.Left, new Vector2(250, 70));
        name.Color = HudStyle.Accent;
        name.Outline = HudStyle.Edge;
        // on the street's lit windows: outlined, and in the brighter text colour
        var tagline = Widgets.Label(home, "Tagline", "Night falls. The hammer comes back.", Widgets.TopLeft, new Vector2(700, 40), 26f, TextAlign.Left, new Vector2(254, 190));
        tagline.Color = HudStyle.Text;
        tagline.Outline = HudStyle.Edge;

        var left = Widgets.TopLeft;
        // Two handlers go on this one button, PlayBtn ahead of Play_btn. The column below it steps
        // down by 80 units (270, 350, 430, 510), so a new row needs the later ones moved.
        HudStyle.Big(home, "Play", "Play", left, new Vector2(250, 270), HudStyle.Accent, menu.PlayBtn, menu.Play_btn).WithClick();
        HudStyle.Big(home, "QuickPlay", "Choose mode", left, new Vector2(250, 350), null, menu.OnModeButtonClicked);
        // scene.Runtime is read at the click, not while the scene is being built; if it is null
        // then, the click loads nothing instead of throwing.
        HudStyle.Big(home, "Missions", "Missions", left, new Vector2(250, 430), null, () => scene.Runtime?.Scenes.Load(MainSceneTitle.Name)).WithClick();
        HudStyle.Big(home, "Gallery", "Weapon gallery", left, new Vector2(610, 430), null, () => scene.Runtime?.Scenes.Load(GalleryContent.Name)).WithClick();
        HudStyle.Big(home, "Exit", "Exit", left, new Vector2(250, 510), HudStyle.Danger, menu.OnExit);

        // Gets no handler here because the settings screen does not exist yet. SettingsScreen
        // finds this button by its name and adds one.
        HudStyle.Small(home, "Settings", "Settings", Widgets.BottomRight, new Vector2(-780, -50)).WithClick();
        HudStyle.Small(home, "Rate", "Rate us", Widgets.BottomRight, new Vector2(-560, -50), HudStyle.Good, menu.OnRateButtonClicked);
        HudStyle.Small(home, "More", "More games", Widgets.BottomRight, new Vector2(-340, -50), null, menu.OnMoreButtonClicked);
        HudStyle.Small(home, "Privacy", "Privacy", Widgets.BottomRight, new Vector2(-120, -50), null, menu.OnClickPrivacy);
        return home;
    }

    private static SceneObject PlayerPanel(SceneObject canvas, MainScene menu)
    {
        var panel = HudStyle.Screen(canvas, "PlayerPanel", "Choose your fighter", "One hero, one hammer, a whole city");
        var card = Widgets.Panel(panel, "HeroCard", Widgets.Center, new Vector2(440, 400), HudStyle.Card, new Vector2(0, 20));
        card.BorderColor = HudStyle.Accent;
        card.BorderWidth = 3f;
        Widgets.Panel(card.Object, "Frame", Widgets.Top, new Vector2(220, 260), Rgba.Hex(0x22304F), new Vector2(0, 20)).CornerRadius = 10f;
        HeroPortrait.Build(card.Object, Widgets.Top, new Vector2(0, 30));
        // The offsets follow from the heights above: the frame takes 20 + 260 = 280, so the name
        // starts at 290, and its 50 units end at 340, just ahead of the traits at 342. A taller
        // frame means moving both labels.
        Widgets.Label(card.Object, "Name", "The Hammer", Widgets.Top, new Vector2(400, 50), 36f, TextAlign.Center, new Vector2(0, 290));
        Widgets.Label(card.Object, "Traits", "Throws, recalls, strikes", Widgets.Top, new Vector2(400, 36), 22f, TextAlign.Center, new Vector2(0, 342)).Color = HudStyle.Muted;
        HudStyle.Small(panel, "Back", "Back", Widgets.BottomLeft, new Vector2(140, -60), null, menu.player_Back).WithClick();
        HudStyle.Big(panel, "Next", "Next", Widgets.BottomRight, new Vector2(-200, -60), HudStyle.Accent, menu.Player_btn).WithClick();
        return panel;
    }

    /// <summary>The mode pages; choosing one shows its name on the environment panel.</summary>
    private static SceneObject ModePanel(SceneObject canvas, MainScene menu, SceneObject badgeRoot)
    {
        var panel = HudStyle.Screen(canvas, "ModePanel", "Choose a mode");
        (string name, string text)[] modes =
        [
            ("Campaign", $"{GameplayLevels.Count} levels through the night city. Each one opens the next."),
            ("Night Patrol", "Pick any open level and clear the street again."),
        ];
        // Entry i pairs page i with badge i, so the order of the modes array is also the order
        // ModeSelection holds them in.
        var entries = new Mode[modes.Length];
        for (int i = 0; i < modes.Length; i++)
        {
            var page = Widgets.Panel(panel, $"Mode {i}", Widgets.Center, new Vector2(560, 260), HudStyle.Card);
            page.BorderColor = HudStyle.Accent;
            page.BorderWidth = 2f;
            Widgets.Label(page.Object, "Name", modes[i].name, Widgets.Top, new Vector2(520, 60), 44f, TextAlign.Center, new Vector2(0, 60)).Color = HudStyle.Accent;
            Widgets.Label(page.Object, "About", modes[i].text, Widgets.Top, new Vector2(480, 90), 24f, TextAlign.Center, new Vector2(0, 150)).Wrap = true;
            // The pages lie on top of each other in the centre, so the first alone starts active.
            page.Object.SetActive(i == 0);
            var badge = Widgets.Label(badgeRoot, $"Badge {i}", "Mode: " + modes[i].name, Widgets.TopRight, new Vector2(340, 36), 22f, TextAlign.Right, new Vector2(-190, 40));
            badge.Color = HudStyle.Muted;
            // The badges share one position under the environment panel and would overprint each
            // other if several were active. They start hidden and are listed in EnableOnMode for
            // the mode they belong to.
            badge.Object.SetActive(false);
            entries[i] = new Mode { mode = page.Object, EnableOnMode = [badge.Object] };
        }
        var selection = panel.Attach(new ModeSelection { Modes = entries });
        // The small button's size is replaced with a square one through its WidgetRect, since the
        // helper call takes no size.
        HudStyle.Small(panel, "Prev", "<", Widgets.Center, new Vector2(-380, 0), null, selection.Prev).WithClick().Get<WidgetRect>()!.Size = new Vector2(72, 72);
        HudStyle.Small(panel, "NextMode", ">", Widgets.Center, new Vector2(380, 0), null, selection.Next).WithClick().Get<WidgetRect>()!.Size = new Vector2(72, 72);
        HudStyle.Small(panel, "Back", "Back", Widgets.BottomLeft, new Vector2(140, -60), null, menu.mod_Back).WithClick();
        // SelectMode is passed ahead of mod_btn, so the choice is listed before the step that
        // moves the menu on.
        HudStyle.Big(panel, "Select", "Select", Widgets.BottomRight, new Vector2(-200, -60), HudStyle.Accent, () => selection.SelectMode(), menu.mod_btn).WithClick();
        return panel;
    }

    private static SceneObject EnvironmentPanel(SceneObject canvas, MainScene menu, out SceneObject chosenMode)
    {
        var panel = HudStyle.Screen(canvas, "EnvironmentPanel", "Choose the city");
        // An empty node that holds the mode badges. Being a child of this panel, it brings them
        // into view along with it.
        chosenMode = Widgets.Node(panel, "ChosenMode").Object;
        // The button's own caption is empty because the three labels added below serve as its
        // text. The card and the Next button call different menu methods, so a change to one path
        // does not reach the other.
        var city = Widgets.Button(panel, "City", "", Widgets.Center, new Vector2(520, 280), menu.OnLevelButtonClicked).WithClick();
        city.Get<Panel>()!.Color = Rgba.Hex(0x1D2A4A);
        city.Get<Panel>()!.BorderColor = HudStyle.Accent;
        city.Get<Panel>()!.BorderWidth = 3f;
        Widgets.Label(city.Object, "Name", "City at night", Widgets.Top, new Vector2(480, 60), 40f, TextAlign.Center, new Vector2(0, 40)).Color = HudStyle.Accent;
        Widgets.Label(city.Object, "About", "Lit windows, empty streets, trouble on every corner.", Widgets.Top, new Vector2(440, 70), 22f, TextAlign.Top, new Vector2(0, 120)).Wrap = true;
        Widgets.Label(city.Object, "Hint", "Click to choose", Widgets.Bottom, new Vector2(440, 30), 20f, TextAlign.Center, new Vector2(0, -24)).Color = HudStyle.Muted;
        HudStyle.Small(panel, "Back", "Back", Widgets.BottomLeft, new Vector2(140, -60), null, menu.Env_Back).WithClick();
        HudStyle.Big(panel, "Next", "Next", Widgets.BottomRight, new Vector2(-200, -60), HudStyle.Accent, menu.env_btn).WithClick();
        return panel;
    }

    private static SceneObject ExitDialog(SceneObject canvas, MainScene menu)
    {
        var dialog = HudStyle.Dialog(canvas, "ExitPanel", "Leave the city?", "Your progress is saved.", new Vector2(560, 340), out var card);
        HudStyle.Small(card, "Yes", "Quit", Widgets.Bottom, new Vector2(-120, -60), HudStyle.Danger, menu.OnClickYes);
        // The object name "No" is part of an Escape path, while "Stay" is what the player reads;
        // the caption can change freely, the name cannot.
        HudStyle.Small(card, "No", "Stay", Widgets.Bottom, new Vector2(120, -60), HudStyle.Accent, menu.OnClickNo);
        dialog.Attach(new BigBanner());
        return dialog;
    }

    private static SceneObject PrivacyPanel(SceneObject canvas, MainScene menu)
    {
        var panel = HudStyle.Screen(canvas, "PrivacyPanel", "Privacy");
        HudStyle.PrivacyNotice(panel, new Vector2(900, 260), 26f, 190f);
        HudStyle.Small(panel, "ReadOnline", "Read online", Widgets.Bottom, new Vector2(-230, -60), null, menu.privacy).WithClick();
        // Created without a handler because the toggle needs this button's label first. The
        // component is then attached to the button's own object, and its Toggle method is added as
        // the click handler.
        var consent = HudStyle.Small(panel, "LevelLog", "Level log", Widgets.Bottom, new Vector2(0, -60), null).WithClick();
        var toggle = consent.Object.Attach(new ConsentToggle { Text = consent.Object.Child("Label")?.Get<Label>() });
        consent.OnClick.Add(toggle.Toggle);
        HudStyle.Small(panel, "Close", "Close", Widgets.Bottom, new Vector2(230, -60), HudStyle.Accent, menu.OnClickCross);
        return panel;
    }

    // the settings screen, opened from the home panel's Settings button and back to it
    private static SceneObject SettingsScreen(SceneObject canvas, SceneObject home)
    {
        // Qualified with the namespace because inside this class the plain name SettingsScreen
        // means this method, not the type. The callback does no more than show home again.
        var screen = Frontend.SettingsScreen.Build(canvas, () => home.SetActive(true));
        // Completes the button Home left without a handler. Both lookups are assumed to succeed,
        // so renaming the Settings button would break the build of the scene here.
        home.Child("Settings")!.Get<Button>()!.OnClick.Add(() =>
        {
            home.SetActive(false);
            screen.SetActive(true);
        });
        return screen;
    }

    /// <summary>What Escape presses, the innermost first: close a dialog, go back one panel, else offer to quit.</summary>
    private static Button[] BackButtons(SceneObject canvas)
    {
        // Paths are made of object names, not captions. The order is the priority described above,
        // so a new dialog belongs ahead of the panels it can cover, and HomePanel/Exit stays last
        // as the fallback.
        string[] paths =
        [
            "ExitPanel/Card/No", "PrivacyPanel/Close", "LevelPanel/Back", "EnvironmentPanel/Back",
            "ModePanel/Back", "PlayerPanel/Back", "HomePanel/Exit",
        ];
        // A path with no object, or an object with no Button, throws while the scene is being
        // built, so a renamed panel is noticed at once. ToArray makes the lookups happen here and
        // not on later enumeration.
        return paths.Select(p => canvas.Child(p)?.Get<Button>() ?? throw new InvalidOperationException("no button " + p)).ToArray();
    }
}
