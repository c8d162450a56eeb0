using System.Numerics;

namespace Rebound.Engine;

/// <summary>
/// Stage 1 of the frame: reads the device, lets the widgets and on-screen controls see the
/// pointers, then writes keys, pointer and the named axes and buttons into the input state.
/// An on-screen axis of a name overrides the bound one; a button is held when either holds it.
/// Without a device the input state is left as tests set it, and only the pointer and the
/// on-screen controls are taken from it and merged in.
/// </summary>
public sealed class InputSystem : IInputStage
{
    private readonly Runtime _runtime;
    private readonly RawInput _raw = new();
    private readonly HashSet<string> _keysHeld = new(StringComparer.Ordinal);
    private readonly HashSet<string> _setByOnScreen = new(StringComparer.Ordinal);
    private readonly HashSet<string> _axesByOnScreen = new(StringComparer.Ordinal);
    private readonly List<string> _released = new();
    private static readonly List<Touch> NoTouches = new();
    private readonly List<PointerContact> _pointers = new();
    private readonly Dictionary<int, Vector2> _touchesBefore = new();
    private readonly Dictionary<int, Vector2> _touchesNow = new();
    private bool _mouseBefore;
    private readonly bool[] _padBefore = new bool[Enum.GetValues<GamepadButton>().Length];

    public InputSystem(Runtime runtime) => _runtime = runtime;

    public IInputDevice? Device { get; set; }
    /// <summary>What drives each named axis and button; the game gives its own through the settings.</summary>
    public InputBindings Bindings { get; set; } = new();
    public InputOptions Options { get; set; } = new();

    /// <summary>
    /// The game's wish: true during play (mouse look), false in menus and dialogs. The desktop host
    /// honours it while the window has the focus (<see cref="RawInput.CursorCaptured"/>).
    /// </summary>
    public bool CursorCaptured { get; set; }

    /// <summary>This frame's raw device state (empty without a device).</summary>
    public RawInput Raw => _raw;

    /// <summary>The mouse (while its left button is involved) and every finger, this frame.</summary>
    public IReadOnlyList<PointerContact> Pointers => _pointers;

    /// <summary>Where the mouse is, for hover looks.</summary>
    public Vector2 HoverPosition { get; private set; }

    public void PollInput()
    {
        var input = _runtime.Input;
        if (Device != null)
        {
            Device.Read(_raw);
            if (_raw.ScreenSize.X > 0 && _raw.ScreenSize.Y > 0) _runtime.ScreenSize = _raw.ScreenSize;
            if (!_raw.Focused) _raw.Clear();
            if (_raw.Touches.Count > 0 && !_runtime.OnScreen.TouchSeen) _runtime.OnScreen.TouchSeen = true;
            BuildPointers(_raw.PointerPosition, _raw.PointerButtons[0], _raw.Touches);
        }
        else BuildPointers(input.PointerPosition, input.Pointer(0), NoTouches);

        var ui = _runtime.GetSystem<UISystem>();
        ui?.ProcessPointers(_pointers, HoverPosition);

        if (Device != null) MapDevice(input, ui);
        MergeOnScreen(input);
    }

    private void BuildPointers(Vector2 mouse, bool mouseHeld, List<Touch> touches)
    {
        _pointers.Clear();
        HoverPosition = mouse;
        // a captured cursor is hidden and sits wherever its motion took it: its presses are play's
        if (_raw.CursorCaptured) mouseHeld = false;
        if (mouseHeld || _mouseBefore)
            _pointers.Add(new PointerContact(PointerContact.MouseId, mouse, mouseHeld, mouseHeld && !_mouseBefore, !mouseHeld && _mouseBefore));
        _mouseBefore = mouseHeld;

        _touchesNow.Clear();
        foreach (var t in touches)
        {
            _touchesNow[t.Id] = t.Position;
            _pointers.Add(new PointerContact(t.Id, t.Position, true, !_touchesBefore.ContainsKey(t.Id), false));
        }
        foreach (var (id, at) in _touchesBefore)
            if (!_touchesNow.ContainsKey(id)) _pointers.Add(new PointerContact(id, at, false, false, true));
        _touchesBefore.Clear();
        foreach (var (id, at) in _touchesNow) _touchesBefore[id] = at;
    }

    private void MapDevice(InputState input, UISystem? ui)
    {
        foreach (var k in _keysHeld) if (!_raw.Keys.Contains(k)) input.SetKey(k, false);
        foreach (var k in _raw.Keys) input.SetKey(k, true);
        _keysHeld.Clear();
        _keysHeld.UnionWith(_raw.Keys);

        bool anyTouch = _raw.Touches.Count > 0;
        input.PointerPosition = anyTouch && !_raw.PointerButtons[0] ? _raw.Touches[0].Position : _raw.PointerPosition;
        input.PointerDelta = _raw.PointerDelta;
        input.SetPointerButton(0, _raw.PointerButtons[0] || anyTouch);
        input.SetPointerButton(1, _raw.PointerButtons[1]);
        input.SetPointerButton(2, _raw.PointerButtons[2]);
        bool padPressed = false;
        for (int i = 0; i < _padBefore.Length; i++)
        {
            bool held = _raw.GamepadConnected && Options.GamepadEnabled && _raw.GamepadButtons[i];
            input.SetPad((GamepadButton)i, held);
            padPressed |= held && !_padBefore[i];
            _padBefore[i] = held;
        }
        input.PadPressed = padPressed;

        // a mouse press that began on a widget is the widget's: no game button, no look
        bool mouseOnWidget = ui != null && ui.IsCaptured(PointerContact.MouseId);
        foreach (var (name, sources) in Bindings.Axes) input.SetAxis(name, ReadAxis(sources, mouseOnWidget));
        foreach (var (name, sources) in Bindings.Buttons) input.SetButton(name, ReadButton(sources, mouseOnWidget));
    }

    private float ReadAxis(List<AxisSource> sources, bool mouseOnWidget)
    {
        float best = 0f;
        bool pad = Options.GamepadEnabled;
        foreach (var s in sources)
        {
            float v = s switch
            {
                AxisSource.Keys k => (_raw.Keys.Contains(k.Positive) ? 1f : 0f) - (_raw.Keys.Contains(k.Negative) ? 1f : 0f),
                AxisSource.Stick st when pad => InputOptions.ApplyDeadZone(_raw.Axis(st.Axis), Options.DeadZone),
                AxisSource.MouseMove when mouseOnWidget => 0f,
                AxisSource.MouseMove m => m.Vertical
                    ? -_raw.PointerDelta.Y * Options.MouseSensitivity * (Options.InvertLook ? -1f : 1f)
                    : _raw.PointerDelta.X * Options.MouseSensitivity,
                AxisSource.LookStick ls when pad => InputOptions.ApplyDeadZone(_raw.Axis(ls.Axis), Options.DeadZone)
                    * Options.LookStickSpeed * _runtime.Time.RealDelta
                    * (ls.Axis == GamepadAxis.RightY && Options.InvertLook ? -1f : 1f),
                _ => 0f,
            };
            if (MathF.Abs(v) > MathF.Abs(best)) best = v;
        }
        return best;
    }

    private bool ReadButton(List<ButtonSource> sources, bool mouseOnWidget)
    {
        bool pad = Options.GamepadEnabled;
        foreach (var s in sources)
        {
            bool held = s switch
            {
                ButtonSource.Key k => _raw.Keys.Contains(k.Name),
                ButtonSource.Mouse m => m.Button is >= 0 and < 3 && _raw.PointerButtons[m.Button] && !(m.Button == 0 && mouseOnWidget),
                ButtonSource.Pad p when pad => _raw.Pad(p.Button),
                ButtonSource.PadTrigger t when pad => _raw.Axis(t.Axis) > 0.5f,
                _ => false,
            };
            if (held) return true;
        }
        return false;
    }

    private void MergeOnScreen(InputState input)
    {
        var onScreen = _runtime.GetService<OnScreenControls>();
        if (onScreen == null) return;
        // a control at rest lets the keys and sticks through, so the desktop player keeps WASD
        var axes = onScreen.AxisControls;
        for (int i = 0; i < axes.Count; i++)
        {
            var j = axes[i];
            if (!j.IsActiveAndEnabled || !j.IsDragging) continue;
            input.SetAxis(j.HorizontalAxis, j.Value.X);
            input.SetAxis(j.VerticalAxis, j.Value.Y);
            _axesByOnScreen.Add(j.HorizontalAxis);
            _axesByOnScreen.Add(j.VerticalAxis);
        }
        // loops rather than predicates: a lambda here would cost an allocation every frame
        _released.Clear();
        foreach (var name in _axesByOnScreen) if (!onScreen.HasAxis(name)) _released.Add(name);
        foreach (var name in _released)
        {
            _axesByOnScreen.Remove(name);
            if (Device == null) input.SetAxis(name, 0f);
        }
        var buttons = onScreen.Buttons;
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (b.IsActiveAndEnabled && b.Held) { input.SetButton(b.ButtonName, true); _setByOnScreen.Add(b.ButtonName); }
        }
        _released.Clear();
        foreach (var name in _setByOnScreen) if (!onScreen.Button(name)) _released.Add(name);
        foreach (var name in _released)
        {
            _setByOnScreen.Remove(name);
            // with a device the binding already wrote this frame's value
            if (Device == null) input.SetButton(name, false);
        }
    }
}
