using System.Threading.Channels;
using engine.analysis;
using engine.core;
using Server.Protocol;
using Server.Tables;

namespace Game.Online;

/// <summary>
/// A seat at an online table played without a window: arranges by the arrangement AI and presses Done
/// (with autoplay), continues after each settled match, writes the settled lines, and leaves after the
/// matches asked for. Its host starts the first match once enough people sit. The table's messages
/// run one after another on this player's own loop, the headless counterpart of the main thread.
/// </summary>
public sealed class HeadlessTablePlayer
{
    private readonly Channel<Action> _queue = Channel.CreateUnbounded<Action>(new UnboundedChannelOptions { SingleReader = true });
    private readonly DifficultyArranger _arranger = new();
    private int _arrangedMatch;
    private int _settledMatch;
    private bool _started;

    /// <summary>Arranges and presses Done by itself; without it the seat's cards are played as they lie when the clock runs out.</summary>
    public bool Autoplay { get; init; }

    public Difficulty Strategy { get; init; } = Difficulty.Normal;

    /// <summary>Leaves the table after this many settled matches; null plays until the table closes.</summary>
    public int? Matches { get; init; }

    /// <summary>The host starts the first match once this many people sit at the table.</summary>
    public int? StartWhen { get; init; }

    /// <summary>Hears each settled line as it is made.</summary>
    public Action<string>? Settled { get; init; }

    public int SettledCount { get; private set; }

    /// <summary>Runs a posted action on the player's loop: the client's <c>post</c>.</summary>
    public void Post(Action action) => _queue.Writer.TryWrite(action);

    /// <summary>Plays until the matches are played or the table ends; true when every match asked for was played.</summary>
    public async Task<bool> PlayAsync(TableClient client, CancellationToken cancellation)
    {
        var finished = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        client.ViewReceived += view => OnView(client, view, finished);
        client.StateChanged += state =>
        {
            if (state is OnlineState.HostClosed or OnlineState.Unreachable or OnlineState.Left)
            {
                finished.TrySetResult(Matches is int wanted && SettledCount >= wanted);
            }
        };
        if (client.View != null)
        {
            OnView(client, client.View, finished);
        }

        using CancellationTokenRegistration stop = cancellation.Register(() => finished.TrySetResult(false));
        while (!finished.Task.IsCompleted)
        {
            Task<bool> next = _queue.Reader.WaitToReadAsync(cancellation).AsTask();
            await Task.WhenAny(next, finished.Task);
            while (_queue.Reader.TryRead(out Action? action))
            {
                action();
            }
        }

        return await finished.Task;
    }

    private void OnView(TableClient client, TableView view, TaskCompletionSource<bool> finished)
    {
        if (!_started && TableSeats.HostStartsNow(view, StartWhen))
        {
            _started = true;
            _ = client.StartAsync();
        }

        if (view.Phase == TablePhase.Arranging && Autoplay && view.Match > _arrangedMatch && !view.Seats[view.YourSeat].Done && view.Board.Length == TableProtocol.CARDS_PER_SEAT)
        {
            _arrangedMatch = view.Match;
            _ = client.DoneAsync(Arrange(view.Board));
        }

        if (view.Phase == TablePhase.Settled && view.Settled is { } settled && settled.Match > _settledMatch)
        {
            _settledMatch = settled.Match;
            SettledCount++;
            Settled?.Invoke(OnlineTrace.SettledLine(settled));
            if (Matches is int matches && SettledCount >= matches)
            {
                finished.TrySetResult(true);
            }
            else
            {
                _ = client.ContinueAsync();
            }
        }
    }

    private int[] Arrange(int[] board)
    {
        ulong holding = 0;
        foreach (int card in board)
        {
            holding |= 1UL << card;
        }

        _arranger.Arrange(new CardCollection(holding), Strategy, out CardCollection hand1, out CardCollection hand2, out CardCollection hand3);
        return BoardCheck.Board(new SeatRows(hand1.Mask, hand2.Mask, hand3.Mask));
    }
}
