using System.Numerics;
using Rebound.Engine;

namespace Rebound.Desktop.UI;

/// <summary>Places a label's lines inside its rect: wrapping at the width, aligned as asked.</summary>
internal static class TextLayout
{
    public static List<string> Lines(string text, float width, bool wrap, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r", "").Split('\n'))
        {
            if (!wrap || measure(paragraph) <= width) { lines.Add(paragraph); continue; }
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var next = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure(next) > width) { lines.Add(line); line = word; }
                else line = next;
            }
            lines.Add(line);
        }
        return lines;
    }

    /// <summary>Top-left corner of a block of the given size inside the rect.</summary>
    public static Vector2 Place(PixelRect rect, Vector2 block, TextAlign align)
    {
        float fx = align is TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft ? 0f
                 : align is TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight ? 1f : 0.5f;
        float fy = align is TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight ? 0f
                 : align is TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight ? 1f : 0.5f;
        return new Vector2(rect.X + (rect.Width - block.X) * fx, rect.Y + (rect.Height - block.Y) * fy);
    }

    /// <summary>Horizontal offset of one line inside a block of the given width.</summary>
    public static float LineOffset(float blockWidth, float lineWidth, TextAlign align) =>
        align is TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft ? 0f
        : align is TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight ? blockWidth - lineWidth
        : (blockWidth - lineWidth) * 0.5f;
}
