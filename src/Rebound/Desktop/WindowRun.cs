using System.Globalization;
using Rebound.Cli;
using Rebound.Engine;

namespace Rebound.Desktop;

/// <summary>The game in its window: the same frames as headless, with the real frame time.</summary>
public static class WindowRun
{
    public static int Run(CliOptions options, SceneList scenes, string firstScene)
    {
        int width = 0, height = 0;
        if (options.Windowed != null && !TryParseSize(options.Windowed, out width, out height))
        {
            Console.Error.WriteLine($"rebound: --windowed: '{options.Windowed}' is not a size like 1280x720");
            return 2;
        }
        var folder = DataFolder.Resolve(options.DataDir);
        var runtime = new Runtime(scenes, options.Seed ?? 0);
        var settings = runtime.UseSettings(new SettingsFile(folder, runtime.Log));
        var window = WindowOptions.From(settings.Values);
        if (options.Windowed != null)
        {
            window.Width = width;
            window.Height = height;
            window.Mode = WindowMode.Windowed;
        }
        window.ScreenshotFolder = Path.Combine(folder, "screenshots");
        window.FinalScreenshot = options.Screenshot;

        WindowHost host;
        try { host = new WindowHost(runtime, window); }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"rebound: {e.Message}; --headless runs without one");
            return 1;
        }
        using var closeWindow = host;
        settings.Changed += host.Apply;
        using var session = new GameSession(options, runtime);
        using var stop = new ConsoleStop(runtime);
        if (!InputScript.AttachIfAsked(options, runtime, host.Renderer.Capture.Request)) return 2;
        options.AttachAutoplay(runtime);
        session.Begin(firstScene);
        host.Run(() => session.Finished);
        return session.End();
    }

    /// <summary>"WxH" with both between 64 and 16384.</summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.ToLowerInvariant().Split('x');
        return parts.Length == 2
               && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
               && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
               && width is >= 64 and <= 16384 && height is >= 64 and <= 16384;
    }
}
