namespace Rebound.Cli;

// Options of the window host.
public sealed partial class CliOptions
{
    [CliOption("--screenshot", "save a PNG of the last frame to FILE before quitting", Value = "FILE")]
    public string? Screenshot { get; set; }

    [CliOption("--windowed", "open a window of this size instead of the settings' one, e.g. 1280x720", Value = "WxH")]
    public string? Windowed { get; set; }
}
