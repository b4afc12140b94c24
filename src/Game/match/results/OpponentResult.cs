using engine.match;
namespace Game.Match.Results;

/// <summary>
/// The player against one opponent, as the settlement wrote it: per row (indexed by hand: back,
/// middle, front) the point won or lost and the position bonus, the special-hand points and the
/// three points of a scoop (all three rows to one seat).
/// </summary>
public sealed class OpponentResult
{
    public OpponentResult(int seat)
    {
        Seat = seat;
    }

    public int Seat { get; }

    public int[] RowPoints { get; } = new int[MatchSettlement.HAND_COUNT];

    public int[] RowBonuses { get; } = new int[MatchSettlement.HAND_COUNT];

    public int SpecialPoints { get; set; }

    /// <summary>+3 when the player won all three rows against this seat, −3 when this seat won all three, 0 otherwise.</summary>
    public int ScoopPoints { get; set; }

    public int Total
    {
        get
        {
            int total = SpecialPoints + ScoopPoints;
            for (int h = 0; h < RowPoints.Length; h++)
            {
                total += RowPoints[h] + RowBonuses[h];
            }

            return total;
        }
    }
}
