namespace Platform.Debugging;

/// <summary>The parsed arguments of one command line, already checked against the command's parameters.</summary>
public sealed class ConsoleArguments
{
    private readonly object[] _values;

    internal ConsoleArguments(object[] values)
    {
        _values = values;
    }

    public int Count => _values.Length;

    public int GetInt(int index) => (int)_values[index];

    public float GetFloat(int index) => (float)_values[index];

    public string GetString(int index) => (string)_values[index];
}
