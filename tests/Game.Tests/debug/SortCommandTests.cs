/*
 * Runs the sort command against a bare board table instead of a whole game, once with a board
 * dealt and once without. The constructor registers the cheat commands on a console bound to that
 * table's host, which is how a typed line reaches the board.
 */
using engine.core;
using engine.maubinh;
using Game.Debug;
using Game.Tests.Arrangement;
using Platform.Debugging;
using Platform.Logging;
using static Game.Tests.Arrangement.BoardTable;

namespace Game.Tests.Debug;

public sealed class SortCommandTests : FreshRunState
{
    private readonly BoardTable _table;
    private readonly DebugConsole _console;

    public SortCommandTests()
    {
        _table = new();
        _console = new DebugConsole(new LogBuffer(), DebugConsoleView.ContextFor(_table.Host));
        CheatCommands.Register(_console, _table.Host);
    }

    public override void Dispose()
    {
        _table.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Sort_lays_the_open_board_out_as_the_automatic_arrangement()
    {
        _table.Deal(BACK, MIDDLE, FRONT);
        // The expected layout is computed from the same cards, not written out, so it follows
        // changes in the arranger.
        var ai = new SmartAI(BACK.Combine(MIDDLE).Combine(FRONT), needCheckLowCards: false);

        Assert.True(_console.Execute("sort"));
        _table.Host.RunFor(1f);

        Assert.Equal(ai.GetHand(PokerHand.Hand1), _table.Panel.dragDropContainer1.GetCardCollection());
        Assert.Equal(ai.GetHand(PokerHand.Hand2), _table.Panel.dragDropContainer2.GetCardCollection());
        Assert.Equal(ai.GetHand(PokerHand.Hand3), _table.Panel.dragDropContainer3.GetCardCollection());
    }

    [Fact]
    public void Sort_without_an_open_board_only_says_so()
    {
        // The line still counts as executed: having no board is reported as a warning, not as a
        // failed command.
        Assert.True(_console.Execute("sort"));

        Assert.Equal(LogLevel.Warning, _console.Lines[_console.Lines.Count - 1].Level);
        Assert.Empty(_table.Events);
    }
}
