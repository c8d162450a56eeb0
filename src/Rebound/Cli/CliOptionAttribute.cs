namespace Rebound.Cli;

/// <summary>
/// Marks a property of <see cref="CliOptions"/> as a command-line option. A bool property is a
/// flag; any other type takes one value, parsed by its TryParse (int, float, string, or a type
/// of our own implementing IParsable).
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class CliOptionAttribute(string name, string help) : Attribute
{
    public string Name { get; } = name;
    public string Help { get; } = help;

    /// <summary>The value's name in the usage text, e.g. "N" or "DIR".</summary>
    public string Value { get; init; } = "VALUE";

    /// <summary>Smallest accepted number, for numeric options.</summary>
    public double Min { get; init; } = double.NegativeInfinity;
}
