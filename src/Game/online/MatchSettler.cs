/*
 * Turns each seat's three card masks into hands and a poker result, settles all seats together in
 * one MatchSettlement, then copies the outcome into the caller's scores.
 */
using engine.core;
using engine.maubinh;
using Game.Match;
using Server.Tables;

namespace Game.Online;

/// <summary>The table server's settlement: the match's own, the one the offline table settles by, seat by seat.</summary>
public sealed class MatchSettler : IMatchSettler
{
    /// <summary>
    /// Both spans need at least SEAT_COUNT entries, or indexing throws; rows[i] and scores[i]
    /// belong to the same seat.
    /// </summary>
    public void Settle(ReadOnlySpan<SeatRows> rows, Span<SeatScore> scores)
    {
        var seats = new Gambler.Data[MatchSettlement.SEAT_COUNT];
        var results = new PokerResult[MatchSettlement.SEAT_COUNT];
        // The arrays are not filled yet: the loop below must finish every seat before SettleAll
        // runs.
        var settlement = new MatchSettlement(seats, results);
        for (int i = 0; i < seats.Length; i++)
        {
            var hand1 = new CardCollection(rows[i].Hand1);
            var hand2 = new CardCollection(rows[i].Hand2);
            var hand3 = new CardCollection(rows[i].Hand3);
            seats[i] = new Gambler.Data();
            results[i] = MauBinhController.GetPokerResult(new CardCollection(rows[i].Total), hand1, hand2, hand3);
            settlement.Hands[i] = new SeatHands(hand1, hand2, hand3);
        }

        settlement.SettleAll();
        for (int i = 0; i < seats.Length; i++)
        {
            scores[i] = new SeatScore(seats[i].isMissSet, (int)results[i].cleanSweepResult.type, seats[i].pointTotalHand);
        }
    }
}
