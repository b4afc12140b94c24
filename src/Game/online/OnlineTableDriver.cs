using System.Diagnostics;
using engine.analysis;
using engine.core;
using engine.match;
using Game.Art.Pictures;
using Game.Framework;
using Game.Localization;
using Game.Match;
using Game.Persistence;
using Game.Table;
using Game.Views;
using Platform.Async;
using Server.Protocol;
using Server.Tables;

namespace Game.Online;

/// <summary>
/// Plays an online table's matches on the table screen: deals the player's own cards as the server
/// dealt them, shows the others' chairs from the views, hands the player's board to the server, and
/// plays each settled match from the server's outcome. Views that come while the show runs are kept
/// (the client keeps the newest) and applied when the show is ready for them.
/// </summary>
public sealed class OnlineTableDriver : IRemoteTable
{
    public const string RECONNECTING_KEY = "online_state_reconnecting";
    public const string CLOSED_KEY = "online_state_host_closed";
    public const string LOST_KEY = "online_table_lost";
    public const string REFUSED_KEY = "online_table_refused";
    public const string REFUSAL_KEY_PREFIX = "online_refusal_";

    // Long enough to stay up until the connection is back, which hides it.
    private const float RECONNECTING_SECONDS = 3600f;

    private readonly OnlineSession _session;
    private readonly OnlinePlay? _play;
    private readonly long _started = Stopwatch.GetTimestamp();
    private readonly Action<TableView> _onView;
    private readonly Action<OnlineState> _onState;
    private readonly Action<OnlineSession> _onEnded;
    private readonly Action<LanguageChangedEvent> _onLanguage;
    private readonly long[] _chipsBefore = new long[TableProtocol.SEAT_COUNT];
    private GameScene? _scene;
    private bool _continued = true;
    private bool _reconnecting;
    private MatchJournal? _journal;

    public OnlineTableDriver(OnlineSession session, OnlinePlay? play)
    {
        _session = session;
        _play = play;
        _onView = OnView;
        _onState = OnState;
        _onEnded = OnEnded;
        _onLanguage = OnLanguageChanged;
        ViewAt = Now;
    }

    public TableClient Client => _session.Client;

    /// <summary>The newest view of the table.</summary>
    public TableView? Latest => Client.View;

    /// <summary>When the newest view came, in seconds of <see cref="Now"/>.</summary>
    public double ViewAt { get; private set; }

    /// <summary>Real seconds since the table screen was entered: the server's clocks run in real time, whatever the game's pace.</summary>
    public double Now => Stopwatch.GetElapsedTime(_started).TotalSeconds;

    /// <summary>The match on the table, by the server's count; 0 before the first deal.</summary>
    public int Match { get; private set; }

    public int SettledCount { get; private set; }

    public bool Ended { get; private set; }

    /// <summary>The playing state now on the table, which hears the views as they come.</summary>
    internal OnlinePlayingState? Playing { get; set; }

    public void Start()
    {
        Client.ViewReceived += _onView;
        Client.StateChanged += _onState;
        _session.Ended += _onEnded;
        EventManager.Subscribe(_onLanguage);
        _journal = ServiceLocator.GetService<MatchJournal>();
        if (_journal != null)
        {
            _journal.Elsewhere = true;
        }
    }

    public BaseState? StateFor(GameScene scene, StateType type) => type switch
    {
        StateType.Playing => Playing = new OnlinePlayingState(scene, this),
        StateType.GameOver => new OnlineGameOverState(scene, this),
        _ => null,
    };

    public void Begin(GameScene scene)
    {
        _scene = scene;
        scene.DealOrder = _ => Deck(Latest);
        if (Latest is { } view)
        {
            scene.gamblersManager.TableStake = view.Stake;
            SeatPlayers(view, chips: true);
        }

        DealWhenDue();
    }

    public void Continue()
    {
        if (_scene == null || Ended)
        {
            return;
        }

        _scene.continueButton.SetActive(false);
        if (!_continued)
        {
            _continued = true;
            Tell(Client.ContinueAsync()).Forget();
        }

        DealWhenDue();
    }

    public void Leave() => End();

    /// <summary>The seat of the table drawn at <paramref name="place"/>.</summary>
    public int TableSeat(int place) => Latest is { } view ? OnlineSeats.TableSeat(view.YourSeat, place, view.Seats.Length) : place;

    /// <summary>Whether the table has had the matches the command line asked for.</summary>
    public bool PlayedEnough => _play?.Matches is int wanted && SettledCount >= wanted;

    /// <summary>Whether the run ends once the table is left after its matches.</summary>
    public bool QuitsWhenPlayed => _play is { QuitWhenPlayed: true };

    /// <summary>Seats the table's settled match: every seat's rows, the match made again from them, the server's payments.</summary>
    internal void ApplySettled(SettledView settled)
    {
        GameScene scene = _scene!;
        GamblersManager manager = scene.gamblersManager;
        Gambler[] seats = manager.gamblers;
        var rows = new SeatHands[seats.Length];
        var paid = new long[seats.Length];
        for (int i = 0; i < seats.Length; i++)
        {
            SettledSeatView seat = settled.Seats[TableSeat(i)];
            rows[i] = new SeatHands(new CardCollection(seat.Hand1), new CardCollection(seat.Hand2), new CardCollection(seat.Hand3));
            seats[i].SetData(rows[i].Hand1, rows[i].Hand2, rows[i].Hand3, faceDown: i != 0);
            paid[i] = seat.Chips;
        }

        manager.TableStake = settled.Stake;
        if (manager.Deal(rows) is { Accepted: false } refused)
        {
            MyLogger.LogError($"OnlineMatch: the table's settled rows of match {settled.Match} were refused ({refused.Reason}).");
        }

        for (int i = 0; i < seats.Length; i++)
        {
            manager.Submit(i);
        }

        MatchOutcome? outcome = manager.SettleMatch();
        manager.TablePayments = paid;
        if (outcome != null)
        {
            CheckSettlement(settled, outcome);
        }

        SettledCount++;
        _journal?.SettledLine(OnlineTrace.SettledLine(settled));
    }

    /// <summary>Sets every chair's chips as the newest view has them.</summary>
    internal void ChipsFromView()
    {
        if (Latest is { } view)
        {
            SeatPlayers(view, chips: true);
        }
    }

    /// <summary>Says a refusal over the table: the move changed nothing there.</summary>
    internal void Refused(string reason)
    {
        MyLogger.LogWarning($"OnlineMatch: the table refused a move ({reason}).");
        _scene?.Notice.Show(string.Format(Localize.GetLocalizeString(REFUSED_KEY), RefusalText(reason)), TableNotice.SHOW_SECONDS, TableNotice.SMALL_FONT_SIZE);
    }

    /// <summary>The server's reason in the player's words; a reason this game has no words for is shown as the server gave it.</summary>
    public static string RefusalText(string reason)
    {
        string text = Localize.GetLocalizeString(REFUSAL_KEY_PREFIX + reason);
        return text.Length > 0 ? text : reason;
    }

    /// <summary>Sends one move and says a refusal; the playing state sends the board's moves itself.</summary>
    private async Task Tell(Task<MoveReply> move)
    {
        MoveReply reply = await move;
        if (!reply.Accepted && reply.Reason is not (TableClient.OFFLINE or Refusal.BOARD_CLOSED))
        {
            Refused(reply.Reason);
        }
    }

    // The next match is dealt once its view has come and the player has pressed continue on the last.
    private void DealWhenDue(bool overBoard = false)
    {
        if (Ended || _scene is not { IsDestroyed: false } scene || !_continued)
        {
            return;
        }

        if (Latest is not { Phase: TablePhase.Arranging, Board.Length: TableProtocol.CARDS_PER_SEAT } view || view.Match <= Match)
        {
            return;
        }

        if (!overBoard && scene.CurrentStateType is not (null or StateType.GameOver))
        {
            return;
        }

        Match = view.Match;
        if (overBoard && scene.ArrangementDialog is { IsShowing: true } board)
        {
            board.Hide();
        }

        _continued = false;
        scene.gamblersManager.TableStake = view.Stake;
        KeepChipsBefore(view);
        scene.NextMatch();
    }

    /// <summary>A newer match than the one on the board was dealt meanwhile: the board goes and the new deal comes.</summary>
    internal void Redeal()
    {
        _continued = true;
        DealWhenDue(overBoard: true);
    }

    private void KeepChipsBefore(TableView view)
    {
        for (int i = 0; i < view.Seats.Length && i < _chipsBefore.Length; i++)
        {
            _chipsBefore[i] = view.Seats[i].Chips;
        }
    }

    private void OnView(TableView view)
    {
        ViewAt = Now;
        if (Ended)
        {
            return;
        }

        if (view.Phase == TablePhase.Closed)
        {
            Close(CLOSED_KEY);
            return;
        }

        if (_scene is not { IsDestroyed: false } scene)
        {
            return;
        }

        // The chips a settled view holds are paid by the show when its chips land, not before.
        SeatPlayers(view, chips: view.Phase == TablePhase.Arranging && scene.CurrentStateType != StateType.Comparing);
        if (view.Phase == TablePhase.Arranging && view.Match == Match)
        {
            KeepChipsBefore(view);
        }

        if (Playing is { IsCurrent: true } playing)
        {
            playing.Heard(view);
        }

        DealWhenDue();
    }

    private void OnState(OnlineState state)
    {
        if (Ended)
        {
            return;
        }

        switch (state)
        {
            case OnlineState.Reconnecting:
                _reconnecting = true;
                _scene?.Notice.Show(Localize.GetLocalizeString(RECONNECTING_KEY), RECONNECTING_SECONDS, TableNotice.SMALL_FONT_SIZE);
                break;
            case OnlineState.Seated when _reconnecting:
                _reconnecting = false;
                _scene?.Notice.Hide();
                Playing?.Reconnected();
                break;
            case OnlineState.HostClosed:
                Close(CLOSED_KEY);
                break;
            case OnlineState.Unreachable:
                Close(LOST_KEY);
                break;
        }
    }

    // A language chosen at the table names the computer seats and says the notice in it at once.
    private void OnLanguageChanged(LanguageChangedEvent ev)
    {
        if (Latest is { } view)
        {
            SeatPlayers(view, chips: false);
        }

        if (_reconnecting)
        {
            _scene?.Notice.Show(Localize.GetLocalizeString(RECONNECTING_KEY), RECONNECTING_SECONDS, TableNotice.SMALL_FONT_SIZE);
        }
    }

    // Ended by someone else (the menus): the table has nothing more to show.
    private void OnEnded(OnlineSession session)
    {
        if (!Ended)
        {
            End();
            GoHome();
        }
    }

    /// <summary>The table is gone: the player is told, then goes home however the notice is closed.</summary>
    private void Close(string textKey)
    {
        End();
        _scene?.Notice.Hide();
        ConfirmDialog? notice = ServiceLocator.GetService<ConfirmDialog>();
        if (notice == null || _scene is not { IsDestroyed: false })
        {
            GoHome();
            return;
        }

        notice.ShowOk(Localize.GetLocalizeString(textKey));
        notice.AddDidHideCallback(GoHome);
    }

    private void GoHome()
    {
        if (_scene is { IsDestroyed: false, IsShowing: true } scene)
        {
            scene.ExitToHomeScene();
            return;
        }

        ServiceLocator.GetService<SceneSwitcher>()?.LoadHomeScene();
    }

    private void End()
    {
        if (Ended)
        {
            return;
        }

        Ended = true;
        Client.ViewReceived -= _onView;
        Client.StateChanged -= _onState;
        _session.Ended -= _onEnded;
        EventManager.Unsubscribe(_onLanguage);
        if (ReferenceEquals(ServiceLocator.GetService<IRemoteTable>(), this))
        {
            ServiceLocator.Unregister<IRemoteTable>();
        }

        if (_journal != null)
        {
            _journal.Elsewhere = false;
        }

        Leaving().Forget();
    }

    private async Task Leaving()
    {
        try
        {
            await _session.DisposeAsync();
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            // Leaving a table that is already gone has nothing left to tell it.
            MyLogger.LogWarning($"OnlineMatch: leaving the table ended with {error.GetType().Name} ({error.Message}).");
        }
    }

    private void SeatPlayers(TableView view, bool chips)
    {
        if (_scene == null || view.Seats.Length != _scene.gamblersManager.gamblers.Length)
        {
            return;
        }

        GamblersManager manager = _scene.gamblersManager;
        Gambler[] seats = manager.gamblers;
        for (int i = 0; i < seats.Length; i++)
        {
            SeatView chair = view.Seats[OnlineSeats.TableSeat(view.YourSeat, i, seats.Length)];
            string name = OnlineSeats.Name(chair);
            Gambler seat = seats[i];
            seat.GamblerIndex = i;
            if (i > 0)
            {
                // What the hint estimates against and the expert arranges for: the chairs as the table fills them.
                seat.TableDifficulty = chair.Kind == SeatHolder.Computer ? DifficultyArranger.FromSetting(chair.Difficulty) : Difficulty.Normal;
            }

            if (seat.ProfileSaveData.Name != name)
            {
                seat.ChangeProfile(new GamblerProfileSaveData
                {
                    aiProfileIndex = i,
                    chip = chair.Chips,
                    Name = name,
                    Avatar = i == 0 ? ServiceLocator.GetService<SpritesManager>()?.GetCurrentAvatar() : manager.GetGamblerAvatarAndName(0)[i - 1].avatar,
                });
            }
            else if (chips && seat.GetChip() != chair.Chips)
            {
                seat.SetChip(chair.Chips);
                seat.avatar?.SetChipText(chair.Chips);
            }
        }
    }

    // The rules' own settlement of the server's rows, against what the server settled: a difference is a fault to hear of.
    private void CheckSettlement(SettledView settled, MatchOutcome outcome)
    {
        int count = settled.Seats.Length;
        Span<int> points = stackalloc int[TableProtocol.SEAT_COUNT];
        Span<long> chips = stackalloc long[TableProtocol.SEAT_COUNT];
        Span<long> payments = stackalloc long[TableProtocol.SEAT_COUNT];
        for (int i = 0; i < count; i++)
        {
            points[TableSeat(i)] = outcome.Seats[i].Points;
        }

        _chipsBefore.AsSpan(0, count).CopyTo(chips);
        TableBank.Pay(points[..count], settled.Stake, chips[..count], payments[..count]);
        for (int seat = 0; seat < count; seat++)
        {
            SettledSeatView there = settled.Seats[seat];
            if (there.Points != points[seat] || there.Chips != payments[seat])
            {
                MyLogger.LogError(
                    $"OnlineMatch: match {settled.Match} seat {seat} was settled at {there.Points} points and {there.Chips} chips by the table, at {points[seat]} and {payments[seat]} by the rules.");
            }
        }
    }

    // The player's thirteen as the server has them on the board, then the rest of the deck in order:
    // the others' cards are not known until the match is settled, and their backs are all that shows.
    private static List<int> Deck(TableView? view)
    {
        var deck = new List<int>(TableProtocol.CARDS_PER_SEAT * TableProtocol.SEAT_COUNT);
        ulong mine = 0;
        if (view != null)
        {
            foreach (int card in view.Board)
            {
                deck.Add(card);
                mine |= 1UL << card;
            }
        }

        for (int card = 0; card < TableProtocol.CARDS_PER_SEAT * TableProtocol.SEAT_COUNT; card++)
        {
            if ((mine & (1UL << card)) == 0)
            {
                deck.Add(card);
            }
        }

        return deck;
    }
}
