using engine.core;
using engine.maubinh;

namespace engine.analysis;

/// <summary>
/// What the comparisons of one seat's arrangement with another's read: its special hand, whether it
/// fouls, and per row its type in that position, its comparison value and its bonus. Made once per
/// arrangement, so that settling it against many others classifies nothing again.
/// </summary>
public readonly struct SeatFigures
{
    private readonly long _back;
    private readonly long _middle;
    private readonly long _front;
    private readonly int _bonuses;

    private SeatFigures(PokerType special, CardCollection pattern, bool fouled, long back, long middle, long front, int bonuses)
    {
        Special = special;
        Pattern = pattern;
        Fouled = fouled;
        _back = back;
        _middle = middle;
        _front = front;
        _bonuses = bonuses;
    }

    /// <summary>The special thirteen-card hand, or <see cref="PokerType.Type_Unknown"/>.</summary>
    public PokerType Special { get; }

    /// <summary>The cards that make the special hand, which decide between two of one kind.</summary>
    public CardCollection Pattern { get; }

    public bool Fouled { get; }

    public bool IsSpecial => Special != PokerType.Type_Unknown;

    /// <summary>Classifies an arrangement as the rules score it (<see cref="MauBinhController.GetPokerResult(CardCollection, CardCollection, CardCollection, CardCollection, PokerResult)"/>).</summary>
    public static SeatFigures Of(CardCollection hand1, CardCollection hand2, CardCollection hand3)
    {
        CardCollection pattern = default;
        PokerType special = PokerChecker.GetCleanSweepHandType(hand1.Combine(hand2).Combine(hand3), ref pattern);
        if (special != PokerType.Type_Unknown)
        {
            return new SeatFigures(special, pattern, false, 0, 0, 0, 0);
        }

        if (PokerChecker.CheckMissSetHand(hand1, hand2, hand3, MauBinhController.CompareSuitType))
        {
            return new SeatFigures(PokerType.Type_Unknown, default, true, 0, 0, 0, 0);
        }

        long back = Value(hand1, PokerHand.Hand1, out int bonus1);
        long middle = Value(hand2, PokerHand.Hand2, out int bonus2);
        long front = Value(hand3, PokerHand.Hand3, out int bonus3);
        return new SeatFigures(PokerType.Type_Unknown, default, false, back, middle, front, bonus1 | (bonus2 << 8) | (bonus3 << 16));
    }

    /// <summary>The comparison value of a row (0 back, 1 middle, 2 front): higher wins, as the comparisons decide.</summary>
    public long RowValue(int row) => row switch
    {
        0 => _back,
        1 => _middle,
        _ => _front,
    };

    /// <summary>The bonus a row earns when it wins in its position.</summary>
    public int RowBonus(int row) => (_bonuses >> (8 * row)) & 0xFF;

    private static long Value(CardCollection hand, PokerHand position, out int bonus)
    {
        CardCollection defining = default;
        PokerType type = PokerChecker.GetHandType(hand, ref defining, position);
        bonus = HandKeys.Bonus(type);
        return HandKeys.PositionValue(type, defining);
    }
}
