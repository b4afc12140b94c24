using engine.analysis;
using engine.match;
using Microsoft.AspNetCore.SignalR;
using Server.Hub;
using Server.Protocol;

namespace Server.Tables;

/// <summary>
/// One table: its seats and a match model that deals, checks the arrangements and settles, with the
/// clocks kept as grain timers, one call at a time. The table decides; every message is checked against its own state
/// and refused with a reason, changing nothing, when it does not fit. Each seat is sent only what it
/// may see (<see cref="TableViews"/>). A table lives on the server its host reached, so most of its
/// calls stay in that process.
/// </summary>
[Orleans.Placement.PreferLocalPlacement]
public sealed class TableGrain : Grain, ITableGrain
{
    public const string STORAGE = "tables";

    private static readonly TimeSpan REWRITE_EVERY = TimeSpan.FromSeconds(1);
    private const int RESENDS_AFTER_STORAGE_BACK = 5;

    private readonly IPersistentState<TableState> _stored;
    private readonly IHubContext<TableHub> _hub;
    private readonly TableServerOptions _options;
    private readonly TimeProvider _time;
    private readonly OpenTables _open;
    private readonly StorageHealth _storage;
    private readonly DifficultyArranger _arranger = new();
    private readonly PlayReader _reader;
    private IGrainTimer? _clock;

    // Set while a step of the table is kept only in memory: the storage did not take it.
    private IGrainTimer? _rewrite;
    private IGrainTimer? _resend;

    // The match in play; made again from the stored deck and boards when the table is brought back.
    private MatchModel? _model;

    public TableGrain(
        [PersistentState("table", STORAGE)] IPersistentState<TableState> stored,
        IHubContext<TableHub> hub,
        TableServerOptions options,
        TimeProvider time,
        OpenTables open,
        StorageHealth storage)
    {
        _storage = storage;
        _stored = stored;
        _hub = hub;
        _options = options;
        _time = time;
        _open = open;
        _reader = new PlayReader(_arranger);
    }

    private TableState Table => _stored.State;

    private string Code => this.GetPrimaryKeyString();

    public override Task OnActivateAsync(CancellationToken cancellationToken)
    {
        // A table brought back from storage runs its clock on from where it was.
        if (Table.Opened && Table.Phase is TablePhase.Arranging or TablePhase.Settled)
        {
            StartClock();
        }

        return Task.CompletedTask;
    }

    public async Task<JoinReply> Open(HostRequest request, string connectionId)
    {
        if (Table.Opened)
        {
            // Codes are drawn at random: one already in use is refused, and the hub draws another.
            return JoinReply.Refused(Refusal.ALREADY_SEATED);
        }

        if (_storage.Down)
        {
            // A table the storage never heard of would be lost with its server.
            return JoinReply.Refused(Refusal.STORAGE_DOWN);
        }

        long bank = Math.Max(0, request.Bank);
        var seats = new SeatState[TableProtocol.SEAT_COUNT];
        for (int i = 0; i < seats.Length; i++)
        {
            seats[i] = new SeatState { Kind = SeatHolder.Computer, Difficulty = request.Difficulty, Chips = bank };
        }

        _stored.State = new TableState
        {
            Opened = true,
            Phase = TablePhase.Lobby,
            Stake = Math.Max(1, request.Stake),
            Bank = bank,
            Difficulty = (int)DifficultyArranger.FromSetting(request.Difficulty),
            HostSeat = 0,
            Seats = seats,
            OpenedMs = NowMs(),
        };
        for (int i = 0; i < seats.Length; i++)
        {
            int[]? chosen = request.SeatDifficulties;
            seats[i].Difficulty = chosen != null && chosen.Length == seats.Length ? (int)DifficultyArranger.FromSetting(chosen[i]) : Table.Difficulty;
        }

        JoinReply reply = Seat(0, request.Name, connectionId);
        if (!await Store())
        {
            StopRewrite();
            _stored.State = new TableState();
            return JoinReply.Refused(Refusal.STORAGE_DOWN);
        }

        _open.Add(Code);
        await Changed();
        return reply;
    }

    public async Task<JoinReply> Join(JoinRequest request, string connectionId)
    {
        if (!Table.Opened)
        {
            return JoinReply.Refused(Refusal.UNKNOWN_CODE);
        }

        if (Table.Phase == TablePhase.Closed)
        {
            return JoinReply.Refused(Refusal.CLOSED);
        }

        if (SeatOf(connectionId) >= 0)
        {
            return JoinReply.Refused(Refusal.ALREADY_SEATED);
        }

        int seat = -1;
        for (int i = 0; i < Table.Seats.Length && seat < 0; i++)
        {
            if (RejoinTokens.Matches(request.Token, Table.Seats[i].Token))
            {
                seat = i;
            }
        }

        JoinReply reply;
        if (seat >= 0)
        {
            SeatState back = Table.Seats[seat];
            back.Kind = SeatHolder.Person;
            back.ConnectionId = connectionId;
            reply = new JoinReply { Accepted = true, Code = Code, Seat = seat, Token = back.Token };
        }
        else
        {
            // A chair no person has held goes first; one a person left is kept for their token while another is free.
            for (int pass = 0; pass < 2 && seat < 0; pass++)
            {
                for (int i = 0; i < Table.Seats.Length && seat < 0; i++)
                {
                    if (Table.Seats[i].Kind == SeatHolder.Computer && (pass == 1 || Table.Seats[i].Token.Length == 0))
                    {
                        seat = i;
                    }
                }
            }

            if (seat < 0)
            {
                return JoinReply.Refused(Refusal.FULL);
            }

            reply = Seat(seat, request.Name, connectionId);
        }

        await Changed();
        return reply;
    }

    public async Task<MoveReply> Start(string connectionId)
    {
        int seat = SeatOf(connectionId);
        if (seat < 0)
        {
            return MoveReply.Refused(Refusal.NOT_SEATED);
        }

        if (seat != Table.HostSeat)
        {
            return MoveReply.Refused(Refusal.NOT_HOST);
        }

        if (Table.Phase != TablePhase.Lobby)
        {
            return MoveReply.Refused(Refusal.NOT_IN_LOBBY);
        }

        Deal();
        await Changed();
        return MoveReply.ACCEPTED;
    }

    public Task<MoveReply> Arrange(int[] board, string connectionId) => Move(board, connectionId, done: false);

    public Task<MoveReply> Done(int[] board, string connectionId) => Move(board, connectionId, done: true);

    public async Task<MoveReply> Continue(string connectionId)
    {
        int seat = SeatOf(connectionId);
        if (seat < 0)
        {
            return MoveReply.Refused(Refusal.NOT_SEATED);
        }

        if (Table.Phase != TablePhase.Settled)
        {
            return MoveReply.Refused(Refusal.BOARD_CLOSED);
        }

        Table.Seats[seat].Continued = true;
        await AfterMove();
        return MoveReply.ACCEPTED;
    }

    public async Task Leave(string connectionId)
    {
        int seat = SeatOf(connectionId);
        if (seat < 0)
        {
            return;
        }

        if (seat == Table.HostSeat)
        {
            await CloseTable();
            return;
        }

        // The chair goes to a computer seat at once, which finishes the board where the person left it;
        // the token stays, so the person can take it back.
        SeatState left = Table.Seats[seat];
        left.Kind = SeatHolder.Computer;
        left.ConnectionId = null;
        if (Table.Phase == TablePhase.Arranging && !left.Done)
        {
            ArrangeByComputer(seat);
        }

        await AfterMove();
    }

    public async Task Disconnected(string connectionId)
    {
        int seat = SeatOf(connectionId);
        if (seat >= 0)
        {
            // Away, not gone: the seat waits for its person, and its board is played as it lies if the clock runs out first.
            Table.Seats[seat].ConnectionId = null;
            await AfterMove();
        }
    }

    public async Task<MoveReply> Close(string connectionId)
    {
        int seat = SeatOf(connectionId);
        if (seat < 0)
        {
            return MoveReply.Refused(Refusal.NOT_SEATED);
        }

        if (seat != Table.HostSeat)
        {
            return MoveReply.Refused(Refusal.NOT_HOST);
        }

        await CloseTable();
        return MoveReply.ACCEPTED;
    }

    public async Task Shutdown()
    {
        if (Table.Opened && Table.Phase != TablePhase.Closed)
        {
            await CloseTable();
        }
    }

    private async Task<MoveReply> Move(int[] board, string connectionId, bool done)
    {
        int seat = SeatOf(connectionId);
        if (seat < 0)
        {
            return MoveReply.Refused(Refusal.NOT_SEATED);
        }

        if (Table.Phase != TablePhase.Arranging)
        {
            return MoveReply.Refused(Refusal.BOARD_CLOSED);
        }

        SeatState mine = Table.Seats[seat];
        if (mine.Done)
        {
            return MoveReply.Refused(Refusal.ALREADY_DONE);
        }

        string problem = BoardCheck.Check(board, mine.Holding, out SeatRows rows);
        if (problem != Refusal.NONE)
        {
            return MoveReply.Refused(problem);
        }

        // The match checks the arrangement once more, against its own deal.
        if (done && !Model().Submit(seat, rows.Hands).Accepted)
        {
            return MoveReply.Refused(Refusal.NOT_YOUR_CARDS);
        }

        mine.Rows = rows;
        mine.Done = done;
        mine.Chose = done;
        await AfterMove();
        return MoveReply.ACCEPTED;
    }

    // After a board changed or a seat went: the match settles once every seat is done.
    private async Task AfterMove()
    {
        if (Table.Phase == TablePhase.Arranging && EverySeatDone())
        {
            Settle();
        }
        else if (Table.Phase == TablePhase.Settled && EveryPresentContinued())
        {
            Deal();
        }

        await Changed();
    }

    private JoinReply Seat(int seat, string name, string connectionId)
    {
        SeatState chair = Table.Seats[seat];
        chair.Kind = SeatHolder.Person;
        chair.Name = PlayerNames.Clean(name, "Player " + (seat + 1));
        chair.Token = RejoinTokens.New();
        chair.Play = new int[PlayReader.COUNTS];
        chair.ConnectionId = connectionId;
        return new JoinReply { Accepted = true, Code = Code, Seat = seat, Token = chair.Token };
    }

    private void Deal()
    {
        Table.Match++;
        Table.Settled = null;
        Table.Deck = TableDeck.Deck(_options.Seed, Table.Match);
        foreach (SeatState seat in Table.Seats)
        {
            seat.Done = false;
            seat.Continued = false;
            seat.Chose = false;
        }

        _model = NewModel();
        for (int i = 0; i < Table.Seats.Length; i++)
        {
            SeatState seat = Table.Seats[i];

            // A person's cards lie as dealt until they are moved: the board a seat away at the end is played as.
            seat.Rows = SeatRows.Of(_model.Dealt(i));
            seat.Holding = seat.Rows.Total;
            if (seat.Kind == SeatHolder.Computer)
            {
                ArrangeByComputer(i);
            }
        }

        Table.Phase = TablePhase.Arranging;
        Table.DeadlineMs = NowMs() + (long)(_options.ArrangeSeconds * 1000);
        StartClock();
    }

    // The match of the stored deck, with every board already done submitted again, as the table left it.
    private MatchModel NewModel()
    {
        var seats = new SeatSetup[TableProtocol.SEAT_COUNT];
        for (int i = 0; i < seats.Length; i++)
        {
            SeatState seat = Table.Seats[i];
            seats[i] = new SeatSetup(seat.Kind == SeatHolder.Computer ? engine.match.SeatKind.Computer : engine.match.SeatKind.Player, (Difficulty)seat.Difficulty);
        }

        // The deal comes from the table's own deck and the computer seats answer at once, so neither stream is drawn.
        var model = new MatchModel(new MatchSetup(Table.Stake, seats, new Random(Table.Match), new Random(Table.Match)));
        model.Deal(Table.Deck);
        model.StartPlay((float)_options.ArrangeSeconds);
        model.TimeUp += PlayAsTheyLie;
        for (int i = 0; i < Table.Seats.Length; i++)
        {
            if (Table.Seats[i].Done)
            {
                model.Submit(i, Table.Seats[i].Rows.Hands);
            }
        }

        return model;
    }

    private MatchModel Model() => _model ??= NewModel();

    private void ArrangeByComputer(int seat)
    {
        // A computer seat faces the other computer seats as they are set and each person as their play reads.
        Span<Difficulty> opponents = stackalloc Difficulty[TableProtocol.SEAT_COUNT - 1];
        for (int i = 0, n = 0; i < Table.Seats.Length; i++)
        {
            if (i != seat)
            {
                SeatState other = Table.Seats[i];
                opponents[n++] = other.Kind == SeatHolder.Computer ? DifficultyArranger.FromSetting(other.Difficulty) : PlayReader.Likeliest(other.Play);
            }
        }

        SeatHands hands = Model().Arrange(seat, _arranger, opponents);
        Model().Submit(seat, hands);
        Table.Seats[seat].Rows = SeatRows.Of(hands);
        Table.Seats[seat].Done = true;
    }

    private void PlayAsTheyLie()
    {
        for (int i = 0; i < Table.Seats.Length; i++)
        {
            SeatState seat = Table.Seats[i];
            if (!seat.Done)
            {
                Model().Submit(i, seat.Rows.Hands);
                seat.Done = true;
            }
        }
    }

    private void Settle()
    {
        MatchOutcome? outcome = Model().Settle();
        if (outcome == null)
        {
            return;
        }

        int count = Table.Seats.Length;
        Span<int> points = stackalloc int[TableProtocol.SEAT_COUNT];
        Span<long> chips = stackalloc long[TableProtocol.SEAT_COUNT];
        Span<long> payments = stackalloc long[TableProtocol.SEAT_COUNT];
        for (int i = 0; i < count; i++)
        {
            points[i] = outcome.Seats[i].Points;
            chips[i] = Table.Seats[i].Chips;
        }

        // The outcome's chips are the points at the stake; at a table a seat pays from what it holds there.
        TableBank.Pay(points, Table.Stake, chips, payments);
        var settled = new SettledSeatView[count];
        for (int i = 0; i < count; i++)
        {
            SeatOutcome seat = outcome.Seats[i];
            Table.Seats[i].Chips = chips[i];
            Table.Seats[i].Points += seat.Points;
            settled[i] = new SettledSeatView
            {
                Hand1 = seat.Hands.Hand1.Mask,
                Hand2 = seat.Hands.Hand2.Mask,
                Hand3 = seat.Hands.Hand3.Mask,
                MissSet = seat.Fouled,
                CleanSweep = (int)seat.SpecialHand,
                Points = seat.Points,
                Chips = payments[i],
            };
        }

        Table.Settled = new SettledView
        {
            Match = Table.Match,
            Time = (NowMs() - Table.OpenedMs) / 1000.0,
            Stake = Table.Stake,
            Seats = settled,
        };
        Table.Phase = TablePhase.Settled;
        Table.DeadlineMs = NowMs() + (long)(_options.ContinueSeconds * 1000);
        _model = null;
        ReadPlay(outcome);
        StartClock();
    }

    // Each arrangement a person chose is now shown to the whole table, and read for how they play.
    private void ReadPlay(MatchOutcome outcome)
    {
        for (int i = 0; i < Table.Seats.Length; i++)
        {
            SeatState seat = Table.Seats[i];
            if (seat.Chose)
            {
                if (seat.Play is not { Length: PlayReader.COUNTS })
                {
                    seat.Play = new int[PlayReader.COUNTS];
                }

                SeatHands hands = outcome.Seats[i].Hands;
                _reader.Observe(hands.Hand1, hands.Hand2, hands.Hand3, seat.Play);
            }
        }
    }

    private async Task CloseTable()
    {
        StopClock();
        Table.Phase = TablePhase.Closed;
        var told = new List<Task>();
        foreach (SeatState seat in Table.Seats)
        {
            if (seat.ConnectionId != null)
            {
                told.Add(_hub.Clients.Client(seat.ConnectionId).SendAsync(TableProtocol.CLOSED, Refusal.CLOSED));
                seat.ConnectionId = null;
            }
        }

        await Task.WhenAll(told);
        _open.Remove(Code);
        Table.Sequence++;
        await Store();
    }

    private void StartClock()
    {
        StopClock();
        long wait = Math.Max(0, Table.DeadlineMs - NowMs());
        _clock = this.RegisterGrainTimer(TimeUp, new GrainTimerCreationOptions(TimeSpan.FromMilliseconds(wait), Timeout.InfiniteTimeSpan));
    }

    private void StopClock()
    {
        _clock?.Dispose();
        _clock = null;
    }

    private async Task TimeUp(CancellationToken cancellation)
    {
        _clock = null;
        if (Table.Phase == TablePhase.Arranging)
        {
            // The match's clock runs out with the table's: every seat not done is played as it lies.
            Model().Advance(Model().TimeLeft);
            Settle();
        }
        else if (Table.Phase == TablePhase.Settled && AnyoneHere())
        {
            Deal();
        }
        else
        {
            // A table no one sits at waits: the next Continue of a person who comes back deals.
            return;
        }

        await Changed();
    }

    private bool EverySeatDone()
    {
        foreach (SeatState seat in Table.Seats)
        {
            if (!seat.Done)
            {
                return false;
            }
        }

        return true;
    }

    private bool AnyoneHere()
    {
        foreach (SeatState seat in Table.Seats)
        {
            if (seat.ConnectionId != null)
            {
                return true;
            }
        }

        return false;
    }

    private bool EveryPresentContinued()
    {
        bool anyone = false;
        foreach (SeatState seat in Table.Seats)
        {
            if (seat.ConnectionId != null)
            {
                anyone = true;
                if (!seat.Continued)
                {
                    return false;
                }
            }
        }

        return anyone;
    }

    private int SeatOf(string connectionId)
    {
        for (int i = 0; i < Table.Seats.Length; i++)
        {
            if (Table.Seats[i].ConnectionId == connectionId)
            {
                return i;
            }
        }

        return -1;
    }

    // Stores the step and sends every connected seat its own view of the table.
    private async Task Changed()
    {
        Table.Sequence++;
        if (_rewrite == null)
        {
            await Store();
        }

        await SendViews();
    }

    // Sends every connected seat its own view of the table.
    private async Task SendViews()
    {
        double left = Math.Max(0, Table.DeadlineMs - NowMs()) / 1000.0;
        var sends = new List<Task>(TableProtocol.SEAT_COUNT);
        for (int i = 0; i < Table.Seats.Length; i++)
        {
            string? connection = Table.Seats[i].ConnectionId;
            if (connection != null)
            {
                sends.Add(Send(connection, TableViews.For(Table, Code, i, left)));
            }
        }

        await Task.WhenAll(sends);
    }

    // A seat connected to another server is reached through the cluster's Redis; while that is down the
    // seat misses this view, and its reconnect, or the next step, brings it the table whole.
    private async Task Send(string connection, TableView view)
    {
        try
        {
            await _hub.Clients.Client(connection).SendAsync(TableProtocol.VIEW, view);
        }
        catch (Exception e) when (IsStorageFault(e))
        {
            // Nothing is lost: the table is whole in every later view.
        }
    }

    // Writes the table; when the storage does not take it, the table plays on from memory and the
    // step is written again every second until it does. False while it is kept only in memory.
    private async Task<bool> Store()
    {
        try
        {
            if (_rewrite != null)
            {
                await Rewrite();
            }
            else
            {
                await _stored.WriteStateAsync();
            }
        }
        catch (Exception e) when (IsStorageFault(e))
        {
            _storage.Failed(e);
            _rewrite ??= this.RegisterGrainTimer(_ => StoreAgain(), new GrainTimerCreationOptions(REWRITE_EVERY, REWRITE_EVERY) { KeepAlive = true });
            return false;
        }

        StopRewrite();
        _storage.Written();
        return true;
    }

    // Seats on other servers missed the views sent while the cluster's Redis was away: each is sent the
    // table again, and again for a few seconds, since their servers may not have subscribed again yet
    // to the channels that carry it.
    private async Task StoreAgain()
    {
        if (await Store())
        {
            await SendViews();
            int resends = RESENDS_AFTER_STORAGE_BACK;
            _resend?.Dispose();
            _resend = this.RegisterGrainTimer(async _ =>
            {
                await SendViews();
                if (--resends <= 0)
                {
                    _resend?.Dispose();
                    _resend = null;
                }
            }, new GrainTimerCreationOptions(REWRITE_EVERY, REWRITE_EVERY));
        }
    }

    // After a failed write the stored copy may be older, newer (a write that went through unanswered)
    // or gone (a Redis restarted empty): its version is read afresh, and the table in memory, which
    // is the only one playing, is written over it.
    private async Task Rewrite()
    {
        TableState kept = _stored.State;
        try
        {
            await _stored.ReadStateAsync();
        }
        finally
        {
            _stored.State = kept;
        }

        await _stored.WriteStateAsync();
    }

    private void StopRewrite()
    {
        _rewrite?.Dispose();
        _rewrite = null;
    }

    private static bool IsStorageFault(Exception e) =>
        e is StackExchange.Redis.RedisException or TimeoutException or OrleansException;

    private long NowMs() => _time.GetUtcNow().ToUnixTimeMilliseconds();
}
