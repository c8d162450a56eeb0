using System.Numerics;

namespace Rebound.Engine;

/// <summary>
/// Walks the buttons a tap could reach with the keyboard and a pad: the arrow keys, the d-pad
/// and the left stick move the focus to the nearest button that way, Tab (Shift+Tab) to the
/// next (previous) in reading order, Enter or A presses the focused button. The focus shows
/// from the first such key on and hides again when the mouse moves or clicks; Enter or A with
/// no focus shown presses <see cref="Default"/> when it can be reached. Nothing moves while the
/// pointer is held for play, where the same keys and stick move the hero.
/// </summary>
public sealed class FocusNavigator : Component, IFrame, IDisabled
{
    /// <summary>What Enter or A presses before the focus is shown (a screen's main button); optional.</summary>
    public Button? Default;

    private const float StickPush = 0.6f, StickRest = 0.3f;
    private readonly List<Button> _reachable = new();
    private Button? _focused;
    private bool _stickHeld;

    /// <summary>The focused button, or null while the focus is hidden.</summary>
    public Button? Focused => _focused;

    public void OnFrame()
    {
        var system = Runtime.InputSystem;
        if (system.Raw.CursorCaptured || system.CursorCaptured)
        {
            Focus(null);
            return;
        }
        var input = Input;
        // a player back on the mouse needs no focus ring
        if (input.PointerDelta != Vector2.Zero || input.PointerDown(0)) Focus(null);
        if (_focused != null && !Reachable(_focused)) Focus(null);

        var move = Direction(input, system.Raw);
        bool tab = input.KeyDown(KeyNames.Tab);
        bool press = input.KeyDown(KeyNames.Enter) || input.PadDown(GamepadButton.South);
        if (!press && !tab && move == Vector2.Zero) return;
        // a settings row waiting for a key takes every key, arrows and Enter too
        if (Runtime.FindFirst<SettingsPanel>() is { WaitingForKey: not null }) return;
        if (press && _focused != null) { Runtime.UI.Tap(_focused); return; }
        if (press && Component.Exists(Default) && Reachable(Default!)) { Runtime.UI.Tap(Default!); return; }

        Collect();
        if (_reachable.Count == 0) return;
        if (_focused == null) Focus(Component.Exists(Default) && Reachable(Default!) ? Default : First());
        else if (tab)
        {
            bool back = input.Key(KeyNames.LeftShift) || input.Key(KeyNames.RightShift);
            _reachable.Sort(ReadingOrder);
            int at = _reachable.IndexOf(_focused);
            Focus(_reachable[((at + (back ? -1 : 1)) % _reachable.Count + _reachable.Count) % _reachable.Count]);
        }
        else Focus(Nearest(_focused, move) ?? _focused);
    }

    public void OnDisabled() => Focus(null);

    private void Focus(Button? b)
    {
        if (ReferenceEquals(b, _focused)) return;
        if (Component.Exists(_focused)) _focused!.IsFocused = false;
        _focused = b;
        if (b != null) b.IsFocused = true;
    }

    private bool Reachable(Button b) =>
        b.IsActiveAndEnabled && b.Interactable && ReferenceEquals(Runtime.UI.HitTest(Center(b)), b);

    private void Collect()
    {
        _reachable.Clear();
        foreach (var w in Runtime.UI.DrawList())
            if (w.Get<Button>() is { Interactable: true, IsActiveAndEnabled: true } b) _reachable.Add(b);
        // the hit test rebuilds the draw list: the candidates are taken out of it first
        for (int i = _reachable.Count - 1; i >= 0; i--)
            if (!ReferenceEquals(Runtime.UI.HitTest(Center(_reachable[i])), _reachable[i])) _reachable.RemoveAt(i);
    }

    private static int ReadingOrder(Button a, Button b)
    {
        var ca = Center(a);
        var cb = Center(b);
        return MathF.Abs(ca.Y - cb.Y) > 1f ? ca.Y.CompareTo(cb.Y) : ca.X.CompareTo(cb.X);
    }

    private Button? First()
    {
        _reachable.Sort(ReadingOrder);
        return _reachable.Count == 0 ? null : _reachable[0];
    }

    /// <summary>The nearest button whose centre lies that way, off-line ones counting farther.</summary>
    private Button? Nearest(Button from, Vector2 way)
    {
        var c = Center(from);
        Button? best = null;
        float bestScore = float.PositiveInfinity;
        foreach (var b in _reachable)
        {
            if (ReferenceEquals(b, from)) continue;
            var d = Center(b) - c;
            float along = Vector2.Dot(d, way);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * way.Y - d.Y * way.X);
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        return best;
    }

    /// <summary>This frame's step: arrows and d-pad by press, the stick once each time it is pushed past most of its way.</summary>
    private Vector2 Direction(InputState input, RawInput raw)
    {
        if (input.KeyDown(KeyNames.Up) || input.PadDown(GamepadButton.DpadUp)) return new Vector2(0, -1);
        if (input.KeyDown(KeyNames.Down) || input.PadDown(GamepadButton.DpadDown)) return new Vector2(0, 1);
        if (input.KeyDown(KeyNames.Left) || input.PadDown(GamepadButton.DpadLeft)) return new Vector2(-1, 0);
        if (input.KeyDown(KeyNames.Right) || input.PadDown(GamepadButton.DpadRight)) return new Vector2(1, 0);
        var stick = new Vector2(raw.Axis(GamepadAxis.LeftX), -raw.Axis(GamepadAxis.LeftY));
        if (stick.Length() < StickRest) _stickHeld = false;
        if (_stickHeld || stick.Length() < StickPush) return Vector2.Zero;
        _stickHeld = true;
        return MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0) : new Vector2(0, MathF.Sign(stick.Y));
    }

    private static Vector2 Center(Button b) => b.Get<WidgetRect>()?.ScreenRect.Center ?? Vector2.Zero;
}
