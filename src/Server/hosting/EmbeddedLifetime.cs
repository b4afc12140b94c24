using Microsoft.Extensions.Hosting;

namespace Server.Hosting;

/// <summary>
/// The server's host does not listen for signals itself: the program that runs it does, and first tells
/// every table's players before it stops the server. A host that stopped on the signal by itself would
/// cut the connections before they heard.
/// </summary>
public sealed class EmbeddedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
