namespace Game.Launch;

/// <summary>
/// One option of the command line: its name, the placeholder of its value (null for a flag), its help
/// line, and how it stores a value; <c>Apply</c> answers false for a value it cannot take. An option
/// whose value may be left out is applied to the empty string when the next argument is an option or none.
/// </summary>
public sealed record CommandLineOption(string Name, string? ValueName, string Help, Func<GameOptions, string, bool> Apply, bool ValueOptional = false)
{
    public bool TakesValue => ValueName != null;
}
