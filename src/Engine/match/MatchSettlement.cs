using engine.core;
using engine.maubinh;

namespace engine.match;

/// <summary>
/// The arithmetic of one match's settlement, free of any screen: which seats are compared, who wins
/// each hand, the ranks lowered by card comparisons and the points in the seats' tables. The match
/// hands it the seats' submitted hands and calls it; tests drive it directly.
/// </summary>
public sealed class MatchSettlement
{
    public const int SEAT_COUNT = SeatScore.SEAT_COUNT;
    public const int HAND_COUNT = SeatScore.HAND_COUNT;
    public const int LOSE_THREE_HANDS_POINTS = 3;

    private static readonly PokerHand[] SHOWN_ROWS = { PokerHand.Hand3, PokerHand.Hand2, PokerHand.Hand1 };

    private readonly int[] _bonuses = new int[SEAT_COUNT];
    private readonly List<(int Winner, int Loser)> _bombs = new(SEAT_COUNT * (SEAT_COUNT - 1));

    public MatchSettlement(SeatScore[] seats, PokerResult[] results)
    {
        Seats = seats;
        Results = results;
    }

    /// <summary>The seats' score state, in seat order.</summary>
    public SeatScore[] Seats { get; }

    /// <summary>The seats' arrangement results, in seat order; the comparison lowers their ranks.</summary>
    public PokerResult[] Results { get; }

    /// <summary>The seats' cards as they lie on the table, filled by the caller before comparing.</summary>
    public SeatHands[] Hands { get; } = new SeatHands[SEAT_COUNT];

    public bool HaveCleanSweepHand()
    {
        foreach (SeatScore seat in Seats)
        {
            if (seat.isCleanSweepHands)
            {
                return true;
            }
        }

        return false;
    }

    public bool HaveMissSetHand()
    {
        foreach (SeatScore seat in Seats)
        {
            if (seat.isMissSet)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Flags the seats holding a special hand, ranks them against each other and settles their points.</summary>
    public void CompareCleanSweepHand()
    {
        bool any = false;
        for (int i = 0; i < SEAT_COUNT; i++)
        {
            if (IsCleanSweepType(Results[i].cleanSweepResult.type))
            {
                Seats[i].isCleanSweepHands = true;
                any = true;
            }
        }

        if (!any)
        {
            return;
        }

        for (int i = 0; i < SEAT_COUNT; i++)
        {
            for (int j = i + 1; j < SEAT_COUNT; j++)
            {
                if (Seats[i].isCleanSweepHands && Seats[j].isCleanSweepHands)
                {
                    CompareCleanSweepHand(Results[i], Results[j], Hands[i].Total, Hands[j].Total);
                }
            }
        }

        CalculatorPointCleanSweepHand();
    }

    /// <summary>Lowers the rank of the weaker of two special hands by one; a tie on pattern cards changes nothing.</summary>
    public static void CompareCleanSweepHand(PokerResult result1, PokerResult result2, CardCollection total1, CardCollection total2)
    {
        PokerType type1 = result1.cleanSweepResult.type;
        PokerType type2 = result2.cleanSweepResult.type;
        if (type1 == type2)
        {
            CardCollection pattern1 = default;
            CardCollection pattern2 = default;
            PokerChecker.GetCleanSweepHandType(total1, ref pattern1);
            PokerChecker.GetCleanSweepHandType(total2, ref pattern2);
            switch (PokerChecker.CmpCards(pattern1, pattern2, MauBinhController.CompareSuitType))
            {
                case Winner.Player1:
                    result2.cleanSweepResult.rank--;
                    break;
                case Winner.Player2:
                    result1.cleanSweepResult.rank--;
                    break;
            }
        }
        else if (type1 < type2)
        {
            result1.cleanSweepResult.rank--;
        }
        else
        {
            result2.cleanSweepResult.rank--;
        }
    }

    /// <summary>Moves the points of every special hand that wins: ranks decide between two special hands.</summary>
    public void CalculatorPointCleanSweepHand()
    {
        for (int i = 0; i < SEAT_COUNT; i++)
        {
            for (int j = i + 1; j < SEAT_COUNT; j++)
            {
                bool first = Seats[i].isCleanSweepHands;
                bool second = Seats[j].isCleanSweepHands;
                if (first && second)
                {
                    PokerRank rank1 = Results[i].cleanSweepResult.rank;
                    PokerRank rank2 = Results[j].cleanSweepResult.rank;
                    if (rank1 > rank2)
                    {
                        MoveCleanSweepPoints(i, j);
                    }
                    else if (rank2 > rank1)
                    {
                        MoveCleanSweepPoints(j, i);
                    }
                }
                else if (first)
                {
                    MoveCleanSweepPoints(i, j);
                }
                else if (second)
                {
                    MoveCleanSweepPoints(j, i);
                }
            }
        }
    }

    /// <summary>Flags a fouled seat; answers whether the seat's hands take part in the normal comparison.</summary>
    public bool HandCompareAvailable(int gamblerId)
    {
        PokerResult result = Results[gamblerId];
        if (result.isMissSetHand)
        {
            Seats[gamblerId].isMissSet = true;
            return false;
        }

        return result.cleanSweepResult.type <= PokerType.Type_Unknown;
    }

    /// <summary>Compares every pair of seats without a special hand, hand by hand.</summary>
    public void CompareNormalHand()
    {
        for (int i = 0; i < SEAT_COUNT; i++)
        {
            for (int j = i + 1; j < SEAT_COUNT; j++)
            {
                if (!Seats[i].isCleanSweepHands && !Seats[j].isCleanSweepHands)
                {
                    CompareNormalHand(i, j, Hands[i], Hands[j]);
                }
            }
        }
    }

    /// <summary>Compares one pair hand by hand and writes the winner's and loser's cells.</summary>
    public void CompareNormalHand(int gamblerIndex1, int gamblerIndex2, SeatHands cards1, SeatHands cards2)
    {
        SeatScore seat1 = Seats[gamblerIndex1];
        SeatScore seat2 = Seats[gamblerIndex2];
        PokerResult result1 = Results[gamblerIndex1];
        PokerResult result2 = Results[gamblerIndex2];
        for (int h = 0; h < HAND_COUNT; h++)
        {
            var hand = (PokerHand)h;
            int winner;
            if (seat1.isMissSet && seat2.isMissSet)
            {
                continue;
            }

            if (seat1.isMissSet || seat2.isMissSet)
            {
                winner = seat1.isMissSet ? gamblerIndex2 : gamblerIndex1;
            }
            else
            {
                PokerType type1 = result1.handResult[h].type;
                PokerType type2 = result2.handResult[h].type;
                if (type1 == type2)
                {
                    Winner cardWinner = PokerChecker.CmpHands(cards1.Get(hand), cards2.Get(hand), hand, MauBinhController.CompareSuitType);
                    if (cardWinner == Winner.Player1)
                    {
                        winner = gamblerIndex1;
                        result2.handResult[h].rank--;
                    }
                    else if (cardWinner == Winner.Player2)
                    {
                        winner = gamblerIndex2;
                        result1.handResult[h].rank--;
                    }
                    else
                    {
                        continue;
                    }
                }
                else
                {
                    winner = type1 < type2 ? gamblerIndex2 : gamblerIndex1;
                }
            }

            int loser = winner == gamblerIndex1 ? gamblerIndex2 : gamblerIndex1;
            int bonus = MauBinhController.GetModelCardPoint(Results[winner].handResult[h].type);
            SeatScore won = Seats[winner];
            SeatScore lost = Seats[loser];
            lost.pointHand[h, winner] = -1;
            lost.pointHandModelCard[h, winner] = -bonus;
            won.pointHand[h, loser] = 1;
            won.pointHandModelCard[h, loser] = bonus;
        }
    }

    /// <summary>Whether one seat of the ordered pair won all three hands against the other.</summary>
    public LoseThreeHand CheckLoseThreeHands(int gamblerId1, int gamblerId2)
    {
        SeatScore first = Seats[gamblerId1];
        if (first.isCleanSweepHands || Seats[gamblerId2].isCleanSweepHands)
        {
            return LoseThreeHand.No_Player_won;
        }

        int sum = first.pointHand[0, gamblerId2] + first.pointHand[1, gamblerId2] + first.pointHand[2, gamblerId2];
        return sum switch
        {
            HAND_COUNT => LoseThreeHand.Player_1_won,
            -HAND_COUNT => LoseThreeHand.Player_2_won,
            _ => LoseThreeHand.No_Player_won,
        };
    }

    /// <summary>The seat's chip payment: its point total times the stake, in 64 bits.</summary>
    public long GetTotalChipsPayment(int gamblerId, long stake) => Seats[gamblerId].pointTotalHand * stake;

    /// <summary>
    /// The whole settlement without a table: every comparison, then every point in the order the
    /// comparison shows them (special hands, the front, middle and back rows, the bombs). Answers the
    /// number of bombs thrown.
    /// </summary>
    public int SettleAll()
    {
        CompareCleanSweepHand();
        for (int i = 0; i < SEAT_COUNT; i++)
        {
            HandCompareAvailable(i);
        }

        CompareNormalHand();
        if (HaveCleanSweepHand())
        {
            foreach (SeatScore seat in Seats)
            {
                seat.AddShownPoints(seat.pointCleanSweepHand, null);
            }
        }

        foreach (PokerHand hand in SHOWN_ROWS)
        {
            foreach (SeatScore seat in Seats)
            {
                if (!seat.isCleanSweepHands)
                {
                    seat.CopyRowBonuses(hand, _bonuses);
                    seat.AddShownPoints(seat.RowPoints(hand), _bonuses);
                }
            }
        }

        CollectBombs(_bombs);
        foreach ((int winner, int loser) in _bombs)
        {
            Seats[winner].AddShownPoints(LOSE_THREE_HANDS_POINTS, null);
            Seats[loser].AddShownPoints(-LOSE_THREE_HANDS_POINTS, null);
        }

        return _bombs.Count;
    }

    /// <summary>Fills <paramref name="pairs"/> with every seat that won all three hands against another, in seat order.</summary>
    public void CollectBombs(List<(int Winner, int Loser)> pairs)
    {
        pairs.Clear();
        for (int a = 0; a < SEAT_COUNT; a++)
        {
            for (int b = 0; b < SEAT_COUNT; b++)
            {
                if (a != b && CheckLoseThreeHands(a, b) == LoseThreeHand.Player_1_won)
                {
                    pairs.Add((a, b));
                }
            }
        }
    }

    public static bool IsCleanSweepType(PokerType type) => type > PokerType.Type_Unknown;

    private void MoveCleanSweepPoints(int winner, int loser)
    {
        int points = MauBinhController.GetCardsSpecialPoint(Results[winner].cleanSweepResult.type);
        Seats[winner].pointCleanSweepHand += points;
        Seats[loser].pointCleanSweepHand -= points;
        Seats[winner].CleanSweepPointsBySeat[loser] += points;
        Seats[loser].CleanSweepPointsBySeat[winner] -= points;
    }
}
