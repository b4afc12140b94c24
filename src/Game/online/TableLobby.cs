using Server.Protocol;

namespace Game.Online;

/// <summary>
/// Waiting at a table before its first deal: follows the session's views and connection, lets the
/// host start, starts by itself once enough people sit when asked to, and hands the session to the
/// table screen when the first match is dealt. Everything runs on the thread the client posts to.
/// </summary>
public sealed class TableLobby : IDisposable
{
    private readonly Func<OnlineSession, bool> _enter;
    private bool _started;
    private int _offeredMatch;

    public TableLobby(OnlineSession session, Func<OnlineSession, bool> enter, int? startWhen = null)
    {
        Session = session;
        _enter = enter;
        StartWhen = startWhen;
        session.Client.ViewReceived += OnView;
        session.Client.StateChanged += OnState;
    }

    /// <summary>Heard after every view and every change of the connection.</summary>
    public event Action? Changed;

    public OnlineSession Session { get; }

    /// <summary>The host starts the first match once this many people sit; null waits for the host's Start.</summary>
    public int? StartWhen { get; }

    public TableView? View => Session.Client.View;

    public OnlineState State => Session.Client.State;

    /// <summary>True once the table screen took the session.</summary>
    public bool Entered { get; private set; }

    /// <summary>Whether Start is the player's to press now: the host, seated, before the first deal.</summary>
    public bool CanStart => Session.IsHost && State == OnlineState.Seated && View is { Phase: TablePhase.Lobby } && !_started;

    /// <summary>Asks the server to deal; false when it is not the player's to do or the server refused (<see cref="Refusal"/> in the log).</summary>
    public async Task<bool> StartAsync()
    {
        if (!CanStart)
        {
            return false;
        }

        _started = true;
        MoveReply reply = await Session.Client.StartAsync();
        if (!reply.Accepted)
        {
            _started = false;
            Game.Framework.MyLogger.LogWarning($"TableLobby: the server refused the start: {reply.Reason}");
            Changed?.Invoke();
        }

        return reply.Accepted;
    }

    public void Dispose()
    {
        Session.Client.ViewReceived -= OnView;
        Session.Client.StateChanged -= OnState;
    }

    /// <summary>Looks at the newest view now, for a lobby opened after it came.</summary>
    public void Refresh()
    {
        if (View is { } view)
        {
            OnView(view);
        }
    }

    private void OnView(TableView view)
    {
        if (TableSeats.HostStartsNow(view, StartWhen) && !_started)
        {
            _ = StartAsync();
        }

        // A dealt match is offered to the table screen once; a screen that cannot take it leaves the
        // player in the lobby, and the next deal offers it again.
        if (!Entered && view.Phase is TablePhase.Arranging or TablePhase.Settled && view.Match > _offeredMatch)
        {
            _offeredMatch = view.Match;
            Entered = _enter(Session);
            if (!Entered)
            {
                Game.Framework.MyLogger.LogWarning($"TableLobby: the table screen did not take match {view.Match}; the lobby stays");
            }
        }

        Changed?.Invoke();
    }

    private void OnState(OnlineState state) => Changed?.Invoke();
}
