using System.Globalization;
using System.Text;
using Server.Protocol;

namespace Server.Tables;

/// <summary>A name as other players will see it: without control or formatting characters, trimmed, and cut to a few letters.</summary>
public static class PlayerNames
{
    public static string Clean(string? name, string fallback)
    {
        if (name == null)
        {
            return fallback;
        }

        var kept = new StringBuilder(TableProtocol.MAX_NAME_LENGTH);
        TextElementEnumerator letters = StringInfo.GetTextElementEnumerator(name);
        int count = 0;
        string pending = string.Empty;
        while (letters.MoveNext() && count < TableProtocol.MAX_NAME_LENGTH)
        {
            string letter = letters.GetTextElement();
            if (IsHidden(letter))
            {
                continue;
            }

            // Runs of white space become one space, and none is kept at either end.
            if (string.IsNullOrWhiteSpace(letter))
            {
                pending = kept.Length > 0 ? " " : string.Empty;
                continue;
            }

            kept.Append(pending).Append(letter);
            count += pending.Length + 1;
            pending = string.Empty;
        }

        return kept.Length == 0 ? fallback : kept.ToString();
    }

    // Control and formatting characters would move text around or hide it (line breaks, direction marks).
    private static bool IsHidden(string letter)
    {
        foreach (Rune rune in letter.EnumerateRunes())
        {
            UnicodeCategory category = Rune.GetUnicodeCategory(rune);
            if (rune == Rune.ReplacementChar || category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
                or UnicodeCategory.ParagraphSeparator or UnicodeCategory.OtherNotAssigned or UnicodeCategory.PrivateUse)
            {
                return true;
            }
        }

        return false;
    }
}
