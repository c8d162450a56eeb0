using Rebound.Engine;
using Rebound.Game.Autoplay;
using Rebound.Summary;

namespace Rebound.Cli;

// The autoplay bot for demos, soak tests and benchmarks, and ending a run at its result.
public sealed partial class CliOptions
{
    [CliOption("--autoplay", "the autoplay bot plays: it picks enemies by kind, strikes, throws the hammer at range and at a fuel drum or car with a gang round it, runs from a sparking fuse, backs off when hurt and gets itself unstuck, only through the input a player has; in the weapon gallery it tours the stations")]
    public bool Autoplay { get; set; }

    [CliOption("--until-result", "quit a second after a result dialog (success or failure) comes up")]
    public bool UntilResult { get; set; }

    /// <summary>With --until-result: a result dialog has been up for a second.</summary>
    public bool ResultReached(Runtime runtime) =>
        UntilResult && ResultSummary.DialogsOf(runtime)?.ResultShownAt is var (_, real) && runtime.Time.RealSinceStart >= real + 1.0;

    /// <summary>Makes the bot the input device when asked; it replaces the devices and any input script.</summary>
    public void AttachAutoplay(Runtime runtime)
    {
        if (!Autoplay) return;
        AutoplayPilot.Attach(runtime);
        GalleryPilot.Attach(runtime);
    }
}
