/*
 * Checks the server's limits on message rate, message size and joins from one address, each
 * against its own in-process table with options set low where needed. The first two tests record
 * the client's state changes, subscribed before the limit is provoked so that no change is missed.
 */
using Game.Online;
using Microsoft.AspNetCore.SignalR.Client;
using Server.Protocol;

namespace Game.Tests.Online;

public sealed class ConnectionLimitTests
{
    [Fact]
    public async Task Messages_past_a_connections_rate_are_refused_and_a_flood_closes_it()
    {
        await using OnlineTable table = await OnlineTable.StartAsync(options =>
        {
            options.MessagesPerSecond = 1;
            options.MessageBurst = 5;
            options.RefusalsBeforeClosing = 20;
        });
        (TableClient host, _) = await table.HostAsync();
        var states = new List<OnlineState>();
        host.StateChanged += states.Add;

        // Ten calls go out together against a burst of five, so some must be refused.
        MoveReply[] replies = await Task.WhenAll(Enumerable.Range(0, 10).Select(_ => host.ContinueAsync()));

        Assert.Contains(replies, r => r.Reason == Refusal.TOO_FAST);
        // Those ten cannot reach twenty refusals, so up to forty more follow, stopping at the
        // first state change.
        for (int i = 0; i < 40 && states.Count == 0; i++)
        {
            await host.ContinueAsync();
        }

        await OnlineTable.Until(() => states.Count > 0, "the flooding connection to be closed");
    }

    [Fact]
    public async Task A_message_over_the_size_cap_closes_the_connection()
    {
        await using OnlineTable table = await OnlineTable.StartAsync();
        (TableClient host, _) = await table.HostAsync();
        var states = new List<OnlineState>();
        host.StateChanged += states.Add;
        // Taken before the oversized call, to tell a new connection from the old one afterwards.
        string before = host.ConnectionId!;

        // Each element takes at least one byte on the wire, so an array this long exceeds the cap
        // once framed.
        MoveReply reply = await host.ArrangeAsync(new int[TableProtocol.MAX_MESSAGE_BYTES]);

        // The game comes back on a connection of its own, as after any fault of the network.
        Assert.False(reply.Accepted);
        await OnlineTable.Until(() => states.Contains(OnlineState.Reconnecting) || states.Contains(OnlineState.Unreachable), "the connection to be closed");
        Assert.NotEqual(before, host.ConnectionId);
    }

    [Fact]
    public async Task Joins_from_one_address_are_limited()
    {
        await using OnlineTable table = await OnlineTable.StartAsync(options => options.JoinsPerWindow = 3);
        (_, string code) = await table.HostAsync();

        var reasons = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // A new connection for each guess shows that the limit follows the address, not the
            // connection.
            await using HubConnection raw = new HubConnectionBuilder().WithUrl(table.Address.Hub).Build();
            await raw.StartAsync();
            reasons.Add((await raw.InvokeAsync<JoinReply>(TableProtocol.JOIN, new JoinRequest { Version = TableProtocol.VERSION, Code = "ZZZZZZZZ", Name = "Try" })).Reason);
        }

        // With the limit at 3, the third guess is already expected to be refused, the table having
        // been hosted from the same address.
        Assert.Equal([Refusal.UNKNOWN_CODE, Refusal.UNKNOWN_CODE, Refusal.TOO_MANY_JOINS], reasons);
        Assert.Equal(OnlineState.Refused, TableClientStates.Of(reasons[^1]));
        _ = code;
    }
}
