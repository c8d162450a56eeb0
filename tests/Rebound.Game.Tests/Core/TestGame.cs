using Rebound.Engine;
using Rebound.Game.Ads;

namespace Rebound.Game.Tests.Core;

/// <summary>
/// A headless game for one test: a runtime of its own (so the game's statics start from their
/// start-of-run values and tests run side by side), the given scenes, faults thrown. Scenes
/// built here end with the ad framework's object, as the game's own scenes do, so placement
/// components reach it while their scene unloads.
/// </summary>
public sealed class TestGame : IDisposable
{
    public TestGame(SceneList scenes, int seed = 1)
    {
        Host = new HeadlessHost(scenes, seed, 1f / 60f, new EngineLog { ToConsole = false });
        Runtime.ThrowExceptions = true;
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public IPersistentStore Store => Runtime.Store;
    public AdService Ads => AdService.For(Runtime);
    public IReadOnlyList<string> Events => AnalyticsLog.For(Runtime).Names;

    public Scene Load(string name) => Host.Load(name);

    public void Seconds(float s) => Host.RunSeconds(s);

    /// <summary>A key pressed for one frame and let go the next.</summary>
    public void PressKey(string key)
    {
        Runtime.Input.SetKey(key, true);
        Host.Step();
        Runtime.Input.SetKey(key, false);
        Host.Step();
    }

    /// <summary>A gamepad button pressed for one frame and let go the next.</summary>
    public void PressPad(GamepadButton button)
    {
        Runtime.Input.SetPad(button, true);
        Host.Step();
        Runtime.Input.SetPad(button, false);
        Host.Step();
    }

    /// <summary>The advert requests so far as "Operation(placement)" texts.</summary>
    public List<string> Requests() =>
        Ads.Requests.Select(r => r.Placement is int p ? $"{r.Operation}({p})" : r.Operation).ToList();

    /// <summary>The facade and the framework's advert components, as every scene of the game carries them.</summary>
    public static void AddAdFramework(Scene scene)
    {
        var o = scene.Create("AdFramework");
        o.Add<AdsManger>();
        o.Add<Plim_Ads>();
        o.Add<MainAdsManagerController>();
    }

    public void Dispose() => Host.Dispose();
}
