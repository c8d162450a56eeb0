namespace Rebound.Cli;

// The scripted player for tests and demos.
public sealed partial class CliOptions
{
    [CliOption("--input-script", "play the clicks, keys, waits and screenshots listed in FILE instead of reading the devices", Value = "FILE")]
    public string? InputScript { get; set; }
}
