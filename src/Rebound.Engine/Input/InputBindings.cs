namespace Rebound.Engine;

/// <summary>What can hold a named button down.</summary>
public abstract record ButtonSource
{
    public sealed record Key(string Name) : ButtonSource;
    public sealed record Mouse(int Button) : ButtonSource;
    public sealed record Pad(GamepadButton Button) : ButtonSource;
    /// <summary>A trigger pressed past half way.</summary>
    public sealed record PadTrigger(GamepadAxis Axis) : ButtonSource;
}

/// <summary>What can move a named axis.</summary>
public abstract record AxisSource
{
    /// <summary>−1 while the negative key is held, +1 for the positive one, 0 for both.</summary>
    public sealed record Keys(string Negative, string Positive) : AxisSource;
    /// <summary>A stick axis, after the dead zone.</summary>
    public sealed record Stick(GamepadAxis Axis) : AxisSource;
    /// <summary>Pointer movement this frame (X right, Y up), times the mouse sensitivity.</summary>
    public sealed record MouseMove(bool Vertical) : AxisSource;
    /// <summary>A stick used for looking: a rate, turned into per-frame movement like the mouse's.</summary>
    public sealed record LookStick(GamepadAxis Axis) : AxisSource;
}

/// <summary>Named axes and buttons and what drives each. Among several axis sources the largest magnitude wins.</summary>
public sealed class InputBindings
{
    public readonly Dictionary<string, List<AxisSource>> Axes = new(StringComparer.Ordinal);
    public readonly Dictionary<string, List<ButtonSource>> Buttons = new(StringComparer.Ordinal);

    public InputBindings Axis(string name, params AxisSource[] sources)
    {
        Axes[name] = [.. sources];
        return this;
    }

    public InputBindings Button(string name, params ButtonSource[] sources)
    {
        Buttons[name] = [.. sources];
        return this;
    }

    /// <summary>Replaces the keyboard keys of a button, keeping its mouse and gamepad sources.</summary>
    public void SetButtonKeys(string name, IEnumerable<string> keys)
    {
        var list = Buttons.TryGetValue(name, out var l) ? l : Buttons[name] = new();
        list.RemoveAll(s => s is ButtonSource.Key);
        list.InsertRange(0, keys.Where(KeyNames.IsKnown).Select(k => (ButtonSource)new ButtonSource.Key(k)));
    }

    /// <summary>Replaces the first key pair of an axis (the primary keys, e.g. A and D).</summary>
    public void SetAxisKeys(string name, string negative, string positive)
    {
        if (!KeyNames.IsKnown(negative) || !KeyNames.IsKnown(positive)) return;
        var list = Axes.TryGetValue(name, out var l) ? l : Axes[name] = new();
        int i = list.FindIndex(s => s is AxisSource.Keys);
        if (i >= 0) list[i] = new AxisSource.Keys(negative, positive);
        else list.Insert(0, new AxisSource.Keys(negative, positive));
    }

    /// <summary>A copy whose lists can be changed without touching these.</summary>
    public InputBindings Clone()
    {
        var c = new InputBindings();
        foreach (var (name, sources) in Axes) c.Axes[name] = [.. sources];
        foreach (var (name, sources) in Buttons) c.Buttons[name] = [.. sources];
        return c;
    }

    /// <summary>The keyboard keys of a button, in order.</summary>
    public List<string> KeysOf(string name) =>
        Buttons.TryGetValue(name, out var list) ? list.OfType<ButtonSource.Key>().Select(k => k.Name).ToList() : new();
}
