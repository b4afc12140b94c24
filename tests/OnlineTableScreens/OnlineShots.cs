using Game.Arrangement;
using Game.Framework;
using Game.Localization;
using Game.Match;
using Game.Online;
using Game.Persistence;
using Game.Views;
using Platform.Hosting;
using Server.Hosting;
using Server.Protocol;
using Server.Tables;
using TestSupport;

namespace OnlineTableScreens;

/// <summary>
/// The moments of an online match worth a picture, each in Indonesian and in English: the board with
/// the others' badges, the table after done (one person arranging, the computer seats done), the
/// reconnecting notice over the table, and the results board of the server's settlement.
/// </summary>
internal sealed class OnlineShots
{
    private readonly GameHost _host;
    private readonly ScreenShots _shots;

    public OnlineShots(GameHost host, string folder)
    {
        _host = host;
        _shots = new ScreenShots(host, folder, "online-");
    }

    public IReadOnlyList<string> Take()
    {
        var settings = new TableServerSettings { Port = TableServerSettings.ANY_PORT, LoopbackOnly = true, Tables = new TableServerOptions { Seed = 7 } };
        (TableServer? server, string problem) = Task.Run(() => TableServer.StartAsync(settings)).GetAwaiter().GetResult();
        if (server == null)
        {
            throw new InvalidOperationException("no server: " + problem);
        }

        try
        {
            TableAddress address = TableAddress.ParseServer(server.Address(loopbackOnly: true))!.Value;
            var ana = new TableClient(address, action => action());
            JoinReply hosted = Call(() => ana.HostAsync(new HostRequest { Name = "Ana", Stake = 100, Bank = 10_000, Difficulty = 2 }));

            // The game's connection goes through a link the pictures can slow, so the reconnect lasts long enough to be seen.
            using var link = new FaultProxy(server.Port);
            TableAddress linked = TableAddress.ParseServer("127.0.0.1:" + link.Port)!.Value;
            OnlineSession session = TableSteps.Enter(_host, linked, hosted.Code, "Bo", () => Call(ana.StartAsync));
            GameScene table = ServiceLocator.GetService<GameScene>()!;
            PlayerDragDropUI board = ServiceLocator.GetService<PlayerDragDropUI>()!;
            TableSteps.Until(_host, () => table.gamblersManager.AIGamblers.Count(s => s.SortingDone) == 2, "the computer seats' badges");
            _host.RunFor(0.8f);
            Both("1-board");

            board.OnDoneBtnClicked();
            _host.Step();
            if (board.IsAskingAboutFoul)
            {
                ServiceLocator.GetService<ConfirmDialog>()!.OnYesBtnClick();
            }

            TableSteps.Until(_host, () => table.CurrentState is OnlinePlayingState { DoneTaken: true } && !board.IsShowing, "done taken");
            _host.RunFor(0.6f);
            Both("2-badges-after-done");

            link.Delay(TimeSpan.FromSeconds(3), TimeSpan.Zero);
            link.DropAll();
            TableSteps.Until(_host, () => table.Notice.IsShown, "the reconnecting notice");
            _host.RunFor(0.3f);
            Both("3-reconnecting");
            link.Delay(TimeSpan.Zero, TimeSpan.Zero);
            TableSteps.Until(_host, () => session.Client.State == OnlineState.Seated && !table.Notice.IsShown, "the connection back");

            Call(() => ana.DoneAsync(ana.View!.Board));
            TableSteps.Until(_host, () => table.CurrentStateType == StateType.GameOver && table.Results.IsShowing, "the results board");
            _host.RunFor(1.2f);
            Both("4-results");
            Task.Run(async () => await ana.DisposeAsync()).GetAwaiter().GetResult();
            return _shots.Saved;
        }
        finally
        {
            Task.Run(async () => await server.DisposeAsync()).GetAwaiter().GetResult();
        }
    }

    private static T Call<T>(Func<Task<T>> call) => Task.Run(call).GetAwaiter().GetResult();

    // The moment in Indonesian, then in English, then back.
    private void Both(string name)
    {
        _shots.Shot(name + "-id");
        Speak(Language.En);
        _shots.Shot(name + "-en");
        Speak(Language.Id);
    }

    private void Speak(Language language)
    {
        Localize.SetLanguage(language);
        EventManager.Notify(default(LanguageChangedEvent));
        _host.Step();
        _host.Step();
    }
}
