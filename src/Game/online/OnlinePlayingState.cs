using engine.maubinh;
using Game.Arrangement;
using Game.Framework;
using Game.Localization;
using Game.Match;
using Platform.Async;
using Server.Protocol;
using Server.Tables;

namespace Game.Online;

/// <summary>
/// The player arranges an online match: the clock is the server's, every change of the board goes to
/// the server (at most one message on its way at a time, the newest board after it), done is the
/// server's to take, and the other chairs say "arranging" or "done" as the views tell. The state ends
/// when the server's settled match comes; the player's time running out only closes the board, since
/// the server plays it as it lies.
/// </summary>
public sealed class OnlinePlayingState : BaseState
{
    /// <summary>Real seconds before a move the server did not hear is sent again.</summary>
    public const double RETRY_SECONDS = 0.5;

    private readonly OnlineTableDriver _driver;
    private readonly Action<BoardChange> _onBoardChanged;
    private TableView? _pending;
    private ArrangementBoard? _board;
    private int[] _serverBoard = Array.Empty<int>();
    private double _secondsLeft;
    private double _secondsAt;
    private double _retryAt;
    private bool _exited;
    private bool _dirty;
    private bool _arranging;
    private bool _doneWanted;
    private bool _doneSending;
    private bool _doneTaken;
    private bool _timeUp;

    public OnlinePlayingState(GameScene gameScene, OnlineTableDriver driver)
        : base(gameScene)
    {
        _driver = driver;
        _onBoardChanged = _ => _dirty = true;
    }

    public override StateType StateType => StateType.Playing;

    /// <summary>When the player's done went to the server, as a <see cref="System.Diagnostics.Stopwatch"/> timestamp; 0 before.</summary>
    public long DoneSentAt { get; private set; }

    /// <summary>Whether the server has taken the player's done.</summary>
    public bool DoneTaken => _doneTaken;

    public override void BeginState()
    {
        if (_driver.Latest is { } view)
        {
            _serverBoard = view.Board;
            _secondsLeft = view.SecondsLeft;
            _secondsAt = _driver.ViewAt;
            _pending = view;
        }

        GameTime.TimeLeft = (float)(_secondsLeft - (_driver.Now - _secondsAt));
        gameScene.clock.StartCounting();
        gameScene.sortBtn.SetActive(true);
        _board = gameScene.ArrangementDialog?.panel.Board;
        if (_board != null)
        {
            _board.Changed += _onBoardChanged;
        }
    }

    public override void ExitState()
    {
        _exited = true;
        if (_board != null)
        {
            _board.Changed -= _onBoardChanged;
        }

        if (ReferenceEquals(_driver.Playing, this))
        {
            _driver.Playing = null;
        }
    }

    /// <summary>A view came: it is applied at the next frame, after the seats' own reactions to the state.</summary>
    internal void Heard(TableView view) => _pending = view;

    /// <summary>The connection is back: whatever the server missed meanwhile goes again.</summary>
    internal void Reconnected() => _dirty = true;

    public override void Update()
    {
        if (_exited)
        {
            return;
        }

        if (_pending is { } view)
        {
            _pending = null;
            Apply(view);
            if (_exited)
            {
                return;
            }
        }

        GameTime.TimeLeft = (float)(_secondsLeft - (_driver.Now - _secondsAt));
        PlayerGambler player = gameScene.gamblersManager.Player;
        if (GameTime.TimeLeft <= 0f && !_timeUp && !player.SortingDone)
        {
            CloseBoard();
        }

        if (player.SortingDone && !_timeUp)
        {
            _doneWanted = true;
        }

        // Done cannot be taken back at a table: the board is not reopened once it is asked for.
        gameScene.sortBtn.SetActive(!_doneWanted && !_timeUp);
        bool seated = _driver.Client.State == OnlineState.Seated && _driver.Now >= _retryAt;
        if (_doneWanted && !_doneTaken && !_doneSending && seated)
        {
            SendDone(BoardCheck.Board(new SeatRows(player.Hands.Hand1.Mask, player.Hands.Hand2.Mask, player.Hands.Hand3.Mask))).Forget();
        }
        else if (_dirty && !_doneWanted && !_arranging && seated && _board is { IsFilled: true } board)
        {
            _dirty = false;
            int[] now = BoardCheck.Board(new SeatRows(board.Row(PokerHand.Hand1).Mask, board.Row(PokerHand.Hand2).Mask, board.Row(PokerHand.Hand3).Mask));
            if (!now.AsSpan().SequenceEqual(_serverBoard))
            {
                SendBoard(now).Forget();
            }
        }
    }

    private void Apply(TableView view)
    {
        if (view.Phase == TablePhase.Settled && view.Settled is { } settled && settled.Match == _driver.Match)
        {
            Settle(settled);
            return;
        }

        if (view.Phase == TablePhase.Arranging && view.Match > _driver.Match)
        {
            _exited = true;
            _driver.Redeal();
            return;
        }

        if (view.Phase != TablePhase.Arranging || view.Match != _driver.Match)
        {
            return;
        }

        _secondsLeft = view.SecondsLeft;
        _secondsAt = _driver.ViewAt;
        if (!_arranging)
        {
            _serverBoard = view.Board;
        }

        Gambler[] seats = gameScene.gamblersManager.gamblers;
        for (int i = 1; i < seats.Length; i++)
        {
            if (seats[i] is AIGambler other)
            {
                bool done = view.Seats[_driver.TableSeat(i)].Done;
                other.SortingDone = done;
                other.sortingStatus?.SetStatus(done);
            }
        }

        if (view.Seats[view.YourSeat].Done && !_doneTaken)
        {
            // Done elsewhere (a game restarted after its done): the board has nothing more to take.
            _doneTaken = true;
            _doneWanted = true;
            if (!gameScene.gamblersManager.Player.SortingDone)
            {
                gameScene.ArrangementDialog?.FinishSorting();
                gameScene.ArrangementDialog?.Hide();
            }
        }
    }

    private void Settle(SettledView settled)
    {
        if (!gameScene.gamblersManager.Player.SortingDone)
        {
            CloseBoard();
        }

        _exited = true;
        _driver.ApplySettled(settled);
        gameScene.SwitchState(StateType.Comparing);
    }

    // The time is up on this side: the board closes as it lies; the server plays the board it was last sent.
    private void CloseBoard()
    {
        _timeUp = true;
        gameScene.Notice.Show(Localize.GetLocalizeString(PlayingState.TIME_UP_TEXT_KEY));
        PlayerDragDropUI? dialog = gameScene.ArrangementDialog;
        dialog?.FinishSorting();
        dialog?.Hide();
    }

    private async Task SendBoard(int[] board)
    {
        _arranging = true;
        MoveReply reply = await _driver.Client.ArrangeAsync(board);
        _arranging = false;
        if (_exited)
        {
            return;
        }

        if (reply.Accepted)
        {
            _serverBoard = board;
        }
        else if (reply.Reason is TableClient.OFFLINE or Refusal.TOO_FAST)
        {
            _dirty = true;
            _retryAt = _driver.Now + RETRY_SECONDS;
        }
        else if (reply.Reason != Refusal.BOARD_CLOSED)
        {
            _driver.Refused(reply.Reason);
        }
    }

    private async Task SendDone(int[] board)
    {
        _doneSending = true;
        if (DoneSentAt == 0)
        {
            DoneSentAt = System.Diagnostics.Stopwatch.GetTimestamp();
        }

        MoveReply reply = await _driver.Client.DoneAsync(board);
        _doneSending = false;
        if (_exited)
        {
            return;
        }

        if (reply.Accepted || reply.Reason == Refusal.ALREADY_DONE)
        {
            _doneTaken = true;
            _serverBoard = board;
            return;
        }

        if (reply.Reason is TableClient.OFFLINE or Refusal.TOO_FAST)
        {
            // Sent again once the connection is back.
            _retryAt = _driver.Now + RETRY_SECONDS;
            return;
        }

        if (reply.Reason == Refusal.BOARD_CLOSED)
        {
            // The server's clock ran out first: it plays the board it was last sent, and the settled match follows.
            _doneTaken = true;
            return;
        }

        // Refused: the board opens again for another try while there is time.
        _driver.Refused(reply.Reason);
        _doneWanted = false;
        if (GameTime.TimeLeft > 0f && gameScene.ArrangementDialog is { } dialog)
        {
            gameScene.gamblersManager.Player.SetSortingDone(false);
            dialog.Show();
        }
    }
}
