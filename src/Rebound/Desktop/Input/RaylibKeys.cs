/*
 * Builds one table of key names and raylib keys when the class is first used, and derives the
 * reverse lookup from it. Input polling walks the table for held keys and uses the lookup to name
 * keys taken from raylib's press queue.
 */
using Raylib_cs;
using Rebound.Engine;

namespace Rebound.Desktop.Input;

/// <summary>The engine's key names and the raylib keys they stand for.</summary>
internal static class RaylibKeys
{
    public static readonly (string Name, KeyboardKey Key)[] All = Build();
    /// <summary>
    /// Must stay below All, because static fields initialise in textual order. ToDictionary throws
    /// on a repeated key, so Build may list each raylib key only once.
    /// </summary>
    public static readonly Dictionary<KeyboardKey, string> NameOf = All.ToDictionary(k => k.Key, k => k.Name);

    private static (string, KeyboardKey)[] Build()
    {
        var list = new List<(string, KeyboardKey)>();
        // Counts on raylib numbering its letters in sequence: 'c' becomes A + 2.
        for (char c = 'a'; c <= 'z'; c++) list.Add((c.ToString(), KeyboardKey.A + (c - 'a')));
        for (char c = '0'; c <= '9'; c++) list.Add((c.ToString(), KeyboardKey.Zero + (c - '0')));
        list.AddRange([
            (KeyNames.Space, KeyboardKey.Space), (KeyNames.Escape, KeyboardKey.Escape), (KeyNames.Enter, KeyboardKey.Enter),
            (KeyNames.Tab, KeyboardKey.Tab), (KeyNames.Backspace, KeyboardKey.Backspace),
            (KeyNames.LeftShift, KeyboardKey.LeftShift), (KeyNames.RightShift, KeyboardKey.RightShift),
            (KeyNames.LeftCtrl, KeyboardKey.LeftControl), (KeyNames.RightCtrl, KeyboardKey.RightControl),
            (KeyNames.LeftAlt, KeyboardKey.LeftAlt), (KeyNames.RightAlt, KeyboardKey.RightAlt),
            (KeyNames.Up, KeyboardKey.Up), (KeyNames.Down, KeyboardKey.Down), (KeyNames.Left, KeyboardKey.Left), (KeyNames.Right, KeyboardKey.Right),
            (KeyNames.Minus, KeyboardKey.Minus),
        ]);
        // Names start at 1 but offsets at 0: "f12" is F1 + 11.
        for (int i = 1; i <= 12; i++) list.Add(("f" + i, KeyboardKey.F1 + (i - 1)));
        return list.ToArray();
    }
}
