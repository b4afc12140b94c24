using engine.analysis;
using engine.core;
using Microsoft.AspNetCore.SignalR;
using Server.Hub;
using Server.Protocol;

namespace Server.Tables;

/// <summary>
/// One table: its seats, the deal, the clocks as grain timers, the boards its people send and the
/// settlement, one call at a time. The table decides; every message is checked against its own state
/// and refused with a reason, changing nothing, when it does not fit. Each seat is sent only what it
/// may see (<see cref="TableViews"/>).
/// </summary>
public sealed class TableGrain : Grain, ITableGrain
{
    public const string STORAGE = "tables";

    private readonly IPersistentState<TableState> _stored;
    private readonly IHubContext<TableHub> _hub;
    private readonly IMatchSettler _settler;
    private readonly TableServerOptions _options;
    private readonly TimeProvider _time;
    private readonly OpenTables _open;
    private readonly DifficultyArranger _arranger = new();
    private IGrainTimer? _clock;

    public TableGrain(
        [PersistentState("table", STORAGE)] IPersistentState<TableState> stored,
        IHubContext<TableHub> hub,
        IMatchSettler settler,
        TableServerOptions options,
        TimeProvider time,
        OpenTables open)
    {
        _stored = stored;
        _hub = hub;
        _settler = settler;
        _options = options;
        _time = time;
        _open = open;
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

        long bank = Math.Max(0, request.Bank);
        var seats = new SeatState[TableProtocol.SEAT_COUNT];
        for (int i = 0; i < seats.Length; i++)
        {
            seats[i] = new SeatState { Kind = SeatKind.Computer, Difficulty = request.Difficulty, Chips = bank };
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
            back.Kind = SeatKind.Person;
            back.ConnectionId = connectionId;
            reply = new JoinReply { Accepted = true, Code = Code, Seat = seat, Token = back.Token };
        }
        else
        {
            for (int i = 0; i < Table.Seats.Length && seat < 0; i++)
            {
                // A chair a person left keeps its token for them; only a chair never held by a person is free.
                if (Table.Seats[i].Kind == SeatKind.Computer && Table.Seats[i].Token.Length == 0)
                {
                    seat = i;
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
        left.Kind = SeatKind.Computer;
        left.ConnectionId = null;
        if (Table.Phase == TablePhase.Arranging && !left.Done)
        {
            ArrangeByComputer(left);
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

        mine.Rows = rows;
        mine.Done = done;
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
        chair.Kind = SeatKind.Person;
        chair.Name = PlayerNames.Clean(name, "Player " + (seat + 1));
        chair.Token = RejoinTokens.New();
        chair.ConnectionId = connectionId;
        return new JoinReply { Accepted = true, Code = Code, Seat = seat, Token = chair.Token };
    }

    private void Deal()
    {
        Table.Match++;
        Table.Settled = null;
        ulong[] holdings = TableDeck.Deal(_options.Seed, Table.Match);
        for (int i = 0; i < Table.Seats.Length; i++)
        {
            SeatState seat = Table.Seats[i];
            seat.Holding = holdings[i];
            seat.Done = false;
            seat.Continued = false;

            // A person's cards lie as dealt until they are moved: the board a seat away at the end is played as.
            seat.Rows = TableDeck.AsDealt(holdings[i]);
            if (seat.Kind == SeatKind.Computer)
            {
                ArrangeByComputer(seat);
            }
        }

        Table.Phase = TablePhase.Arranging;
        Table.DeadlineMs = NowMs() + (long)(_options.ArrangeSeconds * 1000);
        StartClock();
    }

    private void ArrangeByComputer(SeatState seat)
    {
        _arranger.Arrange(new CardCollection(seat.Holding), (Difficulty)seat.Difficulty, out CardCollection hand1, out CardCollection hand2, out CardCollection hand3);
        seat.Rows = new SeatRows(hand1.Mask, hand2.Mask, hand3.Mask);
        seat.Done = true;
    }

    private void Settle()
    {
        int count = Table.Seats.Length;
        Span<SeatRows> rows = stackalloc SeatRows[TableProtocol.SEAT_COUNT];
        Span<SeatScore> scores = stackalloc SeatScore[TableProtocol.SEAT_COUNT];
        Span<int> points = stackalloc int[TableProtocol.SEAT_COUNT];
        Span<long> chips = stackalloc long[TableProtocol.SEAT_COUNT];
        Span<long> payments = stackalloc long[TableProtocol.SEAT_COUNT];
        for (int i = 0; i < count; i++)
        {
            rows[i] = Table.Seats[i].Rows;
            chips[i] = Table.Seats[i].Chips;
        }

        _settler.Settle(rows, scores);
        for (int i = 0; i < count; i++)
        {
            points[i] = scores[i].Points;
        }

        TableBank.Pay(points, Table.Stake, chips, payments);
        var settled = new SettledSeatView[count];
        for (int i = 0; i < count; i++)
        {
            SeatState seat = Table.Seats[i];
            seat.Chips = chips[i];
            seat.Points += points[i];
            settled[i] = new SettledSeatView
            {
                Hand1 = rows[i].Hand1,
                Hand2 = rows[i].Hand2,
                Hand3 = rows[i].Hand3,
                MissSet = scores[i].MissSet,
                CleanSweep = scores[i].CleanSweep,
                Points = points[i],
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
        StartClock();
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
        await _stored.WriteStateAsync();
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
            // Every seat not done is played as it lies.
            foreach (SeatState seat in Table.Seats)
            {
                seat.Done = true;
            }

            Settle();
        }
        else if (Table.Phase == TablePhase.Settled)
        {
            Deal();
        }
        else
        {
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
        await _stored.WriteStateAsync();
        double left = Math.Max(0, Table.DeadlineMs - NowMs()) / 1000.0;
        var sends = new List<Task>(TableProtocol.SEAT_COUNT);
        for (int i = 0; i < Table.Seats.Length; i++)
        {
            string? connection = Table.Seats[i].ConnectionId;
            if (connection != null)
            {
                sends.Add(_hub.Clients.Client(connection).SendAsync(TableProtocol.VIEW, TableViews.For(Table, Code, i, left)));
            }
        }

        await Task.WhenAll(sends);
    }

    private long NowMs() => _time.GetUtcNow().ToUnixTimeMilliseconds();
}
