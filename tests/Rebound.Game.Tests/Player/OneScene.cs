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
        Host = new HeadlessHost(list, seed, frameTime);
        Host.Runtime.ThrowExceptions = true;
        Scene = Host.Load("Test");
    }

    public void Step(int frames = 1) => Host.Step(frames);
    public void RunSeconds(float s) => Host.RunSeconds(s);

    public void Dispose() => Host.Dispose();
}
