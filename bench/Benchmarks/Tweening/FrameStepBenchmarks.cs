/*
 * Setup makes a clock, a continuation pump and a tween runner, installs the latter two as the
 * current ones, and loads them with endless work. Frame then advances the clock by a thirtieth of
 * a second and runs each system once on it. Since neither the tweens nor the waits finish, every
 * measured frame meets the same load; comparing the two WithWaits cases shows what the waiting
 * routines add.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Async;
using Platform.Core;
using Platform.Tweening;

namespace Benchmarks.Tweening;

/// <summary>
/// One frame of the continuation and tween systems in steady state: 1,000 running tweens (mixed value
/// tweens and looping sequences) and 1,000 routines waiting on game or real seconds.
/// </summary>
[MemoryDiagnoser]
public class FrameStepBenchmarks
{
    private const int COUNT = 1000;
    private const float FRAME = 1f / 30f;

    private readonly CancellationTokenSource _stop = new();
    private Time _time = null!;
    private MainThread _mainThread = null!;
    private TweenRunner _runner = null!;

    [Params(true, false)]
    public bool WithWaits { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _time = new Time();
        _mainThread = new MainThread(_time);
        _runner = new TweenRunner(_time);
        // Installed before any wait or tween starts, because code that reaches the systems through
        // Current would otherwise not find these instances.
        MainThread.Current = _mainThread;
        TweenRunner.Current = _runner;

        for (int i = 0; i < COUNT; i++)
        {
            var box = new Box();
            // One box in four gets a sequence, which makes 250 sequences and 750 value tweens.
            // Each has its own box, so no two tweens write the same property.
            if (i % 4 == 3)
            {
                _runner.Sequence(box)
                    .Append(_runner.To(box, static b => b.Rotation, static (b, v) => b.Rotation = v, 90f, 0.2f))
                    .AppendCallback(static () => { })
                    .AppendInterval(0.1f)
                    .SetLoops(-1)
                    .Play();
            }
            else
            {
                _runner.To(box, static b => b.Position, static (b, v) => b.Position = v, new Vector2(100f, 50f), 0.3f)
                    .SetLoops(-1, LoopType.Yoyo)
                    .SetUpdate(i % 4 == 1);
            }

            if (WithWaits)
            {
                // Even indexes wait on real seconds, odd ones on game seconds. The wait of 1e9
                // seconds is over thirty years, so only the token ends it.
                Wait(i % 2 == 0, _stop.Token).Forget();
            }
        }

        // Ten frames come to about 0.33 s, just past the 0.3 s that one loop of either kind takes,
        // so the first loop's end is already behind when measuring starts.
        for (int i = 0; i < 10; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _stop.Cancel();

    [Benchmark]
    public void Frame()
    {
        // The clock moves first, as the three calls after it all read the same time object.
        _time.Advance(FRAME);
        _mainThread.Update(_time);
        _runner.Update(_time);
        _mainThread.EndOfFrame(_time);
    }

    private static async Task Wait(bool realTime, CancellationToken token) =>
        await (realTime ? global::Platform.Async.Frame.RealSeconds(1e9f, token) : global::Platform.Async.Frame.Seconds(1e9f, token));

    private sealed class Box
    {
        public Vector2 Position { get; set; }

        public float Rotation { get; set; }
    }
}
