namespace Game.Online;

/// <summary>The connection's states said in English, for a game without a window, and the text keys the window says them by.</summary>
public static class OnlineTexts
{
    /// <summary>The window's text, in the player's language, for <see cref="OnlineState.StorageDown"/>.</summary>
    public const string STORAGE_DOWN_TEXT_KEY = "online_storage_down";

    /// <summary>The text key of a state in the language tables.</summary>
    public static string Key(OnlineState state) => state switch
    {
        OnlineState.Connecting => "online_state_connecting",
        OnlineState.Seated => "online_state_seated",
        OnlineState.Reconnecting => "online_state_reconnecting",
        OnlineState.HostClosed => "online_state_host_closed",
        OnlineState.TableFull => "online_state_table_full",
        OnlineState.UnknownCode => "online_state_unknown_code",
        OnlineState.VersionTooOld => "online_state_version_too_old",
        OnlineState.VersionTooNew => "online_state_version_too_new",
        OnlineState.Unreachable => "online_state_unreachable",
        OnlineState.Left => "online_state_left",
        OnlineState.StorageDown => STORAGE_DOWN_TEXT_KEY,
        _ => "online_state_refused",
    };

    /// <summary>Whether the table is lost to the player in this state, so waiting there is over.</summary>
    public static bool IsFinal(OnlineState state) =>
        state is not (OnlineState.Connecting or OnlineState.Seated or OnlineState.Reconnecting);

    public static string English(OnlineState state) => state switch
    {
        OnlineState.Connecting => "connecting",
        OnlineState.Seated => "seated",
        OnlineState.Reconnecting => "reconnecting",
        OnlineState.HostClosed => "the host closed the table",
        OnlineState.TableFull => "the table is full",
        OnlineState.UnknownCode => "the code is unknown",
        OnlineState.VersionTooOld => "this game's version is too old for the table",
        OnlineState.VersionTooNew => "this game's version is too new for the table",
        OnlineState.Unreachable => "the server cannot be reached",
        OnlineState.Left => "left the table",
        OnlineState.StorageDown => "the server's storage is down: no new table can be opened now, try again in a minute",
        _ => "the server refused the seat",
    };
}
