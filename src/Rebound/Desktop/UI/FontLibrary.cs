using System.Numerics;
using Raylib_cs;
using Rebound.Engine;

namespace Rebound.Desktop.UI;

/// <summary>
/// The text font: the file the settings name, else the first well-known system font found,
/// else raylib's built-in one. Glyphs are rasterised at twice the usual size so text stays crisp when scaled up.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    public const int RasterSize = 64;

    public static readonly string[] WellKnown =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    ];

    private readonly bool _loaded;

    public FontLibrary(string? chosen, EngineLog log)
    {
        foreach (var path in Candidates(chosen, log))
        {
            var font = Raylib.LoadFontEx(path, RasterSize, Codepoints, Codepoints.Length);
            if (!Raylib.IsFontValid(font) || font.GlyphCount == 0) continue;
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            Font = font;
            _loaded = true;
            return;
        }
        Font = Raylib.GetFontDefault();
        log.Line("ui: no system font found; using the built-in font");
    }

    public Font Font { get; }

    /// <summary>
    /// The settings' font first, then the well-known paths: each only when it is a sound TrueType
    /// file, because the native loader crashes on a damaged one. A chosen font passed over is one log line.
    /// </summary>
    public static IEnumerable<string> Candidates(string? chosen, EngineLog? log = null)
    {
        if (!string.IsNullOrWhiteSpace(chosen))
        {
            if (FontFileCheck.IsUsable(chosen, out var why)) yield return chosen;
            else log?.Line($"ui: the font {chosen} can't be used ({why}); using the default font");
        }
        foreach (var p in WellKnown) if (File.Exists(p) && FontFileCheck.IsUsable(p, out _)) yield return p;
    }

    // printable ASCII and Latin-1, enough for the game's texts
    private static readonly int[] Codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(Font, text, size, Spacing(size));

    public void Draw(string text, Vector2 at, float size, Color color) => Raylib.DrawTextEx(Font, text, at, size, Spacing(size), color);

    private float Spacing(float size) => _loaded ? 0f : size / 10f;

    public void Dispose()
    {
        if (_loaded) Raylib.UnloadFont(Font);
    }
}
