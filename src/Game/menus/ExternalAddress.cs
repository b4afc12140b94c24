using Game.Framework;
using Game.Localization;
using Game.Views;
using Platform.Os;

namespace Game.Menus;

/// <summary>
/// Opens an address in the system's browser or mail program; where none can be started the player is
/// shown the address to open by hand, instead of a press that does nothing visible.
/// </summary>
public static class ExternalAddress
{
    public const string NO_PROGRAM_TEXT_KEY = "info_dialog_no_browser";

    /// <summary>An address as a person types it into a browser: "https://" left off, so it fits on one line of the notice.</summary>
    public static string WithoutScheme(string address)
    {
        int start = address.IndexOf("://", StringComparison.Ordinal);
        return start < 0 ? address : address[(start + 3)..];
    }

    /// <summary>Opens <paramref name="address"/>; on failure the notice names <paramref name="shownAddress"/>. False when it was not opened.</summary>
    public static bool Open(string address, string shownAddress)
    {
        if (Os.OpenUrl(address))
        {
            return true;
        }

        ServiceLocator.GetService<ConfirmDialog>()?.ShowOk(string.Format(Localize.GetLocalizeString(NO_PROGRAM_TEXT_KEY), shownAddress));
        return false;
    }
}
