using engine.maubinh;

namespace engine.match;

/// <summary>
/// One seat's score state for the current match. The tables are indexed [hand, opponent seat]; a
/// cell is written at most once per match, so nothing here ever adds to a cell. The members keep the
/// names the saved match and the table's seats know them by.
/// </summary>
public class SeatScore
{
    public const int HAND_COUNT = 3;
    public const int SEAT_COUNT = 4;

#pragma warning disable IDE1006
    public bool isMissSet;
    public bool isCleanSweepHands;
    public int pointTotalHand;
    public int pointCleanSweepHand;
    public readonly int[,] pointHand = new int[HAND_COUNT, SEAT_COUNT];
    public readonly int[,] pointHandModelCard = new int[HAND_COUNT, SEAT_COUNT];
#pragma warning restore IDE1006

    /// <summary>The special-hand points by opponent seat, whose sum is <c>pointCleanSweepHand</c>: the results board shows them per opponent.</summary>
    public readonly int[] CleanSweepPointsBySeat = new int[SEAT_COUNT];

    public void Reset()
    {
        isMissSet = false;
        isCleanSweepHands = false;
        pointTotalHand = 0;
        pointCleanSweepHand = 0;
        Array.Clear(pointHand);
        Array.Clear(pointHandModelCard);
        Array.Clear(CleanSweepPointsBySeat);
    }

    /// <summary>The net hands won minus lost in row <paramref name="hand"/>.</summary>
    public int RowPoints(PokerHand hand)
    {
        int sum = 0;
        for (int seat = 0; seat < SEAT_COUNT; seat++)
        {
            sum += pointHand[(int)hand, seat];
        }

        return sum;
    }

    /// <summary>Copies the bonuses of row <paramref name="hand"/>, by opponent seat, into <paramref name="bonuses"/>.</summary>
    public void CopyRowBonuses(PokerHand hand, int[] bonuses)
    {
        for (int seat = 0; seat < SEAT_COUNT; seat++)
        {
            bonuses[seat] = pointHandModelCard[(int)hand, seat];
        }
    }

    /// <summary>Adds shown points to the running total: every point of a match arrives here.</summary>
    public int AddShownPoints(int points, int[]? bonuses)
    {
        pointTotalHand += points;
        if (bonuses != null)
        {
            foreach (int bonus in bonuses)
            {
                pointTotalHand += bonus;
            }
        }

        return pointTotalHand;
    }
}
