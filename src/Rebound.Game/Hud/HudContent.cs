using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Core;
using Rebound.Game.Levels;
using Rebound.Game.Missions;
using Rebound.Game.Player;

namespace Rebound.Game.Hud;

/// <summary>The gameplay HUD: the top bar with level, kill count and pause button, the touch controls, and the briefing card with the play button.</summary>
public static class HudContent
{
    /// <summary>The gap between the window's sides and the HUD's pieces, in reference pixels.</summary>
    public const float HudMargin = 24f;
    /// <summary>Where the pieces under the top bar begin: its bottom and a gap.</summary>
    public const float BelowTopBar = 32 + 64 + 12;

    public sealed record Hud(SceneObject GameControls, SceneObject MobileControls, SceneObject PlayButton, Button PauseButton, Button Play);

    public static Hud Build(Scene scene, GameManager manager, MissionHandler? intro, string district)
    {
        var canvas = Widgets.Canvas(scene, "HUD").Object;

        var controls = Widgets.Node(canvas, "GameControls").Object;
        // the whole width of any window, so the pieces under its ends (health, map) line up with it
        var bar = Widgets.Panel(controls, "TopBar", Widgets.Top, new Vector2(0, 64), Rgba.Hex(0x0B1020, 0.55f), new Vector2(0, 32));
        var barRect = bar.Get<WidgetRect>()!;
        barRect.AnchorMin = Vector2.Zero;
        barRect.AnchorMax = new Vector2(1f, 0f);
        var level = Widgets.Label(bar.Object, "Level", "", Widgets.Left, new Vector2(360, 40), 28f, TextAlign.Left, new Vector2(HudMargin + 10, 0));
        level.Object.Attach(new LevelText { Text = level, Format = "Level {0} · " + district });
        var kills = Widgets.Label(bar.Object, "KillCount", "", Widgets.Center, new Vector2(520, 40), 30f);
        kills.Color = HudStyle.Accent;
        kills.Object.Attach(new KillCount { Text = kills });
        var pause = Widgets.Button(bar.Object, "PauseButton", "", Widgets.Right, new Vector2(56, 48), manager.OnTapPause, new Vector2(-HudMargin - 28, 0));
        pause.Get<Panel>()!.Color = HudStyle.Quiet;
        Widgets.Image(pause.Object, "Icon", Widgets.Center, new Vector2(28, 28), HudStyle.Text).Icon = IconKind.Pause;
        controls.SetActive(false);

        var mobile = Widgets.Node(canvas, "MobileControls").Object;
        Widgets.Joystick(mobile, "Joystick", Widgets.BottomLeft, 180f, new Vector2(140, -130));
        (string button, Vector2 at)[] buttons =
        [
            (HeroButtons.Strike, new(-120, -110)), (HeroButtons.Throw, new(-230, -80)), (HeroButtons.Slam, new(-120, -220)),
            ("Jump", new(-230, -190)), ("Crouch", new(-330, -130)), ("Sprint", new(-430, -110)),
        ];
        foreach (var (button, at) in buttons)
            Widgets.ControlButton(mobile, button + " Control", button, Widgets.BottomRight, 88f, at, GameBindings.Label(button));
        mobile.SetActive(false);

        // at the right, so the intro's shots keep the middle of the frame for what they show
        var card = Widgets.Panel(canvas, "PlayButton", Widgets.Right, new Vector2(520, 290), HudStyle.Card, new Vector2(-30, 20));
        card.BorderColor = HudStyle.Accent.WithAlpha(0.8f);
        card.BorderWidth = 2f;
        card.CornerRadius = 14f;
        var title = Widgets.Label(card.Object, "Title", "", Widgets.Top, new Vector2(520, 60), 44f, TextAlign.Center, new Vector2(0, 50));
        title.Color = HudStyle.Accent;
        title.Object.Attach(new LevelText { Text = title, Format = "Level {0}" });
        var goal = Widgets.Label(card.Object, "Goal", "", Widgets.Top, new Vector2(520, 40), 26f, TextAlign.Center, new Vector2(0, 110));
        goal.Object.Attach(new LevelText { Text = goal, Format = "Defeat {2} in the " + district.ToLowerInvariant(), Goal = GameplayLevels.GoalOf });
        // pressed during the intro, PLAY first ends the tour as SKIP would
        var play = HudStyle.Big(card.Object, "Play", "PLAY", Widgets.Bottom, new Vector2(0, -60), HudStyle.Accent).WithClick();
        if (intro != null) play.OnClick.Add(intro.EndTourForPlay);
        play.OnClick.Add(manager.StartGame);
        play.OnClick.Add(() => card.Object.SetActive(false));
        card.Object.SetActive(false);

        return new Hud(controls, mobile, card.Object, pause, play);
    }
}
