using System.Numerics;
using Rebound.Engine;
using Rebound.Game.City;
using Rebound.Game.Core;
using Rebound.Game.Frontend;
using Rebound.Game.Hud;
using Rebound.Game.Levels;
using Rebound.Game.Missions;
using Rebound.Game.Music;
using Rebound.Game.Player;

namespace Rebound.Game;

/// <summary>
/// The gameplay scenes: the same level controller, enemy groups, HUD and dialogs in three
/// districts of the city. "Night" is entered from the front end, "Vorn Scene" and "PrewScene"
/// from the mission screen.
/// </summary>
public static class GameplayScenes
{
    public const string Night = "Night";
    public const string Vorn = "Vorn Scene";
    public const string Prew = "PrewScene";

    public static void BuildNight(Scene scene) => Build(scene, Districts.Downtown);
    public static void BuildVorn(Scene scene) => Build(scene, Districts.Harbour);
    public static void BuildPrew(Scene scene) => Build(scene, Districts.Plaza);

    public static void Build(Scene scene, CityLook look)
    {
        var cam = scene.Create("Main Camera", look.HeroStart + new Vector3(0f, 3f, -5f));
        cam.Tag = "MainCamera";
        var lens = cam.Attach(new Camera { FieldOfView = 60f });
        cam.Attach(new AudioSource { Clip = Synth.EngineHum("city night", 48f, 2f), Loop = true, Volume = 0.25f, Channel = AudioChannel.Music });

        NightCity.Build(scene, look, [.. GameplayLevels.All.SelectMany(l => l.Props).Select(p => p.At)]);
        var hero = HeroContent.AddHero(scene, look.HeroStart, look.HeroYaw);
        var intro = MissionsContent.AddIntro(scene, lens, look.Shots, (look.GangAt, look.GangYaw));

        if (look.Weather == Weather.Rain) scene.Create("Wet Ground").Attach(new StepSurface { Steps = FigureSounds.Wet });
        // the district's ambience rides on an object of its own: the level stops the camera's source at play
        var ambience = scene.Create("Ambience");
        ambience.Attach(new AudioSource { Channel = AudioChannel.Music });
        ambience.Attach(new SoundBed { Make = DistrictBeds.For(look.District), Volume = 0.6f, Intro = intro });

        var missions = scene.Create("MissionHandler");
        missions.Attach(new MissionController { EnemyinLevels = LevelGroups.Build(scene, missions.Transform, hero.Body) });

        var manager = new GameManager { Missionhandler = missions, TargetDeadAIs = GameplayLevels.Targets };
        var dialogs = new GameDialogs();
        var hud = HudContent.Build(scene, manager, intro, look.District);
        CombatHud.Add(hud.GameControls, hero.Health);
        var resume = DialogsContent.Build(scene, manager, dialogs);
        hero.Pointer.Play = hud.GameControls;
        manager.PlayButton = hud.PlayButton;
        var face = scene.Create("FaceTheFight").Attach(new FaceTheFight { Hero = hero.Body.Transform, Camera = hero.Camera, Missions = missions.Get<MissionController>() });
        hud.Play.OnClick.Add(face.Face);
        manager.GameControls = dialogs.GameControls = hud.GameControls;
        manager.MobileControls = dialogs.mobileControls = hud.MobileControls;

        var dialogObject = scene.Create("GameDialogs");
        dialogObject.Attach(new AudioSource { Channel = AudioChannel.Effects, Bus = AudioBus.Interface });
        dialogObject.Attach(dialogs);
        scene.Create("GameManager").Attach(manager);
        var skip = intro.SkipBtn!.Get<Button>()!;
        // Escape and the pad's Start pause and resume; B backs out of the pause dialog but crouches in play
        scene.Create("EscapeKey").Attach(new EscapeButtons { PadButtons = [GamepadButton.Start], Buttons = [resume, skip, hud.PauseButton] });
        scene.Create("BackButton").Attach(new EscapeButtons { Keys = [], Buttons = [resume, skip] });
        // on the briefing card, as its buttons: Enter (or A) plays, Space skips the tour
        scene.Find("Game Controls")!.Get<FocusNavigator>()!.Default = hud.PlayButton.Child("Play")!.Get<Button>()!;
        scene.Create("SkipKey").Attach(new EscapeButtons { Keys = [KeyNames.Space], PadButtons = [], Buttons = [skip] });
        scene.Create("FocusPause").Attach(new FocusPause { PauseButton = hud.PauseButton });
        var overlay = manager.Quality_loading!;
        var countdown = scene.Create("ResumeCountdown").Attach(new ResumeCountdown
        {
            Overlay = overlay, Caption = overlay.Child("Caption")!.Get<Label>(), PauseButton = hud.PauseButton,
        });
        resume.OnClick.Add(countdown.Begin);

        SplashFramework.Add(scene);
    }
}
