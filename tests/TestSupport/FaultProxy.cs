using System.Net;
using System.Net.Sockets;

namespace TestSupport;

/// <summary>
/// A TCP proxy on the loopback between clients and a server, which makes the network misbehave on
/// request: every chunk delayed (with jitter), every connection dropped, new connections held half
/// open (accepted, never forwarded, never closed), or all traffic stalled for a while. Clients
/// connect to <see cref="Port"/>; what they send reaches the target unless a fault says otherwise.
/// </summary>
public sealed class FaultProxy : IDisposable
{
    private const int CHUNK = 16 * 1024;

    private readonly TcpListener _listener;
    private readonly IPEndPoint _target;
    private readonly CancellationTokenSource _closing = new();
    private readonly List<Link> _links = new();
    private readonly Random _jitter = new(20270105);
    private readonly Task _accepting;
    private volatile bool _halfOpen;
    private long _stalledUntilTicks;
    private int _delayMs;
    private int _jitterMs;

    public FaultProxy(int targetPort)
    {
        _target = new IPEndPoint(IPAddress.Loopback, targetPort);
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _accepting = Task.Run(AcceptAsync);
    }

    public int Port { get; }

    /// <summary>Connections accepted so far, held half open ones included.</summary>
    public int Accepted { get; private set; }

    /// <summary>Every chunk in either direction waits this long, plus a uniform jitter up to <paramref name="jitter"/>.</summary>
    public void Delay(TimeSpan delay, TimeSpan jitter)
    {
        _delayMs = (int)delay.TotalMilliseconds;
        _jitterMs = (int)jitter.TotalMilliseconds;
    }

    /// <summary>New connections are accepted and then left alone: nothing is forwarded, answered or closed.</summary>
    public bool HalfOpen
    {
        get => _halfOpen;
        set => _halfOpen = value;
    }

    /// <summary>Nothing moves in either direction until the time has passed; connections stay open.</summary>
    public void Stall(TimeSpan length) =>
        Interlocked.Exchange(ref _stalledUntilTicks, DateTime.UtcNow.Add(length).Ticks);

    /// <summary>Every open connection is cut at once, both ways; new ones are accepted as before.</summary>
    public int DropAll()
    {
        Link[] links;
        lock (_links)
        {
            links = _links.ToArray();
            _links.Clear();
        }

        foreach (Link link in links)
        {
            link.Close();
        }

        return links.Length;
    }

    public void Dispose()
    {
        _closing.Cancel();
        _listener.Stop();
        DropAll();
        try
        {
            _accepting.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // The listener's end ends the accepting loop with an error; nothing is left to do.
        }

        _closing.Dispose();
    }

    private async Task AcceptAsync()
    {
        while (!_closing.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_closing.Token);
            }
            catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            Accepted++;
            if (_halfOpen)
            {
                // Kept, so the connection is neither answered nor closed until the proxy goes.
                lock (_links)
                {
                    _links.Add(new Link(client, null));
                }

                continue;
            }

            var server = new TcpClient();
            try
            {
                await server.ConnectAsync(_target, _closing.Token);
            }
            catch (Exception ex) when (ex is OperationCanceledException or SocketException)
            {
                client.Dispose();
                server.Dispose();
                continue;
            }

            var link = new Link(client, server);
            lock (_links)
            {
                _links.Add(link);
            }

            _ = Task.Run(() => PumpAsync(link, client.GetStream(), server.GetStream()));
            _ = Task.Run(() => PumpAsync(link, server.GetStream(), client.GetStream()));
        }
    }

    private async Task PumpAsync(Link link, NetworkStream from, NetworkStream to)
    {
        var buffer = new byte[CHUNK];
        try
        {
            while (true)
            {
                int read = await from.ReadAsync(buffer, _closing.Token);
                if (read == 0)
                {
                    break;
                }

                await HoldAsync();
                await to.WriteAsync(buffer.AsMemory(0, read), _closing.Token);
            }
        }
        catch (Exception ex) when (ex is IOException or SocketException or ObjectDisposedException or OperationCanceledException)
        {
            // A side went away or the proxy is closing; the other side is closed below.
        }

        link.Close();
        lock (_links)
        {
            _links.Remove(link);
        }
    }

    private async Task HoldAsync()
    {
        int wait = _delayMs;
        if (_jitterMs > 0)
        {
            lock (_jitter)
            {
                wait += _jitter.Next(_jitterMs + 1);
            }
        }

        if (wait > 0)
        {
            await Task.Delay(wait, _closing.Token);
        }

        while (true)
        {
            long until = Interlocked.Read(ref _stalledUntilTicks);
            long now = DateTime.UtcNow.Ticks;
            if (until <= now)
            {
                return;
            }

            await Task.Delay(TimeSpan.FromTicks(Math.Min(until - now, TimeSpan.TicksPerMillisecond * 100)), _closing.Token);
        }
    }

    private sealed class Link(TcpClient client, TcpClient? server)
    {
        private int _closed;

        public void Close()
        {
            if (Interlocked.Exchange(ref _closed, 1) == 0)
            {
                client.Dispose();
                server?.Dispose();
            }
        }
    }
}
