namespace Rebound.Engine;

/// <summary>
/// Checks a screen as a player sees it, above the last modal layer (what a dialog covers does
/// not count) and leaving out bars over heads:
/// every button, on-screen button and joystick lies inside the window and inside the panel it sits
/// on, and no two overlap, nor does one half cover something drawn elsewhere; every drawn panel,
/// image and label lies inside the window; a label lies on its panel, its text fits its rect and
/// has a backing or an outline; no two pieces side by side under one parent overlap in part; and a
/// piece hung under a bar from the same window edge lies within the bar's span.
/// </summary>
public static class LayoutCheck
{
    private const float Slack = 0.5f;
    /// <summary>Text may reach this far past its rect before it reads as spilling out (a glyph's side bearing).</summary>
    private const float TextSlack = 2f;

    /// <summary>One line per fault; empty when the screen is sound.</summary>
    public static List<string> Faults(Runtime runtime)
    {
        var faults = new List<string>();
        var list = runtime.UI.DrawList();
        var screen = runtime.ScreenSize;
        var window = new PixelRect(0, 0, screen.X, screen.Y);
        var pressable = Pressable(list);
        var drawn = Drawn(list);

        foreach (var w in drawn)
        {
            var r = w.ScreenRect;
            if (!Inside(r, window, Slack)) { faults.Add($"{Path(w)} lies outside the {screen.X}x{screen.Y} window at {Describe(r)}"); continue; }
            // text and what can be pressed stay on their card; a frame or a glow may reach past it
            bool label = w.Get<Label>() is { Enabled: true, Text.Length: > 0 };
            if ((label || IsPressable(w)) && w.Transform.Parent?.Object is { } parent && parent.Get<Panel>() != null
                && parent.Get<WidgetRect>() is { } card && !Inside(r, card.ScreenRect, Slack))
                faults.Add($"{Path(w)} lies outside its panel at {Describe(r)}");
            if (label && TextFault(runtime.UI, w.Get<Label>()!, r, w.Scale) is { } why)
                faults.Add($"{Path(w)} text \"{w.Get<Label>()!.Text}\" {why}");
            if (label && !Backed(w, Ink(runtime.UI, w)))
                faults.Add($"{Path(w)} text \"{w.Get<Label>()!.Text}\" has no backing over the scene");
        }
        for (int i = 0; i < pressable.Count; i++)
            for (int j = i + 1; j < pressable.Count; j++)
                if (Overlap(pressable[i].ScreenRect, pressable[j].ScreenRect))
                    faults.Add($"{Path(pressable[i])} overlaps {Path(pressable[j])}");
        // a button half over something drawn elsewhere (a frame, a picture, a piece of another group)
        foreach (var p in pressable)
            foreach (var w in drawn)
            {
                if (w == p || IsPressable(w) || Related(p, w) || w.Get<Label>() is { Enabled: true, Text.Length: > 0 }) continue;
                PixelRect a = p.ScreenRect, b = w.ScreenRect;
                if (Overlap(a, b) && !Inside(a, b, Slack) && !Inside(b, a, Slack))
                    faults.Add($"{Path(p)} overlaps {Path(w)} in part");
            }

        foreach (var siblings in drawn.GroupBy(w => w.Transform.Parent))
        {
            var pieces = siblings.ToList();
            for (int i = 0; i < pieces.Count; i++)
                for (int j = i + 1; j < pieces.Count; j++)
                {
                    WidgetRect u = pieces[i], v = pieces[j];
                    if (IsPressable(u) && IsPressable(v)) continue; // told above
                    if (IsPicturePart(u) && IsPicturePart(v)) continue; // the parts of one picture lie over each other
                    PixelRect a = Ink(runtime.UI, u), b = Ink(runtime.UI, v);
                    if (Overlap(a, b) && !Inside(a, b, Slack) && !Inside(b, a, Slack))
                        faults.Add($"{Path(u)} overlaps {Path(v)} in part");
                }
            foreach (var bar in pieces)
            {
                if (!IsBar(bar, screen, out float edge)) continue;
                var span = bar.ScreenRect;
                foreach (var piece in pieces)
                {
                    if (piece == bar || !HangsFrom(piece, edge)) continue;
                    var r = piece.ScreenRect;
                    // only what hangs under a top bar (over a bottom one) lines up with its ends; what sits beside it does not
                    bool beyond = edge == 0f ? r.Y >= span.Y + span.Height - Slack : r.Y + r.Height <= span.Y + Slack;
                    if (!beyond) continue;
                    if (r.X < span.X - Slack || r.X + r.Width > span.X + span.Width + Slack)
                        faults.Add($"{Path(piece)} is out of line with {Path(bar)}: {Describe(r)} beside {Describe(span)}");
                }
            }
        }
        return faults;
    }

    /// <summary>The pressable widgets drawn after the last modal layer (those under it cannot be reached).</summary>
    public static List<WidgetRect> Pressable(IReadOnlyList<WidgetRect> drawList)
    {
        var list = new List<WidgetRect>();
        for (int i = AboveLastModal(drawList); i < drawList.Count; i++)
            if (IsPressable(drawList[i])) list.Add(drawList[i]);
        return list;
    }

    /// <summary>The widgets on screen canvases after the last modal layer that draw a panel, an image, text or a control.</summary>
    public static List<WidgetRect> Drawn(IReadOnlyList<WidgetRect> drawList)
    {
        var list = new List<WidgetRect>();
        for (int i = AboveLastModal(drawList); i < drawList.Count; i++)
        {
            var w = drawList[i];
            if (w.Canvas is { Mode: CanvasMode.WorldPoint } || w.Get<ModalOverlay>() != null) continue;
            var r = w.ScreenRect;
            if (r.Width <= 0 || r.Height <= 0) continue;
            if (IsPressable(w) || w.Get<Panel>() is { Enabled: true } || w.Get<UIImage>() is { Enabled: true }
                || w.Get<Label>() is { Enabled: true, Text.Length: > 0 })
                list.Add(w);
        }
        return list;
    }

    private static int AboveLastModal(IReadOnlyList<WidgetRect> drawList)
    {
        int from = 0;
        for (int i = 0; i < drawList.Count; i++)
            if (drawList[i].Get<ModalOverlay>() is { Enabled: true }) from = i;
        return from;
    }

    private static bool IsPressable(WidgetRect w)
    {
        var o = w.Object;
        return o.Get<Button>() is { Enabled: true } || o.Get<OnScreenButton>() is { Enabled: true } || o.Get<OnScreenJoystick>() is { Enabled: true };
    }

    /// <summary>Reads against whatever the scene shows: outlined, or on a panel or image opaque enough, of its own or above it.</summary>
    private static bool Backed(WidgetRect w, PixelRect ink)
    {
        if (w.Get<Label>() is { Outline.A: >= MinBacking }) return true;
        for (var t = w.Transform; t != null; t = t.Parent)
        {
            var o = t.Object;
            var color = o.Get<Panel>() is { Enabled: true } p ? p.Color : o.Get<UIImage>() is { Enabled: true } img ? img.Color : (Rgba?)null;
            if (color is { A: >= MinBacking } && o.Get<WidgetRect>() is { } rect && Inside(ink, rect.ScreenRect, Slack)) return true;
        }
        return false;
    }

    /// <summary>The least opacity behind text that keeps it readable over lit windows and white paint.</summary>
    private const float MinBacking = 0.45f;

    /// <summary>One is the other's ancestor, or they share a parent (told by the piece check).</summary>
    private static bool Related(WidgetRect a, WidgetRect b) =>
        a.Transform.Parent == b.Transform.Parent || Under(a.Transform, b.Transform) || Under(b.Transform, a.Transform);

    private static bool Under(Transform t, Transform ancestor)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>An image with nothing under it: a dot, a block, a part of a portrait.</summary>
    private static bool IsPicturePart(WidgetRect w) =>
        w.Transform.Children.Count == 0 && w.Get<UIImage>() != null && w.Get<Panel>() == null && w.Get<Label>() == null && !IsPressable(w);

    /// <summary>Where a widget puts paint: a label's lines as they are placed in its rect, anything else its rect.</summary>
    private static PixelRect Ink(UISystem ui, WidgetRect w)
    {
        var r = w.ScreenRect;
        if (w.Get<Label>() is not { Enabled: true, Text.Length: > 0 } label || IsPressable(w) || w.Get<Panel>() != null) return r;
        float size = MathF.Max(6f, label.FontSize * w.Scale);
        var (widest, rows) = Lines(ui, label, r.Width, size);
        float width = MathF.Min(widest, r.Width), height = MathF.Min(size * 1.15f * rows - size * 0.15f, r.Height);
        float fx = label.Align is TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft ? 0f
                 : label.Align is TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight ? 1f : 0.5f;
        float fy = label.Align is TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight ? 0f
                 : label.Align is TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight ? 1f : 0.5f;
        return new PixelRect(r.X + (r.Width - width) * fx, r.Y + (r.Height - height) * fy, width, height);
    }

    /// <summary>Why a label's text does not fit its rect, or null when it does; wrapped text breaks as the renderer breaks it.</summary>
    private static string? TextFault(UISystem ui, Label label, PixelRect r, float scale)
    {
        float size = MathF.Max(6f, label.FontSize * scale);
        var (widest, rows) = Lines(ui, label, r.Width, size);
        if (widest > r.Width + TextSlack) return $"is {widest:0} px wide in {r.Width:0}";
        float height = size * 1.15f * rows - size * 0.15f;
        return height > r.Height + TextSlack ? $"is {height:0} px tall in {r.Height:0}" : null;
    }

    /// <summary>The widest line and the number of lines, wrapped as the renderer wraps.</summary>
    private static (float Widest, int Rows) Lines(UISystem ui, Label label, float width, float size)
    {
        float widest = 0f;
        int rows = 0;
        void Row(string text) { rows++; widest = MathF.Max(widest, ui.TextWidth(text, size)); }
        foreach (var paragraph in label.Text.Replace("\r", "").Split('\n'))
        {
            if (!label.Wrap || ui.TextWidth(paragraph, size) <= width) { Row(paragraph); continue; }
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var next = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && ui.TextWidth(next, size) > width) { Row(line); line = word; }
                else line = next;
            }
            Row(line);
        }
        return (widest, rows);
    }

    /// <summary>A panel at least half the window wide lying against its top or bottom edge: a HUD bar.</summary>
    private static bool IsBar(WidgetRect w, System.Numerics.Vector2 screen, out float edge)
    {
        edge = w.AnchorMin.Y;
        if (w.Get<Panel>() == null || w.AnchorMin.Y != w.AnchorMax.Y || (edge != 0f && edge != 1f)) return false;
        return w.ScreenRect.Width >= screen.X * 0.5f;
    }

    /// <summary>A piece anchored at a corner of that edge (to the left or right end, not across the middle).</summary>
    private static bool HangsFrom(WidgetRect w, float edge) =>
        w.AnchorMin.Y == edge && w.AnchorMax.Y == edge && w.AnchorMin.X == w.AnchorMax.X && (w.AnchorMin.X == 0f || w.AnchorMin.X == 1f);

    private static bool Overlap(PixelRect a, PixelRect b)
    {
        float dx = MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X);
        float dy = MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y);
        return dx > Slack && dy > Slack;
    }

    private static bool Inside(PixelRect r, PixelRect outer, float slack) =>
        r.X >= outer.X - slack && r.Y >= outer.Y - slack && r.X + r.Width <= outer.X + outer.Width + slack && r.Y + r.Height <= outer.Y + outer.Height + slack;

    private static string Path(WidgetRect w)
    {
        var parent = w.Transform.Parent?.Object;
        return parent == null ? $"'{w.Object.Name}'" : $"'{parent.Name}/{w.Object.Name}'";
    }

    private static string Describe(PixelRect r) => $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})";
}
