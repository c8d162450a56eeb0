using Rebound.Engine;
using Rebound.Game.Autoplay;

namespace Rebound.Cli;

// The autoplay bot for demos, soak tests and benchmarks.
public sealed partial class CliOptions
{
    [CliOption("--autoplay", "let the autoplay bot play: it taps play, chases the nearest enemy, strikes and throws the hammer; in the weapon gallery it tours the stations")]
    public bool Autoplay { get; set; }

    /// <summary>Makes the bot the input device when asked; it replaces the devices and any input script.</summary>
    public void AttachAutoplay(Runtime runtime)
    {
        if (!Autoplay) return;
        AutoplayPilot.Attach(runtime);
        GalleryPilot.Attach(runtime);
    }
}
