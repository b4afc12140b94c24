using Game.Arrangement;
using Game.Framework;
using Game.Match;
using Game.Online;
using Platform.Hosting;
using Server.Protocol;

namespace OnlineTableScreens;

/// <summary>What both ways of the program do: take a seat, enter the table, and step the window while the table's messages come.</summary>
internal static class TableSteps
{
    /// <summary>Real seconds a wait for the table may take before the program gives up.</summary>
    public const double PATIENCE = 60;

    /// <summary>Joins the table, waits for its first deal and enters it, up to the open board.</summary>
    public static OnlineSession Enter(GameHost host, TableAddress server, string code, string name, Action? seated = null)
    {
        var client = new TableClient(server, action => host.MainContext.Post(_ => action(), null));
        JoinReply reply = Task.Run(() => client.JoinAsync(code, name)).GetAwaiter().GetResult();
        if (!reply.Accepted)
        {
            throw new InvalidOperationException("the table refused the seat: " + reply.Reason);
        }

        seated?.Invoke();
        Until(host, () => client.View is { Phase: TablePhase.Arranging }, "the first deal");
        var session = new OnlineSession(client, null, name);
        if (!OnlineMatch.Enter(host, session))
        {
            throw new InvalidOperationException("the table screen could not be entered");
        }

        WaitForBoard(host);
        return session;
    }

    public static void WaitForBoard(GameHost host) =>
        Until(host, () => ServiceLocator.GetService<GameScene>() is { CurrentState: OnlinePlayingState } && ServiceLocator.GetService<PlayerDragDropUI>() is { IsShowing: true } d && d.clock.IsCounting && d.panel.Board.IsFilled, "the open board");

    /// <summary>Frames, with a moment between them, until <paramref name="condition"/> holds.</summary>
    public static void Until(GameHost host, Func<bool> condition, string what)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > PATIENCE)
            {
                throw new InvalidOperationException("waited in vain for " + what);
            }

            host.Step();
            Thread.Sleep(1);
        }
    }
}
