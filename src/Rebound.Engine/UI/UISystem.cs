using System.Numerics;

namespace Rebound.Engine;

/// <summary>
/// The widgets' side of input: hover, presses, drags and clicks, decided engine side so the
/// headless host, tests and the autoplay bot click exactly as a player does. Draw order is
/// canvases by sort order, then the hierarchy depth first; the last drawn is on top and gets
/// the pointer first. While a modal layer (a dialog) is up, world-point canvases (bars over
/// heads) give way to it. The desktop renderer walks <see cref="DrawList"/> and only draws.
/// </summary>
public sealed class UISystem : IRuntimeSystem
{
    private readonly Runtime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly List<WidgetRect> _drawList = new();
    private readonly List<Canvas> _sorted = new();
    private readonly Dictionary<int, IPointerTarget?> _captured = new();
    private IPointerTarget? _hovered;

    public UISystem(Runtime runtime) => _runtime = runtime;

    /// <summary>Told of every click, after the button's listeners (a global click sound, analytics).</summary>
    public event Action<Button>? Clicked;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>How wide a line of text is in pixels at a font size in pixels, as the renderer draws it; the desktop
    /// host sets it from its font. Without one, an estimate from the interface font's usual advances.</summary>
    public Func<string, float, float>? TextMeasure { get; set; }

    public float TextWidth(string text, float size) => TextMeasure?.Invoke(text, size) ?? TextEstimate.Width(text, size);

    internal void Register(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
        _ = _runtime.InputSystem; // pointer routing runs from the input stage
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    /// <summary>Every visible widget in drawing order (back to front), freshly collected.</summary>
    public IReadOnlyList<WidgetRect> DrawList()
    {
        _drawList.Clear();
        _sorted.Clear();
        _sorted.AddRange(_canvases);
        for (int i = 1; i < _sorted.Count; i++)
            for (int j = i; j > 0 && _sorted[j - 1].SortOrder > _sorted[j].SortOrder; j--)
                (_sorted[j - 1], _sorted[j]) = (_sorted[j], _sorted[j - 1]);
        _controlsHidden = _runtime.GetService<OnScreenControls>() is { Shown: false };
        _modalShown = false;
        _worldRanges.Clear();
        foreach (var c in _sorted)
        {
            if (!c.IsActiveAndEnabled || !c.IsVisible) continue;
            int before = _drawList.Count;
            Collect(c.Transform);
            if (c.Mode == CanvasMode.WorldPoint) _worldRanges.Add((before, _drawList.Count - before));
        }
        if (_modalShown)
            for (int i = _worldRanges.Count - 1; i >= 0; i--) _drawList.RemoveRange(_worldRanges[i].Start, _worldRanges[i].Count);
        return _drawList;
    }

    private bool _modalShown;
    private readonly List<(int Start, int Count)> _worldRanges = new();

    /// <summary>A modal layer (a dialog, a loading overlay) is on screen now.</summary>
    public bool ModalShown()
    {
        DrawList();
        return _modalShown;
    }

    private bool _controlsHidden;

    private static bool IsOnScreenControl(SceneObject o) =>
        o.Get<OnScreenButton>() != null || o.Get<OnScreenJoystick>() != null || o.Get<OnScreenTouchPad>() != null;

    private void Collect(Transform t)
    {
        if (!t.Object.ActiveInHierarchy) return;
        // hidden on-screen controls are neither drawn nor pressed
        if (_controlsHidden && IsOnScreenControl(t.Object)) return;
        var r = t.Object.Get<WidgetRect>();
        if (r != null && r.Enabled)
        {
            _drawList.Add(r);
            if (r.Object.Get<ModalOverlay>() is { Enabled: true }) _modalShown = true;
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i]);
    }

    /// <summary>The topmost live widget that takes the pointer at a pixel, or null.</summary>
    public IPointerTarget? HitTest(Vector2 pixel)
    {
        var list = DrawList();
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var w = list[i];
            if (!w.ScreenRect.Contains(pixel)) continue;
            var components = w.Object.Components;
            for (int c = 0; c < components.Count; c++)
                if (components[c] is IPointerTarget target && components[c].IsActiveAndEnabled && target.BlocksPointer) return target;
        }
        return null;
    }

    /// <summary>True while the pointer's press began on a widget (the game ignores it then).</summary>
    public bool IsCaptured(int pointerId) => _captured.TryGetValue(pointerId, out var t) && t != null;

    internal void ProcessPointers(IReadOnlyList<PointerContact> pointers, Vector2 hover)
    {
        // a captured cursor sits hidden in the middle of the window: it hovers nothing
        var over = _runtime.InputSystem.Raw.CursorCaptured ? null : HitTest(hover);
        if (!ReferenceEquals(over, _hovered))
        {
            if (_hovered != null) Hover(_hovered, false);
            _hovered = over;
            if (over != null) Hover(over, true);
        }

        for (int i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            if (p.Down)
            {
                var target = HitTest(p.Position);
                _captured[p.Id] = target;
                if (target != null) Down(target, p);
            }
            else if (_captured.TryGetValue(p.Id, out var held) && held != null)
            {
                if (held is Component { IsActiveAndEnabled: false })
                {
                    // the widget went away under the finger: it lets go without a click
                    Up(held, p, false);
                    _captured[p.Id] = null;
                }
                else if (p.Held) Drag(held, p);
                else Up(held, p, ReferenceEquals(HitTest(p.Position), held));
            }
            if (p.Up) _captured.Remove(p.Id);
        }
    }

    // each in its own method, so a frame with nothing to report builds no closure
    private void Hover(IPointerTarget t, bool on) => _runtime.Guard(() => t.Hover(on), t as Component);
    private void Down(IPointerTarget t, PointerContact p) => _runtime.Guard(() => t.PointerDown(p), t as Component);
    private void Drag(IPointerTarget t, PointerContact p) => _runtime.Guard(() => t.PointerDrag(p), t as Component);
    private void Up(IPointerTarget t, PointerContact p, bool click) => _runtime.Guard(() => t.PointerUp(p, click), t as Component);

    internal void ReportClick(Button b) => Clicked?.Invoke(b);

    /// <summary>
    /// Taps the button as a finger would at its centre: false when it is inactive, not
    /// interactable or covered (by a modal overlay, say), and then nothing is clicked.
    /// </summary>
    public bool Tap(Button button)
    {
        if (!button.IsActiveAndEnabled || !button.Interactable) return false;
        var rect = button.Get<WidgetRect>();
        if (rect == null || !ReferenceEquals(HitTest(rect.ScreenRect.Center), button)) return false;
        button.Click();
        return true;
    }

    /// <summary>Taps the first active button on an object of this name.</summary>
    public bool Tap(string objectName)
    {
        foreach (var w in DrawList())
            if (w.Object.Name == objectName && w.Get<Button>() is { } b) return Tap(b);
        return false;
    }
}
