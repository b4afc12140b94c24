/*
 * Plays matches on a simulated table and checks that speed and skipping change how long the show
 * lasts but not what it settles. Timing is measured between the moments at which states began, and
 * outcomes are compared through trace files. PlayWorkedExample runs one match with or without a
 * skip and returns its trace and a TableEnd; SettledOfSeededMatches runs three autoplayed ones.
 * Settled and Timeline cut the times off the trace lines, since those differ between runs that
 * should otherwise agree.
 */
using System.Numerics;
using Game.Framework;
using Game.Match;
using Game.Persistence;
using Platform.Input;
using static Game.Tests.Match.MatchFixtures;

namespace Game.Tests.Match;

/// <summary>The game speed and the skipped show, on the worked example (one fouled seat, five bombs).</summary>
public sealed class PaceTests : FreshRunState
{
    /// <summary>
    /// One frame at thirty a second. The ranges allow a few of these, because a change can only be
    /// seen on a frame.
    /// </summary>
    private const double FRAME = 1.0 / 30.0;
    private const double WORKED_EXAMPLE_COMPARISON = 25.0;

    /// <summary>
    /// The computer seats' wait and the comparison shrink by the factor. At Fastest the 25 seconds
    /// of comparison become 6.25, with 12 frames, or 0.4 seconds, allowed on top.
    /// </summary>
    [Theory]
    [InlineData(GameSpeed.Normal, 1)]
    [InlineData(GameSpeed.Fast, 2)]
    [InlineData(GameSpeed.Fastest, 4)]
    public void A_speed_divides_the_computer_seats_wait_and_the_comparison_but_not_the_players_time(GameSpeed speed, int factor)
    {
        using var table = new TableRun(arrangement: WORKED_EXAMPLE);
        Database.SettingSaveData.GameSpeed = speed;
        Assert.True(table.RunUntilState(StateType.Playing, 10));
        double playing = table.TimeOf(StateType.Playing);
        Gambler[] seats = table.Scene.gamblersManager.gamblers;
        // Seat 0 is the player, who is not done until the button is pressed below, so only the
        // other seats are waited for.
        Assert.True(table.RunUntil(() => seats.Skip(1).All(s => s.SortingDone), 21));
        double computersDone = table.GameTime - playing;
        Assert.InRange(computersDone, (AIGambler.MIN_SORTING_SECONDS / factor) - FRAME, (AIGambler.MAX_SORTING_SECONDS / factor) + FRAME);

        // The player's sixty seconds run at the clock's own pace whatever the speed.
        Assert.InRange(GameTime.TimeLeft, GameTime.MAX_TIME - computersDone - FRAME, GameTime.MAX_TIME - computersDone + FRAME);

        table.PressDoneWhenOpen();
        Assert.True(table.RunUntilState(StateType.GameOver, 40));
        double comparison = table.TimeOf(StateType.GameOver) - table.TimeOf(StateType.Comparing);
        // Each paced pause ends on the first frame past it, so a few frames more than at normal pace.
        Assert.InRange(comparison, WORKED_EXAMPLE_COMPARISON / factor, (WORKED_EXAMPLE_COMPARISON / factor) + (12 * FRAME));
        Assert.Equal(5, table.Journal.Statistics.Bombs);
        // Seat 0 wins 6 points in the worked example, so 20000000 chips become 20600000 at each of
        // the speeds.
        Assert.Equal(20000000 + (6 * STAKE), Database.PlayerSaveData.Chip);
    }

    /// <summary>
    /// Each moment falls in a different stage of the show, and each run is held against a full show
    /// played for the same case. Chips, labels and trace must agree, and the player's saved chips
    /// would differ if a skip paid twice or not at all.
    /// </summary>
    [Theory]
    [InlineData(1.0)] // the start delay: nothing settled yet
    [InlineData(2.04)] // the settlement is being worked out, a frame at a time
    [InlineData(6.0)] // after the front hands
    [InlineData(15.5)] // bombs landed, one in the air, three to come
    [InlineData(19.5)] // the chips' first wait
    [InlineData(21.0)] // chips on the deck
    public void Skipping_at_any_moment_ends_as_the_whole_show_would_with_the_chips_paid_once(double skipAt)
    {
        TableEnd shown = PlayWorkedExample(skipAt: null, out string[] shownTrace);
        TableEnd skipped = PlayWorkedExample(skipAt, out string[] skippedTrace);

        Assert.Equal(shown.Chips, skipped.Chips);
        Assert.Equal(shown.Labels, skipped.Labels);
        Assert.Equal(shown.PlayerChips, skipped.PlayerChips);
        Assert.Equal(Settled(shownTrace), Settled(skippedTrace));
        // The skip leaves one trace line of its own, and all five bombs are still recorded even
        // when it comes before they fall. That line is taken out before the timelines are
        // compared, because the full show has none.
        Assert.Single(skippedTrace, l => l.Contains("\"event\":\"skip\"", StringComparison.Ordinal));
        Assert.Equal(5, skippedTrace.Count(l => l.Contains("\"event\":\"bomb\"", StringComparison.Ordinal)));
        Assert.Equal(Timeline(shownTrace), Timeline(skippedTrace.Where(l => !l.Contains("\"event\":\"skip\"", StringComparison.Ordinal))));
        // A skip drops the rest of the show but keeps the closing pause: after a skip at 6
        // seconds, GameOver begins END_DELAY later, within 4 frames.
        Assert.InRange(skipped.ComparisonSeconds, skipAt + CompareState.END_DELAY, skipAt + CompareState.END_DELAY + (4 * FRAME));
    }

    /// <summary>
    /// Two matches on one table: the first is skipped by a click, the second by Space. After that
    /// the chips are paid, so Enter must not change them and a further skip is refused with false.
    /// </summary>
    [Fact]
    public void A_click_on_the_felt_or_space_skips_but_not_once_the_chips_are_paid()
    {
        using var table = new TableRun(arrangement: WORKED_EXAMPLE);
        Assert.True(table.RunUntilState(StateType.Playing, 10));
        table.PressDoneWhenOpen();
        Assert.True(table.RunUntilState(StateType.Comparing, 25));
        table.RunFor(3);
        Vector2 felt = new(120f, 540f);
        // Confirms that the point hits the skip area and nothing lying over it; otherwise the
        // click would test something else.
        Assert.IsType<ComparisonSkip>(table.Host.RaycastAt(felt));
        table.Host.Pointer.Click(felt);
        var comparison = Assert.IsType<CompareState>(table.Scene.CurrentState);
        Assert.True(comparison.Skipped);

        Assert.True(table.RunUntilState(StateType.GameOver, 5));
        table.Scene.OnContineuButtonClicked();
        Assert.True(table.RunUntilState(StateType.Playing, 10));
        table.PressDoneWhenOpen();
        Assert.True(table.RunUntilState(StateType.Comparing, 25));
        // Read afresh from the scene, because the variable still refers to the first match's
        // comparison, which was already skipped.
        comparison = Assert.IsType<CompareState>(table.Scene.CurrentState);
        table.Host.Keys.Press(Key.Space);
        Assert.True(comparison.Skipped);
        long chips = table.Scene.gamblersManager.gamblers[1].GetChip();
        table.Host.Keys.Press(Key.Enter);
        Assert.Equal(chips, table.Scene.gamblersManager.gamblers[1].GetChip());
        Assert.False(comparison.SkipToSettlement());
    }

    /// <summary>
    /// The run at normal speed is the yardstick for the other three. Its length is checked first,
    /// since empty results would also compare as equal.
    /// </summary>
    [Fact]
    public void Seeded_matches_settle_alike_at_every_speed_and_when_skipped()
    {
        string[] normal = SettledOfSeededMatches(GameSpeed.Normal, skip: false);

        Assert.Equal(3, normal.Length);
        Assert.Equal(normal, SettledOfSeededMatches(GameSpeed.Fast, skip: false));
        Assert.Equal(normal, SettledOfSeededMatches(GameSpeed.Fastest, skip: false));
        Assert.Equal(normal, SettledOfSeededMatches(GameSpeed.Normal, skip: true));
    }

    /// <summary>Three matches played by the autoplayer from one seed: every deal after the first shows whether the random source was left where it would be.</summary>
    private static string[] SettledOfSeededMatches(GameSpeed speed, bool skip)
    {
        string path = Path.Combine(Path.GetTempPath(), "pace-" + Guid.NewGuid().ToString("N") + ".jsonl");
        try
        {
            // This inner block disposes the table before its trace file is read back. The finally
            // block then removes the file, also when an assertion has thrown.
            using (var table = new TableRun(seed: 5, tracePath: path))
            {
                RunState.Current.SpeedOverride = speed;
                table.Host.PersistentRoot.AddChild(new Game.Launch.Autoplayer(always: true) { SkipsShow = skip });
                Assert.True(table.RunUntilWorkersAllow(() => table.Journal.GamesOver >= 3, 90));
            }

            string[] trace = File.ReadAllLines(path);
            // One skip line for each of the three matches, or none, shows that the autoplayer
            // really did what the case asks for.
            Assert.Equal(skip ? 3 : 0, trace.Count(l => l.Contains("\"event\":\"skip\"", StringComparison.Ordinal)));
            return Settled(trace);
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static TableEnd PlayWorkedExample(double? skipAt, out string[] trace)
    {
        string path = Path.Combine(Path.GetTempPath(), "pace-" + Guid.NewGuid().ToString("N") + ".jsonl");
        try
        {
            TableEnd end;
            using (var table = new TableRun(arrangement: WORKED_EXAMPLE, tracePath: path))
            {
                Assert.True(table.RunUntilState(StateType.Playing, 10));
                table.PressDoneWhenOpen();
                Assert.True(table.RunUntilState(StateType.Comparing, 25));
                var comparison = (CompareState)table.Scene.CurrentState!;
                if (skipAt is double at)
                {
                    table.RunFor(at);
                    Assert.True(comparison.SkipToSettlement());
                }

                // The seats are captured once the comparison can no longer be skipped, which is
                // when the chips are paid. The player's saved chips and the duration are read
                // after GameOver and added to the same record.
                Assert.True(table.RunUntil(() => !comparison.CanSkip, 30));
                end = TableEnd.Of(table.Scene.gamblersManager.gamblers);
                Assert.True(table.RunUntilState(StateType.GameOver, 5));
                end = end with
                {
                    PlayerChips = Database.PlayerSaveData.Chip,
                    ComparisonSeconds = table.TimeOf(StateType.GameOver) - table.TimeOf(StateType.Comparing),
                };
            }

            trace = File.ReadAllLines(path);
            return end;
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static string[] Settled(IEnumerable<string> trace) =>
        trace.Where(l => l.Contains("\"event\":\"settled\"", StringComparison.Ordinal)).Select(WithoutTime).ToArray();

    /// <summary>The state, step, bomb and settled lines in order, without their times.</summary>
    private static string[] Timeline(IEnumerable<string> trace) =>
        trace.Where(l => !l.Contains("\"event\":\"sound\"", StringComparison.Ordinal)).Select(WithoutTime).ToArray();

    /// <summary>
    /// Cuts off whatever stands before the match field, so a line ending in
    /// ,"match":2,"event":"bomb"} keeps just that part. A line without the field gives an index of
    /// −1 and throws, so each trace line passed in must carry it.
    /// </summary>
    private static string WithoutTime(string line) => line[line.IndexOf(",\"match\"", StringComparison.Ordinal)..];

    /// <summary>What the table shows once the chips are paid.</summary>
    private sealed record TableEnd(long[] Chips, string[] Labels, long PlayerChips, double ComparisonSeconds)
    {
        /// <summary>
        /// Takes two labels from each seat and three more from the player's, in seat order, so four
        /// seats with one player give 11. The last two fields stay 0 until PlayWorkedExample fills
        /// them in. Record equality compares arrays by reference, so two ends have to be compared
        /// field by field.
        /// </summary>
        public static TableEnd Of(Gambler[] seats)
        {
            var labels = new List<string>();
            foreach (Gambler seat in seats)
            {
                labels.Add(seat.pointTotalLabel.text.Text);
                labels.Add(seat.moneyLabel.text.Text);
                if (seat is PlayerGambler player)
                {
                    labels.Add(player.pointHand1Label.text.Text);
                    labels.Add(player.pointHand2Label.text.Text);
                    labels.Add(player.pointHand3Label.text.Text);
                }
            }

            return new TableEnd(seats.Select(s => s.GetChip()).ToArray(), labels.ToArray(), 0, 0);
        }
    }
}
