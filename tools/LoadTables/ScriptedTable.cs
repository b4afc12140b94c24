using System.Diagnostics;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Client;
using Server.Protocol;

namespace LoadTables;

/// <summary>
/// One table of the load: a person who hosts it, starts at once and, at every deal, makes a few
/// exchanges on the board (each timed from the call to the server's acknowledgement), presses done,
/// then continue. The three other seats are the server's computer seats.
/// </summary>
public sealed class ScriptedTable : IAsyncDisposable
{
    private const int EXCHANGES_PER_MATCH = 3;

    // A person's five messages a match within the server's 20 a second per connection: the fastest a
    // table may play without being refused for its rate.
    private static readonly TimeSpan MATCH_PACE = TimeSpan.FromMilliseconds(300);

    private readonly HubConnection _connection;
    private readonly Latencies _latencies;
    private readonly SemaphoreSlim _turn = new(1, 1);
    private int _playedMatch = -1;
    private int _continuedMatch = -1;

    public ScriptedTable(Uri hub, Latencies latencies)
    {
        _latencies = latencies;
        _connection = new HubConnectionBuilder().WithUrl(hub, HttpTransportType.WebSockets).Build();
        _connection.On<TableView>(TableProtocol.VIEW, view => _ = OnViewAsync(view));
    }

    public int Settled { get; private set; }

    public int Failures { get; private set; }

    public async Task<bool> OpenAsync(int number)
    {
        await _connection.StartAsync();
        JoinReply reply = await _connection.InvokeAsync<JoinReply>(TableProtocol.HOST, new HostRequest
        {
            Version = TableProtocol.VERSION,
            Name = "Load" + number,
            Stake = 100,
            Bank = 1_000_000_000,
            Difficulty = 1,
        });
        if (!reply.Accepted)
        {
            Console.Error.WriteLine($"table {number} was refused: {reply.Reason}");
            return false;
        }

        MoveReply start = await _connection.InvokeAsync<MoveReply>(TableProtocol.START);
        return start.Accepted;
    }

    public async ValueTask DisposeAsync()
    {
        await _connection.DisposeAsync();
        _turn.Dispose();
    }

    private async Task OnViewAsync(TableView view)
    {
        // Views arrive one after another; a turn is played once per match whatever arrives meanwhile.
        await _turn.WaitAsync();
        try
        {
            if (view.Phase == TablePhase.Arranging && view.Match != _playedMatch && view.Board.Length == TableProtocol.CARDS_PER_SEAT)
            {
                _playedMatch = view.Match;
                await PlayAsync(view.Board);
            }
            else if (view.Phase == TablePhase.Settled && view.Match != _continuedMatch)
            {
                _continuedMatch = view.Match;
                Settled++;
                await Task.Delay(MATCH_PACE);
                await _connection.InvokeAsync<MoveReply>(TableProtocol.CONTINUE);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or HubException or TaskCanceledException)
        {
            Failures++;
        }
        finally
        {
            _turn.Release();
        }
    }

    private async Task PlayAsync(int[] dealt)
    {
        int[] board = (int[])dealt.Clone();
        for (int exchange = 0; exchange < EXCHANGES_PER_MATCH; exchange++)
        {
            (board[exchange], board[exchange + 5]) = (board[exchange + 5], board[exchange]);
            long start = Stopwatch.GetTimestamp();
            MoveReply reply = await _connection.InvokeAsync<MoveReply>(TableProtocol.ARRANGE, board);
            _latencies.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            if (!reply.Accepted)
            {
                Failures++;
            }
        }

        await _connection.InvokeAsync<MoveReply>(TableProtocol.DONE, dealt);
    }
}
