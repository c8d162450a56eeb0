using System.Numerics;
using Rebound.Engine;

namespace Rebound.Cli;

/// <summary>
/// `--input-script FILE`: plays a player's input from a file, one command a line, in place of
/// the devices. Clicks go through the same pointer routing as a mouse. Commands:
///   wait S        real seconds
///   click NAME    the first shown button of that name, once a tap could reach it (20 s at most)
///   key NAME      one press of a key
///   hold NAME     keeps a key, or "mouse left", "mouse right", "mouse middle", down until released
///   release NAME  lets go of a held key or mouse button
///   point X Y     moves the pointer to a point of the window, in fractions of its width and height
///   move DX DY    moves the mouse by pixels in one frame (turns the camera during play)
///   scene NAME    wait until that scene is active (20 s at most)
///   see NAME      wait until an object of that name is shown (20 s at most)
///   shot FILE     a screenshot of the frame as it stands; the commands after it act from the next frame (window only)
///   layout NAME   logs whether the screen passes the layout check (buttons, panels, labels and images)
///   window WxH    resizes the window (through the settings, saved only with "window WxH save") and waits until it has that size
///   quit          end the run (so does the end of the script)
///   # ...         a comment
/// The file is checked before the run (unknown commands, keys and scenes are refused). A command
/// that cannot be carried out logs "input script failed at line N: ..." and ends the run, which
/// then exits with code 1.
/// </summary>
public sealed class InputScript : IInputDevice
{
    private const float Patience = 20f;

    private readonly Runtime _runtime;
    private readonly Queue<ScriptStep> _steps;
    private readonly Action<string, Action<string>>? _capture;
    private readonly HashSet<string> _heldKeys = new(StringComparer.Ordinal);
    private readonly bool[] _heldMouse = new bool[3];
    private readonly List<Button> _candidates = new();
    private float _stepStarted = -1f;
    private int _phase;
    private Vector2 _pointer;
    private Vector2 _delta;

    private InputScript(Runtime runtime, IEnumerable<ScriptStep> steps, Action<string, Action<string>>? capture)
    {
        _runtime = runtime;
        _steps = new Queue<ScriptStep>(steps);
        _capture = capture;
    }

    /// <summary>True once a command could not be carried out.</summary>
    public bool Failed { get; private set; }

    /// <summary>Reads the script and installs it as the input device; null (with a message) when the file is unusable.</summary>
    public static InputScript? Attach(string path, Runtime runtime, Action<string, Action<string>>? capture)
    {
        if (!ScriptStep.TryRead(path, runtime.Scenes.List, out var steps, out var error))
        {
            Console.Error.WriteLine($"rebound: --input-script: {error}");
            return null;
        }
        var script = new InputScript(runtime, steps, capture);
        runtime.InputSystem.Device = script;
        return script;
    }

    public void Read(RawInput raw)
    {
        raw.Clear();
        raw.Keys.UnionWith(_heldKeys);
        Array.Copy(_heldMouse, raw.PointerButtons, _heldMouse.Length);
        // the end of the script ends the run, a frame after its last command
        if (_steps.Count == 0) _runtime.RequestQuit();
        while (_steps.Count > 0 && Step(raw)) { }
        // after the steps, so a headless resize is the size the frame goes on with
        raw.ScreenSize = _runtime.ScreenSize;
        raw.PointerPosition = _pointer;
        raw.PointerDelta = _delta;
        _delta = Vector2.Zero;
    }

    /// <summary>Advances the current command; true when it finished and the next may start this frame.</summary>
    private bool Step(RawInput raw)
    {
        var step = _steps.Peek();
        var arg = step.Arg;
        float now = _runtime.Time.RealSinceStart;
        if (_stepStarted < 0f) _stepStarted = now;
        float waited = now - _stepStarted;
        bool done = true;
        switch (step.Verb)
        {
            case "wait":
                done = waited >= step.Seconds;
                break;
            case "key":
                if (_phase == 0) { raw.Keys.Add(arg); _phase = 1; return false; }
                break;
            case "hold":
            case "release":
                Hold(raw, arg, step.Verb == "hold");
                break;
            case "point":
                var to = step.Vector * _runtime.ScreenSize;
                _delta += to - _pointer;
                _pointer = to;
                break;
            case "move":
                _delta += step.Vector;
                break;
            case "scene":
                done = _runtime.Scenes.ActiveName == arg;
                if (!done && waited > Patience) return Fail(step, $"scene {arg} did not come (now {_runtime.Scenes.ActiveName})");
                break;
            case "see":
                done = _runtime.FindObject(arg) != null;
                if (!done && waited > Patience) return Fail(step, $"{arg} is not shown in {_runtime.Scenes.ActiveName}");
                break;
            case "quit":
                _runtime.RequestQuit();
                break;
            case "shot":
                if (_capture == null) _runtime.Log.Line($"input script: no screenshot in a headless run ({arg})");
                else _capture(arg, why => Fail(step, $"shot {arg}: {why}"));
                break;
            case "layout":
                ReportLayout(arg);
                break;
            case "window":
                if (_phase == 0) { Resize(step.Vector, step.SavesWindow); _phase = 2; }
                done = _runtime.ScreenSize == step.Vector;
                if (!done && waited > Patience) return Fail(step, $"the window did not take the size {arg} (it is {_runtime.ScreenSize.X}x{_runtime.ScreenSize.Y})");
                break;
            default: // click
                if (_phase == 1) break;
                var button = Reachable(arg);
                if (button == null)
                {
                    if (waited > Patience) return Fail(step, $"no button {arg} to click in {_runtime.Scenes.ActiveName}");
                    return false;
                }
                _pointer = button.Get<WidgetRect>()!.ScreenRect.Center;
                raw.PointerButtons[0] = true;
                _phase = 1;
                return false;
        }
        if (!done) return false;
        _steps.Dequeue();
        _stepStarted = -1f;
        // a frame that releases a button or key presses nothing else, so each press has its own edges;
        // the frame a shot is taken of holds nothing that comes after the shot
        bool released = _phase == 1;
        _phase = 0;
        if (_steps.Count == 0) _runtime.Log.Line("input script: done");
        return !released && step.Verb != "shot";
    }

    private void Hold(RawInput raw, string name, bool down)
    {
        int mouse = Array.IndexOf(ScriptStep.MouseButtons, name);
        if (mouse >= 0)
        {
            _heldMouse[mouse] = down;
            raw.PointerButtons[mouse] = down;
        }
        else if (down) { _heldKeys.Add(name); raw.Keys.Add(name); }
        else { _heldKeys.Remove(name); raw.Keys.Remove(name); }
    }

    private Button? Reachable(string name)
    {
        // the hit test rebuilds the draw list, so the candidates are taken out of it first
        _candidates.Clear();
        foreach (var w in _runtime.UI.DrawList())
            if (w.Object.Name == name && w.Get<Button>() is { Interactable: true } b) _candidates.Add(b);
        foreach (var b in _candidates)
            if (ReferenceEquals(_runtime.UI.HitTest(b.Get<WidgetRect>()!.ScreenRect.Center), b)) return b;
        return null;
    }

    /// <summary>Resizes through the settings, so the window follows as it does a change in the panel; kept in the file only when the script says so.</summary>
    private void Resize(Vector2 size, bool save)
    {
        _runtime.Settings.Change(s => { s.Width = (int)size.X; s.Height = (int)size.Y; s.WindowMode = WindowMode.Windowed; }, save);
        // no window to follow the settings: the size is simply the run's
        if (_runtime.Headless) _runtime.ScreenSize = size;
    }

    private void ReportLayout(string screen)
    {
        var size = _runtime.ScreenSize;
        var faults = LayoutCheck.Faults(_runtime);
        int pressable = LayoutCheck.Pressable(_runtime.UI.DrawList()).Count;
        string at = $"layout {screen} {size.X}x{size.Y}";
        if (faults.Count == 0) _runtime.Log.Line($"{at}: ok ({pressable} pressable)");
        foreach (var f in faults) _runtime.Log.Line($"{at}: fault: {f}");
    }

    private bool Fail(ScriptStep step, string why)
    {
        _runtime.Log.Line($"input script failed at line {step.Line}: {why}");
        Failed = true;
        _steps.Clear();
        _runtime.RequestQuit();
        return false;
    }
}
