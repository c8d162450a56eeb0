/*
 * Fills a CliOptions from the arguments by reflection, so a new option needs only a property with
 * the attribute. The table of options is built once and serves both parsing and the usage text.
 * TryParse finds each name in it, TryConvert turns the text into the property's type and InRange
 * applies the minimum. Consistent runs last, since it needs the finished set of values. Bad input
 * comes back as an error line; only a property type that has no suitable TryParse throws.
 */
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Rebound.Cli;

/// <summary>Reads the command line into <see cref="CliOptions"/>; "--name value" and "--name=value" both work.</summary>
public static class CliParser
{
    private sealed record Option(string Name, CliOptionAttribute Declared, PropertyInfo Property)
    {
        /// <summary>
        /// An int? property gives int here, so TryConvert compares plain types and absence stays
        /// null in the property.
        /// </summary>
        public Type ValueType => Nullable.GetUnderlyingType(Property.PropertyType) ?? Property.PropertyType;
        public bool IsFlag => ValueType == typeof(bool);
    }

    /// <summary>
    /// Reflection promises no order of properties; sorting by metadata token keeps the usage text
    /// in a steady one.
    /// </summary>
    private static readonly Option[] Options = typeof(CliOptions)
        .GetProperties(BindingFlags.Instance | BindingFlags.Public)
        .Select(p => (p, a: p.GetCustomAttribute<CliOptionAttribute>()))
        .Where(x => x.a != null)
        .Select(x => new Option(x.a!.Name, x.a, x.p))
        .OrderBy(o => o.Property.MetadataToken)
        .ToArray();

    /// <summary>Parses the arguments; on failure, error is one line that names the option at fault.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out CliOptions options, out string error)
    {
        options = new CliOptions();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg;
            string? value = null;
            int eq = arg.IndexOf('=');
            // Only the first '=' splits, so "--data-dir=a=b" gives the value "a=b".
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0) { name = arg[..eq]; value = arg[(eq + 1)..]; }

            var option = Options.FirstOrDefault(o => o.Name == name);
            if (option == null)
            {
                error = arg.StartsWith('-') ? $"unknown option {name}" : $"unexpected argument '{arg}'";
                return false;
            }
            if (option.IsFlag)
            {
                if (value != null) { error = $"{name} takes no value"; return false; }
                option.Property.SetValue(options, true);
                continue;
            }
            if (value == null)
            {
                if (i + 1 >= args.Count) { error = $"{name} needs a value {option.Declared.Value}"; return false; }
                // The next argument is taken whatever it looks like, so "--seed -5" works, and
                // "--scene --headless" asks for a scene named "--headless". Advancing i keeps the
                // value from being read as an option.
                value = args[++i];
            }
            if (!TryConvert(option, value, out var parsed, out var why))
            {
                error = $"{name}: '{value}' {why}";
                return false;
            }
            // A repeated option overwrites the earlier value, so the last one wins.
            option.Property.SetValue(options, parsed);
        }
        return Consistent(options, out error);
    }

    /// <summary>Values each fine alone that do not fit the game or each other.</summary>
    private static bool Consistent(CliOptions options, out string error)
    {
        error = "";
        int levels = Rebound.Game.Levels.GameplayLevels.Count;
        // Levels count from 0: with 5 levels, 4 is accepted and 5 refused. Negative numbers were
        // already stopped by the option's Min.
        if (options.Level is int level && level >= levels)
            error = $"--level: '{level}' is beyond the last level, {levels - 1}";
        else if (options.Headless && options.Screenshot != null)
            error = "--screenshot: a headless run draws no frame to save; run it in the window";
        return error.Length == 0;
    }

    private static bool TryConvert(Option option, string text, out object? value, out string why)
    {
        var type = option.ValueType;
        value = null;
        why = "";
        if (type == typeof(string))
        {
            value = text;
            if (text.Length > 0) return true;
            why = "is empty";
            return false;
        }
        if (type == typeof(int))
        {
            // No spaces or separators are allowed, and a number too big for an int gets the same
            // message.
            if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) { why = "is not a whole number"; return false; }
            value = n;
            return InRange(option, n, ref why);
        }
        if (type == typeof(float))
        {
            // "NaN" and "Infinity" do parse as floats, so the finite check has to refuse them.
            if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !float.IsFinite(f)) { why = "is not a number"; return false; }
            value = f;
            return InRange(option, f, ref why);
        }
        // a type of our own: its IParsable TryParse(string, IFormatProvider, out T)
        var tryParse = type.GetMethod("TryParse", BindingFlags.Public | BindingFlags.Static,
            [typeof(string), typeof(IFormatProvider), type.MakeByRefType()]);
        if (tryParse == null) throw new InvalidOperationException($"option {option.Name}: {type.Name} cannot be parsed");
        // Invoke writes the out parameter back into the last slot of this array, where the result
        // is picked up.
        var callArgs = new object?[] { text, CultureInfo.InvariantCulture, null };
        if (!(bool)tryParse.Invoke(null, callArgs)!) { why = $"is not a valid {option.Declared.Value}"; return false; }
        value = callArgs[2];
        return true;
    }

    private static bool InRange(Option option, double n, ref string why)
    {
        // The minimum itself is accepted, and the default of negative infinity lets every finite
        // number through.
        if (n >= option.Declared.Min) return true;
        why = $"is below {option.Declared.Min.ToString(CultureInfo.InvariantCulture)}";
        return false;
    }

    public static string Usage()
    {
        var sb = new StringBuilder("usage: rebound [options]\n");
        foreach (var o in Options)
        {
            var left = o.IsFlag ? o.Name : $"{o.Name} {o.Declared.Value}";
            // Names are padded to 22 characters to line up the help; a longer one would push its
            // help right, not be cut.
            sb.Append(CultureInfo.InvariantCulture, $"  {left,-22} {o.Declared.Help}\n");
        }
        return sb.ToString().TrimEnd('\n');
    }
}
