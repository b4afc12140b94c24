using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TestSupport;

/// <summary>
/// A Redis server started for one test on a free port of the loopback, keeping nothing on disk. Like
/// the X servers of the windowed tests it runs under a shell that ends it when the test process goes,
/// however that process ends.
/// </summary>
public sealed class RedisServer : IDisposable
{
    private const string KEEPER = "\"$0\" \"$@\" </dev/null >/dev/null 2>&1 &\nserver=$!\nread -r _\nkill -TERM \"$server\" 2>/dev/null\nwait \"$server\"\n";
    private static readonly TimeSpan START_LIMIT = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan STOP_LIMIT = TimeSpan.FromSeconds(15);

    private Process? _keeper;

    private RedisServer(int port)
    {
        Port = port;
    }

    /// <summary>The server's program, or null where it is not installed.</summary>
    public static string? Program { get; } = Find();

    public static bool IsAvailable => Program != null;

    public int Port { get; }

    /// <summary>The address as the servers' command line takes it.</summary>
    public string Address => "redis://127.0.0.1:" + Port.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Whether the server answers a PING.</summary>
    public bool Answers => Ping(Port, TimeSpan.FromSeconds(1));

    /// <summary>Starts a server; throws when none comes up. A taken port (another process won the race for it) is tried again on another.</summary>
    public static RedisServer Start()
    {
        string program = Program ?? throw new InvalidOperationException("redis-server is not installed (bash .ci/run installs it)");
        for (int attempt = 0; ; attempt++)
        {
            var server = new RedisServer(FreePort());
            if (server.Launch(program))
            {
                return server;
            }

            server.Dispose();
            if (attempt == 3)
            {
                throw new InvalidOperationException("redis-server did not answer on a free port after four tries");
            }
        }
    }

    /// <summary>Ends the server at once, as a crash would, and starts it again on the same port with nothing kept.</summary>
    public void Restart(TimeSpan down)
    {
        Stop();
        Thread.Sleep(down);
        if (!Launch(Program!))
        {
            throw new InvalidOperationException("redis-server did not come back on port " + Port);
        }
    }

    /// <summary>Ends the server; a later <see cref="Restart"/> brings it back.</summary>
    public void Stop()
    {
        Process? keeper = Interlocked.Exchange(ref _keeper, null);
        if (keeper == null)
        {
            return;
        }

        try
        {
            keeper.StandardInput.WriteLine();
            keeper.StandardInput.Close();
        }
        catch (IOException)
        {
            // The keeper is gone already, and the server with it.
        }

        if (!keeper.WaitForExit(STOP_LIMIT))
        {
            keeper.Kill(entireProcessTree: true);
        }

        keeper.Dispose();
    }

    public void Dispose() => Stop();

    private bool Launch(string program)
    {
        var start = new ProcessStartInfo("/bin/sh") { RedirectStandardInput = true, UseShellExecute = false };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(KEEPER);
        start.ArgumentList.Add(program);
        string port = Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (string argument in new[] { "--port", port, "--bind", "127.0.0.1", "--save", string.Empty, "--appendonly", "no", "--protected-mode", "yes", "--dir", Path.GetTempPath() })
        {
            start.ArgumentList.Add(argument);
        }

        _keeper = Process.Start(start)!;
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < START_LIMIT)
        {
            if (Ping(Port, TimeSpan.FromMilliseconds(500)))
            {
                return true;
            }

            if (_keeper.HasExited)
            {
                return false;
            }

            Thread.Sleep(50);
        }

        return false;
    }

    private static bool Ping(int port, TimeSpan limit)
    {
        try
        {
            using var client = new TcpClient();
            if (!client.ConnectAsync(IPAddress.Loopback, port).Wait(limit))
            {
                return false;
            }

            NetworkStream stream = client.GetStream();
            stream.ReadTimeout = (int)limit.TotalMilliseconds;
            stream.Write("PING\r\n"u8);
            var answer = new byte[7];
            int read = stream.Read(answer, 0, answer.Length);
            return Encoding.ASCII.GetString(answer, 0, read).StartsWith("+PONG", StringComparison.Ordinal);
        }
        catch (Exception ex) when (ex is SocketException or IOException or AggregateException)
        {
            return false;
        }
    }

    private static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    private static string? Find()
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            string path = Path.Combine(folder, "redis-server");
            if (folder.Length > 0 && File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }
}
