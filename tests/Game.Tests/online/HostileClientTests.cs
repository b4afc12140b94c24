/*
 * Puts a live server under several attacks at once while two honest clients play matches, then
 * reports timings and heap use and waits for the silent connections to be dropped. PlayAsync plays
 * the honest table and returns the time of each exchange, first alone as a baseline and then
 * beside the attacks. Each attack method opens its own connection, asserts how the server ends or
 * refuses it, and returns a line for the report. OpenSocket, Send, Receive and EndsAsync serve the
 * attacks that write raw frames.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;
using Game.Online;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Client;
using Server.Protocol;
using Server.Tables;
using Xunit.Abstractions;

namespace Game.Tests.Online;

/// <summary>
/// Clients that lie, flood and stall, against a live server while an honest table plays beside them:
/// each is refused or closed, the server stays up, and the honest table settles every match.
/// </summary>
public sealed class HostileClientTests
{
    /// <summary>
    /// Three matches of two seats with five exchanges each give 30 timings under attack, against 10
    /// from the single quiet match.
    /// </summary>
    private const int HONEST_MATCHES = 3;
    private const int IDLE_CONNECTIONS = 200;
    /// <summary>
    /// SignalR's JSON protocol ends each message with this character. The raw socket attacks must
    /// add it themselves, or the server would go on waiting for the rest.
    /// </summary>
    private const string RECORD_SEPARATOR = "\u001e";

    // The attacks load the server on purpose: every wait is given more time than a quiet table's.
    private static readonly TimeSpan PATIENCE = TimeSpan.FromSeconds(60);

    private readonly ITestOutputHelper _output;

    /// <summary>
    /// xunit passes in the output helper, through which the attack results and measurements are
    /// reported.
    /// </summary>
    public HostileClientTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public async Task Every_kind_of_hostile_client_is_refused_or_closed_while_an_honest_table_plays_on()
    {
        await using OnlineTable table = await OnlineTable.StartAsync(options => options.Seed = 3);
        // Declared outside the try so that the finally can dispose whatever was opened, even if
        // connecting fails halfway.
        var idle = new List<TcpClient>();
        try
        {
            // The honest table's exchanges, timed before the attack and during it.
            (TableClient host, string code) = await table.HostAsync();
            TableClient guest = table.Client();
            Assert.True((await guest.JoinAsync(code, "Bo")).Accepted);
            Assert.True((await host.StartAsync()).Accepted);
            // Awaited to its end, so the baseline holds no time from the attacks.
            List<double> quiet = await PlayAsync(host, guest, 1);
            long heapBefore = GC.GetTotalMemory(forceFullCollection: true);

            for (int i = 0; i < IDLE_CONNECTIONS; i++)
            {
                var socket = new TcpClient();
                // A bare TCP connection that sends no HTTP request, so it stays silent until the
                // server drops it.
                await socket.ConnectAsync(IPAddress.Loopback, table.Address.Port);
                idle.Add(socket);
            }

            // Not awaited here, so the matches run beside the attacks; the result is collected
            // once the attacks are done.
            Task<List<double>> honest = PlayAsync(host, guest, HONEST_MATCHES);
            string[] attacks = await Task.WhenAll(
                GarbageFrameIsClosed(table),
                TruncatedFrameIsClosed(table),
                UnknownMethodAndWrongTypesAreRefused(table),
                OversizedMessageIsClosed(table),
                CodesCannotBeGuessed(table),
                FloodIsClosed(table));
            List<double> attacked = await honest;

            foreach (string attack in attacks)
            {
                _output.WriteLine(attack);
            }

            // The heap is the whole test process's, shared with the tests beside this one: it is reported, not judged.
            long heapAfter = GC.GetTotalMemory(forceFullCollection: true);
            // The timings are written out without a threshold, so a slow machine does not fail the
            // test.
            _output.WriteLine($"exchange to acknowledgement, ms: quiet median {Percentile(quiet, 50):F1} p99 {Percentile(quiet, 99):F1}; under attack median {Percentile(attacked, 50):F1} p99 {Percentile(attacked, 99):F1}");
            _output.WriteLine($"managed heap of the test process {heapBefore / 1024 / 1024} MB before the attack, {heapAfter / 1024 / 1024} MB after it");

            // Connections that never say a word are closed by the server in time, not kept for ever.
            DateTime giveUp = DateTime.UtcNow + TimeSpan.FromSeconds(60);
            // Every socket is polled again on each pass, a quarter of a second apart, until all
            // are closed or sixty seconds are gone.
            while (idle.Count(Closed) < idle.Count)
            {
                Assert.True(DateTime.UtcNow < giveUp, $"{idle.Count(c => !Closed(c))} idle connections are still open");
                await Task.Delay(250);
            }
        }
        finally
        {
            foreach (TcpClient socket in idle)
            {
                socket.Dispose();
            }
        }
    }

    // Plays matches to the end: every seat done with the board it was dealt, then continue; the times are the acknowledgements of each exchange.
    private static async Task<List<double>> PlayAsync(TableClient host, TableClient guest, int matches)
    {
        var times = new List<double>();

        // The first match is the one being dealt or played now; a view from before the deal names none yet.
        await ClusterTables.Until(() => host.View?.Phase == TablePhase.Arranging, "a deal");
        // Match numbers are counted from here because the table may have played before: after the
        // quiet match the second call starts at a later number.
        int first = host.View!.Match;
        for (int played = 0; played < matches; played++)
        {
            // Both clients must show the new deal, since views reach them separately. The match
            // number keeps an earlier match's view from passing for this one.
            await ClusterTables.Until(() => host.View?.Phase == TablePhase.Arranging && guest.View?.Phase == TablePhase.Arranging && host.View.Match == first + played, "the deal");
            foreach (TableClient seat in new[] { host, guest })
            {
                // Read once, so each of the five swaps starts from the same board and not from the
                // one before.
                int[] board = seat.View!.Board;
                for (int exchange = 0; exchange < 5; exchange++)
                {
                    // Cloned so that the array held by the client's view is not changed. Exchange
                    // 0 swaps places 0 and 5, exchange 4 swaps places 4 and 9.
                    int[] swapped = (int[])board.Clone();
                    (swapped[exchange], swapped[exchange + 5]) = (swapped[exchange + 5], swapped[exchange]);
                    var watch = Stopwatch.StartNew();
                    MoveReply reply = await seat.ArrangeAsync(swapped);
                    // Covers the full round trip, from the call to the server's reply.
                    times.Add(watch.Elapsed.TotalMilliseconds);
                    Assert.True(reply.Accepted, reply.Reason);
                }

                // Uses the board in the seat's current view, not the local copy from before the
                // exchanges.
                Assert.True((await seat.DoneAsync(seat.View!.Board)).Accepted);
            }

            await ClusterTables.Until(() => host.View?.Settled?.Match == first + played, "the settlement");
            Assert.Equal(0, host.View!.Settled!.Seats.Sum(s => s.Points));
            // Both people continue only after the settlement has been checked, as the next deal
            // would replace the view.
            Assert.True((await host.ContinueAsync()).Accepted);
            Assert.True((await guest.ContinueAsync()).Accepted);
        }

        return times;
    }

    private static async Task<string> GarbageFrameIsClosed(OnlineTable table)
    {
        using ClientWebSocket socket = await OpenSocket(table);
        // Sent as the first frame, where the server expects a handshake; the separator makes it a
        // complete message to be parsed.
        await Send(socket, "\u0000\u00ff not a handshake at all" + RECORD_SEPARATOR);
        Assert.True(await EndsAsync(socket), "a garbage frame before the handshake leaves the connection open");
        return "garbage before the handshake: closed";
    }

    private static async Task<string> TruncatedFrameIsClosed(OnlineTable table)
    {
        using ClientWebSocket socket = await OpenSocket(table);
        // A valid SignalR handshake, so that the broken message after it reaches the message
        // parser and does not fail as a bad handshake.
        await Send(socket, "{\"protocol\":\"json\",\"version\":1}" + RECORD_SEPARATOR);
        // Reads the handshake's answer, which shows that the server has taken it before the next
        // frame is sent.
        await Receive(socket);
        // The separator marks the message as complete although its JSON stops inside the
        // arguments, so the server has to reject it and cannot wait for more.
        await Send(socket, "{\"type\":1,\"invocationId\":\"1\",\"target\":\"Arrange\",\"arguments\":[[1,2," + RECORD_SEPARATOR);
        Assert.True(await EndsAsync(socket), "a truncated message leaves the connection open");
        return "truncated message after the handshake: closed";
    }

    private static async Task<string> UnknownMethodAndWrongTypesAreRefused(OnlineTable table)
    {
        await using HubConnection raw = new HubConnectionBuilder().WithUrl(table.Address.Hub).Build();
        await raw.StartAsync();
        // SignalR answers a call to an unknown hub method with an error, which the client throws
        // as HubException.
        await Assert.ThrowsAsync<HubException>(() => raw.InvokeAsync<MoveReply>("OpenEveryTable"));
        // Accepts any exception type, because a call with unusable arguments may fail with an
        // error reply or with a lost connection.
        await Assert.ThrowsAnyAsync<Exception>(() => raw.InvokeAsync<MoveReply>(TableProtocol.ARRANGE, "not a board"));
        await Assert.ThrowsAnyAsync<Exception>(() => raw.InvokeAsync<JoinReply>(TableProtocol.JOIN, 42));

        // Unseated, every move of a table is refused with its reason.
        if (raw.State == HubConnectionState.Connected)
        {
            MoveReply done = await raw.InvokeAsync<MoveReply>(TableProtocol.DONE, Enumerable.Range(0, 13).ToArray());
            Assert.Equal(Refusal.NOT_SEATED, done.Reason);
        }

        return "unknown method, wrong argument types, moves without a seat: refused";
    }

    private static async Task<string> OversizedMessageIsClosed(OnlineTable table)
    {
        await using HubConnection raw = new HubConnectionBuilder().WithUrl(table.Address.Hub).Build();
        var closed = new TaskCompletionSource();
        // Subscribed before the connection starts, so a close cannot be missed. TrySetResult does
        // not throw if the source is already completed.
        raw.Closed += _ =>
        {
            closed.TrySetResult();
            return Task.CompletedTask;
        };
        await raw.StartAsync();
        // The array holds 65,536 numbers. The send is not awaited because the server may close the
        // connection while it is under way; the Closed event is what counts.
        _ = raw.SendAsync(TableProtocol.ARRANGE, new int[64 * 1024]);
        await closed.Task.WaitAsync(PATIENCE);
        return "a 64k-card board: closed";
    }

    private static async Task<string> CodesCannotBeGuessed(OnlineTable table)
    {
        int refused = 0;
        int limited = 0;
        for (int i = 0; i < 60; i++)
        {
            // Each guess uses a new connection, so a limit kept per connection would not catch it.
            await using HubConnection raw = new HubConnectionBuilder().WithUrl(table.Address.Hub).Build();
            await raw.StartAsync();
            JoinReply reply = await raw.InvokeAsync<JoinReply>(TableProtocol.JOIN, new JoinRequest { Version = TableProtocol.VERSION, Code = TableCodes.New(), Name = "Eve" });
            Assert.False(reply.Accepted);
            refused++;
            // Counts a part of the refused guesses: those turned away by the join limit and not
            // for an unknown code.
            limited += reply.Reason == Refusal.TOO_MANY_JOINS ? 1 : 0;
        }

        Assert.True(limited > 0, "sixty guesses from one address were never limited");
        return $"{refused} guessed codes: all refused, {limited} of them by the join limit";
    }

    private static async Task<string> FloodIsClosed(OnlineTable table)
    {
        await using HubConnection raw = new HubConnectionBuilder().WithUrl(table.Address.Hub).Build();
        var closed = new TaskCompletionSource();
        raw.Closed += _ =>
        {
            closed.TrySetResult();
            return Task.CompletedTask;
        };
        await raw.StartAsync();
        int sent = 0;
        try
        {
            // Stops as soon as the close is noticed; 10,000 bounds the loop if it is not.
            for (; sent < 10_000 && !closed.Task.IsCompleted; sent++)
            {
                // SendAsync does not wait for the hub method's result, so messages go out faster
                // than calls that await replies.
                await raw.SendAsync(TableProtocol.CONTINUE);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or WebSocketException)
        {
            // The server closed the connection in the middle of the flood.
        }

        // Leaving the loop, by an exception or by the count, does not yet prove a close; this wait
        // does.
        await closed.Task.WaitAsync(PATIENCE);
        return $"a flood: closed after {sent} of 10,000 messages";
    }

    /// <summary>
    /// Connects without the SignalR client, which would write well-formed messages itself. The
    /// caller disposes the socket.
    /// </summary>
    private static async Task<ClientWebSocket> OpenSocket(OnlineTable table)
    {
        var socket = new ClientWebSocket();
        var address = new UriBuilder("ws", table.Address.Host, table.Address.Port, TableProtocol.HUB_PATH).Uri;
        await socket.ConnectAsync(address, CancellationToken.None);
        return socket;
    }

    /// <summary>
    /// The true marks the end of the WebSocket message, so each call sends one whole text message.
    /// </summary>
    private static Task Send(ClientWebSocket socket, string text) =>
        socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, CancellationToken.None);

    private static async Task<string> Receive(ClientWebSocket socket)
    {
        var buffer = new byte[4096];
        // One receive of at most 4,096 bytes, which is enough for the short handshake answer; the
        // token ends a wait that gets nothing.
        WebSocketReceiveResult result = await socket.ReceiveAsync(buffer, new CancellationTokenSource(PATIENCE).Token);
        return Encoding.UTF8.GetString(buffer, 0, result.Count);
    }

    // Whether the server ends the connection (a close, or a reset) before the patience runs out; messages before that are read past.
    private static async Task<bool> EndsAsync(ClientWebSocket socket)
    {
        var buffer = new byte[4096];
        using var patience = new CancellationTokenSource(PATIENCE);
        try
        {
            // Leaves by a close frame, a broken connection or the timeout. One token covers all
            // the receives, so a server that keeps sending cannot extend the wait.
            while (true)
            {
                WebSocketReceiveResult result = await socket.ReceiveAsync(buffer, patience.Token);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    return true;
                }
            }
        }
        catch (WebSocketException)
        {
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    /// <summary>
    /// Tells without blocking whether the other side has closed the connection.
    /// </summary>
    private static bool Closed(TcpClient socket)
    {
        try
        {
            // Poll reports readable when data is waiting or when the connection has ended. With no
            // bytes available it is the second case, while a quiet open socket is not readable at
            // all.
            return socket.Client.Poll(0, SelectMode.SelectRead) && socket.Client.Available == 0;
        }
        catch (ObjectDisposedException)
        {
            return true;
        }
    }

    /// <summary>
    /// Takes the nearest-rank percentile from a sorted copy, leaving the caller's list in order,
    /// and gives 0 for an empty list.
    /// </summary>
    private static double Percentile(List<double> values, int percent)
    {
        var sorted = values.Order().ToList();
        // With 10 values, percent 50 gives rank 5 and index 4, and percent 99 gives 9.9, rounded
        // up to rank 10 and index 9, the largest. With 30 values, percent 99 is also the largest.
        return sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(sorted.Count * percent / 100.0) - 1)];
    }
}
