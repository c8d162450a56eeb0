/*
 * Turns the UISystem's draw list into raylib calls once per Draw2D. For each widget it walks the
 * enabled components and sends each to the method for its type, passing the screen rect and, where
 * needed, the scale and the button's tint. Colours go through GlSpace.Color on the way to raylib.
 * The painter owns the FontLibrary, lends its measuring to the runtime's UI, and keeps each
 * label's line breaks in a cache so that text is measured again only after a change.
 */
using System.Numerics;
using Raylib_cs;
using Rebound.Desktop.Rendering;
using Rebound.Engine;

namespace Rebound.Desktop.UI;

/// <summary>
/// Draws the widgets on top of the 3D view, in the engine's draw order (back to front): dim
/// overlays, panels, images with their fills and icons, text, and the on-screen controls.
/// Layout and hit-testing live engine side; this only paints.
/// </summary>
internal sealed class WidgetPainter : IPainter, IDisposable
{
    private readonly Runtime _runtime;
    private readonly FontLibrary _fonts;
    /// <summary>
    /// Keyed weakly by label: an entry doesn't keep its label alive and goes away with it, so
    /// nothing has to be removed by hand.
    /// </summary>
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Label, LaidText> _layouts = new();

    /// <summary>
    /// Needs an open raylib window, since loading a font uploads its glyphs as a texture.
    /// </summary>
    public WidgetPainter(Runtime runtime, string? fontPath)
    {
        _runtime = runtime;
        _fonts = new FontLibrary(fontPath, runtime.Log);
        // the layout check measures text with the font the player sees
        runtime.UI.TextMeasure = (text, size) => _fonts.Measure(text, size).X;
    }

    /// <summary>
    /// Borrowers must stop drawing with it before this painter is disposed, because Dispose unloads
    /// the font.
    /// </summary>
    public FontLibrary Fonts => _fonts;

    /// <summary>
    /// Claims no component and leaves the 3D pass empty; widgets are reached through the UISystem
    /// instead.
    /// </summary>
    public bool Wants(Component c) => false;
    public void Draw3D(RenderView view) { }

    public void Draw2D(RenderView view)
    {
        var ui = _runtime.GetSystem<UISystem>();
        if (ui == null) return;
        var list = ui.DrawList();
        for (int i = 0; i < list.Count; i++)
        {
            var w = list[i];
            var rect = w.ScreenRect;
            if (rect.Width <= 0 || rect.Height <= 0) continue;
            float scale = w.Scale;
            // White multiplies every channel by 1, so a widget without a button keeps its own
            // colours.
            var tint = w.Get<Button>()?.CurrentTint ?? Rgba.White;
            // Components paint in their order on the object, so a label listed before a panel ends
            // up underneath it.
            foreach (var c in w.Object.Components)
            {
                if (!c.Enabled) continue;
                switch (c)
                {
                    case ModalOverlay m: Fill(rect, m.Color, 0f); break;
                    case Panel p: DrawPanel(p, rect, scale, tint); break;
                    case UIImage img: DrawImage(img, rect, scale, tint); break;
                    case Label l: DrawLabel(l, rect, scale); break;
                    case OnScreenJoystick j: DrawJoystick(j, rect); break;
                    case OnScreenButton b: DrawControlButton(b, rect, scale); break;
                }
            }
            // Comes after the components so that the widget's own panel or image can't cover the
            // ring.
            if (w.Get<Button>() is { IsFocused: true }) DrawFocusRing(rect, scale);
        }
    }

    /// <summary>The keyboard's and pad's focus: a bright ring just outside the button.</summary>
    private static void DrawFocusRing(PixelRect r, float scale)
    {
        // At scale 1 the gap and the width are 3 each, so a 200 × 50 button gets a 212 × 62 ring.
        // Roundness is then taken from the enlarged rect: 10 × 2 / 62, about 0.32.
        float gap = 3f * scale, width = MathF.Max(2f, 3f * scale);
        var rec = new Rectangle(r.X - gap - width, r.Y - gap - width, r.Width + 2 * (gap + width), r.Height + 2 * (gap + width));
        var ring = new PixelRect(rec.X, rec.Y, rec.Width, rec.Height);
        Raylib.DrawRectangleRoundedLinesEx(rec, Roundness(ring, 10f * scale), 8, width, GlSpace.Color(Rgba.Hex(0xFFF3D6)));
    }

    /// <summary>
    /// Multiplies alpha as well, so a half-transparent tint also fades the widget.
    /// </summary>
    private static Rgba Tinted(Rgba c, Rgba tint) => new(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);

    /// <summary>
    /// A radius of half a pixel or less wouldn't show, so it gets the plain rectangle.
    /// </summary>
    private static void Fill(PixelRect r, Rgba color, float radius)
    {
        var rec = new Rectangle(r.X, r.Y, r.Width, r.Height);
        if (radius <= 0.5f) Raylib.DrawRectangleRec(rec, GlSpace.Color(color));
        else Raylib.DrawRectangleRounded(rec, Roundness(r, radius), 8, GlSpace.Color(color));
    }

    /// <summary>
    /// Raylib wants the corner as a fraction of half the shorter side, not in pixels: radius 10 on
    /// a 200 × 50 rect gives 20 / 50 = 0.4. From radius 25 on it stays at 1, fully round ends. The
    /// inner Max avoids dividing by a side near zero.
    /// </summary>
    private static float Roundness(PixelRect r, float radius) => Math.Clamp(radius * 2f / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);

    private static void DrawPanel(Panel p, PixelRect r, float scale, Rgba tint)
    {
        float radius = p.CornerRadius * scale;
        Fill(r, Tinted(p.Color, tint), radius);
        if (p.BorderWidth > 0f && p.BorderColor.A > 0f)
        {
            var rec = new Rectangle(r.X, r.Y, r.Width, r.Height);
            // A thin border on a small scale still gets one whole pixel.
            float bw = MathF.Max(1f, p.BorderWidth * scale);
            if (radius <= 0.5f) Raylib.DrawRectangleLinesEx(rec, bw, GlSpace.Color(p.BorderColor));
            else Raylib.DrawRectangleRoundedLinesEx(rec, Roundness(r, radius), 8, bw, GlSpace.Color(p.BorderColor));
        }
    }

    private static void DrawImage(UIImage img, PixelRect r, float scale, Rgba tint)
    {
        var color = Tinted(img.Color, tint);
        float fill = img.ShownFill;
        // An icon replaces the filled shape altogether, so the fill amount and method don't affect
        // it.
        if (img.Icon != IconKind.None)
        {
            Icons.Draw(img.Icon, r, GlSpace.Color(color), img.IconAngle);
            return;
        }
        if (fill <= 0f) return;
        switch (img.Fill)
        {
            case FillMethod.Horizontal:
            {
                float w = r.Width * fill;
                // At fill 0.25 a 200-wide rect paints 50 pixels from the left, or from X + 150
                // when reversed. The corner radius applies to the painted part, not the full rect.
                Fill(img.FillReversed ? r with { X = r.X + r.Width - w, Width = w } : r with { Width = w }, color, img.CornerRadius * scale);
                break;
            }
            case FillMethod.Vertical:
            {
                float h = r.Height * fill;
                // Grows from the bottom edge up, or from the top edge down when reversed.
                Fill(img.FillReversed ? r with { Height = h } : r with { Y = r.Y + r.Height - h, Height = h }, color, img.CornerRadius * scale);
                break;
            }
            case FillMethod.Radial:
            {
                // a pie from twelve o'clock, clipped to the rect
                float sweep = 360f * fill * (img.FillReversed ? 1f : -1f);
                // Half the diagonal, so the pie reaches the corners: 50 for a 60 × 80 rect. What
                // it paints beyond the sides is cut by the scissor, which must be ended before
                // anything else is drawn.
                float radius = MathF.Sqrt(r.Width * r.Width + r.Height * r.Height) * 0.5f;
                Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
                Raylib.DrawCircleSector(r.Center, radius, -90f, -90f + sweep, 48, GlSpace.Color(color));
                Raylib.EndScissorMode();
                break;
            }
            default: Fill(r, color, img.CornerRadius * scale); break;
        }
    }

    private void DrawLabel(Label l, PixelRect r, float scale)
    {
        // A fully transparent text colour skips the outline too.
        if (string.IsNullOrEmpty(l.Text) || l.Color.A <= 0f) return;
        float size = MathF.Max(6f, l.FontSize * scale);
        var laid = _layouts.GetValue(l, _ => new LaidText());
        // Lays the text out before anything below reads Lines, Widths or BlockWidth, which on a
        // new entry are still empty.
        if (!laid.Fits(l.Text, r.Width, size, l.Wrap)) laid.Lay(l.Text, r.Width, size, l.Wrap, _fonts);
        float lineHeight = size * 1.15f;
        // The spacing after the last line is taken off so that centring isn't pulled upwards:
        // three lines at size 20 are 3 × 23 - 3 = 66 high.
        var block = new Vector2(laid.BlockWidth, lineHeight * laid.Lines.Length - (lineHeight - size));
        var at = TextLayout.Place(r, block, l.Align);
        var color = GlSpace.Color(l.Color);
        var edge = GlSpace.Color(l.Outline);
        // about a sixteenth of the size, never under a pixel
        float e = MathF.Max(1f, MathF.Round(size / 16f));
        for (int i = 0; i < laid.Lines.Length; i++)
        {
            float dx = TextLayout.LineOffset(laid.BlockWidth, laid.Widths[i], l.Align);
            // whole pixels keep the glyphs sharp
            var p = new Vector2(MathF.Round(at.X + dx), MathF.Round(at.Y + i * lineHeight));
            // The outline is eight copies of the line, painted first so that the text covers their
            // middle. The step e is a whole number, so the copies stay on whole pixels too.
            if (l.Outline.A > 0f)
                foreach (var (ox, oy) in OutlineSteps)
                    _fonts.Draw(laid.Lines[i], p + new Vector2(ox * e, oy * e), size, edge);
            _fonts.Draw(laid.Lines[i], p, size, color);
        }
    }

    private static readonly (float X, float Y)[] OutlineSteps = [(-1, -1), (0, -1), (1, -1), (-1, 0), (1, 0), (-1, 1), (0, 1), (1, 1)];

    /// <summary>A label's lines as last laid out; laid out again only when its text, width, size or wrapping change.</summary>
    private sealed class LaidText
    {
        /// <summary>
        /// Null until the first Lay, so Fits fails for a new entry whatever the width and size are.
        /// </summary>
        private string? _text;
        private float _width, _size;
        private bool _wrap;
        public string[] Lines = [];
        public float[] Widths = [];
        public float BlockWidth;

        /// <summary>
        /// Exact float comparison is enough: an unchanged label passes the same values each frame,
        /// and any difference, however small, should lay it out again.
        /// </summary>
        public bool Fits(string text, float width, float size, bool wrap) =>
            string.Equals(text, _text, StringComparison.Ordinal) && width == _width && size == _size && wrap == _wrap;

        public void Lay(string text, float width, float size, bool wrap, FontLibrary fonts)
        {
            (_text, _width, _size, _wrap) = (text, width, size, wrap);
            // Wrapping measures at the size that will be drawn, so the breaks match the painted
            // glyphs. Widths keeps the same index as Lines, and DrawLabel relies on that.
            Lines = TextLayout.Lines(text, width, wrap, s => fonts.Measure(s, size).X).ToArray();
            Widths = Array.ConvertAll(Lines, line => fonts.Measure(line, size).X);
            BlockWidth = Widths.Length == 0 ? 0f : Widths.Max();
        }
    }

    private static void DrawJoystick(OnScreenJoystick j, PixelRect r)
    {
        float radius = MathF.Min(r.Width, r.Height) * 0.5f;
        Raylib.DrawCircleV(r.Center, radius, GlSpace.Color(j.BaseColor));
        Raylib.DrawRing(r.Center, radius - 2f, radius, 0f, 360f, 48, GlSpace.Color(j.HandleColor));
        // The offset is added to the centre as it is, in pixels, without scaling by the radius.
        Raylib.DrawCircleV(r.Center + j.HandleOffset, radius * 0.42f, GlSpace.Color(j.HandleColor));
    }

    private void DrawControlButton(OnScreenButton b, PixelRect r, float scale)
    {
        float radius = MathF.Min(r.Width, r.Height) * 0.5f;
        var color = b.CurrentColor;
        Raylib.DrawCircleV(r.Center, radius, GlSpace.Color(color));
        // The mark stays more opaque than its disc: alpha 0.35 gives 0.8, and from 0.55 on it is
        // solid.
        var mark = Rgba.White.WithAlpha(MathF.Min(1f, color.A + 0.45f));
        if (b.Icon != IconKind.None) Icons.Draw(b.Icon, r, GlSpace.Color(mark));
        else if (b.Caption.Length > 0)
        {
            // Follows the disc but stops at 22 scaled pixels and never falls below 8: a radius of
            // 40 at scale 1 would give 28 and gets 22.
            float size = MathF.Max(8f, MathF.Min(radius * 0.7f, 22f * scale));
            var m = _fonts.Measure(b.Caption, size);
            _fonts.Draw(b.Caption, new Vector2(MathF.Round(r.Center.X - m.X / 2f), MathF.Round(r.Center.Y - m.Y / 2f)), size, GlSpace.Color(mark));
        }
    }

    public void Dispose() => _fonts.Dispose();
}
