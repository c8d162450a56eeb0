using Rebound.Cli;
using Rebound.Engine;

namespace Rebound.Desktop;

/// <summary>The game in its window: the same frames as headless, with the real frame time.</summary>
public static class WindowRun
{
    public static int Run(CliOptions options, SceneList scenes, string firstScene, SessionReplay replay)
    {
        var folder = DataFolder.Resolve(options.DataDir);
        var runtime = new Runtime(scenes, options.Seed ?? 0);
        var settingsFile = new SettingsFile(replay.SettingsFolder(hostHasSettings: true) ?? folder, runtime.Log);
        // what the recording begins with; later changes are recorded as they are made
        string settingsText = File.Exists(settingsFile.Path) ? File.ReadAllText(settingsFile.Path) : "";
        var settings = runtime.UseSettings(settingsFile);
        var window = WindowOptions.From(settings.Values);
        if (options.Windowed is { } size)
        {
            window.Width = size.Width;
            window.Height = size.Height;
            window.Mode = WindowMode.Windowed;
        }
        window.ScreenshotFolder = Path.Combine(folder, "screenshots");
        window.FinalScreenshot = options.Screenshot?.Path;

        // the store opens (with its backup) while raylib brings up the window and GL; its lines wait
        // (a replay plays on the recording's progress and leaves the player's store shut)
        var storeLog = new EngineLog { ToConsole = false };
        var progress = replay.StartingStore();
        var opening = progress != null ? Task.FromResult<SqliteStore?>(null) : Task.Run(() => GameSession.OpenStore(options, storeLog));
        WindowHost host;
        try { host = new WindowHost(runtime, window); }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"rebound: {e.Message}; --headless runs without one");
            opening.Result?.Dispose();
            return 1;
        }
        using var closeWindow = host;
        settings.Changed += host.Apply;
        var store = opening.Result;
        foreach (var line in storeLog.Recent) runtime.Log.Line(line);
        // what the store says later (a write the disk refuses) goes to the game's log too
        storeLog.Written += runtime.Log.Line;
        using var session = progress != null ? new GameSession(options, runtime, progress) : new GameSession(options, runtime, store);
        using var stop = new ConsoleStop(runtime);
        if (!session.AttachInput((path, failed) => host.Renderer.Capture.Request(path, failed))) return 2;
        replay.Attach(runtime, firstScene, settingsText, folder);
        host.FrameTimes = () => replay.FrameTime;
        host.SaveReplay = () => replay.SaveNow(runtime);
        session.Begin(firstScene);
        host.Run(() => session.Finished || replay.Done);
        int replayed = replay.Finish(runtime);
        return Math.Max(session.End(), replayed);
    }
}
