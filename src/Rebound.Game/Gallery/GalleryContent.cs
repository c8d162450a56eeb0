/*
 * Builds the weapon gallery scene from the Stands table. Build walks the table once, making for
 * stand k a plinth, a weapon, an optional spin action and a camera station, then gives the
 * stations to the waypoints component on the camera. Hud walks the same table for captions and
 * buttons. The index k links everything: stations, spins, change requests, key labels and buttons
 * have to stay in the table's order, so a stand that is added or moved must be matched in the
 * request list and in StationKeys.Keys.
 */
using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Core;
using Rebound.Game.Frontend;

namespace Rebound.Game.Gallery;

/// <summary>
/// The weapon gallery: eleven stands in a row across a floodlit yard, the camera gliding from
/// stand to stand, and a bar of station buttons (keys 1 to 0 and "-") that "x" hides. Only the
/// weapon at the station the camera rests at demonstrates itself and answers "f" and the drag.
/// </summary>
public static class GalleryContent
{
    public const string Name = "WeaponGallery";

    /// <summary>
    /// Index 5 is the middle of the eleven stands (0 to 10), so the opening view is centred on the
    /// row.
    /// </summary>
    private static readonly Vector3 Overview = new(GalleryYard.StandX(5), 6f, -22f);
    /// <summary>
    /// Camera offset from a stand: 3.1 up and 5.8 in front, towards negative z. Build adds the
    /// stand's x to it.
    /// </summary>
    private static readonly Vector3 StationView = new(0f, 3.1f, -5.8f);
    private const float GlideSpeed = 1.25f;
    private static readonly Stand[] Stands = GalleryStands.All;

    public static void Build(Scene scene)
    {
        scene.Create("WeaponsController").Add<WeaponsController>();
        GalleryYard.Build(scene);

        var stations = new Transform[Stands.Length];
        var spins = new Action?[Stands.Length];
        for (int k = 0; k < Stands.Length; k++)
        {
            var stand = Stands[k];
            GalleryYard.Plinth(scene, k, stand.Accent);
            // The object is placed on top of the plinth first, and the stand then builds its parts
            // beneath it in local coordinates.
            var weapon = scene.Create(stand.Name, new Vector3(GalleryYard.StandX(k), GalleryYard.PlinthTop, 0f));
            weapon.Transform.EulerAngles = new Vector3(0f, stand.Yaw, 0f);
            stand.Build(weapon);
            // Runs after Build, so it can use what Build put on the weapon. The result is the
            // action for the Spin button, or null for a stand that has none.
            spins[k] = stand.Spin?.Invoke(weapon);
            stations[k] = scene.Create($"Station {k + 1}", StationView + new Vector3(GalleryYard.StandX(k), 0f, 0f)).Transform;
        }
        // Scenery behind the row: it is not in Stands, so it gets no station, caption or button.
        GalleryTurrets.Sentry(scene.Create("Sentry", new Vector3(GalleryYard.StandX(5) - 4f, 0f, 9f)));

        var cam = scene.Create("Main Camera", Overview);
        cam.Tag = "MainCamera";
        cam.Attach(new Camera { FieldOfView = 55f, Background = Rgba.Hex(0x03050C) });
        cam.Transform.EulerAngles = new Vector3(14f, 0f, 0f);
        var mover = cam.Attach(new waypoints { positions = stations, speed = GlideSpeed });

        Hud(scene, mover, spins);
    }

    private static void Hud(Scene scene, waypoints mover, Action?[] spins)
    {
        // Entry k is the request of station k. The list needs at least as many entries as Stands,
        // or requests[k] below throws while the bar is built.
        Action[] requests =
        [
            mover.changePosition1, mover.changePosition2, mover.changePosition3, mover.changePosition4, mover.changePosition5, mover.changePosition6,
            mover.changePosition7, mover.changePosition8, mover.changePosition9, mover.changePosition10, mover.changePosition11,
        ];
        // The heading and Back have a canvas apart from the station bar, so hiding the bar leaves
        // the way out on screen.
        var top = Widgets.Canvas(scene, "GalleryHud").Object;
        // on a backing of its own (the yard behind has floodlights and white missiles), between Back and the test buttons
        var heading = Widgets.Panel(top, "Heading", Widgets.Top, new Vector2(620, 140), HudStyle.Backdrop, new Vector2(0, 20));
        heading.CornerRadius = 12f;
        Widgets.Label(heading.Object, "Title", "WEAPON GALLERY", Widgets.Top, new Vector2(600, 50), 38f, TextAlign.Center, new Vector2(0, 8)).Color = HudStyle.Accent;
        var caption = Widgets.Label(heading.Object, "Station", "", Widgets.Top, new Vector2(600, 40), 26f, TextAlign.Center, new Vector2(0, 92));
        scene.Create("StationCaption").Attach(new StationCaption
        {
            Caption = caption,
            Names = Stands.Select((s, k) => $"{StationKeys.Keys[k]}   {s.Name}").ToArray(),
            Waiting = "Pick a station: keys 1 to 0 and -",
        });
        Widgets.Label(heading.Object, "Hint", "F fire   drag to turn   R spin   X hide the buttons", Widgets.Top, new Vector2(600, 30), 18f, TextAlign.Center, new Vector2(0, 58)).Color = HudStyle.Muted;
        var back = HudStyle.Small(top, "Back", "Back", Widgets.TopLeft, new Vector2(120, 46), null, () => scene.Runtime?.Scenes.Load(MainSceneContent.Name)).WithClick();
        scene.Create("EscapeKey").Attach(new EscapeButtons { Buttons = [back] });

        var bar = Widgets.Canvas(scene, "StationBar").Object;
        var buttons = new Button[Stands.Length];
        var size = new Vector2(196, 50);
        for (int k = 0; k < Stands.Length; k++)
        {
            // Six buttons go in the upper row and five in the lower. Subtracting 2.5 centres six
            // columns 202 wide: k = 7 gives row 1, column 1, x = -1.5 * 202 = -303. Column 5 of
            // the lower row stays free for the Spin button.
            int row = k < 6 ? 0 : 1, col = row == 0 ? k : k - 6;
            var at = new Vector2((col - 2.5f) * (size.X + 6f), row == 0 ? -112f : -56f);
            var b = Widgets.Button(bar, $"Station {k + 1}", $"{StationKeys.Keys[k]}  {Stands[k].Name}", Widgets.Bottom, size, requests[k], at);
            b.Get<Panel>()!.Color = Rgba.Lerp(Rgba.Hex(Stands[k].Accent), HudStyle.Quiet, 0.65f);
            b.Object.Child("Label")!.Get<Label>()!.FontSize = 18f;
            buttons[k] = b.WithClick();
        }
        // The station is looked up at the click, so one button serves the whole row. The clamp
        // keeps the index inside the array whatever mover.i holds, and a null entry makes the
        // click do nothing.
        var spin = Widgets.Button(bar, "Spin", "R  Spin", Widgets.Bottom, size, () => spins[Math.Clamp(mover.i, 0, spins.Length - 1)]?.Invoke(),
            new Vector2(2.5f * (size.X + 6f), -56f)).WithClick();
        spin.Get<Panel>()!.Color = HudStyle.Action;
        spin.Object.Child("Label")!.Get<Label>()!.FontSize = 18f;

        // Gets the bar alone, so the two test buttons and Spin, which are on it, disappear along
        // with the station buttons.
        var hud = scene.Create("HudToggle").Attach(new toggleHud { Canvas = bar });
        HudStyle.Small(bar, "LookTest", "Look test", Widgets.TopRight, new Vector2(-120, 46), null, hud.loadTextureLevel1).WithClick();
        HudStyle.Small(bar, "EffectsTest", "Effects test", Widgets.TopRight, new Vector2(-120, 112), null, hud.loadTextureLevel2).WithClick();
        scene.Create("StationKeys").Attach(new StationKeys { Stations = buttons, Spin = spin });
    }
}
