namespace Rebound.Engine;

/// <summary>
/// Runs a runtime with no window and no audio: a fixed frame time and a seed, so the same
/// seed and input give the same run. Every test drives the game through one of these.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(SceneList scenes, int seed = 0, float frameTime = 1f / 60f, EngineLog? log = null)
    {
        Runtime = new Runtime(scenes, seed, log) { Headless = true };
        FrameTime = frameTime;
    }

    public Runtime Runtime { get; }
    public float FrameTime { get; set; }

    public Scene Load(string scene) => Runtime.Scenes.LoadNow(scene);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames && !Runtime.QuitRequested; i++) Runtime.RunFrame(FrameTime);
    }

    /// <summary>Advances unscaled (simulated) time by whole frames.</summary>
    public void RunSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Steps until the condition holds; false when it did not within the time given.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void Dispose() => Runtime.Shutdown();
}
