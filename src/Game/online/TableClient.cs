using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Client;
using Server.Protocol;

namespace Game.Online;

/// <summary>
/// A game's connection to one table: hosts or joins it, sends the seat's moves and hears the table's
/// views. SignalR reconnects by itself when the connection drops, and the seat is taken back with its
/// rejoin token. Everything the table says reaches the game through <c>post</c>, which runs it on the
/// game's main thread, so a handler may touch a view.
/// </summary>
public sealed class TableClient : IAsyncDisposable
{
    /// <summary>The refusal of a move the server never heard: the connection is down.</summary>
    public const string OFFLINE = "offline";

    private readonly HubConnection _connection;
    private readonly Action<Action> _post;
    private string _name = string.Empty;
    private long _newest = -1;
    private int _asking;
    private int _told;

    public TableClient(TableAddress server, Action<Action> post)
    {
        _post = post;
        _connection = new HubConnectionBuilder()
            .WithUrl(server.Hub, HttpTransportType.WebSockets)
            .WithAutomaticReconnect()
            .Build();
        _connection.On<TableView>(TableProtocol.VIEW, view => _post(() => Heard(view)));
        _connection.On<string>(TableProtocol.CLOSED, reason =>
        {
            _post(() => SetState(OnlineState.HostClosed));

            // Nothing more will come: the game lets the connection go, so a stopping server need not wait
            // for it, though only once the answers to what it already asked have come.
            Volatile.Write(ref _told, 1);
            LetGoWhenAnswered();
        });
        _connection.Reconnecting += _ =>
        {
            _post(() => SetState(OnlineState.Reconnecting));
            return Task.CompletedTask;
        };
        _connection.Reconnected += _ => Rejoin();
        _connection.Closed += _ =>
        {
            _post(() =>
            {
                if (State is OnlineState.Connecting or OnlineState.Seated or OnlineState.Reconnecting)
                {
                    SetState(OnlineState.Unreachable);
                }
            });
            return Task.CompletedTask;
        };
    }

    public event Action<TableView>? ViewReceived;

    public event Action<OnlineState>? StateChanged;

    public OnlineState State { get; private set; } = OnlineState.Connecting;

    /// <summary>The newest view of the table, null before the first.</summary>
    public TableView? View { get; private set; }

    public string Code { get; private set; } = string.Empty;

    public int Seat { get; private set; } = -1;

    /// <summary>What takes this seat back after a restart: keep it with the code.</summary>
    public string Token { get; private set; } = string.Empty;

    /// <summary>The server's connection id of this game: for tests that drop it from the server's side.</summary>
    public string? ConnectionId => _connection.ConnectionId;

    public async Task<JoinReply> HostAsync(HostRequest request)
    {
        request.Version = TableProtocol.VERSION;
        _name = request.Name;
        return await Seated(() => _connection.InvokeAsync<JoinReply>(TableProtocol.HOST, request));
    }

    public async Task<JoinReply> JoinAsync(string code, string name, string? token = null)
    {
        _name = name;
        Token = token ?? string.Empty;
        var request = new JoinRequest { Version = TableProtocol.VERSION, Code = code, Name = name, Token = token };
        return await Seated(() => _connection.InvokeAsync<JoinReply>(TableProtocol.JOIN, request));
    }

    public Task<MoveReply> StartAsync() => Move(TableProtocol.START);

    public Task<MoveReply> ArrangeAsync(int[] board) => Move(TableProtocol.ARRANGE, board);

    public Task<MoveReply> DoneAsync(int[] board) => Move(TableProtocol.DONE, board);

    public Task<MoveReply> ContinueAsync() => Move(TableProtocol.CONTINUE);

    public Task<MoveReply> CloseAsync() => Move(TableProtocol.CLOSE);

    public async Task LeaveAsync()
    {
        SetState(OnlineState.Left);
        try
        {
            await _connection.InvokeAsync(TableProtocol.LEAVE);
        }
        catch (Exception e) when (IsConnectionFault(e))
        {
            // A game that cannot say it leaves has left anyway: the server sees the connection go.
        }

        await _connection.StopAsync();
    }

    public async ValueTask DisposeAsync() => await _connection.DisposeAsync();

    private async Task<JoinReply> Seated(Func<Task<JoinReply>> ask)
    {
        JoinReply reply;
        try
        {
            if (_connection.State == HubConnectionState.Disconnected)
            {
                await _connection.StartAsync();
            }

            reply = await ask();
        }
        catch (Exception e) when (IsConnectionFault(e))
        {
            SetState(OnlineState.Unreachable);
            return JoinReply.Refused(OFFLINE);
        }

        if (reply.Accepted)
        {
            Code = reply.Code;
            Seat = reply.Seat;
            Token = reply.Token;
            SetState(OnlineState.Seated);
        }
        else
        {
            SetState(TableClientStates.Of(reply.Reason));
        }

        return reply;
    }

    // After SignalR reconnected, the server sees a new connection: the token takes the seat back.
    private async Task Rejoin()
    {
        if (Code.Length == 0 || State is OnlineState.Left or OnlineState.HostClosed)
        {
            return;
        }

        var request = new JoinRequest { Version = TableProtocol.VERSION, Code = Code, Name = _name, Token = Token };
        JoinReply reply;
        try
        {
            reply = await _connection.InvokeAsync<JoinReply>(TableProtocol.JOIN, request);
        }
        catch (Exception e) when (IsConnectionFault(e))
        {
            // The connection went again; SignalR's next reconnect comes back here.
            return;
        }

        _post(() => SetState(reply.Accepted ? OnlineState.Seated : TableClientStates.Of(reply.Reason)));
    }

    private async Task<MoveReply> Move(string method, params object[] arguments)
    {
        Interlocked.Increment(ref _asking);
        try
        {
            return await _connection.InvokeCoreAsync<MoveReply>(method, arguments);
        }
        catch (HubException e)
        {
            // The server refuses a message over the rate before any table sees it.
            return MoveReply.Refused(e.Message.Contains(Refusal.TOO_FAST, StringComparison.Ordinal) ? Refusal.TOO_FAST : Refusal.BAD_REQUEST);
        }
        catch (Exception e) when (IsConnectionFault(e))
        {
            return MoveReply.Refused(OFFLINE);
        }
        finally
        {
            Interlocked.Decrement(ref _asking);
            LetGoWhenAnswered();
        }
    }

    private void LetGoWhenAnswered()
    {
        if (Volatile.Read(ref _told) == 1 && Volatile.Read(ref _asking) == 0)
        {
            _ = _connection.StopAsync();
        }
    }

    private void Heard(TableView view)
    {
        // Views are sent whole; one that crossed a newer on its way is dropped.
        if (view.Sequence <= _newest && view.Code == Code)
        {
            return;
        }

        _newest = view.Sequence;
        View = view;
        ViewReceived?.Invoke(view);
    }

    private void SetState(OnlineState state)
    {
        // The end of a table is final: a late reconnect does not bring it back.
        if (State == state || State is OnlineState.HostClosed or OnlineState.Left)
        {
            return;
        }

        State = state;
        StateChanged?.Invoke(state);
    }

    private static bool IsConnectionFault(Exception e) =>
        e is HttpRequestException or IOException or InvalidOperationException or OperationCanceledException or System.Net.WebSockets.WebSocketException;
}
