using Game.Framework;

namespace Game.Menus;

/// <summary>
/// The feedback mail's address. The subject is percent-encoded, so a version or device name holding
/// "&amp;", "?" or "#" can never add fields to the address; the mail program decodes it back.
/// </summary>
public static class FeedbackMail
{
    public static string Address(string version, string deviceModel) =>
        "mailto:" + BuildAddresses.Current.Feedback + "?subject=" + Uri.EscapeDataString(Subject(version, deviceModel));

    public static string Subject(string version, string deviceModel) => version + ", " + deviceModel;
}
