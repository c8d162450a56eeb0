namespace Rebound.Engine;

/// <summary>The names keys go by in input state, bindings and settings. Letters and digits are their own lower-case character.</summary>
public static class KeyNames
{
    public const string Space = "space";
    public const string Escape = "escape";
    public const string Enter = "enter";
    public const string Tab = "tab";
    public const string Backspace = "backspace";
    public const string LeftShift = "left shift";
    public const string RightShift = "right shift";
    public const string LeftCtrl = "left ctrl";
    public const string RightCtrl = "right ctrl";
    public const string LeftAlt = "left alt";
    public const string RightAlt = "right alt";
    public const string Up = "up";
    public const string Down = "down";
    public const string Left = "left";
    public const string Right = "right";
    public const string Minus = "-";

    /// <summary>Every name a device may report: a–z, 0–9, the named keys above (the minus key is "-") and f1–f12.</summary>
    public static readonly IReadOnlyList<string> All = BuildAll();

    public static bool IsKnown(string name) => Known.Contains(name);

    private static readonly HashSet<string> Known = new(All, StringComparer.Ordinal);

    private static List<string> BuildAll()
    {
        var list = new List<string>();
        for (char c = 'a'; c <= 'z'; c++) list.Add(c.ToString());
        for (char c = '0'; c <= '9'; c++) list.Add(c.ToString());
        list.AddRange([Space, Escape, Enter, Tab, Backspace, LeftShift, RightShift, LeftCtrl, RightCtrl, LeftAlt, RightAlt, Up, Down, Left, Right, Minus]);
        for (int i = 1; i <= 12; i++) list.Add("f" + i);
        return list;
    }
}
