using System.Runtime.CompilerServices;

namespace Rebound.Engine;

/// <summary>
/// What one static of the game holds, once per run: each runtime has its own value, starting
/// from the initial one, and a read or write goes to the runtime the calling thread drives
/// (<see cref="Runtime.Current"/>). With one runtime in the process it is a plain static; with
/// two (tests side by side) they stay apart.
/// </summary>
public sealed class RunValue<T>
{
    private sealed class Slot(T value) { public T Value = value; }

    private readonly T _initial;
    private readonly ConditionalWeakTable<Runtime, Slot> _slots = new();
    private readonly ConditionalWeakTable<Runtime, Slot>.CreateValueCallback _make;
    private readonly Slot _noRuntime;

    public RunValue(T initial)
    {
        _initial = initial;
        _noRuntime = new Slot(initial);
        _make = _ => new Slot(_initial);
    }

    public T Value
    {
        get => SlotOf(Runtime.Current).Value;
        set => SlotOf(Runtime.Current).Value = value;
    }

    private Slot SlotOf(Runtime? runtime) => runtime == null ? _noRuntime : _slots.GetValue(runtime, _make);
}
