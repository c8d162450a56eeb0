using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Core;

/// <summary>The look shared by the menus, dialogs and HUD: colours, big buttons, titled panels, loading overlays.</summary>
public static class HudStyle
{
    public static readonly Rgba Backdrop = Rgba.Hex(0x0B1020, 0.78f);
    /// <summary>Cards and dialogs are opaque: nothing behind them shows through their text.</summary>
    public static readonly Rgba Card = Rgba.Hex(0x151B2E);
    public static readonly Rgba Accent = Rgba.Hex(0xF28C28);
    public static readonly Rgba Action = Rgba.Hex(0x2B6CB0);
    public static readonly Rgba Quiet = Rgba.Hex(0x3A4660);
    public static readonly Rgba Danger = Rgba.Hex(0xB83A3A);
    public static readonly Rgba Good = Rgba.Hex(0x2F8F5B);
    public static readonly Rgba Text = Rgba.Hex(0xE8ECF5);
    public static readonly Rgba Muted = Rgba.Hex(0x9AA6C0);
    /// <summary>The outline of text that sits straight on the scene.</summary>
    public static readonly Rgba Edge = Rgba.Hex(0x05070D, 0.9f);

    public static readonly Vector2 BigButtonSize = new(340, 68);
    public static readonly Vector2 SmallButtonSize = new(200, 60);

    /// <summary>A full-screen panel with a dim backdrop and a title across the top.</summary>
    public static SceneObject Screen(SceneObject canvas, string name, string title, string subtitle = "")
    {
        var root = Widgets.Node(canvas, name).Object;
        root.Add<Panel>().Color = Backdrop;
        var t = Widgets.Label(root, "Title", title, Widgets.Top, new Vector2(1000, 80), 54f, TextAlign.Center, new Vector2(0, 70));
        t.Color = Accent;
        if (subtitle.Length > 0)
            Widgets.Label(root, "Subtitle", subtitle, Widgets.Top, new Vector2(1000, 40), 24f, TextAlign.Center, new Vector2(0, 138)).Color = Muted;
        return root;
    }

    public static Button Big(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 offset, Rgba? color = null, params Action[] onClick) =>
        Styled(Widgets.Button(parent, name, caption, anchor, BigButtonSize, null, offset), color ?? Action, onClick);

    public static Button Small(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 offset, Rgba? color = null, params Action[] onClick) =>
        Styled(Widgets.Button(parent, name, caption, anchor, SmallButtonSize, null, offset), color ?? Quiet, onClick);

    private static Button Styled(Button b, Rgba color, Action[] onClick)
    {
        b.Get<Panel>()!.Color = color;
        foreach (var a in onClick) b.OnClick.Add(a);
        return b;
    }

    /// <summary>A choice tile (a level, a mission): lighter than the backdrop, with a thin accent edge.</summary>
    public static void Tile(Button b)
    {
        var p = b.Get<Panel>()!;
        p.Color = Rgba.Hex(0x2A3B66);
        p.BorderColor = Accent.WithAlpha(0.55f);
        p.BorderWidth = 2f;
        p.CornerRadius = 10f;
    }

    /// <summary>Buttons whose handlers play no sound of their own click as a player expects.</summary>
    public static Button WithClick(this Button b)
    {
        b.ClickSound = Sounds.Click;
        return b;
    }

    /// <summary>A centred dialog card inside a modal layer: taps outside the card reach nothing beneath.</summary>
    public static SceneObject Dialog(SceneObject canvas, string name, string title, string message, Vector2 size, out SceneObject card)
    {
        var modal = Widgets.Modal(canvas, name).Object;
        var p = Widgets.Panel(modal, "Card", Widgets.Center, size, Card);
        p.BorderColor = Accent.WithAlpha(0.8f);
        p.BorderWidth = 2f;
        p.CornerRadius = 14f;
        card = p.Object;
        Widgets.Label(card, "Title", title, Widgets.Top, new Vector2(size.X - 40, 70), 46f, TextAlign.Center, new Vector2(0, 50)).Color = Accent;
        if (message.Length > 0)
        {
            var m = Widgets.Label(card, "Message", message, Widgets.Top, new Vector2(size.X - 60, 90), 24f, TextAlign.Center, new Vector2(0, 125));
            m.Wrap = true;
        }
        return modal;
    }

    /// <summary>The privacy text, below a dialog's title: the framework picks it by the stored game identifier when it shows.</summary>
    public static Label PrivacyNotice(SceneObject card, Vector2 size, float fontSize, float top)
    {
        var text = Widgets.Label(card, "Text", "", Widgets.Top, size, fontSize, TextAlign.Top, new Vector2(0, top));
        text.Wrap = true;
        text.Object.Attach(new Ads.PrivacyNotice { Text = text, ByGame = GameTexts.PrivacyByGame, Fallback = GameTexts.UnknownGamePrivacy });
        return text;
    }

    /// <summary>A modal loading layer with a caption and a bar that fills over the pause.</summary>
    public static SceneObject LoadingOverlay(SceneObject canvas, string name, string caption, float seconds = 3f)
    {
        var modal = Widgets.Modal(canvas, name);
        modal.Color = Rgba.Hex(0x05070F, 0.86f);
        var o = modal.Object;
        Widgets.Label(o, "Caption", caption, Widgets.Center, new Vector2(800, 60), 40f, TextAlign.Center, new Vector2(0, -50)).Color = Text;
        var fill = Widgets.Bar(o, "Progress", Widgets.Center, new Vector2(560, 22), Accent, Rgba.Hex(0x222A40), new Vector2(0, 20));
        o.Attach(new LoadingBar { Fill = fill, Seconds = seconds });
        return o;
    }
}

/// <summary>The interface's synthesised sounds, made once.</summary>
public static class Sounds
{
    public static readonly AudioClip Click = Synth.Click("ui click");
    // the result jingles duck the music and ambience while they play
    public static readonly AudioClip Success = Ducking(Synth.Success("level complete"), 0.3f);
    public static readonly AudioClip Failure = Ducking(Synth.Failure("level failed"), 0.3f);
    public static readonly AudioClip Button = Synth.Click("dialog button", 1.3f);

    private static AudioClip Ducking(AudioClip clip, float level)
    {
        clip.Ducks = level;
        return clip;
    }
}
