/*
 * Checks the figures HistoryChartData.Of works out from match entries: a running chip balance
 * reduced to a given number of columns, mean points per difficulty and a count of hand types. The
 * entries come from HistoryEntries, where chips are points times stake, 100,000 by default.
 */
using engine.maubinh;
using Game.History;

namespace Game.Tests.History;

public sealed class HistoryChartDataTests
{
    [Fact]
    public void The_balance_runs_match_by_match_into_its_columns_and_given_up_deals_move_nothing()
    {
        var entries = new List<HistoryEntry> { HistoryEntries.Of(2, deal: 1), HistoryEntries.Of(-5, deal: 2), HistoryEntries.Of(1, deal: 3), HistoryEntries.Of(4, deal: 4) };
        HistoryEntry given = HistoryEntries.Of(0, deal: 5);
        entries.Insert(2, new HistoryEntry { Time = given.Time, Stake = given.Stake, Seats = given.Seats, Abandoned = true });

        // Points 2, -5, 1 and 4 add up to 2, -3, -2 and 2 stakes; the abandoned entry gets no
        // column.
        Assert.Equal(new[] { 200_000L, -300_000L, -200_000L, 200_000L }, HistoryChartData.Of(entries, entries, 60).Balance);
        // Four matches in two columns: each column shows the balance after the second match of its
        // pair.
        Assert.Equal(new[] { -300_000L, 200_000L }, HistoryChartData.Of(entries, entries, 2).Balance);
        Assert.Empty(HistoryChartData.Of(Array.Empty<HistoryEntry>(), entries, 60).Balance);
    }

    [Fact]
    public void Points_are_averaged_per_difficulty_and_rows_counted_by_hand_type()
    {
        var entries = new List<HistoryEntry>
        {
            HistoryEntries.Of(6, difficulty: 0, deal: 1),
            HistoryEntries.Of(-2, difficulty: 0, deal: 2),
            HistoryEntries.Of(3, difficulty: 2, deal: 3),
            HistoryEntries.Of(-9, difficulty: 2, foul: true, deal: 4),
        };

        HistoryChartData data = HistoryChartData.Of(entries, entries, 60);

        Assert.Equal(new[] { 0, 2 }, data.MeanPoints.Keys);
        Assert.Equal(2.0, data.MeanPoints[0]);
        // (3 - 9) / 2 = -3: the fouled match counts towards the mean, though its rows are left out
        // below.
        Assert.Equal(-3.0, data.MeanPoints[2]);

        // Three rows of each match but the foul; the sample hands hold one card a row, so all are high cards.
        Assert.Equal(9, data.RowsCounted);
        Assert.Equal(9, data.HandCounts[Array.IndexOf(HistoryChartData.HAND_TYPES, PokerType.HighCard)]);
    }
}
