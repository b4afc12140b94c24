using Game.Localization;

namespace Game.Match;

/// <summary>The table's word when opponents change: who leaves and who sits down in their places.</summary>
public static class SeatChanges
{
    public const string CHANGED_KEY = "seats_changed";
    public const string OUT_OF_CHIPS_KEY = "seats_out_of_chips";
    public const string AND_KEY = "seats_and";

    /// <summary>
    /// "A and B left the table; C and D sat down." (or, for seats that ran out of chips, the out-of-chips
    /// form); empty when nobody changed.
    /// </summary>
    public static string Text(IReadOnlyList<string> leaving, IReadOnlyList<string> sitting, bool outOfChips)
    {
        if (leaving.Count == 0 && sitting.Count == 0)
        {
            return string.Empty;
        }

        string format = Localize.GetLocalizeString(outOfChips ? OUT_OF_CHIPS_KEY : CHANGED_KEY);
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, format, Names(leaving), Names(sitting));
        }
        catch (FormatException)
        {
            return format;
        }
    }

    /// <summary>"A", "A and B", "A, B and C" in the active language.</summary>
    public static string Names(IReadOnlyList<string> names)
    {
        if (names.Count <= 1)
        {
            return names.Count == 0 ? string.Empty : names[0];
        }

        string and = Localize.GetLocalizeString(AND_KEY);
        return string.Join(", ", names.Take(names.Count - 1)) + (and.Length > 0 ? and : " & ") + names[^1];
    }
}
