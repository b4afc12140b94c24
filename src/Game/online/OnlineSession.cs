using Server.Hosting;

namespace Game.Online;

/// <summary>
/// The player's place at one online table, from the lobby to leaving: the connection, whether this
/// game hosts the table (and then the server it runs in this process), and who the player is there.
/// The menus open it; the table screen plays its matches; ending it leaves the table for good.
/// </summary>
public sealed class OnlineSession : IAsyncDisposable
{
    private int _ended;

    public OnlineSession(TableClient client, TableServer? hostedServer, string name)
    {
        Client = client;
        HostedServer = hostedServer;
        Name = name;
    }

    /// <summary>The session the game is in, if any: one table at a time.</summary>
    public static OnlineSession? Current { get; set; }

    public TableClient Client { get; }

    /// <summary>The server this game started for its own table; null when the table lives elsewhere.</summary>
    public TableServer? HostedServer { get; }

    public bool IsHost => Client.View is { } view ? view.HostSeat == view.YourSeat : HostedServer != null;

    public string Name { get; }

    /// <summary>The table as a friend types it to join, <c>ADDRESS/CODE</c>; empty until it is known.</summary>
    public string Table { get; init; } = string.Empty;

    /// <summary>Heard once, on the main thread, when the session ends (left, closed or lost).</summary>
    public event Action<OnlineSession>? Ended;

    /// <summary>Leaves the table and stops a server this game hosted; a second call does nothing.</summary>
    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref _ended, 1) != 0)
        {
            return;
        }

        if (ReferenceEquals(Current, this))
        {
            Current = null;
        }

        await Client.LeaveAsync().ConfigureAwait(true);
        await Client.DisposeAsync().ConfigureAwait(true);
        if (HostedServer != null)
        {
            await HostedServer.DisposeAsync().ConfigureAwait(true);
        }

        Ended?.Invoke(this);
    }
}
