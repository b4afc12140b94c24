namespace Platform.Debugging;

/// <summary>One argument a console command takes: a name for the help listing and a type to parse into.</summary>
public readonly record struct ConsoleParameter(string Name, ConsoleArgumentType Type)
{
    public static ConsoleParameter Int(string name) => new(name, ConsoleArgumentType.Int);

    public static ConsoleParameter Float(string name) => new(name, ConsoleArgumentType.Float);

    public static ConsoleParameter String(string name) => new(name, ConsoleArgumentType.String);

    public string TypeName => Type switch
    {
        ConsoleArgumentType.Int => "int",
        ConsoleArgumentType.Float => "float",
        _ => "string",
    };
}
