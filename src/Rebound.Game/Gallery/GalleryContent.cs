using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Frontend;
using Rebound.Game.Hud;

namespace Rebound.Game.Gallery;

/// <summary>
/// The weapon gallery: eleven stands in a row across a floodlit yard, the camera gliding from
/// stand to stand, and a bar of station buttons (keys 1 to 0 and "-") that "x" hides. Only the
/// weapon at the station the camera rests at demonstrates itself and answers "f" and the drag.
/// </summary>
public static class GalleryContent
{
    public const string Name = "WeaponGallery";

    private static readonly Vector3 Overview = new(GalleryYard.StandX(5), 6f, -22f);
    private static readonly Vector3 StationView = new(0f, 3.1f, -5.8f);
    // the weapons face down the range and to the right, so the camera sees them from the side;
    // the rocket rack turns its face, and the rockets' noses, further toward the camera
    private const float Side = 60f, Face = 110f;
    private const float GlideSpeed = 1.25f;

    /// <summary>The stands in station order, as the station requests number them.</summary>
    private static readonly (string Name, uint Accent, float Yaw, Action<SceneObject> Build)[] Stands =
    [
        ("Missile rack", 0xFF5A3A, Side, GalleryLaunchers.MissileRack),
        ("Guardian", 0xFF3838, Side, GalleryTurrets.Guardian),
        ("Gatling gun", 0xF2B02A, Side, GalleryTurrets.Gatling),
        ("Drone", 0x40C0FF, Side, GalleryTurrets.Drone),
        ("Flame thrower", 0xFF7A20, Side, GalleryTurrets.Flame),
        ("Flak gun", 0x9AD040, Side, GalleryTurrets.Flak),
        ("Grenade launcher", 0x60E080, Side, GalleryLaunchers.GrenadeLauncher),
        ("Laser", 0xFF4070, Side, GalleryTurrets.Laser),
        ("Rocket rack", 0xFFA040, Face, GalleryLaunchers.RocketRack),
        ("Lightning gun", 0x80B0FF, Side, GalleryTurrets.Lightning),
        ("Cannon", 0xD8D8D8, Side, GalleryLaunchers.Cannon),
    ];

    public static void Build(Scene scene)
    {
        scene.Create("WeaponsController").Add<WeaponsController>();
        GalleryYard.Build(scene);

        var stations = new Transform[Stands.Length];
        var spins = new Action?[Stands.Length];
        for (int k = 0; k < Stands.Length; k++)
        {
            var (name, accent, yaw, build) = Stands[k];
            GalleryYard.Plinth(scene, k, accent);
            var weapon = scene.Create(name, new Vector3(GalleryYard.StandX(k), GalleryYard.PlinthTop, 0f));
            weapon.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
            build(weapon);
            spins[k] = SpinOf(weapon);
            stations[k] = scene.Create($"Station {k + 1}", StationView + new Vector3(GalleryYard.StandX(k), 0f, 0f)).Transform;
        }
        GalleryTurrets.Sentry(scene.Create("Sentry", new Vector3(GalleryYard.StandX(5) - 4f, 0f, 9f)));

        var cam = scene.Create("Main Camera", Overview);
        cam.Tag = "MainCamera";
        cam.Attach(new Camera { FieldOfView = 55f, Background = Rgba.Hex(0x03050C) });
        cam.Transform.EulerAngles = new Vector3(14f, 0f, 0f);
        var mover = cam.Attach(new waypoints { positions = stations, speed = GlideSpeed });

        Hud(scene, mover, spins);
    }

    /// <summary>The stand's own "rotate", for the weapons that have one.</summary>
    private static Action? SpinOf(SceneObject weapon) =>
        weapon.Get<flameThrower>() is { } flame ? flame.rotate
        : weapon.Get<simpleFireFlak>() is { } flak ? flak.rotate
        : weapon.Get<simpleFireGatling>() is { } gatling ? gatling.rotate
        : weapon.Get<simpleFireGuardian>() is { } guardian ? guardian.rotate
        : weapon.Get<simpleFireLaser>() is { } laser ? laser.rotate
        : null;

    private static void Hud(Scene scene, waypoints mover, Action?[] spins)
    {
        Action[] requests =
        [
            mover.changePosition1, mover.changePosition2, mover.changePosition3, mover.changePosition4, mover.changePosition5, mover.changePosition6,
            mover.changePosition7, mover.changePosition8, mover.changePosition9, mover.changePosition10, mover.changePosition11,
        ];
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
            int row = k < 6 ? 0 : 1, col = row == 0 ? k : k - 6;
            var at = new Vector2((col - 2.5f) * (size.X + 6f), row == 0 ? -112f : -56f);
            var b = Widgets.Button(bar, $"Station {k + 1}", $"{StationKeys.Keys[k]}  {Stands[k].Name}", Widgets.Bottom, size, requests[k], at);
            b.Get<Panel>()!.Color = Rgba.Lerp(Rgba.Hex(Stands[k].Accent), HudStyle.Quiet, 0.65f);
            b.Object.Child("Label")!.Get<Label>()!.FontSize = 18f;
            buttons[k] = b.WithClick();
        }
        var spin = Widgets.Button(bar, "Spin", "R  Spin", Widgets.Bottom, size, () => spins[Math.Clamp(mover.i, 0, spins.Length - 1)]?.Invoke(),
            new Vector2(2.5f * (size.X + 6f), -56f)).WithClick();
        spin.Get<Panel>()!.Color = HudStyle.Action;
        spin.Object.Child("Label")!.Get<Label>()!.FontSize = 18f;

        var hud = scene.Create("HudToggle").Attach(new toggleHud { Canvas = bar });
        HudStyle.Small(bar, "LookTest", "Look test", Widgets.TopRight, new Vector2(-120, 46), null, hud.loadTextureLevel1).WithClick();
        HudStyle.Small(bar, "EffectsTest", "Effects test", Widgets.TopRight, new Vector2(-120, 112), null, hud.loadTextureLevel2).WithClick();
        scene.Create("StationKeys").Attach(new StationKeys { Stations = buttons, Spin = spin });
    }
}
