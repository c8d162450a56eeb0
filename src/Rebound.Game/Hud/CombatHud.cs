using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Core;
using Rebound.Game.Enemies;

namespace Rebound.Game.Hud;

/// <summary>The fighting part of a gameplay HUD: the hero's health bar and the minimap.</summary>
public static class CombatHud
{
    public sealed record Parts(UIImage HeroBar, MinimapView Map);

    /// <summary>Adds both under a HUD node (a canvas or a group in one) and hands the bar to the hero's health.</summary>
    public static Parts Add(SceneObject hud, HealthManager heroHealth)
    {
        var frame = Widgets.Panel(hud, "Hero Health", Widgets.TopLeft, new Vector2(320, 34), Rgba.Hex(0x0B1020, 0.6f), new Vector2(HudContent.HudMargin, HudContent.BelowTopBar));
        frame.CornerRadius = 8f;
        Widgets.Image(frame.Object, "Heart", Widgets.Left, new Vector2(22, 22), Rgba.Hex(0xFF5A5A), new Vector2(10, 0)).Icon = IconKind.Heart;
        var bar = Widgets.Bar(frame.Object, "Bar", Widgets.Left, new Vector2(270, 16), Rgba.Hex(0x4ADE80), Rgba.Black.WithAlpha(0.5f), new Vector2(40, 0));
        heroHealth.HealthBar = bar;

        var map = Widgets.Node(hud, "Minimap", Widgets.TopRight, new Vector2(220, 220), new Vector2(-HudContent.HudMargin, HudContent.BelowTopBar)).Object.Add<MinimapView>();
        map.Hero = heroHealth.Transform;
        map.GroundLayers = GameLayers.Mask(GameLayers.Ground);
        map.FootprintLayers = GameLayers.Mask(GameLayers.Buildings);
        return new Parts(bar, map);
    }
}
