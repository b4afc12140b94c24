/*
 * Drives the match history dialog on a running game: its rows, scrolling, difficulty pages,
 * charts, replay of a chosen match and label widths. Most tests write a history file into a folder
 * of their own, start a HomeRun on it, click the history button and wait for the dialog's Snapshot
 * before reading anything. Entries are written oldest first, while row 0 shows the newest, so
 * expected values are indexed from the end of the list. Press and WaitFor advance the host's
 * frames, because keys and loaded data take effect only as frames run.
 */
using Game.Framework;
using Game.History;
using Game.Menus;
using Game.Tests.History;
using Platform.Input;

namespace Game.Tests.Menus;

public sealed class HistoryDialogTests : FreshRunState
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no two cases share a history file.
    /// </summary>
    private readonly string _folder = GameRun.NewFolder();

    /// <summary>
    /// The tests hold their HomeRun in a using declaration, so the game has ended before its folder
    /// is deleted here.
    /// </summary>
    public override void Dispose()
    {
        GameRun.DeleteFolder(_folder);
        base.Dispose();
    }

    [Fact]
    public void The_button_beside_help_opens_the_newest_matches_first_and_the_wheel_and_keys_scroll_them()
    {
        string folder = _folder;
        List<HistoryEntry> entries = HistoryEntries.Numbered(40);
        HistoryFile.Rewrite(Path.Combine(folder, MatchHistory.FILE_NAME), entries);
        using var home = new HomeRun(folder);

        home.Host.Pointer.Click(home.Home.historyButton);
        HistoryDialog dialog = ServiceLocator.GetService<HistoryDialog>()!;
        Assert.True(WaitFor(home, () => dialog.Snapshot != null));
        Assert.True(dialog.IsTopMost);

        // With offset o, row r shows entries[^(o + r + 1)]: the top row is the last entry written,
        // and the bottom visible row is entries[^VISIBLE_ROWS].
        Assert.Equal(Money.Format(entries[^1].Stake), dialog.Cell(0, 1).Text);
        Assert.Equal(Money.Format(entries[^HistoryDialog.VISIBLE_ROWS].Stake), dialog.Cell(HistoryDialog.VISIBLE_ROWS - 1, 1).Text);

        home.Host.Pointer.Scroll(-1f);
        Assert.Equal(HistoryDialog.WHEEL_ROWS, dialog.Offset);
        Press(home, Key.Down);
        Press(home, Key.PageDown);
        // The three moves add up: WHEEL_ROWS from the wheel, 1 from Down and a whole page of
        // VISIBLE_ROWS from PageDown. The list must be long enough that none of them is cut short
        // at the end.
        Assert.Equal(HistoryDialog.WHEEL_ROWS + 1 + HistoryDialog.VISIBLE_ROWS, dialog.Offset);
        Assert.Equal(Money.Format(entries[^(dialog.Offset + 1)].Stake), dialog.Cell(0, 1).Text);
        Assert.True(dialog.ScrollTrack.ActiveSelf);
        float track = dialog.ScrollTrack.Transform.SizeDelta.Y;
        // The thumb takes the same share of the track as the visible rows take of the entries;
        // with 40 entries that is VISIBLE_ROWS fortieths of its height.
        Assert.Equal(track * HistoryDialog.VISIBLE_ROWS / entries.Count, dialog.ScrollThumb.Transform.SizeDelta.Y, 3);
        Assert.True(dialog.ScrollThumb.Transform.AnchoredPosition.Y < 0f);
        Press(home, Key.End);
        Assert.Equal(entries.Count - HistoryDialog.VISIBLE_ROWS, dialog.Offset);
        // Y falls as the thumb moves down, so at the end of the list it sits at minus the track
        // length left over by its own height.
        Assert.Equal(-(track - dialog.ScrollThumb.Transform.SizeDelta.Y), dialog.ScrollThumb.Transform.AnchoredPosition.Y, 3);
        Assert.Equal(Money.Format(entries[0].Stake), dialog.Cell(HistoryDialog.VISIBLE_ROWS - 1, 1).Text);
        // A turn far larger than the distance left must stop at offset 0 and not run past the
        // newest match.
        home.Host.Pointer.Scroll(40f);
        Assert.Equal(0, dialog.Offset);

        Assert.Equal(entries.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), dialog.StatValue(0).Text);
        Press(home, Key.Escape);
        Assert.True(WaitFor(home, () => !dialog.IsShowing));
    }

    [Fact]
    public void A_match_played_at_the_table_is_in_the_dialog_when_it_next_opens()
    {
        string folder = _folder;
        using var home = new HomeRun(folder);
        MatchHistory history = ServiceLocator.GetService<MatchHistory>()!;
        // Appended after the game has started but before the dialog opens, so the opening itself
        // must pick up the new match.
        history.Append(HistoryEntries.Of(7, deal: 3));

        home.Host.Pointer.Click(home.Home.historyButton);
        HistoryDialog dialog = ServiceLocator.GetService<HistoryDialog>()!;
        Assert.True(WaitFor(home, () => dialog.Snapshot != null));

        Assert.Equal("+7", dialog.Cell(0, 2).Text);
        Assert.Equal(string.Empty, dialog.Cell(1, 2).Text);
        Assert.Equal("1", dialog.StatValue(1).Text);
    }

    [Theory]
    [InlineData(Game.Persistence.Language.En, "Easy", "Normal", "Hard", "Expert")]
    [InlineData(Game.Persistence.Language.Id, "Mudah", "Sedang", "Sulit", "Ahli")]
    public void The_arrows_name_each_difficulty_and_list_only_its_matches(Game.Persistence.Language language, string easy, string normal, string hard, string expert)
    {
        var entries = new List<HistoryEntry>
        {
            HistoryEntries.Of(1, difficulty: 0, deal: 1),
            HistoryEntries.Of(2, difficulty: 1, deal: 2),
            HistoryEntries.Of(3, difficulty: 2, deal: 3),
            HistoryEntries.Of(4, difficulty: 0, deal: 4),
        };
        HistoryFile.Rewrite(Path.Combine(_folder, MatchHistory.FILE_NAME), entries);
        using var home = new HomeRun(_folder);
        Game.Localization.Localize.SetLanguage(language);
        EventManager.Notify(new LanguageChangedEvent());
        home.Host.Pointer.Click(home.Home.historyButton);
        HistoryDialog dialog = ServiceLocator.GetService<HistoryDialog>()!;
        Assert.True(WaitFor(home, () => dialog.Snapshot != null));

        // Newest first, the rows are deals 4, 3 and 2, whose difficulties 0, 2 and 1 read as easy,
        // hard and normal.
        Assert.Equal(easy, dialog.Cell(0, HistoryDialog.DIFFICULTY_COLUMN).Text);
        Assert.Equal(hard, dialog.Cell(1, HistoryDialog.DIFFICULTY_COLUMN).Text);
        Assert.Equal(normal, dialog.Cell(2, HistoryDialog.DIFFICULTY_COLUMN).Text);

        (string Name, string[] Points, string Matches)[] pages =
        {
            (easy, new[] { "+4", "+1" }, "2"),
            (normal, new[] { "+2" }, "1"),
            (hard, new[] { "+3" }, "1"),
            (expert, Array.Empty<string>(), "0"),
        };
        // The dialog opens on group 0, which lists every difficulty, and each Right moves on by
        // one, so difficulty d is shown by group d + 1.
        foreach ((string name, string[] points, string matches) in pages)
        {
            Press(home, Key.Right);
            Assert.Equal(name, dialog.GroupLabel.Text);
            Assert.Equal(matches, dialog.StatValue(0).Text);
            // Runs one row past the expected matches, so a row left over from the previous page
            // fails the test. For expert, with no matches, that means row 0 must be blank.
            for (int row = 0; row <= points.Length; row++)
            {
                Assert.Equal(row < points.Length ? points[row] : string.Empty, dialog.Cell(row, 2).Text);
            }

            Assert.All(Enumerable.Range(0, points.Length), row => Assert.Equal(name, dialog.Cell(row, HistoryDialog.DIFFICULTY_COLUMN).Text));
        }

        // The fifth press wraps from expert back to group 0. The points again run +4, +3, +2, +1,
        // which puts +2 in row 2.
        Press(home, Key.Right);
        Assert.Equal(0, dialog.StatisticsGroup);
        Assert.Equal("+4", dialog.Cell(0, 2).Text);
        Assert.Equal("+2", dialog.Cell(2, 2).Text);
    }

    [Fact]
    public void The_charts_take_the_statistics_place_and_follow_the_chosen_difficulty()
    {
        var entries = new List<HistoryEntry>
        {
            HistoryEntries.Of(5, difficulty: 0, deal: 1),
            HistoryEntries.Of(-3, difficulty: 1, deal: 2),
            HistoryEntries.Of(2, difficulty: 0, deal: 3),
        };
        HistoryFile.Rewrite(Path.Combine(_folder, MatchHistory.FILE_NAME), entries);
        using var home = new HomeRun(_folder);
        home.Host.Pointer.Click(home.Home.historyButton);
        HistoryDialog dialog = ServiceLocator.GetService<HistoryDialog>()!;
        Assert.True(WaitFor(home, () => dialog.Snapshot != null));
        Assert.False(dialog.ChartsShown);

        home.Host.Pointer.Click(dialog.ChartsButton);
        Assert.True(dialog.ChartsShown);
        Assert.False(dialog.StatValue(0).IsActiveInHierarchy);
        // The balance is a running sum, oldest match first, at 100,000 a point here: 5 gives
        // 500,000, then -3 leaves 200,000, then +2 makes 400,000.
        Assert.Equal(new[] { 500_000L, 200_000L, 400_000L }, dialog.Charts.Shown!.Balance);
        Assert.True(dialog.Charts.BalanceColumns[^1].Transform.SizeDelta.Y > 0f);
        Assert.True(dialog.Charts.PointBars[0].Transform.SizeDelta.Y > dialog.Charts.PointBars[2].Transform.SizeDelta.Y);

        Press(home, Key.Right);
        // On the easy page the -3 match drops out and the sum is taken afresh: 500,000, then
        // 700,000.
        Assert.Equal(new[] { 500_000L, 700_000L }, dialog.Charts.Shown!.Balance);

        home.Host.Pointer.Click(dialog.ChartsButton);
        Assert.False(dialog.ChartsShown);
        Assert.True(dialog.StatValue(0).IsActiveInHierarchy);
    }

    [Fact]
    public void A_chosen_match_is_dealt_again_with_the_same_cards_for_every_seat()
    {
        // A whole deck: seat i held the cards 13·i to 13·i + 12, shuffled across its rows.
        var random = new Random(5);
        // The fixed seed makes the deal the same on each run. OrderBy takes one random key per
        // card, so this is a permutation of 0 to 51 with no card repeated.
        int[] cards = Enumerable.Range(0, 52).OrderBy(_ => random.Next()).ToArray();
        HistoryEntry sample = HistoryEntries.Of(3, deal: 7);
        var seats = new HistorySeat[HistoryEntry.SEAT_COUNT];
        for (int i = 0; i < seats.Length; i++)
        {
            // Sets one bit per card for a slice of the shuffled deck. Seat 2's Hand3, for
            // instance, takes positions 36 to 38, since 13 * 2 + 10 = 36. The slices of 5, 5 and 3
            // fill a seat's 13 positions without overlap, so the seats together use each card
            // once.
            ulong Mask(int from, int count) => cards.Skip((13 * i) + from).Take(count).Aggregate(0UL, (m, c) => m | (1UL << c));
            seats[i] = sample.Seats[i] with { Hand1 = Mask(0, 5), Hand2 = Mask(5, 5), Hand3 = Mask(10, 3) };
        }

        var whole = new HistoryEntry { Time = sample.Time, Stake = sample.Stake, Difficulty = 1, Seats = seats, BestHand = sample.BestHand };
        HistoryFile.Rewrite(Path.Combine(_folder, MatchHistory.FILE_NAME), new List<HistoryEntry> { HistoryEntries.Of(1, deal: 2), whole });
        using var home = new HomeRun(_folder);
        home.Host.Pointer.Click(home.Home.historyButton);
        HistoryDialog dialog = ServiceLocator.GetService<HistoryDialog>()!;
        Assert.True(WaitFor(home, () => dialog.Snapshot != null));
        Assert.False(dialog.PlayAgainButton.ActiveSelf);

        // The older row is not a whole deck (the sample's one-card rows): nothing to deal again.
        home.Host.Pointer.Click(dialog.Row(1));
        Assert.NotNull(dialog.Chosen);
        Assert.False(dialog.PlayAgainButton.ActiveSelf);
        home.Host.Pointer.Click(dialog.Row(0));
        // Row 0 must yield the very object held in the snapshot, which is the last entry written,
        // and not a copy.
        Assert.Same(dialog.Snapshot!.Entries[^1], dialog.Chosen);
        Assert.True(dialog.PlayAgainButton.ActiveSelf);

        home.Host.Pointer.Click(dialog.PlayAgainButton);
        home.Settle(0.3f);
        Assert.False(dialog.IsShowing);
        BettingDialog betting = ServiceLocator.GetService<BettingDialog>()!;
        Assert.True(betting.IsTopMost);
        home.Host.Pointer.Click(betting.okButton);
        Game.Match.GameScene? table = null;
        // The condition also stores the scene it finds, so table is set once the wait succeeds.
        // Waiting for Playing matters because the seats' cards are read straight afterwards.
        Assert.True(WaitFor(home, () => (table = ServiceLocator.GetService<Game.Match.GameScene>()) is { CurrentStateType: StateType.Playing }));

        for (int i = 0; i < seats.Length; i++)
        {
            // Compares each seat's 13 cards as one set of bits, so how they are split over the
            // three hands is left out of the check.
            Assert.Equal(seats[i].Hand1 | seats[i].Hand2 | seats[i].Hand3, table!.gamblersManager.gamblers[i].PokerCards.GetCardTotal().Mask);
        }

        // The chosen deck must no longer be pending once it has been dealt.
        Assert.Null(RunState.Current.ReplayDeck);
    }

    [Fact]
    public void With_no_matches_the_arrows_still_step_through_the_difficulties()
    {
        // No history file is written here, yet Snapshot must still become non-null, or the wait
        // would time out.
        using var home = new HomeRun(_folder);
        home.Host.Pointer.Click(home.Home.historyButton);
        HistoryDialog dialog = ServiceLocator.GetService<HistoryDialog>()!;
        Assert.True(WaitFor(home, () => dialog.Snapshot != null));
        string overall = dialog.GroupLabel.Text;
        Assert.Equal(Game.Localization.Localize.GetLocalizeString(HistoryTexts.EMPTY), dialog.EmptyLabel.Text);
        Assert.Equal(string.Empty, dialog.PositionLabel.Text);
        Assert.False(dialog.ScrollTrack.ActiveSelf);

        home.Host.Pointer.Click(dialog.NextGroupButton);
        Assert.Equal(1, dialog.StatisticsGroup);
        Assert.NotEqual(overall, dialog.GroupLabel.Text);
        Assert.Equal("0", dialog.StatValue(0).Text);
        // Two steps back from group 1 pass through 0 and wrap to 4, the last of the five groups.
        home.Host.Pointer.Click(dialog.PreviousGroupButton);
        home.Host.Pointer.Click(dialog.PreviousGroupButton);
        Assert.Equal(4, dialog.StatisticsGroup);
    }

    [Theory]
    [InlineData(Game.Persistence.Language.Id)]
    [InlineData(Game.Persistence.Language.En)]
    public void Every_label_of_the_dialog_fits_in_both_languages(Game.Persistence.Language language)
    {
        List<HistoryEntry> entries = HistoryEntries.Numbered(30);
        for (int difficulty = 1; difficulty <= 5; difficulty++)
        {
            entries.Add(HistoryEntries.Of(-99, stake: 10_000_000, difficulty: difficulty, foul: true, best: engine.maubinh.PokerType.StraightFlush, deal: 40 + difficulty));
        }

        HistoryEntry given = HistoryEntries.Of(0, stake: 10_000_000, deal: 49);
        entries.Add(new HistoryEntry { Time = given.Time, Stake = given.Stake, Difficulty = 0, Seats = given.Seats, Abandoned = true });

        // The longest texts on the newest row: the largest loss at the largest stake, the longest hand name.
        entries.Add(HistoryEntries.Of(-324, stake: 10_000_000, best: engine.maubinh.PokerType.TripleStraightFlush, deal: 50));

        HistoryFile.Rewrite(Path.Combine(_folder, MatchHistory.FILE_NAME), entries);
        using var home = new HomeRun(_folder);
        Game.Localization.Localize.SetLanguage(language);
        EventManager.Notify(new LanguageChangedEvent());
        home.Host.Pointer.Click(home.Home.historyButton);
        HistoryDialog dialog = ServiceLocator.GetService<HistoryDialog>()!;
        Assert.True(WaitFor(home, () => dialog.Snapshot != null));

        // Measures with the glyph set from the launcher's own host options, so widths are judged
        // for the characters the game loads.
        var measurer = Platform.Backends.Raylib.RaylibFonts.Measurer(Game.Launch.GameLauncher.HOST_OPTIONS.Glyphs);
        // Five groups repeat, so passes 0 to 8 cover each of them as figures. The switch at the
        // end of pass 8 leaves passes 9 to 16 for the charts, which again reach all five.
        for (int group = 0; group <= 16; group++)
        {
            // Wrapped labels are left out because they may break onto another line. No frame is
            // stepped in this loop, so the texts measured are those the click handlers set at
            // once.
            foreach (Platform.Ui.Label label in Labels(dialog).Where(l => l.Text.Length > 0 && !l.WordWrap && l.IsActiveInHierarchy))
            {
                Assert.True(measurer.MeasureWidth(label.Text, label.FontSize) <= label.Transform.SizeDelta.X + 0.5f, $"{language}: \"{label.Text}\" ({label.Name}) is wider than its label");
            }

            // Every page once as figures, then once as charts.
            dialog.NextGroupButton.OnPointerClick(new PointerEventData());
            if (group == 8)
            {
                dialog.ChartsButton.OnPointerClick(new PointerEventData());
            }
        }
    }

    /// <summary>
    /// Walks the tree depth first, each node before its children. A label without a positive
    /// SizeDelta width is skipped, as the caller compares against that width, but its children are
    /// still visited.
    /// </summary>
    private static IEnumerable<Platform.Ui.Label> Labels(Platform.Nodes.Node node)
    {
        if (node is Platform.Ui.Label label && label.Transform.SizeDelta.X > 0)
        {
            yield return label;
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            foreach (Platform.Ui.Label inner in Labels(node.GetChild(i)))
            {
                yield return inner;
            }
        }
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another. Without the released frame, a
    /// second Press of the same key would look like one long hold.
    /// </summary>
    private static void Press(HomeRun home, Key key)
    {
        home.Host.Input.SetKey(key, true);
        home.Host.Step();
        home.Host.Input.SetKey(key, false);
        home.Host.Step();
    }

    /// <summary>
    /// Steps frames until the condition holds or 20 seconds of real time pass. The short sleep
    /// gives work outside the frame loop time to finish.
    /// </summary>
    private static bool WaitFor(HomeRun home, Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition() && clock.Elapsed.TotalSeconds < 20)
        {
            Thread.Sleep(1);
            home.Host.Step();
        }

        // Asked once more, so a condition met by the very last step still counts as success.
        return condition();
    }
}
