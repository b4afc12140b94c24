using Server.Protocol;

namespace Game.Online;

/// <summary>What a refused join means for the player: the state the game shows.</summary>
public static class TableClientStates
{
    public static OnlineState Of(string reason) => reason switch
    {
        Refusal.FULL => OnlineState.TableFull,
        Refusal.UNKNOWN_CODE => OnlineState.UnknownCode,
        Refusal.TOO_OLD => OnlineState.VersionTooOld,
        Refusal.TOO_NEW => OnlineState.VersionTooNew,
        Refusal.CLOSED => OnlineState.HostClosed,
        TableClient.OFFLINE => OnlineState.Unreachable,
        _ => OnlineState.Refused,
    };
}
