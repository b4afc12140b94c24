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

    /// <summary>How often the game tells the server it is there; the server's keep-alive to the game is as often.</summary>
    public static readonly TimeSpan KEEP_ALIVE = TimeSpan.FromSeconds(5);

    /// <summary>A server silent this long is taken for gone, so a half-open connection is noticed within it.</summary>
    public static readonly TimeSpan SERVER_TIMEOUT = TimeSpan.FromSeconds(15);

    // SignalR's reconnects to the same server, before the game tries the others of its list.
    private static readonly TimeSpan[] SAME_SERVER_RETRIES = [TimeSpan.Zero, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(3)];

    // Rounds over every server of the list before the game says the table cannot be reached.
    private const int FAILOVER_ROUNDS = 10;
    private static readonly TimeSpan FAILOVER_PAUSE = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan REJOIN_PATIENCE = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan REJOIN_PAUSE = TimeSpan.FromMilliseconds(500);

    private readonly IReadOnlyList<Uri> _hubs;
    private readonly Action<Action> _post;
    private readonly object _switching = new();
    private HubConnection _connection;
    private int _server;
    private Task? _failover;
    private string _name = string.Empty;
    private long _newest = -1;
    private int _asking;
    private int _told;

    public TableClient(TableAddress server, Action<Action> post)
    {
        _post = post;
        _hubs = server.Hubs;
        _connection = Connect(_hubs[0]);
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

    /// <summary>The hub of the server this game talks to now, one of the list it was given.</summary>
    public Uri Server => _hubs[Volatile.Read(ref _server)];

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
        Volatile.Write(ref _told, 1);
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

    public async ValueTask DisposeAsync()
    {
        Volatile.Write(ref _told, 1);
        Task? failover;
        lock (_switching)
        {
            failover = _failover;
        }

        if (failover != null)
        {
            await failover;
        }

        await _connection.DisposeAsync();
    }

    private async Task<JoinReply> Seated(Func<Task<JoinReply>> ask)
    {
        JoinReply reply;
        try
        {
            if (_connection.State == HubConnectionState.Disconnected && !await StartOnAnyAsync())
            {
                SetState(OnlineState.Unreachable);
                return JoinReply.Refused(OFFLINE);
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

    private HubConnection Connect(Uri hub)
    {
        HubConnection connection = new HubConnectionBuilder()
            .WithUrl(hub, HttpTransportType.WebSockets)
            .WithAutomaticReconnect(_hubs.Count > 1 ? SAME_SERVER_RETRIES : [TimeSpan.Zero, TimeSpan.FromSeconds(2), TimeSpan.FromSeconds(10), TimeSpan.FromSeconds(30)])
            .WithKeepAliveInterval(KEEP_ALIVE)
            .WithServerTimeout(SERVER_TIMEOUT)
            .Build();
        connection.On<TableView>(TableProtocol.VIEW, view => _post(() => Heard(view)));
        connection.On<string>(TableProtocol.CLOSED, reason =>
        {
            _post(() => SetState(OnlineState.HostClosed));

            // Nothing more will come: the game lets the connection go, so a stopping server need not wait
            // for it, though only once the answers to what it already asked have come.
            Volatile.Write(ref _told, 1);
            LetGoWhenAnswered();
        });
        connection.Reconnecting += _ =>
        {
            _post(() => SetState(OnlineState.Reconnecting));
            return Task.CompletedTask;
        };
        connection.Reconnected += id =>
        {
            // The seat is asked back beside SignalR's own work, not inside it.
            _ = Rejoin(connection);
            return Task.CompletedTask;
        };
        connection.Closed += _ =>
        {
            if (connection != _connection)
            {
                return Task.CompletedTask;
            }

            if (_hubs.Count > 1 && Code.Length > 0 && Volatile.Read(ref _told) == 0)
            {
                // Its server is gone for good: the game tries the others of its list, and the table,
                // one grain in the cluster, takes the seat back through whichever answers.
                _post(() => SetState(OnlineState.Reconnecting));
                lock (_switching)
                {
                    _failover ??= FailOver();
                }

                return Task.CompletedTask;
            }

            _post(() =>
            {
                if (State is OnlineState.Connecting or OnlineState.Seated or OnlineState.Reconnecting)
                {
                    SetState(OnlineState.Unreachable);
                }
            });
            return Task.CompletedTask;
        };
        return connection;
    }

    // The servers after the one that went, in turn and round again, until one takes the seat back.
    private async Task FailOver()
    {
        try
        {
            for (int round = 0; round < FAILOVER_ROUNDS && Volatile.Read(ref _told) == 0; round++)
            {
                for (int step = 1; step <= _hubs.Count && Volatile.Read(ref _told) == 0; step++)
                {
                    if (await TryServer((_server + step) % _hubs.Count) && await Rejoin(_connection))
                    {
                        return;
                    }
                }

                await Task.Delay(FAILOVER_PAUSE);
            }

            _post(() =>
            {
                if (State is OnlineState.Reconnecting)
                {
                    SetState(OnlineState.Unreachable);
                }
            });
        }
        finally
        {
            lock (_switching)
            {
                _failover = null;
            }
        }
    }

    // The first server of the list that answers, from the one in use on.
    private async Task<bool> StartOnAnyAsync()
    {
        for (int step = 0; step < _hubs.Count; step++)
        {
            if (await TryServer((_server + step) % _hubs.Count))
            {
                return true;
            }
        }

        return false;
    }

    private async Task<bool> TryServer(int index)
    {
        HubConnection connection = index == _server && _connection.State == HubConnectionState.Disconnected ? _connection : Connect(_hubs[index]);
        try
        {
            using var patience = new CancellationTokenSource(SERVER_TIMEOUT);
            await connection.StartAsync(patience.Token);
        }
        catch (Exception e) when (IsConnectionFault(e))
        {
            if (connection != _connection)
            {
                await connection.DisposeAsync();
            }

            return false;
        }

        HubConnection old = _connection;
        _connection = connection;
        Volatile.Write(ref _server, index);
        if (old != connection)
        {
            _ = old.DisposeAsync().AsTask();
        }

        return true;
    }

    // After a reconnect the server sees a new connection: the token takes the seat back. A table whose
    // server just died is not reachable until the cluster has declared that server dead, so a refusal
    // that may pass is asked again for a while. False when the connection went meanwhile.
    private async Task<bool> Rejoin(HubConnection connection)
    {
        long giveUp = Environment.TickCount64 + (long)REJOIN_PATIENCE.TotalMilliseconds;
        while (true)
        {
            if (Code.Length == 0 || State is OnlineState.Left or OnlineState.HostClosed || Volatile.Read(ref _told) == 1)
            {
                return true;
            }

            var request = new JoinRequest { Version = TableProtocol.VERSION, Code = Code, Name = _name, Token = Token };
            JoinReply? reply = null;
            try
            {
                reply = await connection.InvokeAsync<JoinReply>(TableProtocol.JOIN, request);
            }
            catch (HubException)
            {
                // The table's grain is on its way to another server.
            }
            catch (Exception e) when (IsConnectionFault(e))
            {
                // The connection went again; SignalR's next reconnect, or the next server, comes back here.
                return false;
            }

            if (reply != null && (reply.Accepted || !MayPass(reply.Reason) || Environment.TickCount64 > giveUp))
            {
                _post(() => SetState(reply.Accepted ? OnlineState.Seated : TableClientStates.Of(reply.Reason)));
                return true;
            }

            if (Environment.TickCount64 > giveUp)
            {
                return false;
            }

            await Task.Delay(REJOIN_PAUSE);
        }
    }

    private static bool MayPass(string reason) => reason is Refusal.STORAGE_DOWN or Refusal.BAD_REQUEST or Refusal.TOO_MANY_JOINS or Refusal.TOO_FAST;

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
