using Platform.Tweening;

namespace Game.Framework;

/// <summary>
/// Tween sequences by owner, so an owner that goes away (a seat, an avatar, the table) can stop every
/// step it started with one call.
/// </summary>
public static class TweenManager
{
    public static readonly Dictionary<object, List<Sequence>> TWEENS = new(ReferenceEqualityComparer.Instance);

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
}
