using System.Runtime;
using Rebound.Engine;

namespace Rebound.Cli;

/// <summary>
/// Multicore JIT: each run records which methods start-up compiles, and the next run compiles
/// them on spare cores ahead of the main thread. The profile sits in the data folder; without
/// one (first run, or a folder that cannot be written) start-up simply compiles as it goes.
/// </summary>
public static class StartupProfile
{
    /// <summary>Called first thing in Main, before the options are parsed, so it finds --data-dir itself.</summary>
    public static void Begin(string[] args)
    {
        string? chosen = null;
        for (int i = 0; i + 1 < args.Length; i++)
            if (args[i] == "--data-dir") chosen = args[i + 1];
        try
        {
            var folder = DataFolder.Resolve(chosen);
            if (!Directory.Exists(folder)) return;
            ProfileOptimization.SetProfileRoot(folder);
            // a window run and a headless one compile different code
            ProfileOptimization.StartProfile(args.Contains("--headless") ? "startup-headless.jitprofile" : "startup-window.jitprofile");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // a start without the profile is only slower
        }
    }
}
