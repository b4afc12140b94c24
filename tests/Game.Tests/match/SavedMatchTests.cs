/*
 * Leaves a match at different moments and checks what the saved record brings back. Each test
 * drives a table with the worked example to a chosen state, leaves the scene or closes the window,
 * and then looks at the resumed scene or at the record in Database. The cases cover play after the
 * hand was finished, an unfinished arrangement, a comparison whose chips had already moved, and a
 * damaged record. Values to compare are always read before leaving, since coming back rebuilds the
 * state they came from.
 */
using Game.Framework;
using Game.Match;
using Game.Persistence;
using static Game.Tests.Match.MatchFixtures;

namespace Game.Tests.Match;

public sealed class SavedMatchTests : FreshRunState
{
    [Fact]
    public void A_match_left_in_play_goes_on_with_its_time_its_chips_and_the_board_as_it_was()
    {
        using var table = new TableRun(arrangement: WORKED_EXAMPLE);
        Assert.True(table.RunUntilState(StateType.Playing, 10));
        Assert.True(table.RunUntil(() => table.Dialog.clock.IsCounting, 3));
        // The swap exchanges the first two hands, so the checks below expect WORKED_EXAMPLE[0][1]
        // in the first container and [0][0] in the second. Without it, a board reset to the dealt
        // layout would pass unnoticed.
        table.Dialog.OnSwapBtnClicked();
        table.RunFor(1);
        table.Dialog.OnDoneBtnClicked();
        table.RunFor(5);
        long[] chips = table.Scene.gamblersManager.gamblers.Select(g => g.GetChip()).ToArray();
        float left = GameTime.TimeLeft;

        table.LeaveAndComeBack();
        Assert.True(table.RunUntil(() => table.Scene.CurrentStateType != null, 5));

        Assert.Equal(StateType.Playing, table.Scene.CurrentStateType);
        // The clock may lose up to 0.2 through the return, but it must never gain time.
        Assert.InRange(GameTime.TimeLeft, left - 0.2f, left);
        Assert.Equal(chips, table.Scene.gamblersManager.gamblers.Select(g => g.GetChip()).ToArray());
        Assert.True(table.RunUntil(() => table.Dialog.clock.IsCounting, 3));
        Assert.Equal(Cards(WORKED_EXAMPLE[0][1]), table.Dialog.panel.dragDropContainer1.GetCardCollection());
        Assert.Equal(Cards(WORKED_EXAMPLE[0][0]), table.Dialog.panel.dragDropContainer2.GetCardCollection());
        // The first three recorded states are passed over because the opening deal falls there; a
        // deal after them would mean the match was restarted instead of resumed.
        Assert.DoesNotContain(table.States.Skip(3), s => s.State == StateType.DealingCards);
    }

    [Fact]
    public void Closing_the_window_while_arranging_keeps_the_board_as_arranged_and_the_time_left()
    {
        using var table = new TableRun(arrangement: WORKED_EXAMPLE);
        Assert.True(table.RunUntilState(StateType.Playing, 10));
        Assert.True(table.RunUntil(() => table.Dialog.clock.IsCounting, 3));
        table.Dialog.OnSwapBtnClicked();
        table.RunFor(10);
        float left = GameTime.TimeLeft;

        // Nobody comes back in this test: closing the window must itself write the record, which
        // is then read straight from Database.
        table.Run.CloseWindow();

        GameModeSaveData record = Database.GameModeSaveData;
        Assert.Equal(StateType.Playing, record.CurrentState);
        Assert.InRange(record.TimeLeft, left - 0.2f, left);
        Assert.Equal(Cards(WORKED_EXAMPLE[0][1]).Mask, record.CardData![0].handMask1);
        Assert.Equal(Cards(WORKED_EXAMPLE[0][0]).Mask, record.CardData[0].handMask2);
    }

    [Fact]
    public void A_comparison_left_after_the_chips_moved_is_replayed_and_pays_once()
    {
        using var table = new TableRun(arrangement: WORKED_EXAMPLE);
        Assert.True(table.RunUntilState(StateType.Playing, 10));
        table.PressDoneWhenOpen();
        Assert.True(table.RunUntilState(StateType.Comparing, 25));
        // Taken on entering the comparison, before the settlement pays, so it is the base for the
        // expected chips.
        long[] before = table.Scene.gamblersManager.gamblers.Select(g => g.GetChip()).ToArray();
        // The statistics count a match when it is settled, so waiting for 1 makes sure the table
        // is left after the payment and before game over.
        Assert.True(table.RunUntil(() => table.Journal.Statistics.Matches == 1, 30));

        table.LeaveAndComeBack();
        Assert.True(table.RunUntilState(StateType.GameOver, 40));

        // The points 6, 32, -25 and -13 sum to zero, and each is multiplied by the stake once. A
        // second payment on replay would add 6 * STAKE to the player again.
        long[] expected = before.Zip(new[] { 6L, 32L, -25L, -13L }, (chip, points) => chip + (points * STAKE)).ToArray();
        Assert.Equal(expected, table.Scene.gamblersManager.gamblers.Select(g => g.GetChip()).ToArray());
        Assert.Equal(before[0] + (6 * STAKE), Database.PlayerSaveData.Chip);
        // The replay is settled and counted again, so the statistics read 2 although the chips
        // moved only once.
        Assert.Equal(2, table.Journal.Statistics.Matches);
    }

    [Fact]
    public void A_record_that_is_not_a_whole_match_is_dropped_with_one_warning_and_a_new_match_is_dealt()
    {
        using var log = new LogCapture();
        using var table = new TableRun(arrangement: WORKED_EXAMPLE);
        Assert.True(table.RunUntilState(StateType.Playing, 10));
        table.Scene.ExitToHomeScene();
        Assert.True(table.RunUntil(() => table.Host.Scenes.CurrentSceneName == Constant.SCENE_HOME, 5));
        GameModeSaveData record = Database.GameModeSaveData;
        Assert.Equal(StateType.Playing, record.CurrentState);
        // Giving seat 2 the first hand of seat 1 puts those cards in the record twice and loses
        // seat 2's own, so the four seats no longer make up one deck.
        record.CardData![2].handMask1 = record.CardData[1].handMask1;

        table.LeaveAndComeBack();
        Assert.True(table.RunUntil(() => table.Scene.CurrentStateType != null, 5));

        Assert.Equal(StateType.DealingCards, table.Scene.CurrentStateType);
        // Assert.Single fails on no warning as well as on a repeated one.
        Assert.Single(log.Lines, l => l.Level == Platform.Logging.LogLevel.Warning && l.Message.Contains("saved match", StringComparison.Ordinal));
    }
}
