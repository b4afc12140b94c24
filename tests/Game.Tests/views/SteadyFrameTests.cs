/*
 * Measures the bytes this thread allocates in each of 300 frames of a sample table and requires
 * their sum to be zero. ViewsTable supplies the headless host, and the test itself drives the
 * clocks by lowering GameTime.TimeLeft before each step.
 */
using Game.Framework;

namespace Game.Tests.Views;

public sealed class SteadyFrameTests : FreshRunState
{
    private const int FRAMES = 300;

    private readonly ViewsTable _table;

    public SteadyFrameTests()
    {
        _table = new();
    }

    public override void Dispose()
    {
        _table.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_steady_table_frame_allocates_nothing_over_300_frames()
    {
        var sample = new SampleTable(_table.Canvas);
        _table.Host.Step();
        GameTime.TimeLeft = 9f;
        sample.WhiteClock.StartCounting();
        sample.RedClock.StartCounting();

        // Warm-up: first layouts and text measures, the first clock steps, the emotion's two seconds.
        _table.Host.RunFor(3f);
        var perFrame = new long[FRAMES];
        for (int frame = 0; frame < FRAMES; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // The loop takes off 300 / 30 = 10 s in all, more than the 9 s set above, so the
            // frames also cover the clocks running out.
            GameTime.TimeLeft -= 1f / 30f;
            _table.Host.Step();
            perFrame[frame] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The clocks ticked red every second meanwhile, then ran out and froze.
        Assert.Contains(sample.RedClock.countingLbl.Text, new[] { "0", "1" });
        Assert.False(sample.RedClock.IsCounting || sample.WhiteClock.IsCounting);
        Assert.Equal(52, sample.AllCards.Count);
        // On failure the message lists just the frames that allocated, as (bytes, frame) pairs.
        Assert.True(perFrame.Sum() == 0L, "bytes by frame: " + string.Join(" ", perFrame.Select((b, f) => (b, f)).Where(x => x.b != 0)));
    }
}
