using Game.Localization;

namespace Game.Menus;

/// <summary>The texts the online dialogs tell the player, in the active language.</summary>
public static class OnlineNotice
{
    /// <summary>The text of <paramref name="key"/>, its placeholder filled with <paramref name="argument"/>; empty for no key.</summary>
    public static string Text(string? key, string argument = "")
    {
        string text = key == null ? string.Empty : Localize.GetLocalizeString(key);
        return text.Contains("{0}", StringComparison.Ordinal) ? string.Format(System.Globalization.CultureInfo.InvariantCulture, text, argument) : text;
    }
}
