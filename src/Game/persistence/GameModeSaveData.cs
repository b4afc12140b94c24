using System.Runtime.Serialization;
using engine.maubinh;
using Game.Framework;
using Newtonsoft.Json;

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

    /// <summary>
    /// History lines of settled matches that were not on disk in the history when the match was
    /// saved at its game over; a start appends the ones the history lacks. Written only when there
    /// are any, so a record without them keeps its exact text.
    /// </summary>
    [JsonProperty(NullValueHandling = NullValueHandling.Ignore)]
    public string[]? UnwrittenHistory;

    public const int SEAT_COUNT = engine.Config.PLAYER_COUNT;

    /// <summary>The longest a playing state's clock runs; a saved time beyond it is no time the game writes.</summary>
    public const float MAX_TIME_LEFT = GameTime.MAX_TIME;

    private string? _droppedOnLoad;

    /// <summary>
    /// True only for a whole match that can be resumed: playing or comparing, four seats with a
    /// profile and an arrangement each, the arrangements 5/5/3 and together one deck. Results may
    /// still be missing (a seat that has not finished arranging), as they follow from the cards.
    /// </summary>
    public bool HasSavedGame() => IsWholeMatch(out _);

    /// <summary>
    /// The one rule for a saved match that can be carried on, used by the home screen's offer and by
    /// the table alike; <paramref name="problem"/> says what is missing when it is not whole.
    /// </summary>
    public bool IsWholeMatch(out string problem)
    {
        if (CurrentState != StateType.Playing && CurrentState != StateType.Comparing)
        {
            problem = "it is not a match in play or in comparison";
            return false;
        }

        if (!HasSeats(GamblersProfiles))
        {
            problem = "the seats' profiles are missing";
            return false;
        }

        if (!HasSeats(CardData))
        {
            problem = "the seats' cards are missing";
            return false;
        }

        if (PokerResults is { Length: not SEAT_COUNT })
        {
            problem = "the seats' results are not one per seat";
            return false;
        }

        if (!float.IsFinite(TimeLeft) || TimeLeft < 0f || TimeLeft > MAX_TIME_LEFT)
        {
            problem = "the time left is out of range";
            return false;
        }

        ulong dealt = 0;
        for (int seat = 0; seat < SEAT_COUNT; seat++)
        {
            if (GamblersProfiles![seat].chip < 0)
            {
                problem = $"seat {seat} has fewer than no chips";
                return false;
            }

            if (PokerResults?[seat] is { handResult: not { Length: 3 } })
            {
                problem = $"seat {seat}'s result does not have three hands";
                return false;
            }

            GamblerCardData cards = CardData![seat];
            ulong hands = cards.handMask1 | cards.handMask2 | cards.handMask3;
            if (!GamblerCardData.IsPartition(cards.handMask1, cards.handMask2, cards.handMask3, out string hand) || (hands & dealt) != 0)
            {
                problem = $"seat {seat} does not hold 5, 5 and 3 cards of its own ({(hand.Length > 0 ? hand : "a card another seat holds")})";
                return false;
            }

            dealt |= hands;
        }

        problem = string.Empty;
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
        bool claimsMatch = CurrentState is StateType.Playing or StateType.Comparing;
        if (!IsWholeMatch(out string problem))
        {
            _droppedOnLoad = claimsMatch ? $"is not a whole match ({problem}), so there is no saved match" : null;
            CurrentState = StateType.GameOver;
        }
    }

    protected internal override string? DroppedOnLoad => _droppedOnLoad;
}
