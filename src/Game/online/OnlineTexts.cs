namespace Game.Online;

/// <summary>The connection's states said in English, for a game without a window.</summary>
public static class OnlineTexts
{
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
        _ => "the server refused the seat",
    };
}
