using Rebound.Engine;

namespace Rebound.Cli;

/// <summary>`--headless`: the game with no window and no audio device, at a fixed 1/60 s per frame.</summary>
public static class HeadlessRun
{
    public static int Run(CliOptions options, SceneList scenes, string firstScene, SessionReplay replay)
    {
        using var host = new HeadlessHost(scenes, options.Seed ?? 0);
        using var session = replay.StartingStore() is { } progress ? new GameSession(options, host.Runtime, progress) : new GameSession(options, host.Runtime);
        using var stop = new ConsoleStop(host.Runtime);
        // a window's recording plays with the settings it was made with; headless has none of its own
        if (replay.SettingsFolder(hostHasSettings: false) is { } settings) host.Runtime.UseSettings(new SettingsFile(settings, host.Runtime.Log));
        if (!session.AttachInput(null)) return 2;
        replay.Attach(host.Runtime, firstScene, "", null);
        session.Begin(firstScene);
        var firstFrame = new FirstFrameReport();
        while (!session.Finished && !replay.Done)
        {
            if (replay.FrameTime is { } frameTime) host.FrameTime = frameTime;
            host.Step();
            firstFrame.AfterFrame(host.Runtime.Log);
        }
        int replayed = replay.Finish(host.Runtime);
        return Math.Max(session.End(), replayed);
    }
}
