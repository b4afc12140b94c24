using System.Diagnostics;
using System.Globalization;
using Game.Framework;
using Platform.Core;
using Platform.Hosting;

namespace Game.Launch;

/// <summary>
/// Keeps how long each frame's own work took (input to the end of the draw, the wait for the next
/// frame left out), at the table and elsewhere, and logs the median and the 99th percentile when the
/// run ends, so the cost of a frame can be read off any run's log. Fixed-size buffers, filled in a
/// ring, so recording allocates nothing.
/// </summary>
public sealed class FrameReport : IFrameSystem
{
    public const string PREFIX = "Frames: ";

    // Twenty minutes at 30 frames a second; a longer run reports its last twenty minutes.
    private const int CAPACITY = 36_000;

    private readonly GameHost _host;
    private readonly string _tableScene;
    private readonly Bucket _table = new();
    private readonly Bucket _elsewhere = new();

    public FrameReport(GameHost host, string tableScene)
    {
        _host = host;
        _tableScene = tableScene;
    }

    public void Update(Time time)
    {
    }

    public void EndOfFrame(Time time)
    {
        double milliseconds = Stopwatch.GetElapsedTime(_host.FrameStartTimestamp).TotalMilliseconds;
        Bucket bucket = _host.Scenes.CurrentSceneName == _tableScene ? _table : _elsewhere;
        bucket.Add((float)milliseconds);
    }

    /// <summary>The line the run ends with, e.g. "Frames: at the table 600, median 9.8 ms, p99 21.0 ms; elsewhere 190, median 7.1 ms, p99 15.2 ms".</summary>
    public string Summary() => PREFIX + "at the table " + _table.Describe() + "; elsewhere " + _elsewhere.Describe();

    public void Report() => MyLogger.Log(Summary());

    private sealed class Bucket
    {
        private readonly float[] _milliseconds = new float[CAPACITY];
        private long _count;

        public void Add(float milliseconds)
        {
            _milliseconds[_count % CAPACITY] = milliseconds;
            _count++;
        }

        public string Describe()
        {
            int kept = (int)Math.Min(_count, CAPACITY);
            if (kept == 0)
            {
                return "0";
            }

            float[] sorted = _milliseconds[..kept];
            Array.Sort(sorted);
            float median = sorted[kept / 2];
            float p99 = sorted[Math.Min(kept - 1, (int)(kept * 0.99))];
            return string.Create(CultureInfo.InvariantCulture, $"{_count}, median {median:0.0} ms, p99 {p99:0.0} ms");
        }
    }
}
