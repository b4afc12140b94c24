/*
 * Puts a FaultProxy between a client and a loopback echo server, asks it for one fault per test
 * and watches what the client gets back. An answer proves both directions, since the text has to
 * pass the proxy, reach the echo server and return. xUnit builds a new instance for each test, so
 * each has its own echo server, started in the constructor and ended in Dispose through the shared
 * cancellation token and the listener.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Platform.Tests.Network;

/// <summary>The proxy the online tests put between clients and servers does each fault it is asked for, and nothing else.</summary>
public sealed class FaultProxyTests : IDisposable
{
    private readonly TcpListener _echo = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();

    public FaultProxyTests()
    {
        _echo.Start();
        // Started after the listener, since accepting on one that is not started throws an
        // exception the loop does not catch.
        _ = Task.Run(EchoAsync);
    }

    /// <summary>
    /// Valid only after Start: until then the endpoint still holds the requested port 0, which lets
    /// the system pick a free one.
    /// </summary>
    private int EchoPort => ((IPEndPoint)_echo.LocalEndpoint).Port;

    public void Dispose()
    {
        // Cancelling ends pending accepts and reads. A loop that asks for the token once it is
        // disposed gets an ObjectDisposedException, which both loops catch.
        _stop.Cancel();
        _echo.Stop();
        _stop.Dispose();
    }

    [Fact]
    public void What_is_sent_comes_back_through_it_no_sooner_than_the_delay_asks()
    {
        using var proxy = new FaultProxy(EchoPort);
        proxy.Delay(TimeSpan.FromMilliseconds(150), TimeSpan.FromMilliseconds(50));
        using TcpClient client = Connect(proxy);

        // Started after connecting, so only the round trip is measured.
        var watch = Stopwatch.StartNew();
        Assert.Equal("hello", RoundTrip(client, "hello", TimeSpan.FromSeconds(10)));

        // There and back: two delayed chunks.
        Assert.True(watch.Elapsed >= TimeSpan.FromMilliseconds(300), watch.Elapsed.ToString());
    }

    [Fact]
    public void A_drop_cuts_every_open_connection_and_the_next_one_works()
    {
        using var proxy = new FaultProxy(EchoPort);
        using TcpClient first = Connect(proxy);
        // The answer shows that the proxy has taken the connection, so the drop below has exactly
        // one to count.
        Assert.Equal("a", RoundTrip(first, "a", TimeSpan.FromSeconds(10)));

        Assert.Equal(1, proxy.DropAll());

        NetworkStream stream = first.GetStream();
        stream.ReadTimeout = 10_000;
        Assert.True(ReadEnds(stream));
        using TcpClient second = Connect(proxy);
        Assert.Equal("b", RoundTrip(second, "b", TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public void A_half_open_connection_is_accepted_and_then_never_answers_or_closes()
    {
        using var proxy = new FaultProxy(EchoPort) { HalfOpen = true };
        using TcpClient client = Connect(proxy);

        Assert.Null(RoundTrip(client, "anyone?", TimeSpan.FromMilliseconds(500)));
        Assert.True(client.Connected);
        // The system can complete a connection before the program accepts it, so the proxy's own
        // count is checked too.
        Assert.Equal(1, proxy.Accepted);
    }

    [Fact]
    public async Task A_stall_holds_the_traffic_of_open_connections_until_it_ends()
    {
        using var proxy = new FaultProxy(EchoPort);
        using TcpClient client = Connect(proxy);
        Assert.Equal("before", RoundTrip(client, "before", TimeSpan.FromSeconds(10)));

        // Asked for after a full round trip, so the stall meets a connection that is already open.
        proxy.Stall(TimeSpan.FromSeconds(1.5));

        client.GetStream().Write("during"u8);
        var buffer = new byte[64];
        Task<int> read = client.GetStream().ReadAsync(buffer, 0, buffer.Length);
        // At 0.5 s of the 1.5 s stall the read must still be pending. The same task is then
        // awaited, which shows the bytes were held and not lost.
        Assert.NotSame(read, await Task.WhenAny(read, Task.Delay(500)));
        int count = await read.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal("during", System.Text.Encoding.ASCII.GetString(buffer, 0, count));
    }

    private static TcpClient Connect(FaultProxy proxy)
    {
        var client = new TcpClient();
        client.Connect(IPAddress.Loopback, proxy.Port);
        return client;
    }

    // The answer, or null when none came within the limit (what was sent may still come back later).
    private static string? RoundTrip(TcpClient client, string text, TimeSpan limit)
    {
        client.GetStream().Write(System.Text.Encoding.ASCII.GetBytes(text));
        return Read(client, limit);
    }

    private static string? Read(TcpClient client, TimeSpan limit)
    {
        var buffer = new byte[256];
        // One read is enough for these few bytes. On a timeout it stays pending and could take
        // bytes from a later read, so a client that got null is not read again; a failed read
        // throws instead of giving null.
        Task<int> read = client.GetStream().ReadAsync(buffer, 0, buffer.Length);
        return read.Wait(limit) ? System.Text.Encoding.ASCII.GetString(buffer, 0, read.Result) : null;
    }

    /// <summary>
    /// A cut can show as an end of stream (0 bytes) or as an IOException, so both count; received
    /// data gives false.
    /// </summary>
    private static bool ReadEnds(NetworkStream stream)
    {
        try
        {
            return stream.Read(new byte[16]) == 0;
        }
        catch (IOException)
        {
            return true;
        }
    }

    private async Task EchoAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _echo.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            // Each client is served in its own task, so an open connection does not keep the next
            // one from being accepted.
            _ = Task.Run(async () =>
            {
                using (client)
                {
                    var buffer = new byte[1024];
                    NetworkStream stream = client.GetStream();
                    try
                    {
                        int read;
                        // A read of 0 means the other side closed; the loop then ends and the
                        // client is disposed.
                        while ((read = await stream.ReadAsync(buffer, _stop.Token)) > 0)
                        {
                            await stream.WriteAsync(buffer.AsMemory(0, read), _stop.Token);
                        }
                    }
                    catch (Exception ex) when (ex is IOException or OperationCanceledException or ObjectDisposedException)
                    {
                        // The proxy cut the connection or the test is over.
                    }
                }
            });
        }
    }
}
