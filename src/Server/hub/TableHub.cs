using Microsoft.AspNetCore.SignalR;
using Server.Protocol;
using Server.Tables;

namespace Server.Hub;

/// <summary>
/// The one hub of the tables. A connection's first message hosts or joins a table (and carries the
/// protocol's version); after that each message goes to that table's grain, which checks it against
/// its seats. The hub keeps only which table a connection sits at.
/// </summary>
public sealed class TableHub : Microsoft.AspNetCore.SignalR.Hub
{
    private const string TABLE = "table";

    // A fresh code that is already in use is drawn again; at 40 bits a second collision means something else is wrong.
    private const int CODE_TRIES = 4;

    private readonly IGrainFactory _grains;
    private readonly JoinLimiter _joins;
    private readonly HubConnections _connections;

    public TableHub(IGrainFactory grains, JoinLimiter joins, HubConnections connections)
    {
        _grains = grains;
        _joins = joins;
        _connections = connections;
    }

    public override Task OnConnectedAsync()
    {
        _connections.Add(Context);
        return base.OnConnectedAsync();
    }

    public async Task<JoinReply> Host(HostRequest request)
    {
        string? refused = request == null ? Refusal.BAD_REQUEST : FirstMessageRefusal(request.Version);
        if (refused != null)
        {
            return JoinReply.Refused(refused);
        }

        for (int i = 0; i < CODE_TRIES; i++)
        {
            string code = TableCodes.New();
            JoinReply reply = await _grains.GetGrain<ITableGrain>(code).Open(request!, Context.ConnectionId);
            if (reply.Accepted)
            {
                Context.Items[TABLE] = code;
                return reply;
            }
        }

        return JoinReply.Refused(Refusal.BAD_REQUEST);
    }

    public async Task<JoinReply> Join(JoinRequest request)
    {
        string? refused = request == null ? Refusal.BAD_REQUEST : FirstMessageRefusal(request.Version);
        if (refused != null)
        {
            return JoinReply.Refused(refused);
        }

        string? code = TableCodes.Normalize(request!.Code);
        if (code == null)
        {
            return JoinReply.Refused(Refusal.UNKNOWN_CODE);
        }

        JoinReply reply = await _grains.GetGrain<ITableGrain>(code).Join(request, Context.ConnectionId);
        if (reply.Accepted)
        {
            Context.Items[TABLE] = code;
        }

        return reply;
    }

    public Task<MoveReply> Start() => AtTable(table => table.Start(Context.ConnectionId));

    public Task<MoveReply> Arrange(int[] board) => AtTable(table => table.Arrange(board, Context.ConnectionId));

    public Task<MoveReply> Done(int[] board) => AtTable(table => table.Done(board, Context.ConnectionId));

    public Task<MoveReply> Continue() => AtTable(table => table.Continue(Context.ConnectionId));

    public Task<MoveReply> Close() => AtTable(table => table.Close(Context.ConnectionId));

    public async Task Leave()
    {
        ITableGrain? table = Table();
        if (table != null)
        {
            Context.Items.Remove(TABLE);
            await table.Leave(Context.ConnectionId);
        }
    }

    public override async Task OnDisconnectedAsync(Exception? exception)
    {
        _connections.Remove(Context);
        ITableGrain? table = Table();
        if (table != null)
        {
            await table.Disconnected(Context.ConnectionId);
        }

        await base.OnDisconnectedAsync(exception);
    }

    // The version first, since a game of another version may not even mean the same by the rest.
    private string? FirstMessageRefusal(int version)
    {
        string mismatch = Refusal.ForVersion(version);
        if (mismatch != Refusal.NONE)
        {
            return mismatch;
        }

        if (Context.Items.ContainsKey(TABLE))
        {
            return Refusal.ALREADY_SEATED;
        }

        return _joins.TryJoin(Context.GetHttpContext()?.Connection.RemoteIpAddress) ? null : Refusal.TOO_MANY_JOINS;
    }

    private async Task<MoveReply> AtTable(Func<ITableGrain, Task<MoveReply>> move)
    {
        ITableGrain? table = Table();
        return table == null ? MoveReply.Refused(Refusal.NOT_SEATED) : await move(table);
    }

    private ITableGrain? Table() =>
        Context.Items.TryGetValue(TABLE, out object? code) && code is string key ? _grains.GetGrain<ITableGrain>(key) : null;
}
