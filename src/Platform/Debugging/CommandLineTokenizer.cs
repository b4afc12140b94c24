using System.Text;

namespace Platform.Debugging;

/// <summary>
/// Splits a console line into words at white space. Double or single quotes group words with their
/// spaces ("two words", 'two words'); inside quotes a backslash keeps the next quote of the same kind
/// or backslash as it is.
/// </summary>
public static class CommandLineTokenizer
{
    public static bool TryTokenize(string line, List<string> tokens, out string? error)
    {
        tokens.Clear();
        error = null;
        var current = new StringBuilder();
        bool inToken = false;
        bool inQuotes = false;
        char quote = '"';
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (inQuotes)
            {
                if (c == '\\' && i + 1 < line.Length && (line[i + 1] == quote || line[i + 1] == '\\'))
                {
                    current.Append(line[++i]);
                }
                else if (c == quote)
                {
                    inQuotes = false;
                }
                else
                {
                    current.Append(c);
                }
            }
            else if (c == '"' || c == '\'')
            {
                inQuotes = true;
                quote = c;
                inToken = true;
            }
            else if (char.IsWhiteSpace(c))
            {
                if (inToken)
                {
                    tokens.Add(current.ToString());
                    current.Clear();
                    inToken = false;
                }
            }
            else
            {
                current.Append(c);
                inToken = true;
            }
        }

        if (inQuotes)
        {
            tokens.Clear();
            error = "A quoted string is not closed.";
            return false;
        }

        if (inToken)
        {
            tokens.Add(current.ToString());
        }

        return true;
    }
}
