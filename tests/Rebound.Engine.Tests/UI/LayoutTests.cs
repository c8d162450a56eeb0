/*
 * Checks where widgets land on screen, the order they are drawn in, and what `LayoutCheck` reports
 * about a finished layout. `Host` loads a scene holding one canvas, and the tests add widgets to
 * it afterwards. Some read rectangles directly, others step the host and read `DrawList` or the
 * fault texts. `BarAhead` adds a camera and a canvas tied to a world object, for the tests of bars
 * that follow, shrink with distance or hide.
 */
using System.Numerics;

namespace Rebound.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The caller owns the host and must dispose it. The canvas is set by the scene callback, which
    /// runs during `Load`.
    /// </summary>
    private static (HeadlessHost host, Canvas canvas) Host()
    {
        Canvas? canvas = null;
        var host = new HeadlessHost(new SceneList().Add("ui", s => canvas = Widgets.Canvas(s, "Canvas")));
        host.Load("ui");
        return (host, canvas!);
    }

    /// <summary>
    /// k is the window's width over the 1280 reference: 1920 / 1280 = 1.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(640, 360, 0.5f)]
    public void AnchoredWidgetsScaleWithTheWindow(int w, int h, float k)
    {
        var (host, canvas) = Host();
        using var _ = host;
        host.Runtime.ScreenSize = new Vector2(w, h);
        // The offset moves the corner's far edges inwards, so at k = 1 the left edge is 1280 - 20
        // - 100 = 1160 and the top is 720 - 10 - 50 = 660.
        var corner = Widgets.Node(canvas.Object, "Corner", Widgets.BottomRight, new Vector2(100, 50), new Vector2(-20, -10));
        var strip = Widgets.Node(canvas.Object, "Strip");
        strip.AnchorMin = new Vector2(0, 0); strip.AnchorMax = new Vector2(1, 0); strip.Pivot = new Vector2(0.5f, 0);
        // Between stretched anchors the size is added to the span: 1280 - 40 = 1240 wide, and the
        // centred pivot leaves 20 on either side.
        strip.Size = new Vector2(-40, 60);
        // Centred in the strip's height, so its top is at (60 - 30) / 2 = 15, and its left edge is
        // the strip's own, 20.
        var child = Widgets.Node(strip.Object, "Child", Widgets.Left, new Vector2(30, 30));

        Near(new PixelRect(w - 120 * k, h - 60 * k, 100 * k, 50 * k), corner.ScreenRect);
        Near(new PixelRect(20 * k, 0, w - 40 * k, 60 * k), strip.ScreenRect);
        Near(new PixelRect(20 * k, 15 * k, 30 * k, 30 * k), child.ScreenRect);
    }

    /// <summary>
    /// Compares opposite corners within a hundredth of a pixel, since scaling in floats is not
    /// exact.
    /// </summary>
    private static void Near(PixelRect expected, PixelRect actual)
    {
        Assert.True(Vector2.Distance(expected.Min, actual.Min) < 0.01f && Vector2.Distance(expected.Max, actual.Max) < 0.01f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void DrawOrderFollowsSortOrderThenHierarchyAndSkipsInactive()
    {
        var (host, canvas) = Host();
        using var _ = host;
        var top = Widgets.Canvas(host.Runtime.Scenes.Active!, "Top", sortOrder: 5);
        var a = Widgets.Node(top.Object, "A");
        var b = Widgets.Node(canvas.Object, "B");
        var c = Widgets.Node(b.Object, "C");
        var d = Widgets.Node(canvas.Object, "D");
        // D stands last under "Canvas", so without the skip it would come between C and Top.
        d.Object.SetActive(false);
        host.Step();
        var names = host.Runtime.UI.DrawList().Select(r => r.Object.Name).ToArray();
        Assert.Equal(["Canvas", "B", "C", "Top", "A"], names);
    }

    /// <summary>A camera at the origin and a bar above an object 10 units in front of it.</summary>
    private static Canvas BarAhead(HeadlessHost host, float above, out SceneObject owner)
    {
        var scene = host.Runtime.Scenes.Active!;
        var cam = scene.Create("Camera");
        cam.Tag = "MainCamera";
        cam.Add<Camera>();
        owner = scene.Create("Enemy", new Vector3(0, 0, 10));
        return Widgets.WorldCanvas(owner, "HealthBar", new Vector2(100, 10), new Vector3(0, above, 0));
    }

    [Fact]
    public void AWorldCanvasFollowsItsObjectAndHidesBehindTheCamera()
    {
        var (host, canvas) = Host();
        using var _ = host;
        var bar = BarAhead(host, 2f, out var enemy);
        // With 0 here the bar keeps its 100 pixel width although it is 10 units away.
        bar.ReferenceDistance = 0;
        host.Step();

        var rect = bar.Rect;
        Assert.True(bar.IsVisible);
        Assert.Equal(640f, rect.Center.X, 2);
        Assert.True(rect.Center.Y < 360f, "the bar sits above the object's centre");
        Assert.Equal(100f, rect.Width, 2);
        Assert.Contains(bar.Get<WidgetRect>()!, host.Runtime.UI.DrawList());

        enemy.Transform.Position = new Vector3(0, 0, -10);
        // Read without a step after the move, so visibility must be worked out from the present
        // position and not from the last frame.
        Assert.False(bar.IsVisible);
        Assert.DoesNotContain(bar.Get<WidgetRect>()!, host.Runtime.UI.DrawList());
    }

    [Fact]
    public void AWorldSizedCanvasSpansItsWidthInTheWorldSoItAndItsWidgetsShrinkWithDistance()
    {
        var (host, _) = Host();
        // Named `_h` because a local called `_` would capture the `out _` discards below, and a
        // using variable cannot be passed as out.
        using var _h = host;
        var bar = BarAhead(host, 0f, out var enemy);
        // 0.6 units wide means 0.3 to either side of the centre, which is where the expected width
        // below comes from.
        bar.WorldWidth = 0.6f;
        var fill = Widgets.Node(bar.Object, "Fill", Widgets.Center, new Vector2(100, 10));
        var cam = host.Runtime.MainCamera!;
        host.Step();

        // The last case doubles the object's scale at the same distance, so the bar spans 1.2
        // units instead of 0.6.
        foreach (var (distance, scale) in new[] { (3f, 1f), (10f, 1f), (20f, 1f), (10f, 2f) })
        {
            enemy.Transform.Position = new Vector3(0, 0, distance);
            enemy.Transform.LocalScale = new Vector3(scale);
            var size = host.Runtime.ScreenSize;
            // The expected width is the pixel distance between the bar's two projected ends.
            float expected = cam.WorldToScreen(new Vector3(0.3f * scale, 0, distance), size, out _).X
                           - cam.WorldToScreen(new Vector3(-0.3f * scale, 0, distance), size, out _).X;
            Assert.Equal(expected, bar.Rect.Width, 1);
            Assert.Equal(expected, fill.ScreenRect.Width, 1);
            // The fill is laid out 100 by 10, and the ratio has to survive the scaling.
            Assert.Equal(expected / 10f, fill.ScreenRect.Height, 1);
        }
    }

    [Fact]
    public void TheLayoutCheckNamesButtonsOutsideTheWindowAndOverlapsButNotWhatADialogCovers()
    {
        var (host, canvas) = Host();
        using var _ = host;
        var c = canvas.Object;
        Widgets.Button(c, "A", "", Widgets.Center, new Vector2(100, 40));
        // A spans x 590..690 and B 650..750, so they share 40 pixels.
        Widgets.Button(c, "B", "", Widgets.Center, new Vector2(100, 40), offset: new Vector2(60, 0));
        // Anchored right and pushed out by 30: x runs from 1210 to 1310 in a window 1280 wide.
        Widgets.Button(c, "Off", "", Widgets.Right, new Vector2(100, 40), offset: new Vector2(30, 0));
        Widgets.ControlButton(c, "Pad", "Jump", Widgets.BottomLeft, 80, new Vector2(200, -20));
        host.Step();
        // Sorted, so the order in which faults are found does not matter.
        Assert.Equal(["'Canvas/A' overlaps 'Canvas/B'", "'Canvas/Off' lies outside the 1280x720 window at (1210,340 100x40)"],
            LayoutCheck.Faults(host.Runtime).Order().ToArray());

        // The modal covers the four buttons above, so they can no longer be pressed and their
        // faults drop out of the report.
        var modal = Widgets.Modal(c, "Dialog");
        var card = Widgets.Panel(modal.Object, "Card", Widgets.Center, new Vector2(300, 200));
        Widgets.Button(card.Object, "Ok", "", Widgets.Center, new Vector2(100, 40), offset: new Vector2(0, 50));
        host.Step();
        Assert.Empty(LayoutCheck.Faults(host.Runtime));
        Assert.Equal(["Ok"], LayoutCheck.Pressable(host.Runtime.UI.DrawList()).Select(w => w.Object.Name));

        // a button poking out below its dialog's card
        Widgets.Button(card.Object, "Low", "", Widgets.Bottom, new Vector2(100, 40), offset: new Vector2(0, 30));
        host.Step();
        // The card ends at y 460 while "Low" runs from 450 to 490. It is inside the window, so the
        // fault is measured against the card.
        Assert.Equal(["'Card/Low' lies outside its panel at (590,450 100x40)"], LayoutCheck.Faults(host.Runtime));
    }

    [Fact]
    public void TheLayoutCheckNamesTextTooWideBareTextPiecesHalfOverEachOtherAndPiecesOutOfLineUnderABar()
    {
        var (host, canvas) = Host();
        using var _ = host;
        var c = canvas.Object;
        var bar = Widgets.Panel(c, "Bar", Widgets.Top, new Vector2(900, 60), Rgba.Black);
        // Spans x 1060..1260 below a bar that ends at 1090, so it starts under the bar and sticks
        // out past its end.
        Widgets.Panel(c, "Map", Widgets.TopRight, new Vector2(200, 200), Rgba.Black, new Vector2(-20, 70));
        // Spans x 20..320 and y 40..70, so it cuts into the bar's lower left part without lying
        // wholly inside it.
        Widgets.Panel(c, "Health", Widgets.TopLeft, new Vector2(300, 30), Rgba.Black, new Vector2(20, 40));
        var card = Widgets.Panel(c, "Card", Widgets.Center, new Vector2(400, 200), Rgba.Black);
        Widgets.Label(card.Object, "Wide", "A caption far too long for its place", Widgets.Center, new Vector2(120, 30), 24f);
        Widgets.Label(card.Object, "Fits", "Ok", Widgets.Top, new Vector2(120, 30), 24f);
        // the parts of one picture lie over each other, and a frame round a piece holds it whole
        Widgets.Image(card.Object, "Dot A", Widgets.Bottom, new Vector2(20, 20), Rgba.White);
        Widgets.Image(card.Object, "Dot B", Widgets.Bottom, new Vector2(20, 20), Rgba.White, new Vector2(10, 0));
        Widgets.Label(c, "Bare", "Over the street", Widgets.BottomLeft, new Vector2(300, 40), 24f, TextAlign.Left, new Vector2(20, -20));
        var edged = Widgets.Label(c, "Edged", "Over the street", Widgets.BottomRight, new Vector2(300, 40), 24f, TextAlign.Right, new Vector2(-20, -20));
        // The outline is what spares this text the fault that "Bare" gets; neither has a panel
        // behind it.
        edged.Outline = Rgba.Black;
        host.Step();

        // The measured text width is replaced by a fixed number, so the test does not hang on
        // exact glyph widths. The ordinal sort puts 'Canvas/Bar' before 'Canvas/Bare', since the
        // quote mark comes before the letter e.
        Assert.Equal(
        [
            "'Canvas/Bar' overlaps 'Canvas/Health' in part",
            "'Canvas/Bare' text \"Over the street\" has no backing over the scene",
            "'Canvas/Map' is out of line with 'Canvas/Bar': (1060,70 200x200) beside (190,0 900x60)",
            "'Card/Wide' text \"A caption far too long for its place\" is 373 px wide in 120",
        ], LayoutCheck.Faults(host.Runtime).Select(f => System.Text.RegularExpressions.Regex.Replace(f, @"is \d+ px", "is 373 px")).Order(StringComparer.Ordinal).ToArray());

        // the bar across the window: the map under its end lines up; the health panel moved clear of it
        var r = bar.Get<WidgetRect>()!;
        // Anchored from edge to edge with no extra width, the bar spans 0..1280, and the map's
        // 1060..1260 now lies within it.
        r.AnchorMin = Vector2.Zero; r.AnchorMax = new Vector2(1, 0); r.Size = new Vector2(0, 60);
        host.Step();
        Assert.DoesNotContain(LayoutCheck.Faults(host.Runtime), f => f.Contains("out of line", StringComparison.Ordinal));
    }

    [Fact]
    public void AWorldCanvasHidesBehindAWallOnItsLayersAndUnderADialog()
    {
        var (host, canvas) = Host();
        using var _ = host;
        var scene = host.Runtime.Scenes.Active!;
        var bar = BarAhead(host, 0.5f, out var enemy);
        bar.OccludedBy = PhysicsLayers.MaskOf(9);
        // Halfway between camera and bar: the line to the bar passes z 5 at y 0.25, well inside
        // the wall's 4 by 4 face.
        var wall = scene.Create("Wall", new Vector3(0, 0, 5));
        wall.Layer = 9;
        wall.Attach(new BoxCollider { Size = new Vector3(4, 4, 0.2f) });
        host.Step();
        // Reads the draw list afresh at each call, so a step has to follow a change before it is
        // asked again.
        bool Drawn() => host.Runtime.UI.DrawList().Contains(bar.Get<WidgetRect>()!);
        Assert.False(Drawn());

        wall.Layer = 3; // a layer the bar does not hide behind
        host.Step();
        Assert.True(Drawn());

        // The wall no longer hides the bar, so the dialog on the other canvas must be the reason
        // it disappears.
        var dialog = Widgets.Modal(canvas.Object, "Dialog");
        host.Step();
        Assert.False(Drawn());
        dialog.Object.SetActive(false);
        host.Step();
        Assert.True(Drawn());
    }

    [Fact]
    public void FillAmountIsShownClamped()
    {
        var img = new UIImage { Fill = FillMethod.Horizontal };
        // NaN has its own case because `Math.Clamp` would pass it through; it must show as 0.
        foreach (var (set, shown) in new[] { (0.25f, 0.25f), (-3f, 0f), (7f, 1f), (float.NaN, 0f) })
        {
            img.FillAmount = set;
            Assert.Equal(shown, img.ShownFill);
        }
    }
}
