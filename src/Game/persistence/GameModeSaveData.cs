using System.Numerics;
using System.Runtime.Serialization;
using engine.maubinh;
using Game.Framework;

namespace Game.Persistence;

/// <summary>
/// The snapshot of the match in progress. The match flow fills it and saves; a state other than
/// playing or comparing is kept as game over, which means no saved match.
/// </summary>
public sealed class GameModeSaveData : Savable
{
    public GamblerProfileSaveData[]? GamblersProfiles;
    public GamblerCardData[]? CardData;
    public PokerResult[]? PokerResults;
    public float TimeLeft;
    public StateType CurrentState = StateType.GameOver;

    public const int SEAT_COUNT = engine.Config.PLAYER_COUNT;

    private const ulong DECK_MASK = (1UL << 52) - 1;

    /// <summary>
    /// True only for a whole match that can be resumed: playing or comparing, four seats with a
    /// profile and an arrangement each, the arrangements 5/5/3 and together one deck. Results may
    /// still be missing (a seat that has not finished arranging), as they follow from the cards.
    /// </summary>
    public bool HasSavedGame()
    {
        if (CurrentState != StateType.Playing && CurrentState != StateType.Comparing)
        {
            return false;
        }

        if (!float.IsFinite(TimeLeft) || TimeLeft < 0f
            || !HasSeats(GamblersProfiles) || !HasSeats(CardData) || PokerResults is { Length: not SEAT_COUNT })
        {
            return false;
        }

        ulong dealt = 0;
        for (int seat = 0; seat < SEAT_COUNT; seat++)
        {
            if (GamblersProfiles![seat].chip < 0 || PokerResults?[seat] is { handResult: not { Length: 3 } })
            {
                return false;
            }

            GamblerCardData cards = CardData![seat];
            ulong hands = cards.handMask1 | cards.handMask2 | cards.handMask3;
            if (BitOperations.PopCount(cards.handMask1) != 5 || BitOperations.PopCount(cards.handMask2) != 5
                || BitOperations.PopCount(cards.handMask3) != 3 || BitOperations.PopCount(hands) != 13
                || (hands & ~DECK_MASK) != 0 || (hands & dealt) != 0)
            {
                return false;
            }

            dealt |= hands;
        }

        return true;
    }

    public void ClearSavedGame()
    {
        CurrentState = StateType.GameOver;
        Save();
    }

    private static bool HasSeats<T>(T[]? seats)
        where T : class
    {
        if (seats is not { Length: SEAT_COUNT })
        {
            return false;
        }

        foreach (T seat in seats)
        {
            if (seat is null)
            {
                return false;
            }
        }

        return true;
    }

    // A stored state the match flow never writes, or a snapshot that is not a whole match, means no
    // saved match, and is written back as such.
    [OnDeserialized]
    private void AfterLoad(StreamingContext context)
    {
        if (!HasSavedGame())
        {
            CurrentState = StateType.GameOver;
        }
    }
}
