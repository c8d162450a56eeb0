using Rebound.Engine;

namespace Rebound.Desktop;

/// <summary>How the window opens and what the run does on the way out.</summary>
public sealed class WindowOptions
{
    public int Width = 1280;
    public int Height = 720;
    public WindowMode Mode = WindowMode.Windowed;
    public bool Vsync = true;
    /// <summary>0: no cap beyond vsync.</summary>
    public int FrameRateCap;
    public bool MuteInBackground = true;
    public string? FontPath;
    /// <summary>Where F12 saves its screenshots.</summary>
    public string ScreenshotFolder = "screenshots";
    /// <summary>Saves the last frame here before quitting (--screenshot).</summary>
    public string? FinalScreenshot;
    /// <summary>Open the audio device (off for benchmarks).</summary>
    public bool Audio = true;

    public static WindowOptions From(GameSettings s) => new()
    {
        Width = s.Width,
        Height = s.Height,
        Mode = s.WindowMode,
        Vsync = s.VSync,
        FrameRateCap = s.FrameRateCap,
        MuteInBackground = s.MuteInBackground,
        FontPath = s.FontPath,
    };
}
