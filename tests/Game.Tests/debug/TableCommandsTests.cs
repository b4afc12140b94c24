/*
 * Types card and gamechip into a console tied to a new game and reads the result from the seats.
 * Each test starts its own game, brings up the table through RunUntilTable, and steps frames until
 * the state it needs is there.
 */
using engine;
using engine.core;
using engine.extension;
using Game.Debug;
using Game.Framework;
using Game.Match;
using Platform.Debugging;
using Platform.Logging;

namespace Game.Tests.Debug;

/// <summary>The commands that act on the match, run against the real game scene.</summary>
public sealed class TableCommandsTests : FreshRunState
{
    private readonly GameRun _run;
    private readonly DebugConsole _console;

    public TableCommandsTests()
    {
        _run = new();
        _run.RunGameTime(3.5);
        _console = new DebugConsole(new LogBuffer(), DebugConsoleView.ContextFor(_run.Host));
        CheatCommands.Register(_console, _run.Host);
    }

    public override void Dispose()
    {
        _run.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Card_makes_the_next_deal_give_the_clamped_seat_those_cards_and_loads_the_table()
    {
        Assert.True(CardNotation.TryParse("AB KB QB JB 10B", out CardCollection wanted));

        Assert.True(_console.Execute("card 7 'AB KB QB JB 10B'"));
        Assert.Equal(3, Config.DebugNextPlayerIndex);

        GameScene scene = RunUntilTable();
        // Thirteen cards in the seat mark the end of its deal.
        Assert.True(RunUntil(() => scene.gamblersManager.gamblers[3].PokerCards.GetCardTotal().Count == 13, 10), "the deal ends");
        // Intersecting drops the seat's other eight cards, so equality means that all five
        // requested ones arrived.
        Assert.Equal(wanted, scene.gamblersManager.gamblers[3].PokerCards.GetCardTotal().Intersect(wanted));
        // A card dealt twice would set the same bit twice, so 52 set bits show that the chosen
        // cards did not upset the rest of the deck.
        Assert.Equal(52, System.Numerics.BitOperations.PopCount(scene.gamblersManager.gamblers.Aggregate(0UL, (mask, seat) => mask | seat.PokerCards.GetCardTotal().Mask)));
    }

    [Fact]
    public void Gamechip_changes_every_seat_at_the_table_and_never_leaves_one_below_zero()
    {
        GameScene scene = LoadTable();
        Gambler[] seats = scene.gamblersManager.gamblers;
        // ToArray fixes the amounts now; a lazy query would read them again after the command.
        long[] before = seats.Select(seat => seat.GetChip()).ToArray();

        Assert.True(_console.Execute("gamechip 1000"));
        Assert.Equal(before.Select(chips => chips + 1000), seats.Select(seat => seat.GetChip()));

        Assert.True(_console.Execute("gamechip -2147483648"));
        // A seat with 5000 chips would go to 6000 and then far below zero, so it is expected to
        // stop at 0.
        Assert.Equal(before.Select(chips => Math.Max(0, chips + 1000 - 2147483648L)), seats.Select(seat => seat.GetChip()));
    }

    private GameScene LoadTable()
    {
        ServiceLocator.GetService<SceneSwitcher>()!.LoadGameScene();
        return RunUntilTable();
    }

    /// <summary>
    /// Returns the first table it finds, so it needs a run where none was open before. The quick
    /// seats go in as soon as the table exists, ahead of the computer seats' arranging.
    /// </summary>
    private GameScene RunUntilTable()
    {
        Assert.True(RunUntil(() => ServiceLocator.GetService<GameScene>() != null, 5), "the table is built");
        GameScene scene = ServiceLocator.GetService<GameScene>()!;
        QuickSeats.Use(scene);
        return scene;
    }

    private bool RunUntil(Func<bool> condition, double seconds)
    {
        // Five seconds allow up to 151 checks, each made before its step, so a condition that
        // already holds costs no frame.
        for (int frame = 0; frame < (seconds * 30) + 1; frame++)
        {
            if (condition())
            {
                return true;
            }

            _run.Host.Step();
        }

        return condition();
    }
}
