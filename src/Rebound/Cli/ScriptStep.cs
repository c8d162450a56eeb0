/*
 * Turns the text of an input script into a list of checked steps, so that a mistyped command is
 * refused before the run starts. TryRead loads the file, splits each line into a verb and its
 * argument, and hands them to Check, which parses the numbers and returns either a step or a
 * reason. The first bad line stops the reading. InputScript then plays the steps in order, using
 * Seconds for waits and Vector for points, moves and window sizes.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Rebound.Engine;

namespace Rebound.Cli;

/// <summary>One command of an input script, checked when the script is read.</summary>
public sealed record ScriptStep(int Line, string Verb, string Arg, float Seconds = 0f, Vector2 Vector = default)
{
    /// <summary>A script is a short list of commands; anything bigger is not one (or is /dev/zero).</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>
    /// A verb added here also needs a case in InputScript.Step, whose default branch treats what it
    /// does not know as a click. If it takes an argument, it needs an arm in Check too.
    /// </summary>
    public static readonly string[] Verbs = ["wait", "click", "key", "hold", "release", "point", "move", "scene", "see", "shot", "layout", "window", "quit"];

    /// <summary>Mouse buttons as hold and release name them, by their index in the raw input.</summary>
    public static readonly string[] MouseButtons = ["mouse left", "mouse right", "mouse middle"];

    /// <summary>Reads and checks the whole file; on failure, error is one line naming the line at fault.</summary>
    public static bool TryRead(string path, SceneList scenes, out List<ScriptStep> steps, out string error)
    {
        steps = new();
        if (!TryReadText(path, out var text, out error)) return false;
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Trimming also drops the '\r' of Windows line ends.
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            // Only the first space splits, so "hold mouse left" keeps "mouse left" as one
            // argument. A tab does not split: "wait", tab, "2" is an unknown command.
            int space = line.IndexOf(' ');
            var verb = space < 0 ? line : line[..space];
            var arg = space < 0 ? "" : line[(space + 1)..].Trim();
            // Blank and comment lines count too, so the number matches what an editor shows.
            var step = Check(i + 1, verb, arg, scenes, out var wrong);
            if (step == null)
            {
                error = $"line {i + 1}: {wrong}";
                return false;
            }
            steps.Add(step);
        }
        return true;
    }

    private static bool TryReadText(string path, out string text, out string error)
    {
        text = error = "";
        try
        {
            // Input and access errors become the error line; any other exception goes up to the
            // caller.
            text = RegularFile.ReadAllText(path, MaxFileBytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    private static ScriptStep? Check(int line, string verb, string arg, SceneList scenes, out string wrong)
    {
        wrong = "";
        float seconds = 0f;
        Vector2 v = default;
        // Each arm matches a failure, and a good step falls through to the empty text at the end.
        // The unknown-verb arm comes first, or such a verb would fall through as good. The out
        // variables are filled while the conditions run, so seconds and v stay zero for verbs that
        // do not parse them. "quit" has no arm, so text after it is ignored.
        wrong = verb switch
        {
            _ when !Verbs.Contains(verb) => $"unknown command {Quote(verb)}",
            "wait" when !TryNumber(arg, out seconds) || seconds < 0f => $"wait needs a number of seconds, not {Quote(arg)}",
            "key" when !KeyNames.IsKnown(arg) => $"key: no key named {Quote(arg)}",
            "hold" or "release" when !KeyNames.IsKnown(arg) && !MouseButtons.Contains(arg)
                => $"{verb}: {Quote(arg)} is neither a key nor one of {string.Join(", ", MouseButtons)}",
            "point" when !TryPair(arg, out v) || v.X is < 0f or > 1f || v.Y is < 0f or > 1f
                => $"point needs two fractions of the window from 0 to 1, not {Quote(arg)}",
            "move" when !TryPair(arg, out v) => $"move needs two numbers of pixels, not {Quote(arg)}",
            "scene" when scenes.IndexOf(arg) < 0 => $"scene: no scene named {Quote(arg)}",
            "window" when !TryWindow(arg, out v)
                => $"window needs a size from {GameSettings.MinWidth}x{GameSettings.MinHeight} to {GameSettings.MaxWidth}x{GameSettings.MaxHeight}, like 1280x720, and then 'save' or nothing, not {Quote(arg)}",
            "click" or "see" or "shot" or "layout" when arg.Length == 0 => $"{verb} needs a name",
            _ => "",
        };
        return wrong.Length == 0 ? new ScriptStep(line, verb, arg, seconds, v) : null;
    }

    /// <summary>The player's text in an error line: quoted, escaped and cut short, whatever the file held.</summary>
    internal static string Quote(string text)
    {
        const int Longest = 40;
        var quoted = new StringBuilder("'");
        // Cutting may split a surrogate pair, but each half is escaped on its own below, so no
        // broken character reaches the output.
        foreach (var c in text.Length > Longest ? text[..Longest] : text)
        {
            if (c == '\\' || c == '\'') quoted.Append('\\').Append(c);
            else if (char.IsControl(c) || char.IsSurrogate(c) || c is '\uFFFD' or '\uFEFF') quoted.Append($"\\u{(int)c:x4}");
            else quoted.Append(c);
        }
        quoted.Append('\'');
        // The length given is that of the whole text, so 50 characters show as the first 40 and
        // "... (50 characters)".
        if (text.Length > Longest) quoted.Append($"... ({text.Length} characters)");
        return quoted.ToString();
    }

    /// <summary>"WxH" or "WxH save", within the sizes the settings keep.</summary>
    private static bool TryWindow(string arg, out Vector2 size)
    {
        size = default;
        var parts = arg.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // && binds before ||, so a second word is looked at only when there are two, and it must
        // be exactly "save". WindowSize has wider limits of its own, so the settings' limits are
        // tested after it.
        if (parts.Length is 0 or > 2 || parts.Length == 2 && parts[1] != "save" || !WindowSize.TryParse(parts[0], null, out var s)
            || s.Width is < GameSettings.MinWidth or > GameSettings.MaxWidth || s.Height is < GameSettings.MinHeight or > GameSettings.MaxHeight) return false;
        size = new Vector2(s.Width, s.Height);
        return true;
    }

    /// <summary>A window step that keeps its size in the settings file.</summary>
    public bool SavesWindow => Verb == "window" && Arg.EndsWith(" save", StringComparison.Ordinal);

    /// <summary>
    /// The invariant culture makes "0.5" read alike on every machine; NaN and infinity are refused.
    /// </summary>
    private static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static bool TryPair(string text, out Vector2 value)
    {
        value = default;
        // Extra spaces between the numbers are dropped, but a comma is not a separator: "0.5, 0.5"
        // fails on its first part.
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2 || !TryNumber(parts[0], out var x) || !TryNumber(parts[1], out var y)) return false;
        value = new Vector2(x, y);
        return true;
    }
}
