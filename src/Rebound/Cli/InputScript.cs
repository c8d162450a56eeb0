using System.Globalization;
using System.Numerics;
using Rebound.Engine;

namespace Rebound.Cli;

/// <summary>
/// `--input-script FILE`: plays a player's input from a file, one command a line, in place of
/// the devices. Clicks go through the same pointer routing as a mouse. Commands:
///   wait S        real seconds
///   click NAME    the first shown button of that name, once a tap could reach it (20 s at most)
///   key NAME      one press of a key
///   scene NAME    wait until that scene is active (20 s at most)
///   see NAME      wait until an object of that name is shown (20 s at most)
///   shot FILE     a screenshot of the next frame (window only)
///   quit          end the run
///   # ...         a comment
/// A command that cannot be carried out logs "input script failed: ..." and quits.
/// </summary>
public sealed class InputScript : IInputDevice
{
    private const float Patience = 20f;

    private readonly Runtime _runtime;
    private readonly Queue<(int line, string verb, string arg, float seconds)> _steps;
    private readonly Action<string>? _capture;
    private float _stepStarted = -1f;
    private int _phase;
    private Vector2 _pointer;

    private InputScript(Runtime runtime, Queue<(int, string, string, float)> steps, Action<string>? capture)
    {
        _runtime = runtime;
        _steps = steps;
        _capture = capture;
    }

    /// <summary>Installs the script as the input device when one was given; false (with a message) when the file is unusable.</summary>
    public static bool AttachIfAsked(CliOptions options, Runtime runtime, Action<string>? capture)
    {
        if (options.InputScript == null) return true;
        string[] lines;
        try { lines = File.ReadAllLines(options.InputScript); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"rebound: --input-script: {e.Message}");
            return false;
        }
        var steps = new Queue<(int, string, string, float)>();
        for (int i = 0; i < lines.Length; i++)
        {
            var text = lines[i].Trim();
            if (text.Length == 0 || text.StartsWith('#')) continue;
            int space = text.IndexOf(' ');
            var verb = space < 0 ? text : text[..space];
            var arg = space < 0 ? "" : text[(space + 1)..].Trim();
            float seconds = 0f;
            string? wrong = verb switch
            {
                not ("wait" or "click" or "key" or "scene" or "see" or "shot" or "quit") => $"unknown command '{verb}'",
                "wait" when !float.TryParse(arg, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) || !float.IsFinite(seconds) || seconds < 0f
                    => $"wait needs a number of seconds, not '{arg}'",
                _ => null,
            };
            if (wrong != null)
            {
                Console.Error.WriteLine($"rebound: --input-script: line {i + 1}: {wrong}");
                return false;
            }
            steps.Enqueue((i + 1, verb, arg, seconds));
        }
        runtime.InputSystem.Device = new InputScript(runtime, steps, capture);
        return true;
    }

    public void Read(RawInput raw)
    {
        raw.Clear();
        raw.ScreenSize = _runtime.ScreenSize;
        raw.PointerPosition = _pointer;
        while (_steps.Count > 0 && Step(raw)) { }
    }

    /// <summary>Advances the current command; true when it finished and the next may start this frame.</summary>
    private bool Step(RawInput raw)
    {
        var (line, verb, arg, seconds) = _steps.Peek();
        float now = _runtime.Time.RealSinceStart;
        if (_stepStarted < 0f) _stepStarted = now;
        float waited = now - _stepStarted;
        bool done;
        switch (verb)
        {
            case "wait":
                done = waited >= seconds;
                break;
            case "key":
                if (_phase == 0) { raw.Keys.Add(arg); _phase = 1; return false; }
                done = true;
                break;
            case "scene":
                done = _runtime.Scenes.ActiveName == arg;
                if (!done && waited > Patience) return Fail(line, $"scene {arg} did not come (now {_runtime.Scenes.ActiveName})");
                break;
            case "see":
                done = _runtime.FindObject(arg) != null;
                if (!done && waited > Patience) return Fail(line, $"{arg} is not shown in {_runtime.Scenes.ActiveName}");
                break;
            case "quit":
                _runtime.RequestQuit();
                done = true;
                break;
            case "shot":
                if (_capture == null) _runtime.Log.Line($"input script: no screenshot in a headless run ({arg})");
                else _capture(arg);
                done = true;
                break;
            default:
                if (_phase == 1) { done = true; break; }
                var button = Reachable(arg);
                if (button == null)
                {
                    if (waited > Patience) return Fail(line, $"no button {arg} to click in {_runtime.Scenes.ActiveName}");
                    return false;
                }
                _pointer = button.Get<WidgetRect>()!.ScreenRect.Center;
                raw.PointerPosition = _pointer;
                raw.PointerButtons[0] = true;
                _phase = 1;
                return false;
        }
        if (!done) return false;
        _steps.Dequeue();
        _stepStarted = -1f;
        // a frame that releases a button or key presses nothing else, so each press has its own edges
        bool released = _phase == 1;
        _phase = 0;
        if (_steps.Count == 0) _runtime.Log.Line("input script: done");
        return !released;
    }

    private Button? Reachable(string name)
    {
        foreach (var w in _runtime.UI.DrawList())
            if (w.Object.Name == name && w.Get<Button>() is { Interactable: true } b
                && ReferenceEquals(_runtime.UI.HitTest(w.ScreenRect.Center), b))
                return b;
        return null;
    }

    private bool Fail(int line, string why)
    {
        _runtime.Log.Line($"input script failed at line {line}: {why}");
        _steps.Clear();
        _runtime.RequestQuit();
        return false;
    }
}
