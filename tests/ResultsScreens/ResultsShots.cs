using System.Diagnostics;
using engine.core;
using engine.match;
using Game.Framework;
using Game.Localization;
using Game.Match;
using Game.Match.Results;
using Game.Menus;
using Game.Persistence;
using Platform.Hosting;
using TestSupport;

namespace ResultsScreens;

/// <summary>The results board of a match with a foul and five bombs, and the history dialog, each saved as a picture in both languages.</summary>
internal sealed class ResultsShots
{
    /// <summary>
    /// Seat 2 is fouled and bombed by every other seat; the player keeps the aces in the back, not
    /// the split the search finds, so the board shows the best split as cards.
    /// </summary>
    private static readonly string[][] FOUL_AND_BOMBS =
    {
        new[] { "J♠ J♥ J♦ A♠ A♥", "2♣ 3♣ 4♣ 6♣ 7♣", "10♠ 10♥ 5♦" },
        new[] { "9♠ 9♥ 9♦ 9♣ 2♠", "3♥ 4♦ 5♣ 6♠ 7♥", "K♠ Q♦ 8♣" },
        new[] { "3♦ 4♥ 5♥ 6♦ 8♦", "7♠ 7♦ 10♣ Q♣ K♣", "A♣ A♦ 10♦" },
        new[] { "K♥ K♦ Q♠ Q♥ 2♥", "8♠ 8♥ 3♠ 4♠ 5♠", "J♣ 6♥ 2♦" },
    };

    private readonly GameHost _host;
    private readonly ScreenShots _shots;

    public ResultsShots(GameHost host, string folder)
    {
        _host = host;
        _shots = new ScreenShots(host, folder);
    }

    public double LongestDialogFrameMilliseconds { get; private set; }

    /// <summary>The longest of 60 frames of the home screen just before the dialog was asked for: the window's own cost.</summary>
    public double LongestHomeFrameMilliseconds { get; private set; }

    /// <summary>Each frame's time after the dialog was asked for, in order.</summary>
    public List<double> FrameMilliseconds { get; } = new();

    public IReadOnlyList<string> Take()
    {
        Until(() => ServiceLocator.GetService<HomeScene>() is { IsTopMost: true } home ? home : null, 20);
        ServiceLocator.GetService<SceneSwitcher>()!.LoadGameScene();
        GameScene table = Until(() => ServiceLocator.GetService<GameScene>(), 20);
        Arrange(table);
        Until(() => table.ArrangementDialog is { IsShowing: true } dialog && dialog.clock.IsCounting ? dialog : null, 30).OnDoneBtnClicked();
        Until(() => table.Results.IsShowing ? table : null, 90);
        Until(() => table.LastReport?.Analysis.IsCompleted == true ? table : null, 10);
        _host.RunFor(0.5f);
        Shot("results-board-id-1280");
        SetLanguage(Language.En);
        Shot("results-board-en-1280");
        foreach ((int width, int height) in new[] { (1024, 576), (1920, 1080) })
        {
            Raylib_cs.Raylib.SetWindowSize(width, height);
            _host.RunFor(0.2f);
            Shot($"results-board-en-{width}");
        }

        Raylib_cs.Raylib.SetWindowSize(1280, 720);
        _host.RunFor(0.2f);
        table.Results.Hide();
        _host.RunFor(0.2f);
        Shot("results-closed-reopen-en");

        TableExit.ExitToHome();
        HomeScene home = Until(() => ServiceLocator.GetService<HomeScene>() is { IsTopMost: true } h ? h : null, 20);

        // The scene change fades out of black in real time.
        for (int frame = 0; frame < 60; frame++)
        {
            Thread.Sleep(25);
            _host.Step();
        }

        Shot("home-history-button-en");
        var clock = new Stopwatch();
        for (int frame = 0; frame < 60; frame++)
        {
            clock.Restart();
            _host.Step();
            LongestHomeFrameMilliseconds = Math.Max(LongestHomeFrameMilliseconds, clock.Elapsed.TotalMilliseconds);
        }

        home.OnHistoryBtnPressed();
        for (int frame = 0; frame < 60; frame++)
        {
            clock.Restart();
            _host.Step();
            LongestDialogFrameMilliseconds = Math.Max(LongestDialogFrameMilliseconds, clock.Elapsed.TotalMilliseconds);
            FrameMilliseconds.Add(clock.Elapsed.TotalMilliseconds);
        }

        HistoryDialog history = Until(() => ServiceLocator.GetService<HistoryDialog>() is { Snapshot: not null } d ? d : null, 10);
        _host.Pointer.Click(history.Row(0));
        _host.RunFor(0.2f);
        Shot("history-en");
        SetLanguage(Language.Id);
        history.ScrollBy(HistoryDialog.VISIBLE_ROWS * 3);
        _host.Pointer.Scroll(-2f);
        history.NextGroupButton.OnPointerClick(new Platform.Input.PointerEventData());
        _host.RunFor(0.3f);
        Shot("history-id-scrolled-difficulty");
        history.ChartsButton.OnPointerClick(new Platform.Input.PointerEventData());
        _host.RunFor(0.3f);
        Shot("history-id-charts");
        SetLanguage(Language.En);
        history.PreviousGroupButton.OnPointerClick(new Platform.Input.PointerEventData());
        _host.RunFor(0.3f);
        Shot("history-en-charts");

        // The newest row is the match just played (a foul and five bombs), shown again on the table.
        history.ChartsButton.OnPointerClick(new Platform.Input.PointerEventData());
        history.ScrollBy(-HistoryDialog.VISIBLE_ROWS * 10);
        while (history.StatisticsGroup != 0)
        {
            history.NextGroupButton.OnPointerClick(new Platform.Input.PointerEventData());
        }

        _host.Pointer.Click(history.Row(0));
        _host.Pointer.Click(history.ReplayButton);
        ReplayTable replay = Until(() => ServiceLocator.GetService<ReplayTable>() is { IsShowing: true } r ? r : null, 5);
        _host.RunFor(0.4f);
        Shot("replay-en");
        SetLanguage(Language.Id);
        Shot("replay-id");

        // An entry kept without the seats' rows says so, in both languages.
        Game.History.HistoryEntry played = replay.Replay!.Entry;
        var bare = new Game.History.HistoryEntry { Time = played.Time, Stake = played.Stake, Difficulty = played.Difficulty, Seats = new Game.History.HistorySeat[Game.History.HistoryEntry.SEAT_COUNT] };
        replay.Show(Game.History.MatchReplay.Of(bare, 12), null);
        _host.RunFor(0.2f);
        Shot("replay-no-rows-id");
        SetLanguage(Language.En);
        Shot("replay-no-rows-en");
        return _shots.Saved;
    }

    private static void Arrange(GameScene table)
    {
        var hands = new SeatHands[FOUL_AND_BOMBS.Length];
        var deck = new List<int>(52);
        for (int seat = 0; seat < hands.Length; seat++)
        {
            var rows = new CardCollection[3];
            for (int row = 0; row < 3; row++)
            {
                ulong mask = 0;
                foreach (int card in TutorialHand.Parse(FOUL_AND_BOMBS[seat][row]))
                {
                    deck.Add(card);
                    mask |= 1UL << card;
                }

                rows[row] = new CardCollection(mask);
            }

            hands[seat] = new SeatHands(rows[0], rows[1], rows[2]);
        }

        table.DealOrder = _ => new List<int>(deck);
        for (int i = 1; i < hands.Length; i++)
        {
            SeatHands seat = hands[i];
            table.gamblersManager.gamblers[i].Arranger = _ => seat;
        }
    }

    private void SetLanguage(Language language)
    {
        Localize.SetLanguage(language);
        Database.SettingSaveData.Language = language;
        EventManager.Notify(new LanguageChangedEvent());
        _host.RunFor(0.2f);
    }

    private void Shot(string name) => _shots.Shot(name);

    private T Until<T>(Func<T?> probe, double seconds)
        where T : class => _shots.Until(probe, seconds);
}
