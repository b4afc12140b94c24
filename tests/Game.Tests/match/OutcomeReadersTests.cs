using engine.match;
using Game.Framework;
using Game.Match;
using Game.Persistence;
using static Game.Tests.Match.MatchFixtures;

namespace Game.Tests.Match;

/// <summary>
/// Every reader of a settled match reads the one outcome: the seats' chips, the wallet, the results
/// board's story, the journal's settled line and the show's running totals all come out as the
/// outcome says, paid once, whether the comparison is watched to its end or skipped part way.
/// </summary>
public sealed class OutcomeReadersTests : FreshRunState
{
    [Theory]
    [InlineData(-1d)]
    [InlineData(4d)]
    [InlineData(21d)]
    public void The_seats_the_wallet_the_board_and_the_journal_read_the_one_outcome_once(double skipAt)
    {
        string trace = Path.Combine(Path.GetTempPath(), $"outcome-readers-{Guid.NewGuid():N}.jsonl");
        try
        {
            using var table = new TableRun(arrangement: WORKED_EXAMPLE, tracePath: trace);
            Assert.True(table.RunUntilState(StateType.Playing, 10));
            table.PressDoneWhenOpen();
            Assert.True(table.RunUntilState(StateType.Comparing, 25));
            GamblersManager manager = table.Scene.gamblersManager;
            long[] before = manager.gamblers.Select(g => g.GetChip()).ToArray();
            long wallet = Database.PlayerSaveData.Chip;
            var shownTotals = new int[4];
            if (skipAt >= 0)
            {
                table.RunFor(skipAt);
                Assert.True(((CompareState)table.Scene.CurrentState!).SkipToSettlement());
            }

            Assert.True(table.RunUntil(
                () =>
                {
                    if (table.Scene.CurrentStateType == StateType.Comparing)
                    {
                        for (int i = 0; i < 4; i++)
                        {
                            shownTotals[i] = manager.gamblers[i].GamblerData.pointTotalHand;
                        }
                    }

                    return table.States.Any(s => s.State == StateType.GameOver);
                },
                40));
            MatchOutcome outcome = manager.Outcome!;

            Assert.Equal(new[] { 6, 32, -25, -13 }, outcome.Seats.Select(s => s.Points));
            Assert.Equal(outcome.Seats.Select(s => s.Points), shownTotals);
            Assert.Equal(outcome.Seats.Select(s => s.Chips), manager.gamblers.Select((g, i) => g.GetChip() - before[i]));
            Assert.Equal(wallet + outcome.Seats[0].Chips, Database.PlayerSaveData.Chip);
            Assert.Equal(outcome.Seats.Select(s => s.Chips), table.Scene.LastReport!.Chips);
            Assert.Equal(outcome.Pair(0, 1).Total, table.Scene.LastReport.Opponents[0].Total);
            string settled = Assert.Single(File.ReadLines(trace), l => l.Contains("\"event\":\"settled\"", StringComparison.Ordinal));
            foreach (SeatOutcome seat in outcome.Seats)
            {
                Assert.Contains($"\"hand1\":{seat.Hands.Hand1.Mask},", settled, StringComparison.Ordinal);
                Assert.Contains($"\"points\":{seat.Points},\"chips\":{seat.Chips}}}", settled, StringComparison.Ordinal);
            }
        }
        finally
        {
            File.Delete(trace);
        }
    }
}
