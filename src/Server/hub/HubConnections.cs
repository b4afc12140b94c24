using System.Collections.Concurrent;
using Microsoft.AspNetCore.SignalR;

namespace Server.Hub;

/// <summary>The hub's open connections by id, so the server can end one of its own accord.</summary>
public sealed class HubConnections
{
    private readonly ConcurrentDictionary<string, HubCallerContext> _open = new();

    public int Count => _open.Count;

    public void Add(HubCallerContext connection) => _open[connection.ConnectionId] = connection;

    public void Remove(HubCallerContext connection) => _open.TryRemove(connection.ConnectionId, out _);

    public bool Abort(string connectionId)
    {
        if (!_open.TryGetValue(connectionId, out HubCallerContext? connection))
        {
            return false;
        }

        // The socket itself is cut, as a failing network would: a closing of the hub's own would tell the game not to come back.
        Microsoft.AspNetCore.Http.HttpContext? http = connection.GetHttpContext();
        if (http != null)
        {
            http.Abort();
        }
        else
        {
            connection.Abort();
        }

        return true;
    }
}
