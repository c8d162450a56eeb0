namespace Rebound.Cli;

/// <summary>
/// The command line. Each option is a property here; a host that needs more options adds a
/// partial file beside this one with its own properties.
/// </summary>
public sealed partial class CliOptions
{
    [CliOption("--headless", "run with no window and no audio device, at a fixed 1/60 s frame time")]
    public bool Headless { get; set; }

    [CliOption("--scene", "start in this scene (default: the first of the build list)", Value = "NAME")]
    public string? Scene { get; set; }

    [CliOption("--level", "set the current level index before the first scene loads", Value = "N", Min = 0)]
    public int? Level { get; set; }

    [CliOption("--frames", "quit after N frames", Value = "N", Min = 0)]
    public int? Frames { get; set; }

    [CliOption("--seconds", "quit after S seconds of unscaled time since start", Value = "S", Min = 0)]
    public float? Seconds { get; set; }

    [CliOption("--data-dir", "keep the progress store, settings and logs in DIR", Value = "DIR")]
    public string? DataDir { get; set; }

    [CliOption("--seed", "seed for random numbers", Value = "N")]
    public int? Seed { get; set; }

    [CliOption("--summary", "on quit, print one line of JSON describing the run as the last line of standard output")]
    public bool Summary { get; set; }

    [CliOption("--help", "print this help and exit")]
    public bool Help { get; set; }
}
