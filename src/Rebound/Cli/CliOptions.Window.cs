using System.Globalization;

namespace Rebound.Cli;

// Options of the window host; checked on every run, so a headless run refuses a bad value too.
public sealed partial class CliOptions
{
    [CliOption("--screenshot", "save a PNG of the last frame to FILE before quitting", Value = "FILE.png")]
    public PngPath? Screenshot { get; set; }

    [CliOption("--windowed", "open a window of this size instead of the settings' one, e.g. 1280x720", Value = "WxH")]
    public WindowSize? Windowed { get; set; }
}

/// <summary>A window size "WxH", both between 64 and 16384.</summary>
public readonly record struct WindowSize(int Width, int Height) : IParsable<WindowSize>
{
    public static bool TryParse(string? text, IFormatProvider? provider, out WindowSize size)
    {
        size = default;
        var parts = (text ?? "").ToLowerInvariant().Split('x');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            || w is < 64 or > 16384 || h is < 64 or > 16384) return false;
        size = new WindowSize(w, h);
        return true;
    }

    public static WindowSize Parse(string text, IFormatProvider? provider) =>
        TryParse(text, provider, out var s) ? s : throw new FormatException($"'{text}' is not a size like 1280x720");
}

/// <summary>A file to save a PNG image to: a name ending in ".png" that is not a folder.</summary>
public readonly record struct PngPath(string Path) : IParsable<PngPath>
{
    public static bool TryParse(string? text, IFormatProvider? provider, out PngPath path)
    {
        path = default;
        if (string.IsNullOrWhiteSpace(text) || !text.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
            || System.IO.Path.GetFileName(text).Length <= 4 || Directory.Exists(text)) return false;
        path = new PngPath(text);
        return true;
    }

    public static PngPath Parse(string text, IFormatProvider? provider) =>
        TryParse(text, provider, out var p) ? p : throw new FormatException($"'{text}' is not a file name ending in .png");

    public override string ToString() => Path;
}
