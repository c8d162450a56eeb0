using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Core;
using Rebound.Game.Player;

namespace Rebound.Game.Frontend;

/// <summary>The engine's settings screen on a card, as the front end and the pause dialog open it; hidden until opened.</summary>
public static class SettingsScreen
{
    public const string Name = "SettingsPanel";

    /// <summary>Adds the screen to a canvas; closing it (Back, Escape, the pad's B) hides it and calls back.</summary>
    public static SceneObject Build(SceneObject canvas, Action closed)
    {
        var screen = Widgets.Node(canvas, Name, Widgets.Center, new Vector2(1000, 580)).Object;
        var card = screen.Add<Panel>();
        card.Color = HudStyle.Card;
        card.Blocks = true;
        screen.Attach(new SettingsPanel { Bindable = GameBindings.Bindable }).OnClose.Add(closed);
        screen.SetActive(false);
        return screen;
    }
}
