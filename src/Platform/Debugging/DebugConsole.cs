using System.Globalization;
using Platform.Logging;

namespace Platform.Debugging;

/// <summary>
/// The developer console: a registry of named commands, a parser for command lines, a history of
/// entered lines and a log window fed by <see cref="Lines"/>. Every mistake in a line (unknown
/// command, wrong argument count or type, an open quote) prints one error line and runs nothing.
/// </summary>
public sealed class DebugConsole
{
    public const int MAX_HISTORY = 100;

    private readonly List<ConsoleCommand> _commands = new();
    private readonly Dictionary<string, ConsoleCommand> _byName = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<string> _history = new();
    private readonly List<string> _tokens = new();
    private int _failures;

    public DebugConsole(LogBuffer lines, DebugConsoleContext context)
    {
        Lines = lines;
        Context = context;
        DebugConsoleBuiltIns.AddTo(this);
    }

    /// <summary>The lines of the log window: every log line when this buffer is a sink of <see cref="Log"/>, plus the console's own output.</summary>
    public LogBuffer Lines { get; }

    public DebugConsoleContext Context { get; }

    /// <summary>Commands in the order they were added.</summary>
    public IReadOnlyList<ConsoleCommand> Commands => _commands;

    /// <summary>Entered lines, oldest first.</summary>
    public IReadOnlyList<string> History => _history;

    public ConsoleCommand? Find(string name) => _byName.TryGetValue(name, out ConsoleCommand? command) ? command : null;

    /// <summary>Adds a command, replacing one of the same name; false for a name with spaces or quotes.</summary>
    public bool Add(string name, string help, IReadOnlyList<ConsoleParameter> parameters, Action<ConsoleArguments> run)
    {
        if (string.IsNullOrEmpty(name) || name.Any(c => char.IsWhiteSpace(c) || c == '"'))
        {
            return false;
        }

        Remove(name);
        var command = new ConsoleCommand(name, help, parameters, run);
        _commands.Add(command);
        _byName[name] = command;
        return true;
    }

    public bool Add(string name, string help, Action run) =>
        Add(name, help, Array.Empty<ConsoleParameter>(), _ => run());

    public bool Add(string name, string help, Action<int> run, string parameterName = "value") =>
        Add(name, help, new[] { ConsoleParameter.Int(parameterName) }, a => run(a.GetInt(0)));

    public bool Add(string name, string help, Action<string> run, string parameterName = "text") =>
        Add(name, help, new[] { ConsoleParameter.String(parameterName) }, a => run(a.GetString(0)));

    public bool Add(string name, string help, Action<int, string> run, string firstName = "number", string secondName = "text") =>
        Add(name, help, new[] { ConsoleParameter.Int(firstName), ConsoleParameter.String(secondName) }, a => run(a.GetInt(0), a.GetString(1)));

    public bool Remove(string name)
    {
        if (!_byName.Remove(name, out ConsoleCommand? command))
        {
            return false;
        }

        _commands.Remove(command);
        return true;
    }

    /// <summary>Runs one entered line; false when it was empty, wrong or its command failed.</summary>
    public bool Execute(string line)
    {
        string trimmed = line.Trim();
        if (trimmed.Length == 0)
        {
            return false;
        }

        AddToHistory(trimmed);
        Print(LogLevel.Info, "> " + trimmed);
        if (!CommandLineTokenizer.TryTokenize(trimmed, _tokens, out string? tokenError))
        {
            return Fail(tokenError!);
        }

        if (_tokens.Count == 0)
        {
            return false;
        }

        ConsoleCommand? command = Find(_tokens[0]);
        if (command == null)
        {
            return Fail($"Unknown command \"{_tokens[0]}\"; \"help\" lists the commands.");
        }

        int given = _tokens.Count - 1;
        if (given != command.Parameters.Count)
        {
            string plural = command.Parameters.Count == 1 ? "argument" : "arguments";
            return Fail($"\"{command.Name}\" takes {command.Parameters.Count} {plural}, {given} given; usage: {command.Usage}");
        }

        var values = new object[given];
        for (int i = 0; i < given; i++)
        {
            ConsoleParameter parameter = command.Parameters[i];
            object? value = Parse(_tokens[i + 1], parameter.Type);
            if (value == null)
            {
                return Fail($"\"{command.Name}\": argument {i + 1} ({parameter.Name}) must be {Article(parameter)} {parameter.TypeName}, not \"{_tokens[i + 1]}\".");
            }

            values[i] = value;
        }

        try
        {
            int failuresBefore = _failures;
            command.Run(new ConsoleArguments(values));
            return _failures == failuresBefore;
        }
        catch (Exception e)
        {
            // A command is game code; its failure is a line in the console, not the end of the run.
            return Fail($"\"{command.Name}\" failed: {e.Message}");
        }
    }

    /// <summary>Writes a line to the console's own window (not to the other log sinks).</summary>
    public void Print(LogLevel level, string text) => Lines.Add(new LogLine(level, text));

    /// <summary>Writes an error line; a command that calls it counts as failed.</summary>
    public bool Fail(string message)
    {
        _failures++;
        Print(LogLevel.Error, message);
        return false;
    }

    private static object? Parse(string token, ConsoleArgumentType type)
    {
        switch (type)
        {
            case ConsoleArgumentType.Int:
                return int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number) ? number : null;
            case ConsoleArgumentType.Float:
                return float.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out float real) && float.IsFinite(real) ? real : null;
            default:
                return token;
        }
    }

    private static string Article(ConsoleParameter parameter) => parameter.Type == ConsoleArgumentType.Int ? "an" : "a";

    private void AddToHistory(string line)
    {
        if (_history.Count > 0 && _history[^1] == line)
        {
            return;
        }

        if (_history.Count == MAX_HISTORY)
        {
            _history.RemoveAt(0);
        }

        _history.Add(line);
    }
}
