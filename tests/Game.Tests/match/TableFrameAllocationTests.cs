using Game.Framework;
using Game.Match;
using static Game.Tests.Match.MatchFixtures;

namespace Game.Tests.Match;

/// <summary>A measurement, not a timing: the bytes the full table allocates per frame once it runs steadily.</summary>
public sealed class TableFrameAllocationTests : FreshRunState
{
    private const int FRAMES = 300;

    [Fact]
    public void Three_hundred_frames_of_play_and_of_the_comparisons_pauses_allocate_nothing()
    {
        using var table = new TableRun(arrangement: WORKED_EXAMPLE);
        Assert.True(table.RunUntilState(StateType.Playing, 10));
        Assert.True(table.RunUntil(() => table.Dialog.clock.IsCounting, 3));
        Assert.True(table.RunUntilWorkersAllow(() => ((PlayingState)table.Scene.CurrentState!).ComputersArranged, 10));
        // Warm-up, in real time too: the board's evaluation comes back from its worker in a frame of
        // its own, and the pools and lists reach the sizes a match needs.
        for (int i = 0; i < 60; i++)
        {
            Thread.Sleep(5);
            table.Host.Step();
        }

        Assert.Equal(0, BytesOver(table, FRAMES));
        Assert.Equal(StateType.Playing, table.Scene.CurrentStateType);

        table.Dialog.OnDoneBtnClicked();
        Assert.True(table.RunUntilState(StateType.Comparing, 25));
        var compare = (CompareState)table.Scene.CurrentState!;
        long comparing = 0;
        int measured = 0;
        foreach (CompareState.CompareStep shown in new[] { CompareState.CompareStep.Hand3, CompareState.CompareStep.Hand2, CompareState.CompareStep.Hand1 })
        {
            Assert.True(table.RunUntil(() => compare.NextStep > shown, 12));

            // The step's own frame starts its flips and writes its labels; the rest of its pause is steady.
            table.RunFor(0.4f);
            comparing += BytesOver(table, 75);
            measured += 75;
        }

        Assert.Equal(225, measured);
        Assert.Equal(0, comparing);
        Assert.Equal(StateType.Comparing, table.Scene.CurrentStateType);
    }

    private static long BytesOver(TableRun table, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            table.Host.Step();
        }

        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
