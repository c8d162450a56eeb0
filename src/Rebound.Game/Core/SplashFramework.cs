using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Ads;

namespace Rebound.Game.Core;

/// <summary>
/// The ad framework's objects that every scene carries: the facade, the advert component, the
/// tier controller, the request overlay (F8) and the notice that progress can't be saved. Add them last: the scene's panels still reach
/// the framework while the scene unloads, because roots are removed in the order they were made.
/// </summary>
public static class SplashFramework
{
    public static SceneObject Add(Scene scene, bool sampleFrameRate = false, bool overlayShown = false)
    {
        var o = scene.Create("AdFramework");
        o.Add<AdsManger>();
        o.Add<Plim_Ads>();
        o.Add<MainAdsManagerController>();
        if (sampleFrameRate) o.Add<FrameRateSampler>();
        o.Attach(new GameId { gameid = GameTexts.GameIdentifier });

        var canvas = Widgets.Canvas(scene, "AdOverlayCanvas", 100).Object;
        var panel = Widgets.Panel(canvas, "AdRequests", Widgets.TopRight, new Vector2(520, 420), Rgba.Hex(0x000000, 0.72f), new Vector2(-12, 12));
        var text = Widgets.Label(panel.Object, "Text", "", 15f, TextAlign.TopLeft);
        text.Get<WidgetRect>()!.Stretch(10f);
        panel.Object.SetActive(overlayShown);
        o.Attach(new RequestOverlay { Panel = panel.Object, Text = text });

        var notice = Widgets.Panel(canvas, "SaveWarning", Widgets.Bottom, new Vector2(600, 44), HudStyle.Danger, new Vector2(0, -10));
        var noticeText = Widgets.Label(notice.Object, "Text", SaveWarning.Message, 24f, TextAlign.Center, HudStyle.Text);
        notice.Object.SetActive(false);
        o.Attach(new SaveWarning { Notice = notice.Object, Text = noticeText });
        return o;
    }
}
