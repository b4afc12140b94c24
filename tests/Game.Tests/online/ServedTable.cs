namespace Game.Tests.Online;

/// <summary>A test's table server for a test that runs the game's frames on its own thread and so waits for the server without awaiting.</summary>
public sealed class ServedTable : IDisposable
{
    public ServedTable(Action<Server.Tables.TableServerOptions>? configure = null) =>
        Table = Task.Run(() => OnlineTable.StartAsync(configure)).GetAwaiter().GetResult();

    public OnlineTable Table { get; }

    public void Dispose() => Task.Run(async () => await Table.DisposeAsync()).GetAwaiter().GetResult();
}
