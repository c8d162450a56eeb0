using Rebound.Engine;

namespace Rebound.Game.Tests;

/// <summary>A headless runtime holding one scene built by the test.</summary>
internal sealed class OneScene : IDisposable
{
    public HeadlessHost Host { get; }
    public Scene Scene { get; }
    public Runtime Runtime => Host.Runtime;

    public OneScene(Action<Scene> build, float frameTime = 1f / 60f, int seed = 1)
    {
        var list = new SceneList().Add("Test", build);
        Host = new HeadlessHost(list, seed, frameTime, new EngineLog { ToConsole = false });
        Host.Runtime.ThrowExceptions = true;
        Scene = Host.Load("Test");
    }

    public IPersistentStore Store => Runtime.Store;
    public float Now => Runtime.Time.ScaledSinceStart;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps until the scaled clock has reached the given time since start.</summary>
    public void RunTo(float scaledSeconds)
    {
        while (Now < scaledSeconds - 1e-5f) Host.Step();
    }
    public void RunSeconds(float s) => Host.RunSeconds(s);

    public void Dispose() => Host.Dispose();
}
