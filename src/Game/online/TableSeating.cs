using Server.Hosting;
using Server.Protocol;

namespace Game.Online;

/// <summary>
/// Sits the game down at a table: hosts one (on a server started in this process, or on a server
/// elsewhere) or joins one by its address and code. The network's waits run off the main thread;
/// the table's messages reach the game through <c>post</c>, and the session comes back to the caller.
/// </summary>
public static class TableSeating
{
    /// <summary>The server a game hosts its own table on: the usual port or the next free one, on every interface, for friends on the network.</summary>
    public static TableServerSettings Embedded() => new() { LoopbackOnly = false };

    /// <summary>
    /// Hosts a table on a server started here with <paramref name="server"/>, or on the server at
    /// <paramref name="elsewhere"/> when given; the session becomes <see cref="OnlineSession.Current"/>.
    /// </summary>
    public static async Task<SeatingResult> HostAsync(TableAddress? elsewhere, TableServerSettings server, HostRequest request, Action<Action> post)
    {
        SeatingResult result = await Task.Run(() => HostOffMain(elsewhere, server, request, post));
        return Current(result);
    }

    /// <summary>
    /// Joins the table at <paramref name="table"/> (its address and code), taking back the seat of
    /// <paramref name="token"/> when given; the session becomes <see cref="OnlineSession.Current"/>.
    /// </summary>
    public static async Task<SeatingResult> JoinAsync(TableAddress table, string name, Action<Action> post, string? token = null)
    {
        SeatingResult result = await Task.Run(async () =>
        {
            var client = new TableClient(table, post);
            JoinReply reply = await client.JoinAsync(table.Code, name, token);
            if (!reply.Accepted)
            {
                return await Refused(client, null);
            }

            return new SeatingResult(new OnlineSession(client, null, name) { Table = table.ToString() }, OnlineState.Seated, string.Empty);
        });
        return Current(result);
    }

    private static async Task<SeatingResult> HostOffMain(TableAddress? elsewhere, TableServerSettings settings, HostRequest request, Action<Action> post)
    {
        TableServer? server = null;
        TableAddress target;
        if (elsewhere is { } address)
        {
            target = address with { Code = string.Empty };
        }
        else
        {
            (server, string problem) = await TableServer.StartAsync(settings);
            if (server == null)
            {
                return new SeatingResult(null, OnlineState.Unreachable, problem);
            }

            target = new TableAddress("127.0.0.1", server.Port, string.Empty);
        }

        var client = new TableClient(target, post);
        JoinReply reply = await client.HostAsync(request);
        if (!reply.Accepted)
        {
            return await Refused(client, server);
        }

        string servers = server != null ? server.Address(settings.LoopbackOnly) : target.ToString();
        return new SeatingResult(new OnlineSession(client, server, request.Name) { Table = $"{servers}/{reply.Code}" }, OnlineState.Seated, string.Empty);
    }

    private static async Task<SeatingResult> Refused(TableClient client, TableServer? server)
    {
        OnlineState state = client.State;
        await client.DisposeAsync();
        if (server != null)
        {
            await server.DisposeAsync();
        }

        return new SeatingResult(null, state, string.Empty);
    }

    // One table at a time: the session found is the game's from now on.
    private static SeatingResult Current(SeatingResult result)
    {
        if (result.Session != null)
        {
            OnlineSession.Current = result.Session;
        }

        return result;
    }
}
