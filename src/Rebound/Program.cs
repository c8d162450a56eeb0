/*
 * Turns the command line into one run, headless or windowed, whose result becomes the exit code.
 * Arguments that don't parse, a replay that can't be prepared or an unknown scene end in 2 with a
 * line on stderr, before either run starts.
 */
using Rebound.Cli;
using Rebound.Game;

namespace Rebound;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupProfile.Begin(args);
        if (!CliParser.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"rebound: {error} (try --help)");
            return 2;
        }
        if (options.Help)
        {
            Console.Out.WriteLine(CliParser.Usage());
            return 0;
        }

        if (!SessionReplay.Prepare(options, out var replay, out error))
        {
            Console.Error.WriteLine($"rebound: {error}");
            return 2;
        }
        // An out variable can't be declared with using, so this second name disposes the replay on
        // every return below, after the run has finished with it.
        using var replaying = replay;

        var scenes = BuildList.Create();
        var first = GameSession.FirstScene(options, scenes);
        if (first == null)
        {
            Console.Error.WriteLine($"rebound: --scene: no scene named '{options.Scene}' (scenes: {string.Join(", ", scenes.Names)})");
            return 2;
        }

        if (options.Headless) return HeadlessRun.Run(options, scenes, first, replay);
        return Desktop.WindowRun.Run(options, scenes, first, replay);
    }
}
