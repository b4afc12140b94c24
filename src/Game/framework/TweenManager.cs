using Platform.Tweening;

namespace Game.Framework;

/// <summary>
/// Tween sequences by owner, so an owner that goes away (a seat, an avatar, the table) can stop every
/// step it started with one call. The map is the run's, so runs side by side in one process never share it.
/// </summary>
public static class TweenManager
{
    public static Dictionary<object, List<Sequence>> TWEENS => RunState.Current.Facade<Owners>().Sequences;

    /// <summary>A new empty sequence of <paramref name="requester"/>; it waits until the caller plays it.</summary>
    public static Sequence CreateSequence(object requester)
    {
        Sequence sequence = Tweens.Sequence();
        if (!TWEENS.TryGetValue(requester, out List<Sequence>? list))
        {
            list = new List<Sequence>();
            TWEENS.Add(requester, list);
        }

        list.Add(sequence);
        return sequence;
    }

    /// <summary>Stops every sequence of <paramref name="requester"/> where it stands, without completing it.</summary>
    public static void KillSequence(object requester)
    {
        if (!TWEENS.Remove(requester, out List<Sequence>? list))
        {
            return;
        }

        foreach (Sequence? sequence in list)
        {
            sequence?.Kill();
        }
    }

    private sealed class Owners
    {
        public Dictionary<object, List<Sequence>> Sequences { get; } = new(ReferenceEqualityComparer.Instance);
    }
}
