/*
 * Runs a server of tables, or one seat without a window, to its end and answers with the exit code
 * of the process. Run turns the two signals into one cancellation token and blocks on Serve or
 * Sit. Serve waits for that token and then closes its tables. Sit finds or starts a server,
 * connects a TableClient that posts to a HeadlessTablePlayer, and lets the player go on until it
 * is done or stopped. What Sit opened is closed in reverse: client, server, trace file.
 */
using System.Runtime.InteropServices;
using System.Text;
using engine.analysis;
using Game.Online;
using Platform.Os;
using Server.Hosting;
using Server.Protocol;
using Server.Tables;

namespace Game.Launch;

/// <summary>
/// The command line's tables online: --serve runs a server of tables until a signal ends it;
/// --host and --join with --headless sit at a table without a window, played by the arrangement AI
/// with --autoplay (in the window they open the lobby: <see cref="WindowedTable"/>).
/// </summary>
public static class OnlineLauncher
{
    public const string SERVER_LOG = "server.log";

    /// <summary>What the command line's host offers its table: the lowest stake and a bank of a thousand points' worth.</summary>
    public const long STAKE = 100;
    /// <summary>
    /// A thousand times STAKE, 1,000 × 100; a new stake needs a new bank to keep that.
    /// </summary>
    public const long BANK = 100_000;

    /// <summary>The name a seat taken from the command line goes by when none is given.</summary>
    public const string DEFAULT_NAME = "Player";

    /// <summary>
    /// Without --serve the options must hold --host or --join, because Sit reads the join address
    /// when it is not hosting.
    /// </summary>
    public static int Run(GameOptions options, string dataFolder, TextWriter output, TextWriter errors)
    {
        OnlineOptions online = options.Online;
        // Disposed only after the finally block has removed the signal handlers, so they are gone
        // before the source they cancel.
        using var stop = new CancellationTokenSource();
        var registrations = new List<PosixSignalRegistration>();
        foreach (PosixSignal signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                // Without this the signal's default action would end the process before the tables
                // are closed and the files disposed.
                context.Cancel = true;
                stop.Cancel();
            }));
        }

        try
        {
            return online.Serve
                ? Serve(online, dataFolder, output, errors, stop.Token).GetAwaiter().GetResult()
                : Sit(options, output, errors, stop.Token).GetAwaiter().GetResult();
        }
        finally
        {
            foreach (PosixSignalRegistration registration in registrations)
            {
                registration.Dispose();
            }
        }
    }

    private static async Task<int> Serve(OnlineOptions online, string dataFolder, TextWriter output, TextWriter errors, CancellationToken stop)
    {
        Directory.CreateDirectory(dataFolder);
        // The log is opened before the server starts, so a folder that cannot be written stops the
        // run while no player is connected.
        FileStream? logFile = AppendOnlyFile.TryOpen(Path.Combine(dataFolder, SERVER_LOG), out string problem);
        if (logFile == null)
        {
            errors.WriteLine($"error: the server's log cannot be written in {EscapedText.Of(dataFolder)}: {problem}");
            return 1;
        }

        // Disposed when the method ends, after the server, so closing the tables can still log.
        using var log = new FileLogProvider(new StreamWriter(logFile, new UTF8Encoding(false)), TimeProvider.System);
        (TableServer? server, string failed) = await TableServer.StartAsync(new TableServerSettings { Port = online.Port, Log = log, Cluster = online.Cluster, Tables = ServedTables(online) });
        if (server == null)
        {
            errors.WriteLine($"error: the server could not start: {failed}");
            return 1;
        }

        log.Write(server.Cluster == null ? $"Serving tables on port {server.Port}." : $"Serving tables on port {server.Port}, one of the cluster at {server.Cluster}.");
        output.WriteLine($"serving {server.Address(loopbackOnly: false)}");
        // A program reading this through a pipe might otherwise not see the address while the
        // server runs.
        output.Flush();
        try
        {
            await Task.Delay(Timeout.Infinite, stop);
        }
        catch (OperationCanceledException)
        {
            // A signal: every table's players are told before the server goes.
        }

        log.Write($"Stopping: closing {server.OpenTableCount} tables.");
        await server.DisposeAsync();
        return 0;
    }

    private static TableServerOptions ServedTables(OnlineOptions online)
    {
        var tables = new TableServerOptions();
        if (online.JoinsPerAddress is int joins)
        {
            tables.JoinsPerWindow = joins;
        }

        return tables;
    }

    private static async Task<int> Sit(GameOptions options, TextWriter output, TextWriter errors, CancellationToken stop)
    {
        OnlineOptions online = options.Online;
        StreamWriter? trace = null;
        if (options.TracePath != null)
        {
            FileStream? file = AppendOnlyFile.TryOpen(options.TracePath, out string problem);
            if (file == null)
            {
                errors.WriteLine($"error: bad value '{CommandLine.Echo(options.TracePath)}' for --trace FILE: {problem}");
                return CommandLine.BAD_USAGE_EXIT_CODE;
            }

            // AutoFlush passes each line on to the file as it is written, so a run that is killed
            // keeps the matches settled before.
            trace = new StreamWriter(file, new UTF8Encoding(false)) { AutoFlush = true };
        }

        TableServer? server = null;
        try
        {
            TableAddress target;
            if (online.Host && online.HostServer == null)
            {
                (server, string failed) = await TableServer.StartAsync(new TableServerSettings { Port = online.Port, Tables = new() { Seed = options.Seed } });
                if (server == null)
                {
                    errors.WriteLine($"error: the table could not be hosted: {failed}");
                    return 1;
                }

                // The port is the one the started server reports, not the one in the options. The
                // code is empty because the table gets one only with HostAsync's reply.
                target = new TableAddress("127.0.0.1", server.Port, string.Empty);
            }
            else
            {
                target = online.HostServer ?? online.Join!.Value;
            }

            // Only the first name of --seats steers this player; without it the strategy is
            // Normal. The other names count only when hosting, through Request.
            var player = new HeadlessTablePlayer
            {
                Autoplay = options.Autoplay,
                Strategy = options.Seats?[0] ?? Difficulty.Normal,
                Matches = online.Matches,
                StartWhen = online.StartWhen,
                Settled = trace == null ? null : trace.WriteLine,
            };
            // Declared inside the try, so the client is disposed before the finally block takes
            // down the server it talks to.
            await using var client = new TableClient(target, player.Post);
            string name = online.Name ?? DEFAULT_NAME;
            JoinReply reply = online.Host
                ? await client.HostAsync(Request(name, options.Seats))
                : await client.JoinAsync(online.Join!.Value.Code, name);
            if (!reply.Accepted)
            {
                errors.WriteLine($"error: {OnlineTexts.English(client.State)}");
                return 1;
            }

            if (online.Host)
            {
                // A server in this process was reached by loopback, an address of no use to other
                // machines, so the printed one is asked from the server.
                string address = server != null ? server.Address(loopbackOnly: false) : target.ToString();
                output.WriteLine($"table {address}/{reply.Code}");
            }
            else
            {
                output.WriteLine($"seat {reply.Seat + 1} at {online.Join!.Value}");
            }

            output.Flush();

            bool played = await player.PlayAsync(client, stop);
            // With the host closed or unreachable there is nobody to take leave of. That is an
            // error only if the player had not finished.
            if (client.State is not (OnlineState.HostClosed or OnlineState.Unreachable))
            {
                await client.LeaveAsync();
            }
            else if (!played)
            {
                errors.WriteLine($"error: {OnlineTexts.English(client.State)}");
            }

            // A signal counts as a proper end, so stopping halfway gives 0; a table lost halfway
            // gives 1.
            return played || stop.IsCancellationRequested ? 0 : 1;
        }
        finally
        {
            if (server != null)
            {
                await server.DisposeAsync();
            }

            trace?.Dispose();
        }
    }

    /// <summary>The table the command line hosts: the lowest stake, a bank of a thousand points, the computer seats as --seats says.</summary>
    public static HostRequest Request(string name, Difficulty[]? seats) =>
        new() { Name = name, Stake = STAKE, Bank = BANK, Difficulty = (int)Difficulty.Normal, SeatDifficulties = SeatDifficulties(seats) };

    /// <summary>Whether the command line sits at a table without the window: a server always, a seat with --headless.</summary>
    public static bool RunsWithoutWindow(GameOptions options) => options.Online.Serve || (options.Online.Wanted && options.Headless);

    /// <summary>
    /// Null stays null, which sends no choice per seat and leaves the request's general Normal. The
    /// enum's numbers go into the request in seat order, so renumbering Difficulty changes what is
    /// sent.
    /// </summary>
    private static int[]? SeatDifficulties(Difficulty[]? seats)
    {
        if (seats == null)
        {
            return null;
        }

        var chosen = new int[seats.Length];
        for (int i = 0; i < seats.Length; i++)
        {
            chosen[i] = (int)seats[i];
        }

        return chosen;
    }
}
