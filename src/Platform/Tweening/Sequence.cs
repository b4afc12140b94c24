/*
 * Keeps a list of tweens and callbacks with start times and plays them as one tween. Append, Join
 * and Insert give each accepted tween a start, become its parent and stretch the length when it
 * ends later. Render turns the position it is given into a loop number and a time on the timeline,
 * then Pass moves from the time of the previous render to the new one. The last time and loop
 * carry over between renders, and ResetTimeline clears them for a replay.
 */
using Platform.Logging;

namespace Platform.Tweening;

/// <summary>
/// A timeline of tweens, pauses and callbacks played as one tween. It is built before it first plays:
/// once started, further appends are ignored. Nested tweens are driven by the sequence only.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> _items = new();
    private double _length;
    /// <summary>
    /// Join reuses this start; intervals and callbacks leave it alone, so a Join after an interval
    /// still pairs with the tween before the pause.
    /// </summary>
    private double _lastInsert;
    /// <summary>
    /// Starts lie at 0 or later, so -1 lets the first pass cross a callback placed at 0.
    /// </summary>
    private double _lastTime = -1d;
    private long _lastLoop = -1;

    internal Sequence(TweenRunner? runner, object? target)
        : base(runner, target)
    {
        Ease = Ease.Linear;
    }

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        if (CanNest(tween))
        {
            Add(_length, tween);
        }

        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the start time of the last tween added, so both play together.</summary>
    public Sequence Join(Tween tween)
    {
        if (CanNest(tween))
        {
            Add(_lastInsert, tween);
        }

        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atSeconds"/> from the start of the timeline.</summary>
    public Sequence Insert(float atSeconds, Tween tween)
    {
        if (CanNest(tween))
        {
            Add(Seconds(atSeconds), tween);
        }

        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (CanChange())
        {
            _length += Seconds(seconds);
            Duration = (float)_length;
        }

        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback((float)_length, callback);

    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        if (callback != null && CanChange())
        {
            double start = Seconds(atSeconds);
            _items.Add(new SequenceItem(start, null, callback));
            // A callback past the end lengthens the timeline: at 3 on a length of 2, the length
            // becomes 3.
            _length = Math.Max(_length, start);
            Duration = (float)_length;
        }

        return this;
    }

    /// <summary>
    /// Kills and counts active tweens with this target; a nested sequence that itself matches
    /// counts as one, and only a non-matching one is searched inside.
    /// </summary>
    internal int KillNested(object target)
    {
        int killed = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            if (_items[i].Tween is not { IsActive: true } tween)
            {
                continue;
            }

            if (ReferenceEquals(tween.Target, target))
            {
                tween.Kill();
                killed++;
            }
            else if (tween is Sequence nested)
            {
                killed += nested.KillNested(target);
            }
        }

        return killed;
    }

    internal bool HasNested(object target)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            if (_items[i].Tween is { IsActive: true } tween
                && (ReferenceEquals(tween.Target, target) || (tween is Sequence nested && nested.HasNested(target))))
            {
                return true;
            }
        }

        return false;
    }

    internal override void ReleaseWaiters()
    {
        base.ReleaseWaiters();

        // A nested tween the sequence did not reach before it ended will never reach it now.
        for (int i = 0; i < _items.Count; i++)
        {
            if (_items[i].Tween is { HasWaiters: true } tween)
            {
                tween.ReleaseWaiters();
            }
        }
    }

    internal override void ResetTimeline()
    {
        base.ResetTimeline();
        _lastTime = -1d;
        _lastLoop = -1;
        for (int i = 0; i < _items.Count; i++)
        {
            _items[i].Tween?.ResetTimeline();
        }
    }

    private protected override void OnStart()
    {
    }

    private protected override void Render(double position, bool silent)
    {
        // A timeline of zero length stays in loop 0 at time 0, where callbacks placed at 0 still
        // fire.
        double length = _length;
        long loop = 0;
        double time = 0d;
        if (length > 0d)
        {
            float progress = LoopProgress(position, out loop);
            time = Easing.Evaluate(Ease, progress) * length;
        }

        if (loop != _lastLoop)
        {
            // The old loop is played to its end before the new one begins. With length 2 and a
            // last time of 1.8, Restart passes 1.8 to 2, rewinds, then passes -1 to the new time;
            // Yoyo passes 1.8 to 2, then 2 back to the new time.
            if (_lastLoop >= 0)
            {
                // Under Yoyo, even loops run forward and end at the full length, while odd loops
                // run backward and end at 0.
                bool wasForward = LoopType != LoopType.Yoyo || (_lastLoop & 1) == 0;
                double endOfLoop = wasForward ? length : 0d;
                Pass(_lastTime, endOfLoop, silent);
                if (LoopType == LoopType.Restart)
                {
                    Rewind();
                    _lastTime = -1d;
                }
                else
                {
                    _lastTime = endOfLoop;
                }
            }

            _lastLoop = loop;
        }

        Pass(_lastTime, time, silent);
        _lastTime = time;
    }

    /// <summary>
    /// Negative, NaN and infinite times count as 0, which keeps starts and the length from going
    /// below zero.
    /// </summary>
    private static double Seconds(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0d;

    private void Add(double start, Tween tween)
    {
        tween.Parent = this;
        tween.Pause();
        _items.Add(new SequenceItem(start, tween, null));
        _lastInsert = start;
        _length = Math.Max(_length, start + tween.NestedLength);
        Duration = (float)_length;
    }

    private bool CanChange()
    {
        if (!IsActive || HasStarted)
        {
            Log.Warning("A sequence that has started or ended cannot be changed.");
            return false;
        }

        return true;
    }

    private bool CanNest(Tween tween)
    {
        if (tween == null || !CanChange())
        {
            return false;
        }

        // A tween already running on its own or elsewhere would be driven twice.
        return !ReferenceEquals(tween, this) && tween.IsActive && tween.Parent == null && !tween.HasStarted
            && tween.Runner == Runner;
    }

    /// <summary>Moves the timeline from <paramref name="from"/> to <paramref name="to"/>: callbacks crossed fire, nested tweens are placed.</summary>
    private void Pass(double from, double to, bool silent)
    {
        if (to >= from)
        {
            for (int i = 0; i < _items.Count; i++)
            {
                SequenceItem item = _items[i];
                if (item.Tween == null)
                {
                    // Open at the old time and closed at the new, so passes 0 to 1 and 1 to 2 fire
                    // a callback at 1 once.
                    if (!silent && from < item.Start && item.Start <= to)
                    {
                        InvokeCallback(item.Callback);
                    }
                }
                else if (to >= item.Start || item.Tween.HasStarted)
                {
                    item.Tween.SetNestedTime(to - item.Start, silent);
                }

                // A callback may end this sequence, and then the later items must not be driven.
                if (!IsActive)
                {
                    return;
                }
            }

            return;
        }

        for (int i = _items.Count - 1; i >= 0; i--)
        {
            SequenceItem item = _items[i];
            if (item.Tween == null)
            {
                // Mirrors the forward test: after a turn at 2, a callback at 2 that fired on the
                // way up is not repeated on the way down.
                if (!silent && to <= item.Start && item.Start < from)
                {
                    InvokeCallback(item.Callback);
                }
            }
            else if (item.Tween.HasStarted)
            {
                item.Tween.SetNestedTime(to - item.Start, silent);
            }

            if (!IsActive)
            {
                return;
            }
        }
    }

    private void Rewind()
    {
        // Walks from last to first so that, where several tweens drive one value, the earliest
        // added is put back last.
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            Tween? tween = _items[i].Tween;
            if (tween is { HasStarted: true })
            {
                tween.SetNestedTime(0d, silent: true);
            }

            tween?.ResetTimeline();
        }
    }
}
