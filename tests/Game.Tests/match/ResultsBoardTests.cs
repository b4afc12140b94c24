/*
 * Plays matches through a TableRun and checks that the results board, its MatchReport and its
 * label texts agree with the settlement. The first test lets an autoplayer finish several seeded
 * matches and holds the board against the trace file. The others deal WORKED_EXAMPLE, whose
 * outcome is known by hand, and share an order: run to Playing, press done, run to GameOver, then
 * read the board. What rests on the split analysis or the history needs a further wait, because
 * that work finishes on a worker. Signed builds the expected points texts and Money.Format the
 * expected chips.
 */
using System.Text.Json;
using engine.match;
using Game.Framework;
using Game.Launch;
using Game.Localization;
using Game.Match;
using Game.Match.Results;
using Game.Persistence;
using Platform.Backends.Raylib;
using static Game.Tests.Match.MatchFixtures;

namespace Game.Tests.Match;

public sealed class ResultsBoardTests : FreshRunState
{
    /// <summary>
    /// Serves as the stopping point of the run, the number of trace lines taken and the bound of
    /// the comparison, so the three stay in step.
    /// </summary>
    private const int MATCHES = 8;

    [Fact]
    public void Over_many_seeded_matches_the_board_shows_the_settled_line_of_the_trace()
    {
        // The Guid keeps runs going on at the same time from sharing a trace; the outer finally
        // deletes the file even when an assertion fails.
        string trace = Path.Combine(Path.GetTempPath(), "results-" + Guid.NewGuid().ToString("N") + ".jsonl");
        // One entry per finished match, with the label texts read out at that moment, because the
        // scene's board goes on to show later matches.
        var shown = new List<(MatchReport Report, string[] Points, string[] Chips, string Table)>();
        try
        {
            // This inner block disposes the run before the trace is read, so no line is counted
            // while matches are still being played.
            using (var table = new TableRun(seed: 41, tracePath: trace))
            {
                table.Host.PersistentRoot.AddChild(new Autoplayer(always: true));
                void OnState(GameStateChangedEvent ev)
                {
                    ResultsBoard board = table.Scene.Results;
                    // A game over without the board showing adds no entry. Entries are later
                    // paired with trace lines by index, so a skipped match would shift the ones
                    // after it and make the comparison fail.
                    if (ev.CurrentState == StateType.GameOver && board.IsShowing)
                    {
                        // Column 6 holds a row's points and column 7 its chips. Row 0 is the
                        // player's total and the rows below it are the opponents.
                        string[] points = Enumerable.Range(0, ResultsBoard.ROWS).Select(r => board.PointsLabel(r, 6).Text).ToArray();
                        string[] chips = Enumerable.Range(0, ResultsBoard.ROWS).Select(r => board.PointsLabel(r, 7).Text).ToArray();
                        shown.Add((board.Report!, points, chips, board.TablePointsLabel.Text));
                    }
                }

                EventManager.Subscribe<GameStateChangedEvent>(OnState);
                try
                {
                    Assert.True(table.RunUntilWorkersAllow(() => table.Journal.GamesOver >= MATCHES, 120));
                }
                finally
                {
                    // EventManager is static, so a handler left subscribed would outlive this
                    // table and be called by events of later tests.
                    EventManager.Unsubscribe<GameStateChangedEvent>(OnState);
                }
            }

            // The trace holds one JSON object per line and is filtered as plain text, so the match
            // depends on there being no space after the colon. Take drops matches settled beyond
            // the wanted count.
            string[] settled = File.ReadAllLines(trace).Where(l => l.Contains("\"event\":\"settled\"", StringComparison.Ordinal)).Take(MATCHES).ToArray();
            Assert.Equal(MATCHES, settled.Length);
            Assert.True(shown.Count >= MATCHES);
            for (int m = 0; m < MATCHES; m++)
            {
                (MatchReport report, string[] points, string[] chips, string tableLine) = shown[m];
                JsonElement seats = JsonDocument.Parse(settled[m]).RootElement.GetProperty("seats");
                for (int seat = 0; seat < MatchSettlement.SEAT_COUNT; seat++)
                {
                    JsonElement line = seats[seat];
                    Assert.Equal(line.GetProperty("hand1").GetUInt64(), report.Hands[seat].Hand1.Mask);
                    Assert.Equal(line.GetProperty("hand3").GetUInt64(), report.Hands[seat].Hand3.Mask);
                    Assert.Equal(line.GetProperty("missSet").GetBoolean(), report.Fouled[seat]);
                    // The trace stores the special result as a number, so the enum is compared by
                    // its numeric value and renumbering its members would show up here.
                    Assert.Equal(line.GetProperty("cleanSweep").GetInt32(), (int)report.Special[seat]);
                    Assert.Equal(line.GetProperty("points").GetInt32(), report.Points[seat]);
                    Assert.Equal(line.GetProperty("chips").GetInt64(), report.Chips[seat]);
                    // The leading space and the trailing separator pin the whole number: a bare
                    // "+1" would also be found in "+12". The line's closing sum has no separator
                    // after it, so its 0 cannot stand in for a seat that ended at zero.
                    Assert.Contains(" " + Signed(report.Points[seat]) + "  ·", tableLine, StringComparison.Ordinal);
                }

                // The player's rows against the three opponents add up to the player's settled total.
                Assert.Equal(report.Points[0], report.Opponents.Sum(o => o.Total));
                Assert.Equal(Signed(report.Points[0]), points[0]);
                Assert.Equal(Money.Format(report.Chips[0], signed: true), chips[0]);
                // Opponent k is on row k + 1, since row 0 belongs to the player.
                for (int k = 0; k < report.Opponents.Length; k++)
                {
                    Assert.Equal(Signed(report.Opponents[k].Total), points[k + 1]);
                }

                // Points only pass between seats, so the four totals cancel out, as 6 + 32 - 25 -
                // 13 = 0 does in the worked example.
                Assert.Equal(0, report.Points.Sum());
            }
        }
        finally
        {
            File.Delete(trace);
        }
    }

    [Fact]
    public void The_worked_example_shows_the_foul_the_bonus_and_the_scoops_and_continue_stays_in_reach()
    {
        using var table = new TableRun(arrangement: WORKED_EXAMPLE);
        Assert.True(table.RunUntilState(StateType.Playing, 10));
        table.PressDoneWhenOpen();
        Assert.True(table.RunUntilState(StateType.GameOver, 60));
        ResultsBoard board = table.Scene.Results;
        Assert.True(board.IsShowing);

        // Against seat 1 the back row lost with its bonus of 7; seat 2 fouled; seats 2 and 3 were scooped.
        Assert.Equal(new[] { 6, -6, 6, 6 }, new[] { board.Report!.Points[0], board.Report.Opponents[0].Total, board.Report.Opponents[1].Total, board.Report.Opponents[2].Total });
        // Column 3 is the back row, with the lost point and the lost bonus shown apart. They make
        // -8, and the other two rows bring +1 each, which gives the -6 of this opponent's total.
        Assert.Equal("-1 -7 " + Localize.GetLocalizeString(ResultsTexts.BONUS), board.PointsLabel(1, 3).Text);
        Assert.Equal(Localize.GetLocalizeString(ResultsTexts.FOUL), board.TypeLabel(2, 1).Text);
        // Column 5 is the scoop. Three rows won give 3 points and the scoop 3 more, hence the
        // totals of 6 against seats 2 and 3; without a scoop the cell stays empty.
        Assert.Equal(new[] { string.Empty, "+3", "+3" }, new[] { board.PointsLabel(1, 5).Text, board.PointsLabel(2, 5).Text, board.PointsLabel(3, 5).Text });

        table.Host.Pointer.Click(board.CloseButton);
        Assert.False(board.IsShowing);
        Assert.True(board.ReopenButton.ActiveSelf);
        table.Host.Pointer.Click(board.ReopenButton);
        Assert.True(board.IsShowing);

        // Escape puts the board away first; only then would it ask to leave.
        table.Host.Keys.Press(Platform.Input.Key.Escape);
        Assert.False(board.IsShowing);
        // A dialog that was never registered counts as not showing.
        Assert.False(ServiceLocator.GetService<Game.Views.ConfirmDialog>()?.IsShowing ?? false);
        // The board is opened again so that the continue button is tested while the board is up
        // and could cover it.
        table.Host.Pointer.Click(board.ReopenButton);
        Assert.True(board.IsShowing);

        // The continue button lies in front of the board, where a click reaches it, and Enter presses it.
        Assert.True(table.Host.RaycastAt(table.Scene.continueButton.Transform.WorldCenter)!.IsSelfOrDescendantOf(table.Scene.continueButton));
        Assert.True(table.Scene.PressDefaultButton());
        table.Host.Step();
        Assert.Equal(StateType.DealingCards, table.Scene.CurrentStateType);
        // Dealing anew takes away both the board and its reopen button, so the last match's result
        // cannot be called up during the next one.
        Assert.False(board.IsShowing);
        Assert.False(board.ReopenButton.ActiveSelf);
    }

    [Fact]
    public void The_worked_example_shows_every_total_and_chip_worked_out_by_hand()
    {
        using var table = new TableRun(arrangement: WORKED_EXAMPLE);
        Assert.True(table.RunUntilState(StateType.Playing, 10));
        table.PressDoneWhenOpen();
        Assert.True(table.RunUntilState(StateType.GameOver, 60));
        ResultsBoard board = table.Scene.Results;
        Assert.True(board.IsShowing);
        MatchReport report = board.Report!;
        long stake = report.Stake;
        // With a stake of zero the expected chips would all be zero and the comparisons below
        // would prove nothing.
        Assert.True(stake > 0);

        // Seat totals from the rules' own table of the worked example: 6, 32, -25 and -13 points; the
        // player's rows are its part of them against each opponent: -6, +6 and +6.
        int[] seatPoints = { 6, 32, -25, -13 };
        int[] rowPoints = { 6, -6, 6, 6 };
        for (int row = 0; row < ResultsBoard.ROWS; row++)
        {
            Assert.Equal(Signed(rowPoints[row]), board.PointsLabel(row, 6).Text);
            Assert.Equal(Money.Format(rowPoints[row] * stake, signed: true), board.PointsLabel(row, 7).Text);
        }

        // Seat 0 is written as the localized word for the player, not by the name in the report.
        string Name(int seat) => seat == 0 ? Localize.GetLocalizeString(ResultsTexts.YOU) : report.Names[seat];
        const string separator = "  ·  ";
        string sum = Localize.GetLocalizeString(ResultsTexts.SUM);
        // The separator follows the last seat too, so the sum comes after it. The sum is a fixed 0
        // because the seat totals cancel out.
        string points = Localize.GetLocalizeString(ResultsTexts.TABLE_POINTS) + " "
            + string.Concat(Enumerable.Range(0, 4).Select(seat => $"{Name(seat)} {Signed(seatPoints[seat])}{separator}")) + sum + " 0";
        string chips = Localize.GetLocalizeString(ResultsTexts.CHIPS) + ": "
            + string.Concat(Enumerable.Range(0, 4).Select(seat => $"{Name(seat)} {Money.Format(seatPoints[seat] * stake, signed: true)}{separator}")) + sum + " " + Money.Format(0);
        Assert.Equal(points, board.TablePointsLabel.Text);
        Assert.Equal(chips, board.TableChipsLabel.Text);
    }

    [Fact]
    public async Task The_board_reads_row_by_row_its_best_split_lies_front_first_named_and_apart_and_it_closes_as_the_other_dialogs_do()
    {
        using var table = new TableRun(arrangement: WORKED_EXAMPLE);
        Assert.True(table.RunUntilState(StateType.Playing, 10));
        table.PressDoneWhenOpen();
        Assert.True(table.RunUntilState(StateType.GameOver, 60));
        ResultsBoard board = table.Scene.Results;
        Assert.True(table.RunUntil(() => board.Report!.Analysis.IsCompleted, 30));
        // One more frame after the analysis completes lets the board take up the result before its
        // labels and cards are read.
        table.Host.Step();

        // A row's points lie closer to its own hand types than to the next row's.
        for (int row = 0; row + 1 < ResultsBoard.ROWS; row++)
        {
            float type = board.TypeLabel(row, 1).Transform.WorldCenter.Y;
            float points = board.PointsLabel(row, 1).Transform.WorldCenter.Y;
            float next = board.TypeLabel(row + 1, 1).Transform.WorldCenter.Y;
            // World Y falls from row to row. With types at 100 and points at 80, a next row at 50
            // passes (20 < 22.5), while one at 60 fails (20 < 15).
            Assert.True(type - points < (points - next) * 0.75f, $"row {row}: its points read as the next row's");
        }

        Assert.Equal(Localize.GetLocalizeString(ResultsTexts.SEAT), board.Labels().First().Text);
        Assert.NotNull(board.CloseButton.FindDescendant(board.CloseButton.Name.Replace("CloseBtn", "CloseIcon")));

        Game.History.SplitAnalysis analysis = (await board.Report!.Analysis)!;
        // The board either lays out the best split as small cards or leaves them hidden and moves
        // the analysis text to a position of its own; both outcomes are accepted and checked.
        if (board.BestCards[0].ActiveSelf)
        {
            ulong[] groups = { analysis.BestHand3, analysis.BestHand2, analysis.BestHand1 };
            // Runs on across the groups without a reset: the front takes cards 0 to 2, the middle
            // 3 to 7 and the back 8 to 12.
            int card = 0;
            for (int group = 0; group < groups.Length; group++)
            {
                ulong shown = 0;
                for (int i = 0; i < System.Numerics.BitOperations.PopCount(groups[group]); i++, card++)
                {
                    // Joining the masks ignores the order within a group, yet a repeated or
                    // misplaced card still leaves the result unequal.
                    shown |= board.BestCards[card].Card.Mask;
                }

                Assert.Equal(groups[group], shown);
                Assert.True(board.BestRowCaptions[group].ActiveSelf);
            }

            for (int i = 0; i + 1 < board.BestCards.Count; i++)
            {
                // The right edge is the centre plus half the width, and it may touch the next
                // card's left edge but not pass it.
                float right = board.BestCards[i].Transform.WorldCenter.X + (board.BestCards[i].Transform.Size.X / 2f);
                Assert.True(right <= board.BestCards[i + 1].Transform.WorldCenter.X - (board.BestCards[i + 1].Transform.Size.X / 2f), $"small cards {i} and {i + 1} overlap");
            }

            Assert.Equal(new[] { Game.Localization.LocalizeKey.hand_3, Game.Localization.LocalizeKey.hand_2, Game.Localization.LocalizeKey.hand_1 }.Select(Localize.GetLocalizeString), board.BestRowCaptions.Select(c => c.Text));
        }
        else
        {
            Assert.Equal(ResultsBoardLayout.ANALYSIS_ALONE_POSITION, board.AnalysisLabel.Transform.AnchoredPosition);
        }
    }

    [Fact]
    public async Task A_seat_that_loses_more_than_it_holds_pays_what_it_has_and_the_board_and_history_say_so()
    {
        using var table = new TableRun(arrangement: WORKED_EXAMPLE);
        Localize.SetLanguage(Language.En);
        Assert.True(table.RunUntilState(StateType.Playing, 10));
        table.PressDoneWhenOpen();
        // Stops at Comparing because the seat's chips have to be lowered before the settlement
        // takes them.
        Assert.True(table.RunUntilState(StateType.Comparing, 25));

        // The third seat loses 25 points, 2.5M at the stake, and holds only 1M.
        Gambler agus = table.Scene.gamblersManager.gamblers[2];
        agus.SetChip(1_000_000);
        Assert.True(table.RunUntilState(StateType.GameOver, 60));
        table.Host.Step();
        ResultsBoard board = table.Scene.Results;
        MatchReport report = board.Report!;

        // Chips is what the points come to at the stake, while Moved is what changed hands, here
        // limited to the 1,000,000 the seat held.
        Assert.Equal(-25 * STAKE, report.Chips[2]);
        Assert.Equal(-1_000_000, report.Moved[2]);
        Assert.True(report.CouldNotPayInFull(2));
        Assert.False(report.CouldNotPayInFull(0));
        // The player's row keeps the full 6 points' worth and only adds the mark; the table line
        // below shows the amount really paid.
        Assert.Equal(Money.Format(6 * STAKE, signed: true) + ResultsBoard.SHORT_MARK, board.PointsLabel(2, 7).Text);
        Assert.Contains(Money.Format(-1_000_000, signed: true) + ResultsBoard.SHORT_MARK, board.TableChipsLabel.Text);
        Assert.EndsWith(Localize.GetLocalizeString(ResultsTexts.SHORT), board.TableChipsLabel.Text);

        // The history writes the entry once the analysis is done, on its worker: waited for in real time.
        Task<Game.History.HistorySnapshot> reading = ServiceLocator.GetService<Game.History.MatchHistory>()!.Snapshot();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Stepping keeps the host's frames going while the short sleep leaves the worker time to
        // finish.
        while (!reading.IsCompleted && clock.Elapsed.TotalSeconds < 30)
        {
            Thread.Sleep(1);
            table.Host.Step();
        }

        Game.History.HistoryEntry entry = Assert.Single((await reading).Entries);
        Assert.Equal(-1_000_000, entry.ChipsMoved(2));
        Assert.Equal(-25 * STAKE, entry.Seats[2].Chips);
        // The paid amounts must also survive being written to JSON and read back.
        Assert.True(Game.History.HistoryJson.TryParse(Game.History.HistoryJson.Write(entry), out Game.History.HistoryEntry? read));
        Assert.Equal(entry.Paid, read!.Paid);
    }

    [Theory]
    [InlineData(Language.Id)]
    [InlineData(Language.En)]
    public void Every_label_of_the_board_fits_in_both_languages(Language language)
    {
        using var table = new TableRun(arrangement: WORKED_EXAMPLE);
        Assert.True(table.RunUntilState(StateType.Playing, 10));
        table.PressDoneWhenOpen();
        Assert.True(table.RunUntilState(StateType.GameOver, 60));
        Localize.SetLanguage(language);
        // The board was filled in the earlier language, so the event and a frame are needed before
        // the labels hold the texts to be measured.
        EventManager.Notify(new LanguageChangedEvent());
        table.Host.Step();

        var measurer = RaylibFonts.Measurer(GameLauncher.HOST_OPTIONS.Glyphs);
        foreach (Platform.Ui.Label label in table.Scene.Results.Labels().Where(l => l.Text.Length > 0))
        {
            Assert.True(measurer.MeasureWidth(label.Text, label.FontSize) <= label.Transform.SizeDelta.X, $"{language}: \"{label.Text}\" ({label.Name}) is wider than its label");
        }
    }

    /// <summary>
    /// Zero gets no sign: 6 gives "+6", 0 gives "0" and -13 gives "-13".
    /// </summary>
    private static string Signed(int value) => value > 0 ? "+" + value : value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
