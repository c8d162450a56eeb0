using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Content;

/// <summary>
/// "HeroDemo": the hero's yard with a pilot at the controls who runs, throws the hammer at the
/// far wall, catches it, strikes a blow and slams, so each can be watched or captured.
/// </summary>
public static class HeroDemo
{
    public const string Name = "HeroDemo";

    public static void Build(Scene scene)
    {
        HeroTestScene.Build(scene);
        scene.Create("Pilot").Add<HeroDemoPilot>();
    }
}

/// <summary>Plays a fixed script of keys on a scripted device that stands in for the player's.</summary>
public sealed class HeroDemoPilot : Component, IStarted, IFrame
{
    // (from, to) in real seconds since start, and what is held meanwhile
    private static readonly (float From, float To, string Key)[] Script =
    [
        (0.5f, 2.6f, "w"),
        (0.5f, 2.6f, KeyNames.LeftShift),
        (2.9f, 2.95f, "e"),
        (11.5f, 11.55f, "mouse0"),
        (13.5f, 13.55f, "q"),
    ];

    private readonly ScriptedInputDevice _device = new();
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
        foreach (var (from, to, key) in Script)
        {
            bool held = t >= from && t < to;
            if (key == "mouse0") _device.MouseButton(0, held);
            else _device.Key(key, held);
        }
    }
}
