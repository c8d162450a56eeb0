namespace Rebound.Engine;

/// <summary>
/// Checks what a player can press on screen now: every button, on-screen button and joystick
/// not covered by a dialog's modal layer must lie inside the window and inside the panel it
/// sits on (a dialog's card), and no two may overlap.
/// </summary>
public static class LayoutCheck
{
    /// <summary>One line per fault; empty when the screen is sound.</summary>
    public static List<string> Faults(Runtime runtime)
    {
        var faults = new List<string>();
        var pressable = Pressable(runtime.UI.DrawList());
        var screen = runtime.ScreenSize;
        const float slack = 0.5f;
        foreach (var w in pressable)
        {
            var r = w.ScreenRect;
            if (r.X < -slack || r.Y < -slack || r.X + r.Width > screen.X + slack || r.Y + r.Height > screen.Y + slack)
                faults.Add($"{Path(w)} lies outside the {screen.X}x{screen.Y} window at {Describe(r)}");
            else if (w.Transform.Parent?.Object is { } parent && parent.Get<Panel>() != null && parent.Get<WidgetRect>() is { } card
                     && !Inside(r, card.ScreenRect, slack))
                faults.Add($"{Path(w)} lies outside its panel at {Describe(r)}");
        }
        for (int i = 0; i < pressable.Count; i++)
            for (int j = i + 1; j < pressable.Count; j++)
            {
                PixelRect a = pressable[i].ScreenRect, b = pressable[j].ScreenRect;
                float dx = MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X);
                float dy = MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y);
                if (dx > slack && dy > slack) faults.Add($"{Path(pressable[i])} overlaps {Path(pressable[j])}");
            }
        return faults;
    }

    /// <summary>The pressable widgets drawn after the last modal layer (those under it cannot be reached).</summary>
    public static List<WidgetRect> Pressable(IReadOnlyList<WidgetRect> drawList)
    {
        int from = 0;
        for (int i = 0; i < drawList.Count; i++)
            if (drawList[i].Get<ModalOverlay>() is { Enabled: true }) from = i;
        var list = new List<WidgetRect>();
        for (int i = from; i < drawList.Count; i++)
        {
            var o = drawList[i].Object;
            if (o.Get<Button>() is { Enabled: true } || o.Get<OnScreenButton>() is { Enabled: true } || o.Get<OnScreenJoystick>() is { Enabled: true })
                list.Add(drawList[i]);
        }
        return list;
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
