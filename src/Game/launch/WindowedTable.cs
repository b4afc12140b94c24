using engine.analysis;
using Game.Framework;
using Game.Menus;
using Game.Online;
using Platform.Nodes;
using Server.Hosting;
using Server.Protocol;

namespace Game.Launch;

/// <summary>
/// The command line's --host or --join in the window: once home has come, hosts or joins the table
/// and opens its lobby; a host prints <c>table ADDRESS/CODE</c> once the table is open. What goes
/// wrong is printed and told on the friends dialog, which stays open on home for another try.
/// </summary>
public sealed class WindowedTable : Node
{
    private readonly GameOptions _options;
    private readonly TextWriter _output;
    private readonly TextWriter _errors;
    private bool _asked;

    public WindowedTable(GameOptions options, TextWriter output, TextWriter errors)
        : base(nameof(WindowedTable))
    {
        _options = options;
        _output = output;
        _errors = errors;
    }

    /// <summary>Where the table stands: null until it was asked for, then the outcome once it came.</summary>
    public SeatingResult? Outcome { get; private set; }

    /// <summary>Leaves the session left at the end of a run, off the main thread whose frames have stopped.</summary>
    public static void EndSession()
    {
        if (OnlineSession.Current is { } session)
        {
            Task.Run(async () => await session.DisposeAsync()).Wait(TimeSpan.FromMilliseconds(TableServer.CLOSING_GRACE_MS * 2));
        }
    }

    protected override void OnUpdate()
    {
        if (_asked || ServiceLocator.GetService<HomeScene>() is not { IsShowing: true })
        {
            return;
        }

        _asked = true;
        _ = Sit();
    }

    private async Task Sit()
    {
        OnlineOptions online = _options.Online;
        string name = online.Name ?? PlayWithFriendsDialog.RememberedName();
        if (name.Length == 0)
        {
            name = OnlineLauncher.DEFAULT_NAME;
        }

        void Post(Action action) => Host?.MainContext.Post(static state => ((Action)state!).Invoke(), action);
        SeatingResult result = online.Host
            ? await TableSeating.HostAsync(online.HostServer, new TableServerSettings { Port = online.Port, Tables = new() { Seed = _options.Seed } }, OnlineLauncher.Request(name, _options.Seats), Post)
            : await TableSeating.JoinAsync(online.Join!.Value, name, Post);
        Outcome = result;
        if (result.Session is not { } session)
        {
            _errors.WriteLine($"error: {(result.Problem.Length > 0 ? "the table could not be hosted: " + result.Problem : OnlineTexts.English(result.State))}");
            PlayWithFriendsDialog? dialog = ServiceLocator.GetService<PlayWithFriendsDialog>();
            dialog?.Open(join: !online.Host);
            dialog?.Tell(result);
            return;
        }

        _output.WriteLine(online.Host ? $"table {session.Table}" : $"seat {session.Client.Seat + 1} at {session.Table}");
        _output.Flush();
        LobbyDialog.Open(session, online.StartWhen);
    }
}
