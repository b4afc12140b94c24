/*
 * Plays matches at the table on a headless host and checks what the player's actions and the
 * written trace come to. Each test builds a TableRun, which carries the game from the home screen
 * to the table, then steps frames until a state or condition holds. The results are read from the
 * scene, the run's MatchJournal and the trace file. Game seconds pass only as frames are stepped,
 * so the order of clicks and waits decides what each check sees.
 */
using engine.core;
using engine.maubinh;
using Game.Arrangement;
using Game.Framework;
using Game.Launch;
using Game.Match;
using static Game.Tests.Match.MatchFixtures;

namespace Game.Tests.Match;

public sealed class WholeMatchTests : FreshRunState
{
    [Fact]
    public void A_whole_match_by_pointer_drag_swap_done_and_continue()
    {
        using var table = new TableRun(arrangement: WORKED_EXAMPLE);
        Assert.True(table.RunUntilState(StateType.Playing, 10));
        PlayerDragDropUI dialog = table.Dialog;
        Assert.True(table.RunUntil(() => dialog.clock.IsCounting, 3));
        // Lets any card movement finish before the slots are read and dragged; the later waits of
        // MOVE_DURATION plus a margin do the same after the drag and the swap.
        table.RunFor(DragDropMapping.MOVE_DURATION + 0.2f);
        DragDropPanel panel = dialog.panel;
        DroppableCardUI front = panel.dragDropContainer3.DroppableCardUis[0];
        DroppableCardUI back = panel.dragDropContainer1.DroppableCardUis[0];
        // Both indices are taken before the drag, because the drag exchanges the cards of the two
        // slots and the same lookup would afterwards give the other card.
        int frontCard = DragDropMapping.Pairs.Reverse[front].Card.Index;
        int backCard = DragDropMapping.Pairs.Reverse[back].Card.Index;

        table.Host.Pointer.Drag(DragDropMapping.Pairs.Reverse[front], back);
        table.RunFor(DragDropMapping.MOVE_DURATION + 0.1f);
        Assert.True(panel.dragDropContainer1.GetCardCollection().Contain(new Card(frontCard)));
        // The hands are recorded between the drag and the swap. The swap button exchanges back and
        // middle, so the played Hand1 must equal the middle recorded here and Hand2 the back.
        CardCollection backAfterDrag = panel.dragDropContainer1.GetCardCollection();
        CardCollection middleAfterDrag = panel.dragDropContainer2.GetCardCollection();
        table.Host.Pointer.Click(dialog.swapBtn);
        table.RunFor(DragDropMapping.MOVE_DURATION + 0.1f);
        table.Host.Pointer.Click(dialog.doneBtn);
        table.Host.Step();

        PlayerGambler player = table.Scene.gamblersManager.Player;
        Assert.True(player.SortingDone);
        Assert.Equal(middleAfterDrag, player.PokerCards.GetCardByHand(PokerHand.Hand1));
        Assert.Equal(backAfterDrag, player.PokerCards.GetCardByHand(PokerHand.Hand2));
        Assert.True(player.PokerCards.GetCardByHand(PokerHand.Hand3).Contain(new Card(backCard)));

        Assert.True(table.RunUntilState(StateType.GameOver, 80));
        Assert.Equal(1, table.Journal.Statistics.Matches);
        table.RunFor(0.5f);
        table.Host.Pointer.Click(table.Scene.continueButton);
        table.Host.Step();

        Assert.Equal(StateType.DealingCards, table.Scene.CurrentStateType);
        Assert.Equal(2, table.Journal.MatchNumber);
    }

    [Fact]
    public void Two_runs_with_one_seed_write_the_same_trace()
    {
        string first = Path.Combine(Path.GetTempPath(), "trace-" + Guid.NewGuid().ToString("N") + ".jsonl");
        string second = Path.Combine(Path.GetTempPath(), "trace-" + Guid.NewGuid().ToString("N") + ".jsonl");
        try
        {
            PlayTwoMatches(first);
            PlayTwoMatches(second);

            string[] lines = File.ReadAllLines(first);
            // The traces are compared line by line, times included, so one event that falls on
            // another frame in the second run fails the test.
            Assert.Equal(lines, File.ReadAllLines(second));
            Assert.Equal(2, lines.Count(l => l.Contains("\"event\":\"settled\"", StringComparison.Ordinal)));
            Assert.Contains(lines, l => l.StartsWith("{\"t\":", StringComparison.Ordinal) && l.Contains("\"match\":2,\"event\":\"state\",\"state\":\"DealingCards\"}", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.Contains("\"event\":\"step\",\"step\":\"Hand3\",\"shown\":true}", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.Contains("\"event\":\"gameover\",\"chips\":", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(first);
            File.Delete(second);
        }
    }

    [Fact]
    public void A_trace_that_cannot_be_written_is_reported_once_and_the_game_goes_on()
    {
        using var log = new LogCapture();
        // Despite its name this is a file path; its parent folder does not exist, so the trace
        // cannot be opened for writing.
        string folder = Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid().ToString("N"), "trace.jsonl");
        using var table = new TableRun(arrangement: WORKED_EXAMPLE, tracePath: folder);
        Assert.True(table.RunUntilState(StateType.Playing, 10));
        table.PressDoneWhenOpen();

        Assert.True(table.RunUntilState(StateType.GameOver, 60));
        // Exactly one message may mention the trace: none would hide the failure, and one per
        // event would flood the log.
        Assert.Single(log.Lines, l => l.Message.Contains("trace", StringComparison.Ordinal));
    }

    /// <summary>
    /// No arrangement is given, so the deals come from the seed. The limit is 60 seconds of real
    /// time, and the table is disposed on return, before the caller reads the file.
    /// </summary>
    private static void PlayTwoMatches(string trace)
    {
        using var table = new TableRun(seed: 77, tracePath: trace);
        table.Host.PersistentRoot.AddChild(new Autoplayer(always: true));
        Assert.True(table.RunUntilWorkersAllow(() => table.Journal.GamesOver >= 2, 60));
    }
}
