/*
 * Plays up to the open arrangement board, waits for the other seats to finish, then compares the
 * frames in which the clock's text changed with the frames the host drew.
 */
using Game.Framework;
using Game.Match;

namespace Game.Tests.Match;

/// <summary>The arrangement board left alone with its clock running, drawn only when something on it changes.</summary>
public sealed class BoardFramesTests : FreshRunState
{
    [Fact]
    public void The_untouched_board_draws_the_frame_of_each_new_second_and_keeps_the_others()
    {
        using var table = new TableRun(arrangement: MatchFixtures.WORKED_EXAMPLE);
        table.Host.Frames.OnDemand = true;
        Assert.True(table.RunUntilState(StateType.Playing, 10));
        Gambler[] seats = table.Scene.gamblersManager.gamblers;
        // The other seats must be done sorting first: their movement would cause drawn frames that
        // the clock does not explain.
        Assert.True(table.RunUntil(() => table.Dialog.IsShowing && seats.Skip(1).All(s => s.SortingDone), 21));
        table.RunFor(1);

        var clock = table.Dialog.clock.countingLbl;
        int drawn = 0;
        int changes = 0;
        for (int frame = 0; frame < 5 * 30; frame++)
        {
            string before = clock.Text;
            table.Frame();
            bool changed = clock.Text != before;
            changes += changed ? 1 : 0;
            drawn += table.Host.Frames.LastFrameDrawn ? 1 : 0;
            Assert.True(!changed || table.Host.Frames.LastFrameDrawn, $"the clock showed {clock.Text} in a frame that was not drawn");
        }

        // 150 frames at 30 a second are five seconds; depending on where in a second the count
        // starts, the text changes once more or once less.
        Assert.InRange(changes, 4, 6);
        // Each change was already seen to be drawn, so equal counts mean that no other frame was.
        Assert.Equal(changes, drawn);
    }
}
