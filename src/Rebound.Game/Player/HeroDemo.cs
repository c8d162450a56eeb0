using Rebound.Engine;

namespace Rebound.Game.Player;

/// <summary>
/// "HeroDemo": the hero's yard with a pilot at the controls who runs, throws the hammer at the
/// far wall, catches it, strikes a blow, slams and throws and reels in the hook, so each can be
/// watched or captured.
/// </summary>
public static class HeroDemo
{
    public const string Name = "HeroDemo";

    /// <summary>Scenes whose pilot plays the input itself: an input script has nothing to drive there.</summary>
    public static readonly string[] Piloted = [Name];

    public static void Build(Scene scene)
    {
        HeroTestScene.Build(scene);
        // a demo to watch: the player's pointer stays theirs
        scene.Find("Pointer Capture")!.SetActive(false);
        scene.Create("Pilot").Add<HeroDemoPilot>();
    }
}

/// <summary>Plays a fixed script of keys on a scripted device that stands in for the player's.</summary>
public sealed class HeroDemoPilot : Component, IStarted, IFrame
{
    // keys held from..to, in real seconds since start
    private static readonly (float From, float To, string Key)[] Holds =
    [
        (0.5f, 2.6f, "w"),
        (0.5f, 2.6f, KeyNames.LeftShift),
        // the hook: charged for a second and a half, let go, then reeled back in
        (15.5f, 17f, "f"),
        (19.5f, 22f, "f"),
    ];

    // keys tapped at a time: held for one whole frame, however long frames are
    private static readonly (float At, string Key)[] Taps =
    [
        (2.9f, "e"),
        (11.5f, "mouse0"),
        (13.5f, "q"),
    ];

    private readonly ScriptedInputDevice _device = new();
    private readonly HashSet<int> _tapped = new();
    private readonly HashSet<string> _held = new(StringComparer.Ordinal);
    private float _start;

    public void OnStarted()
    {
        _start = Time.RealSinceStart;
        _device.ScreenSize = Runtime.ScreenSize;
        _device.MovePointer(Runtime.ScreenSize / 2f);
    }

    public void OnFrame()
    {
        // the window host may hand its own device over after the scene came up
        if (Runtime.InputSystem.Device != _device) Runtime.InputSystem.Device = _device;
        float t = Time.RealSinceStart - _start;
        // a key is down while any of its entries says so (the hook's key has two)
        _held.Clear();
        foreach (var (from, to, key) in Holds) if (t >= from && t < to) _held.Add(key);
        for (int i = 0; i < Taps.Length; i++)
            if (t >= Taps[i].At && _tapped.Add(i)) _held.Add(Taps[i].Key);
        foreach (var (_, _, key) in Holds) Hold(key, _held.Contains(key));
        foreach (var (_, key) in Taps) Hold(key, _held.Contains(key));
    }

    private void Hold(string key, bool held)
    {
        if (key == "mouse0") _device.MouseButton(0, held);
        else _device.Key(key, held);
    }
}
