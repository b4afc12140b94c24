/*
 * Checks the figures HistoryStatistics.Of draws from a list of match entries, and the JSON that
 * carries entries and figures. Each test builds its entries by hand, through HistoryEntries.Of or
 * as a HistoryEntry of its own, and compares the totals with numbers worked out from them. The
 * order of the list matters, since streaks are read from it. No file is involved: text is written
 * and parsed in memory.
 */
using engine.maubinh;
using Game.History;

namespace Game.Tests.History;

public sealed class HistoryStatisticsTests
{
    [Fact]
    public void The_figures_follow_the_order_of_play_overall_and_per_difficulty()
    {
        var entries = new List<HistoryEntry>
        {
            HistoryEntries.Of(5, difficulty: 1, bombs: new[] { (0, 2) }, bestPoints: 8, deal: 1),
            HistoryEntries.Of(2, difficulty: 2, bombs: new[] { (1, 0), (0, 3) }, deal: 2, best: PokerType.StraightFlush_1),
            HistoryEntries.Of(0, difficulty: 1, bestPoints: -4, deal: 3),
            HistoryEntries.Of(-9, difficulty: 2, foul: true, deal: 4),
            HistoryEntries.Of(1, difficulty: 1, deal: 5),
            HistoryEntries.Of(30, difficulty: 1, special: (int)PokerType.Dragon, bestPoints: 30, deal: 6, best: PokerType.Dragon),
        };

        HistoryStatistics statistics = HistoryStatistics.Of(entries);
        HistoryTotals all = statistics.Overall;

        // The points add up to 5 + 2 + 0 - 9 + 1 + 30 = 29, which at 100,000 chips a point is
        // 2,900,000. Bombs with 0 first, (0, 2) and (0, 3), count as scoops given, and (1, 0) as
        // one taken. The 0-point match ends the first run of two wins; the last two entries make
        // the current run.
        Assert.Equal(
            (6, 4, 2_900_000L, 3_000_000L, -900_000L, PokerType.Dragon, 1, 2, 1, 1, 2, 2),
            (all.Matches, all.Won, all.NetChips, all.BiggestWin, all.BiggestLoss, all.BestHand, all.Fouls, all.ScoopsGiven, all.ScoopsTaken, all.SpecialHands, all.CurrentStreak, all.LongestStreak));
        // Lost to the best split: 3, nothing for a split that beat the best, 0: a mean of 1 over three analysed matches.
        Assert.Equal(1.0, all.MeanPointsLost, 6);
        Assert.Equal(new[] { 1, 2 }, statistics.ByDifficulty.Keys);
        HistoryTotals hard = statistics.ByDifficulty[2];
        Assert.Equal((2, 1, -700_000L, PokerType.StraightFlush_1, 0), (hard.Matches, hard.Won, hard.NetChips, hard.BestHand, hard.CurrentStreak));
        // Neither entry of difficulty 2 was given bestPoints, so there is nothing to average and
        // the mean must come out as 0.
        Assert.Equal(0, hard.MeanPointsLost);
    }

    [Fact]
    public void The_statistics_line_holds_the_figures_by_name()
    {
        string line = HistoryStatistics.Of(new[] { HistoryEntries.Of(3), HistoryEntries.Of(-1, deal: 1) }).ToJsonLine();

        using var json = System.Text.Json.JsonDocument.Parse(line);
        System.Text.Json.JsonElement statistics = json.RootElement.GetProperty("statistics");
        Assert.Equal(2, statistics.GetProperty("matches").GetInt32());
        Assert.Equal(1, statistics.GetProperty("won").GetInt32());
        Assert.Equal(200000, statistics.GetProperty("netChips").GetInt64());
        Assert.Equal(2, statistics.GetProperty("byDifficulty").GetProperty("1").GetProperty("matches").GetInt32());
    }

    [Fact]
    public void A_deal_given_up_is_counted_apart_ends_a_streak_and_reads_back_as_written()
    {
        // The var pattern matches whatever Of returns, so the null branch is not reached; it only
        // names the entry whose time, stake and seats are borrowed.
        HistoryEntry abandoned = HistoryEntries.Of(0, deal: 3) is var played
            ? new HistoryEntry { Time = played.Time, Stake = played.Stake, Difficulty = 2, Seats = played.Seats, Abandoned = true }
            : null!;
        var entries = new List<HistoryEntry> { HistoryEntries.Of(4, deal: 1), HistoryEntries.Of(2, deal: 2), abandoned, HistoryEntries.Of(1, deal: 4) };

        HistoryTotals all = HistoryStatistics.Of(entries).Overall;

        // Four entries give three matches: the abandoned deal enters its own count alone, yet it
        // cuts the wins 4, 2, 1 into runs of two and one.
        Assert.Equal((3, 3, 1, 2, 1), (all.Matches, all.Won, all.Abandoned, all.LongestStreak, all.CurrentStreak));
        string line = HistoryJson.Write(abandoned);
        Assert.EndsWith(",\"abandoned\":true}", line);
        Assert.True(HistoryJson.TryParse(line, out HistoryEntry? read));
        Assert.True(read!.Abandoned);
        Assert.Equal(2, read.Difficulty);
        Assert.DoesNotContain("abandoned", HistoryJson.Write(entries[0]));
        Assert.DoesNotContain("abandoned", HistoryStatistics.Of(entries.Take(2).ToList()).ToJsonLine());
        Assert.Contains("\"abandoned\":1", HistoryStatistics.Of(entries).ToJsonLine());
    }

    [Fact]
    public void The_player_who_could_not_pay_in_full_is_counted_at_what_left_the_wallet()
    {
        // At a stake of 1,000,000 the 180 lost points come to 180,000,000, but Paid puts seat 0 at
        // 26,500,000, and the totals must follow Paid.
        HistoryEntry settled = HistoryEntries.Of(-180, stake: 1_000_000, deal: 1);
        var paid = new HistoryEntry { Time = settled.Time, Stake = settled.Stake, Seats = settled.Seats, Paid = new[] { -26_500_000L, 180_000_000L, 0L, 0L } };

        HistoryTotals all = HistoryStatistics.Of(new[] { paid }).Overall;

        Assert.Equal((-26_500_000L, -26_500_000L), (all.NetChips, all.BiggestLoss));
        Assert.Contains("\"paid\":[-26500000,180000000,0,0]", HistoryJson.Write(paid));
        Assert.DoesNotContain("paid", HistoryJson.Write(settled));
    }
}
