/*
 * Attaches the device and the desktop bindings before the scene loads, then runs one frame, so a
 * test begins with widgets that have already been through a step.
 */
using System.Numerics;

namespace Rebound.Engine.Tests.UI;

/// <summary>A headless host with a scripted device and one scene built by the test.</summary>
internal sealed class UIFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly ScriptedInputDevice Device = new();

    public UIFixture(Action<Scene> build, float frameTime = 1f / 60f)
    {
        Host = new HeadlessHost(new SceneList().Add("fixture", build), frameTime: frameTime);
        Host.Runtime.ThrowExceptions = true;
        Host.Runtime.Log.ToConsole = false;
        Host.Runtime.InputSystem.Device = Device;
        Host.Runtime.Settings.UseDefaultBindings(Input.DesktopBindings.Create());
        Host.Load("fixture");
        Host.Step();
    }

    public Runtime Runtime => Host.Runtime;

    /// <summary>
    /// Press and release get a frame each, so one click moves time on by two frames.
    /// </summary>
    public void Click(Vector2 at)
    {
        Device.MovePointer(at);
        Device.MouseButton(0, true);
        Host.Step();
        Device.MouseButton(0, false);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
