using Rebound.Engine;

namespace Rebound.Cli;

/// <summary>`--headless`: the game with no window and no audio device, at a fixed 1/60 s per frame.</summary>
public static class HeadlessRun
{
    public static int Run(CliOptions options, SceneList scenes, string firstScene)
    {
        using var host = new HeadlessHost(scenes, options.Seed ?? 0);
        using var session = new GameSession(options, host.Runtime);
        using var stop = new ConsoleStop(host.Runtime);
        if (!session.AttachInput(null)) return 2;
        session.Begin(firstScene);
        var firstFrame = new FirstFrameReport();
        while (!session.Finished)
        {
            host.Step();
            firstFrame.AfterFrame(host.Runtime.Log);
        }
        return session.End();
    }
}
