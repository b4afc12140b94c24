/*
 * Wraps SignalR's Redis lifetime manager and changes only how a connection starts: a Redis failure
 * there is caught and a background loop repeats the call. Sends, group changes, client results and
 * disconnects pass straight to the one inner manager, which holds the connections, so their
 * failures reach the caller. The loop ends when the subscription succeeds or the connection is
 * aborted.
 */
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.StackExchangeRedis;
using Microsoft.Extensions.DependencyInjection;

namespace Server.Hosting;

/// <summary>
/// The cluster's Redis backplane, which takes a game's connection even while Redis is away: the
/// connection is served by this server at once (its own tables reach it directly, and it hears why a
/// new table is refused), and it is subscribed for the other servers' messages once Redis is back.
/// </summary>
internal sealed class ClusterHubLifetime<THub> : HubLifetimeManager<THub>, IDisposable
    where THub : Microsoft.AspNetCore.SignalR.Hub
{
    /// <summary>
    /// The wait before each new attempt, counted separately for each connection.
    /// </summary>
    private static readonly TimeSpan SUBSCRIBE_AGAIN = TimeSpan.FromSeconds(1);

    private readonly RedisHubLifetimeManager<THub> _redis;

    /// <summary>
    /// Built directly rather than resolved, because the container maps the lifetime manager service
    /// to this wrapper. The inner manager's own constructor arguments still come from the
    /// container.
    /// </summary>
    public ClusterHubLifetime(IServiceProvider services) =>
        _redis = ActivatorUtilities.CreateInstance<RedisHubLifetimeManager<THub>>(services);

    /// <summary>
    /// Returning normally after a Redis failure is what keeps the client: an exception leaving here
    /// would end its connection. Other exceptions still pass through.
    /// </summary>
    public override async Task OnConnectedAsync(HubConnectionContext connection)
    {
        try
        {
            await _redis.OnConnectedAsync(connection);
        }
        catch (StackExchange.Redis.RedisException)
        {
            // Not awaited, since the connection's start must finish without waiting for Redis.
            _ = SubscribeLater(connection);
        }
    }

    /// <summary>
    /// Needs no word to the retry loop, which watches the connection's own abort token.
    /// </summary>
    public override Task OnDisconnectedAsync(HubConnectionContext connection) => _redis.OnDisconnectedAsync(connection);

    public override Task SendAllAsync(string methodName, object?[] args, CancellationToken cancellationToken = default) =>
        _redis.SendAllAsync(methodName, args, cancellationToken);

    public override Task SendAllExceptAsync(string methodName, object?[] args, IReadOnlyList<string> excludedConnectionIds, CancellationToken cancellationToken = default) =>
        _redis.SendAllExceptAsync(methodName, args, excludedConnectionIds, cancellationToken);

    public override Task SendConnectionAsync(string connectionId, string methodName, object?[] args, CancellationToken cancellationToken = default) =>
        _redis.SendConnectionAsync(connectionId, methodName, args, cancellationToken);

    public override Task SendConnectionsAsync(IReadOnlyList<string> connectionIds, string methodName, object?[] args, CancellationToken cancellationToken = default) =>
        _redis.SendConnectionsAsync(connectionIds, methodName, args, cancellationToken);

    public override Task SendGroupAsync(string groupName, string methodName, object?[] args, CancellationToken cancellationToken = default) =>
        _redis.SendGroupAsync(groupName, methodName, args, cancellationToken);

    public override Task SendGroupsAsync(IReadOnlyList<string> groupNames, string methodName, object?[] args, CancellationToken cancellationToken = default) =>
        _redis.SendGroupsAsync(groupNames, methodName, args, cancellationToken);

    public override Task SendGroupExceptAsync(string groupName, string methodName, object?[] args, IReadOnlyList<string> excludedConnectionIds, CancellationToken cancellationToken = default) =>
        _redis.SendGroupExceptAsync(groupName, methodName, args, excludedConnectionIds, cancellationToken);

    public override Task SendUserAsync(string userId, string methodName, object?[] args, CancellationToken cancellationToken = default) =>
        _redis.SendUserAsync(userId, methodName, args, cancellationToken);

    public override Task SendUsersAsync(IReadOnlyList<string> userIds, string methodName, object?[] args, CancellationToken cancellationToken = default) =>
        _redis.SendUsersAsync(userIds, methodName, args, cancellationToken);

    /// <summary>
    /// Forwarded so that membership lives in the same inner manager that the group sends read.
    /// </summary>
    public override Task AddToGroupAsync(string connectionId, string groupName, CancellationToken cancellationToken = default) =>
        _redis.AddToGroupAsync(connectionId, groupName, cancellationToken);

    public override Task RemoveFromGroupAsync(string connectionId, string groupName, CancellationToken cancellationToken = default) =>
        _redis.RemoveFromGroupAsync(connectionId, groupName, cancellationToken);

    /// <summary>
    /// The inner manager keeps the pending call until the client's answer arrives through
    /// SetConnectionResultAsync, so both must reach the same instance.
    /// </summary>
    public override Task<T> InvokeConnectionAsync<T>(string connectionId, string methodName, object?[] args, CancellationToken cancellationToken) =>
        _redis.InvokeConnectionAsync<T>(connectionId, methodName, args, cancellationToken);

    public override Task SetConnectionResultAsync(string connectionId, Microsoft.AspNetCore.SignalR.Protocol.CompletionMessage result) =>
        _redis.SetConnectionResultAsync(connectionId, result);

    /// <summary>
    /// Gives the hub protocol the type to read a client's answer as, found by the invocation id of
    /// a pending call.
    /// </summary>
    public override bool TryGetReturnType(string invocationId, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Type? type) =>
        _redis.TryGetReturnType(invocationId, out type);

    /// <summary>
    /// The container did not create the inner manager and so will not dispose it; this wrapper
    /// must.
    /// </summary>
    public void Dispose() => _redis.Dispose();

    // The backplane keeps the connection among its own before it subscribes, so asking again once
    // Redis answers adds the subscription and nothing twice.
    private async Task SubscribeLater(HubConnectionContext connection)
    {
        // Checked again after each failed attempt, so a client that left during the outage is not
        // retried for ever.
        while (!connection.ConnectionAborted.IsCancellationRequested)
        {
            try
            {
                // The wait comes first because an attempt has just failed, and an abort cuts it
                // short with the cancellation caught below.
                await Task.Delay(SUBSCRIBE_AGAIN, connection.ConnectionAborted);
                // Repeats the whole connect call, which throws again while Redis is unreachable
                // and so leads to another round.
                await _redis.OnConnectedAsync(connection);
                return;
            }
            catch (StackExchange.Redis.RedisException)
            {
                // Not yet back.
            }
            catch (OperationCanceledException)
            {
                // The connection is gone, so there is nothing left to subscribe.
                return;
            }
        }
    }
}
