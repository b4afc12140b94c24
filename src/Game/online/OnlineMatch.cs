using Platform.Hosting;

namespace Game.Online;

/// <summary>The table screen playing the matches of an online table, as the server deals and settles them.</summary>
public static class OnlineMatch
{
    /// <summary>
    /// Takes the table screen to the session's table once its first match is dealt, and keeps it
    /// there until the session ends (then home comes back). False, with a logged reason, when it cannot.
    /// </summary>
    public static bool Enter(GameHost host, OnlineSession session)
    {
        _ = host;
        _ = session;
        Game.Framework.MyLogger.LogError("OnlineMatch: the online table screen is not built yet.");
        return false;
    }
}
