namespace Game.Online;

/// <summary>
/// How hosting or joining a table went: the session when the game sat down, otherwise the state the
/// player is told and, for a server that would not start, the reason it gave.
/// </summary>
public sealed record SeatingResult(OnlineSession? Session, OnlineState State, string Problem)
{
    public bool Seated => Session != null;
}
