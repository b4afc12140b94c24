/*
 * Binds a name and parameter list to the delegate that DebugConsole runs once a line's words have
 * been counted and parsed against those parameters.
 */
using System.Text;

namespace Platform.Debugging;

/// <summary>A named command of the debug console.</summary>
public sealed class ConsoleCommand
{
    private readonly ConsoleParameter[] _parameters;
    private readonly Action<ConsoleArguments> _run;

    public ConsoleCommand(string name, string help, IReadOnlyList<ConsoleParameter> parameters, Action<ConsoleArguments> run)
    {
        Name = name;
        Help = help;
        // Copied, so later changes to the caller's list cannot alter the argument check or leave
        // Usage stale.
        _parameters = parameters.ToArray();
        _run = run;
        // Must come after the assignments above, because BuildUsage reads Name and _parameters.
        Usage = BuildUsage();
    }

    public string Name { get; }

    public string Help { get; }

    public IReadOnlyList<ConsoleParameter> Parameters => _parameters;

    /// <summary>The name followed by each parameter, as "chip &lt;amount:int&gt;".</summary>
    public string Usage { get; }

    internal void Run(ConsoleArguments arguments) => _run(arguments);

    private string BuildUsage()
    {
        var text = new StringBuilder(Name);
        foreach (ConsoleParameter parameter in _parameters)
        {
            text.Append(" <").Append(parameter.Name).Append(':').Append(parameter.TypeName).Append('>');
        }

        return text.ToString();
    }
}
