using System.Numerics;

namespace Rebound.Engine;

/// <summary>
/// The settings' key rows, one per bindable action: a named button, or one half of a named axis
/// ("Vertical+" is the key that pushes "Vertical" to +1, the first key pair of the axis). A key
/// given to one action is taken from any other that had it; an action left with no key takes
/// the old keys of the one that took its key (a swap), else its own defaults.
/// </summary>
public sealed partial class SettingsPanel
{
    private const string Hint = "Click a key to change it; Escape keeps it.";
    private Label? _hint;
    private long _keyWaitEnded = -1, _keyWaitBegan = -1;

    private void BuildKeysPage()
    {
        var keys = Column("Keys", 0.5f);
        for (int i = 0; i < Bindable.Length; i++)
        {
            string name = Bindable[i].Button;
            var rowRect = Row(keys, i, Bindable[i].Label);
            var b = Widgets.Button(rowRect.Object, "Key", "", Widgets.Right, new Vector2(200, RowHeight - 6), () => WaitFor(name));
            var value = b.Object.Add<Label>();
            value.FontSize = 20f;
            _shown.Add((value, _ => _waitingFor == name ? "press a key..." : Shown(name)));
        }
        _hint = Widgets.Label(keys.Object, "Hint", Hint, Widgets.TopLeft, new Vector2(460, 48), 18f, TextAlign.TopLeft,
            new Vector2(0, Bindable.Length * RowHeight + 6));
        _hint.Wrap = true;
    }

    private void WaitFor(string action)
    {
        _waitingFor = action;
        _keyWaitBegan = Time.FrameCount;
    }

    /// <summary>While a key row waits, the next key pressed is its new key; Escape keeps the old one.</summary>
    private void WaitForKey()
    {
        // the Enter that chose the row is not its new key
        if (_waitingFor == null || _keyWaitBegan == Time.FrameCount) return;
        foreach (var k in KeyNames.All)
        {
            if (!Input.KeyDown(k)) continue;
            string name = _waitingFor;
            _waitingFor = null;
            _keyWaitEnded = Time.FrameCount;
            if (k != KeyNames.Escape) Rebind(name, k);
            break;
        }
    }

    /// <summary>Gives the key to the action; another bindable action that had it gives it up.</summary>
    private void Rebind(string action, string key)
    {
        var before = Runtime.Settings.Bindings;
        var defaults = Runtime.Settings.DefaultBindings;
        var oldKeys = KeysOf(before, action);
        string moved = "";
        Runtime.Settings.Change(s =>
        {
            SetKeys(s, before, action, [key]);
            foreach (var (other, label) in Bindable)
            {
                if (other == action) continue;
                var keys = KeysOf(before, other);
                if (!keys.Remove(key)) continue;
                // a swap: the old keys of the action that took this one's
                if (keys.Count == 0) keys = oldKeys.Where(k => k != key && !HeldByAnother(s, before, other, k)).ToList();
                if (keys.Count == 0) keys = KeysOf(defaults, other).Where(k => k != key && !HeldByAnother(s, before, other, k)).ToList();
                SetKeys(s, before, other, keys);
                moved = keys.Count == 0 ? $"{key} was {label}'s; {label} has no key now" : $"{key} was {label}'s; {label} now has {string.Join(", ", keys)}";
            }
        });
        if (_hint != null) _hint.Text = moved.Length > 0 ? moved : Hint;
    }

    private bool HeldByAnother(GameSettings s, InputBindings before, string action, string key)
    {
        var now = s.Bindings(Runtime.Settings.DefaultBindings);
        foreach (var (other, _) in Bindable)
            if (other != action && KeysOf(now, other).Contains(key)) return true;
        return false;
    }

    /// <summary>An axis half's name: the axis, and whether it is the positive key.</summary>
    private static bool AxisHalf(string action, out string axis, out bool positive)
    {
        positive = action.EndsWith('+');
        axis = action.Length > 1 && (positive || action.EndsWith('-')) ? action[..^1] : "";
        return axis.Length > 0;
    }

    /// <summary>The keyboard keys of an action in these bindings.</summary>
    private static List<string> KeysOf(InputBindings bindings, string action)
    {
        if (!AxisHalf(action, out var axis, out bool positive)) return bindings.KeysOf(action);
        if (!bindings.Axes.TryGetValue(axis, out var sources)) return new();
        var pair = sources.OfType<AxisSource.Keys>().FirstOrDefault();
        return pair == null ? new() : [positive ? pair.Positive : pair.Negative];
    }

    private static void SetKeys(GameSettings s, InputBindings before, string action, List<string> keys)
    {
        if (!AxisHalf(action, out var axis, out bool positive))
        {
            s.ButtonKeys[action] = keys;
            return;
        }
        // an axis half needs a key; one left without keeps the one it had
        if (keys.Count == 0) return;
        var pair = s.AxisKeys.TryGetValue(axis, out var set) ? set.ToList()
            : [KeysOf(before, axis + "-").FirstOrDefault() ?? keys[0], KeysOf(before, axis + "+").FirstOrDefault() ?? keys[0]];
        pair[positive ? 1 : 0] = keys[0];
        s.AxisKeys[axis] = pair;
    }

    /// <summary>What a key row shows: the keys, and the mouse buttons of a button.</summary>
    private string Shown(string action)
    {
        var bindings = Runtime.Settings.Bindings;
        var names = KeysOf(bindings, action);
        if (!AxisHalf(action, out _, out _) && bindings.Buttons.TryGetValue(action, out var list))
            foreach (var source in list)
                if (source is ButtonSource.Mouse m) names.Add(m.Button switch { 0 => "mouse left", 1 => "mouse right", _ => "mouse middle" });
        return names.Count == 0 ? "none" : string.Join(", ", names);
    }
}
