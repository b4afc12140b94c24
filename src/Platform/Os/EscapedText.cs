using System.Globalization;
using System.Text;

namespace Platform.Os;

/// <summary>
/// Outside text (an address, a command-line value) made safe to put in one line of a log or an
/// error message: control characters, line breaks and lone surrogates are written as escapes, so
/// the text cannot forge a line or drive the terminal, and a long text is cut with its length noted.
/// A backslash stays as it was typed, so a Windows path reads as the player wrote it.
/// </summary>
public static class EscapedText
{
    public const int DEFAULT_MAX_LENGTH = 120;

    public static string Of(string? text, int maxLength = DEFAULT_MAX_LENGTH)
    {
        if (text == null)
        {
            return "(none)";
        }

        var escaped = new StringBuilder(Math.Min(text.Length, maxLength) + 16);
        int shown = 0;
        for (; shown < text.Length && escaped.Length < maxLength; shown++)
        {
            char c = text[shown];
            switch (c)
            {
                case '\n': escaped.Append("\\n"); break;
                case '\r': escaped.Append("\\r"); break;
                case '\t': escaped.Append("\\t"); break;
                default:
                    if (char.IsControl(c) || char.IsSurrogate(c) || c == '\u2028' || c == '\u2029')
                    {
                        bool pair = char.IsHighSurrogate(c) && shown + 1 < text.Length && char.IsLowSurrogate(text[shown + 1]);
                        if (pair)
                        {
                            escaped.Append(c).Append(text[++shown]);
                        }
                        else
                        {
                            escaped.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                        }
                    }
                    else
                    {
                        escaped.Append(c);
                    }

                    break;
            }
        }

        if (shown < text.Length)
        {
            escaped.Append("... (").Append(text.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters)");
        }

        return escaped.ToString();
    }
}
