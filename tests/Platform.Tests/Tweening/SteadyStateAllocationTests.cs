/*
 * Pins down that a settled frame loop allocates no managed memory. A thousand endless tweens of
 * four kinds and 1,100 pending waits run on one frame driver, and the thread's allocation counter
 * is read before and after a hundred frames. Starting everything may allocate; only the frames
 * between the two readings count. The waits share one cancellation token, so the test can end them
 * at the close.
 */
using System.Numerics;
using Platform.Async;
using Platform.Graphics;
using Platform.Tests.Async;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public class SteadyStateAllocationTests
{
    [Fact]
    public void A_frame_of_a_thousand_tweens_and_a_thousand_waits_allocates_nothing()
    {
        var driver = new FrameDriver();
        using var stop = new CancellationTokenSource();
        var boxes = new Box[1000];
        for (int i = 0; i < boxes.Length; i++)
        {
            // Declared inside the loop, so each lambda below captures its own box.
            Box box = boxes[i] = new Box();
            switch (i % 4)
            {
                case 0:
                    driver.Runner.To(box, static b => b.Position, static (b, v) => b.Position = v, new Vector2(100f, 50f), 0.3f)
                        .SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    driver.Runner.To(() => box.Opacity, v => box.Opacity = v, 0f, 0.2f).SetLoops(-1).SetUpdate(true);
                    break;
                case 2:
                    driver.Runner.To(() => box.Tint, v => box.Tint = v, Color.Black, 0.5f).SetLoops(-1, LoopType.Yoyo);
                    break;
                default:
                    driver.Runner.Sequence(box)
                        .Append(driver.Runner.To(() => box.Rotation, v => box.Rotation = v, 90f, 0.2f))
                        .AppendCallback(static () => { })
                        .AppendInterval(0.1f)
                        .SetLoops(-1)
                        .Play();
                    break;
            }
        }

        // Waits of a million seconds stay pending for the whole run, half of them on real time.
        for (int i = 0; i < 1000; i++)
        {
            Waiting(i % 2 == 0, stop.Token).Forget();
        }

        for (int i = 0; i < 100; i++)
        {
            EveryFrame(stop.Token).Forget();
        }

        // Ten frames outside the measurement let first-use costs pass.
        driver.Steps(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        driver.Steps(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        // Proves the load was still alive while measured: each sequence counts as one tween with
        // its nested one left out, and 1,100 is 1,000 long waits plus 100 per-frame loops.
        Assert.Equal(1000, driver.Runner.ActiveCount);
        Assert.Equal(1100, driver.MainThread.PendingWaits);
        stop.Cancel();
        // Cancelled waits must be gone after one more frame.
        driver.Step();
        Assert.Equal(0, driver.MainThread.PendingWaits);
    }

    private static async Task Waiting(bool realTime, CancellationToken token) =>
        await (realTime ? Frame.RealSeconds(1e6f, token) : Frame.Seconds(1e6f, token));

    private static async Task EveryFrame(CancellationToken token)
    {
        while (true)
        {
            await Frame.Next(token);
        }
    }

    private sealed class Box
    {
        public Vector2 Position { get; set; }

        public float Opacity { get; set; } = 1f;

        public Color Tint { get; set; } = Color.White;

        public float Rotation { get; set; }
    }
}
