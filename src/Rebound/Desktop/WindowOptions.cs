namespace Rebound.Desktop;

/// <summary>How the window opens and what the run does on the way out.</summary>
public sealed class WindowOptions
{
    public int Width = 1280;
    public int Height = 720;
    public bool Borderless;
    public bool Vsync = true;
    /// <summary>0: no cap beyond vsync.</summary>
    public int FrameRateCap;
    public bool MuteInBackground = true;
    /// <summary>Where F12 saves its screenshots.</summary>
    public string ScreenshotFolder = "screenshots";
    /// <summary>Saves the last frame here before quitting (--screenshot).</summary>
    public string? FinalScreenshot;
}
