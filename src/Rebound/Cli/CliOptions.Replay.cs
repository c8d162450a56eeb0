/*
 * Takes the recording and replay file names as plain strings, so parsing refuses an empty name but
 * does not look at the file.
 */
namespace Rebound.Cli;

// Recording a session and playing one back.
public sealed partial class CliOptions
{
    [CliOption("--record", "write what this session needs to be played again (seed, settings, every frame's input and frame time) to FILE", Value = "FILE")]
    public string? Record { get; set; }

    [CliOption("--replay", "play a recorded session back, checking every second that it repeats exactly", Value = "FILE")]
    public string? Replay { get; set; }
}
