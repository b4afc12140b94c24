/*
 * Opens kept matches from the history dialog on the replay table and checks that cards, points,
 * chips and notes match the stored entry, and that watching changes nothing. A test writes its
 * history file into its own folder first, then starts a HomeRun there, opens the history, chooses
 * the newest row and presses replay. Settled makes a real entry by dealing and settling fixed
 * hands with the game's own match code. Shown reads the cards back from the table, and Until keeps
 * frames going while the history is read on workers.
 */
using engine.core;
using engine.match;
using engine.maubinh;
using Game.Framework;
using Game.History;
using Game.Localization;
using Game.Match.Results;
using Game.Menus;
using Game.Persistence;
using Game.Tests.History;

namespace Game.Tests.Menus;

public sealed class ReplayTableTests : FreshRunState
{
    /// <summary>Back, middle, front of each seat: seat 2 is fouled and scooped by every other seat.</summary>
    private static readonly string[][] FOUL_AND_SCOOPS =
    {
        new[] { "J♠ J♥ J♦ A♠ A♥", "2♣ 3♣ 4♣ 6♣ 7♣", "10♠ 10♥ 5♦" },
        new[] { "9♠ 9♥ 9♦ 9♣ 2♠", "3♥ 4♦ 5♣ 6♠ 7♥", "K♠ Q♦ 8♣" },
        new[] { "3♦ 4♥ 5♥ 6♦ 8♦", "7♠ 7♦ 10♣ Q♣ K♣", "A♣ A♦ 10♦" },
        new[] { "K♥ K♦ Q♠ Q♥ 2♥", "8♠ 8♥ 3♠ 4♠ 5♠", "J♣ 6♥ 2♦" },
    };

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets a folder of its own.
    /// </summary>
    private readonly string _folder = GameRun.NewFolder();

    public override void Dispose()
    {
        GameRun.DeleteFolder(_folder);
        base.Dispose();
    }

    [Fact]
    public async Task A_replayed_match_shows_its_stored_rows_and_results_and_changes_nothing()
    {
        HistoryEntry settled = Settled(FOUL_AND_SCOOPS, stake: 100000);
        string historyPath = Path.Combine(_folder, MatchHistory.FILE_NAME);
        // The entry under test is written last. The history lists the newest first, so it is
        // Row(0), while its deal number is 2.
        HistoryFile.Rewrite(historyPath, new List<HistoryEntry> { HistoryEntries.Of(1, deal: 2), settled });
        using var home = new HomeRun(_folder);
        HistoryDialog history = OpenHistory(home);
        // The state to compare with is taken after the history has opened and before the replay,
        // so that only the replay can make a difference.
        string[] records = Records();
        byte[] kept = File.ReadAllBytes(historyPath);
        long chips = Database.PlayerSaveData.Chip;

        home.Host.Pointer.Click(history.Row(0));
        home.Host.Pointer.Click(history.ReplayButton);
        home.Settle(0.5f);
        ReplayTable replay = ServiceLocator.GetService<ReplayTable>()!;
        Assert.True(replay.IsTopMost);
        Assert.Equal(string.Format(Localize.GetLocalizeString(ReplayTexts.DEAL), 2), replay.Title.Text);
        for (int seat = 0; seat < HistoryEntry.SEAT_COUNT; seat++)
        {
            HistorySeat stored = settled.Seats[seat];
            // Places on the replay table run from the back row to the front: 0 to 4, 5 to 9 and 10
            // to 12.
            Assert.Equal(stored.Hand1, Shown(replay, seat, 0, 5));
            Assert.Equal(stored.Hand2, Shown(replay, seat, 5, 5));
            Assert.Equal(stored.Hand3, Shown(replay, seat, 10, 3));
            // Only a gain needs its sign added: a loss brings its own minus, and zero has none.
            // The text may go on after the points, hence StartsWith.
            Assert.StartsWith((stored.Points > 0 ? "+" : string.Empty) + stored.Points, replay.SeatPoints(seat).Text);
            Assert.Equal(Money.Format(stored.Chips, signed: true), replay.SeatChips(seat).Text);

            // A fouled seat has the one foul badge; every other seat a badge on each row.
            Assert.Equal(stored.MissSet, replay.WholeBadge(seat).ActiveSelf);
            Assert.All(new[] { PokerHand.Hand1, PokerHand.Hand2, PokerHand.Hand3 }, row => Assert.Equal(!stored.MissSet, replay.Badge(seat, row).ActiveSelf));
        }

        // What the rows won adds up to the seat's points with the scoops' three points each way.
        for (int seat = 0; seat < HistoryEntry.SEAT_COUNT; seat++)
        {
            int rows = 0;
            foreach (PokerHand row in new[] { PokerHand.Hand1, PokerHand.Hand2, PokerHand.Hand3 })
            {
                rows += int.Parse(replay.RowPoints(seat, row).Text, System.Globalization.CultureInfo.InvariantCulture);
            }

            // A scoop moves three points from the scooped seat to the other. Seat 2 is scooped by
            // three seats and scoops none, which makes 3 * (0 - 3) = -9 on top of its rows.
            int scoops = 3 * (settled.Bombs.Count(b => b.From == seat) - settled.Bombs.Count(b => b.To == seat));
            Assert.Equal(settled.Seats[seat].Points, rows + scoops);
        }

        Assert.Equal(5, replay.Notes.Text.Split('\n').Length);
        // Seat 0 is the player and is named as you; the others are named as opponents with their
        // seat number.
        Assert.Contains(string.Format(Localize.GetLocalizeString(ReplayTexts.SCOOPED), Localize.GetLocalizeString(ResultsTexts.YOU), Localize.GetLocalizeString(ResultsTexts.OPPONENT) + " 2"), replay.Notes.Text);
        Assert.True(replay.PlayAgainButton.ActiveSelf);

        // Nothing on the table takes a press that would change it, and back is the history again.
        home.Host.Pointer.Click(replay.Card(0, 10));
        home.Host.Pointer.Click(replay.Badge(0, PokerHand.Hand1));
        home.Host.Pointer.Click(replay.BackButton);
        home.Settle(0.5f);
        Assert.False(replay.IsShowing);
        Assert.True(history.IsTopMost, Game.Framework.Dialog.TopMost?.Name + " " + history.IsShowing);
        // Asked of the history service and not of the open dialog, so that an entry added
        // meanwhile would be counted.
        Task<HistorySnapshot> after = ServiceLocator.GetService<MatchHistory>()!.Snapshot();
        Until(home, () => after.IsCompleted);
        Assert.Equal(2, (await after).Entries.Count);
        Assert.Equal(chips, Database.PlayerSaveData.Chip);
        Assert.Equal(records, Records());
        Assert.Equal(kept, File.ReadAllBytes(historyPath));
        // ReplayDeck holds cards for a deal to come, so watching a match must leave it null.
        Assert.Null(RunState.Current.ReplayDeck);
    }

    [Theory]
    [InlineData(Language.En, "This match was kept without the seats' arrangements")]
    [InlineData(Language.Id, "Pertandingan ini disimpan tanpa susunan kartu")]
    public void An_old_entry_kept_without_the_seats_rows_says_so_and_shows_no_table(Language language, string words)
    {
        // A line as an early history wrote it: the seats' points and chips, no rows.
        File.WriteAllText(
            Path.Combine(_folder, MatchHistory.FILE_NAME),
            "{\"time\":\"2026-03-04T05:06:07\",\"stake\":100000,\"seats\":[{\"points\":3,\"chips\":300000},{\"points\":-3,\"chips\":-300000},{\"points\":0,\"chips\":0},{\"points\":0,\"chips\":0}],\"bombs\":[]}\n");
        using var home = new HomeRun(_folder);
        Localize.SetLanguage(language);
        // SetLanguage alone does not tell the screens; the event lets labels already made take the
        // new words.
        EventManager.Notify(new LanguageChangedEvent());
        HistoryDialog history = OpenHistory(home);
        // Shows that the old line was read as an entry and not dropped, without which the rest
        // would prove nothing.
        Assert.Single(history.Snapshot!.Entries);

        home.Host.Pointer.Click(history.Row(0));
        // With no rows kept there are no cards to deal again, so neither dialog offers it.
        Assert.False(history.PlayAgainButton.ActiveSelf);
        home.Host.Pointer.Click(history.ReplayButton);
        home.Settle(0.5f);
        ReplayTable replay = ServiceLocator.GetService<ReplayTable>()!;

        Assert.True(replay.IsTopMost);
        Assert.StartsWith(words, replay.Notes.Text);
        Assert.All(Enumerable.Range(0, HistoryEntry.SEAT_COUNT), seat => Assert.False(replay.Seat(seat).ActiveSelf));
        Assert.False(replay.PlayAgainButton.ActiveSelf);
    }

    [Fact]
    public void A_deal_given_up_shows_its_cards_as_they_lay_and_no_points()
    {
        HistoryEntry settled = Settled(FOUL_AND_SCOOPS, stake: 100000);
        // Builds a deal given up from a settled one: the rows stay as they lay, while everything
        // that settling adds is cleared, the foul mark included.
        var seats = settled.Seats.Select(seat => seat with { MissSet = false, CleanSweep = (int)PokerType.Type_Unknown, Points = 0, Chips = 0 }).ToArray();
        var given = new HistoryEntry { Time = settled.Time, Stake = settled.Stake, Difficulty = 1, Seats = seats, Abandoned = true };
        HistoryFile.Rewrite(Path.Combine(_folder, MatchHistory.FILE_NAME), new List<HistoryEntry> { given });
        using var home = new HomeRun(_folder);
        HistoryDialog history = OpenHistory(home);
        home.Host.Pointer.Click(history.Row(0));
        home.Host.Pointer.Click(history.ReplayButton);
        home.Settle(0.5f);
        ReplayTable replay = ServiceLocator.GetService<ReplayTable>()!;

        Assert.Equal(Localize.GetLocalizeString(ReplayTexts.ABANDONED), replay.Notes.Text);
        for (int seat = 0; seat < HistoryEntry.SEAT_COUNT; seat++)
        {
            Assert.Equal(seats[seat].Hand1, Shown(replay, seat, 0, 5));
            Assert.Equal(string.Empty, replay.SeatPoints(seat).Text);
            Assert.Equal(string.Empty, replay.SeatChips(seat).Text);
            Assert.Equal(string.Empty, replay.RowPoints(seat, PokerHand.Hand1).Text);
        }

        // The fouled seat's cards lay fouled: the one foul badge says so, though nothing was settled.
        Assert.True(replay.WholeBadge(2).ActiveSelf);
        Assert.False(replay.WholeBadge(0).ActiveSelf);
    }

    [Fact]
    public void Play_this_deal_again_from_the_replay_deals_the_kept_cards()
    {
        HistoryEntry settled = Settled(FOUL_AND_SCOOPS, stake: 100000);
        HistoryFile.Rewrite(Path.Combine(_folder, MatchHistory.FILE_NAME), new List<HistoryEntry> { settled });
        using var home = new HomeRun(_folder);
        HistoryDialog history = OpenHistory(home);
        home.Host.Pointer.Click(history.Row(0));
        home.Host.Pointer.Click(history.ReplayButton);
        home.Settle(0.5f);
        ReplayTable replay = ServiceLocator.GetService<ReplayTable>()!;

        home.Host.Pointer.Click(replay.PlayAgainButton);
        home.Settle(0.5f);

        Assert.False(replay.IsShowing);
        Assert.False(history.IsShowing);
        Assert.True(ServiceLocator.GetService<BettingDialog>()!.IsTopMost);
        // Nothing has been dealt yet at this point: the kept cards wait in RunState while the
        // player chooses a stake.
        Assert.Equal(settled.Deck(), RunState.Current.ReplayDeck);
    }

    [Theory]
    [InlineData(Language.Id)]
    [InlineData(Language.En)]
    public void Every_label_of_the_replay_fits_in_both_languages(Language language)
    {
        // The widest figures: the largest stake's chips, a seat short of paying, five scoops.
        HistoryEntry settled = Settled(FOUL_AND_SCOOPS, stake: 10_000_000);
        long[] paid = settled.Seats.Select(seat => seat.Chips).ToArray();
        // The fouled seat pays a third of its loss; the player gets that much less.
        paid[2] /= 3;
        // Both figures are negative, so the difference is what seat 2 failed to pay. If it lost 30
        // and pays 10, the player gets -10 - (-30) = 20 less, and the four sums still come to
        // zero.
        paid[0] -= paid[2] - settled.Seats[2].Chips;
        var shortOne = new HistoryEntry { Time = settled.Time, Stake = settled.Stake, Difficulty = 3, Seats = settled.Seats, Bombs = settled.Bombs, Paid = paid };
        // Forty numbered entries come first, so this one is deal 41 and its title has two digits.
        HistoryFile.Rewrite(Path.Combine(_folder, MatchHistory.FILE_NAME), HistoryEntries.Numbered(40).Append(shortOne).ToList());
        using var home = new HomeRun(_folder);
        Localize.SetLanguage(language);
        EventManager.Notify(new LanguageChangedEvent());
        HistoryDialog history = OpenHistory(home);
        home.Host.Pointer.Click(history.Row(0));
        home.Host.Pointer.Click(history.ReplayButton);
        home.Settle(0.5f);
        ReplayTable replay = ServiceLocator.GetService<ReplayTable>()!;
        // The star marks chips that differ from what the points alone would give.
        Assert.EndsWith("*", replay.SeatChips(2).Text);
        Assert.Equal(string.Format(Localize.GetLocalizeString(ReplayTexts.DEAL), 41), replay.Title.Text);

        var measurer = Platform.Backends.Raylib.RaylibFonts.Measurer(Game.Launch.GameLauncher.HOST_OPTIONS.Glyphs);
        var labels = Labels(replay).Where(l => l.Text.Length > 0 && l.IsActiveInHierarchy).ToList();
        // Makes sure there is a wrapping label at all. Such labels are left out of the width check
        // below, as they break long text into lines.
        Assert.Contains(labels, l => l.WordWrap);
        foreach (Platform.Ui.Label label in labels.Where(l => !l.WordWrap))
        {
            // Half a unit of room allows for rounding in the measured width.
            Assert.True(measurer.MeasureWidth(label.Text, label.FontSize) <= label.Transform.Size.X + 0.5f, $"{language}: \"{label.Text}\" ({label.Name}) is wider than its label");
            Assert.True(label.FontSize >= Game.Launch.ReadableWindow.SMALLEST_FONT_SIZE, $"\"{label.Text}\" is set below the readable size");
        }
    }

    /// <summary>
    /// Walks the whole tree below the node, going on into the children of a label too. Labels
    /// without a width are passed over, having nothing to be measured against.
    /// </summary>
    private static IEnumerable<Platform.Ui.Label> Labels(Platform.Nodes.Node node)
    {
        if (node is Platform.Ui.Label label && label.Transform.Size.X > 0)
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

    /// <summary>The entry the game keeps for a match settled from these rows (back, middle, front per seat).</summary>
    private static HistoryEntry Settled(string[][] rows, long stake)
    {
        var seats = new SeatSetup[HistoryEntry.SEAT_COUNT];
        for (int i = 0; i < seats.Length; i++)
        {
            seats[i] = new SeatSetup(i == 0 ? SeatKind.Player : SeatKind.Computer);
        }

        // The random sources do not decide the cards, because Deal is given the hands. Each seat
        // then submits just what it was dealt, and only after all four is the match settled.
        var model = new MatchModel(new MatchSetup(stake, seats, new Random(1), new Random(2)));
        var hands = rows.Select(seat => new SeatHands(Cards(seat[0]), Cards(seat[1]), Cards(seat[2]))).ToArray();
        Assert.True(model.Deal(hands).Accepted);
        for (int i = 0; i < hands.Length; i++)
        {
            Assert.True(model.Submit(i, hands[i]).Accepted);
        }

        MatchOutcome outcome = model.Settle()!;
        MatchReport report = MatchReport.Of(outcome, new[] { "a", "b", "c", "d" });
        return report.ToHistoryEntry(new DateTime(2026, 3, 4, 5, 6, 7), 1, null);
    }

    /// <summary>
    /// A collection is a mask with one bit for each card, so 52 cards fit in 64 bits and the order
    /// of the cards in the text does not matter.
    /// </summary>
    private static CardCollection Cards(string cards) => new(TutorialHand.Parse(cards).Aggregate(0UL, (mask, card) => mask | (1UL << card)));

    /// <summary>
    /// Gathers the cards of one row into a mask that compares with the stored hand whatever their
    /// order. A card that is hidden, without a picture or face down fails here, before the masks
    /// are compared.
    /// </summary>
    private static ulong Shown(ReplayTable replay, int seat, int first, int count)
    {
        ulong mask = 0;
        for (int place = first; place < first + count; place++)
        {
            Game.Views.CardUI card = replay.Card(seat, place);
            Assert.True(card.IsActiveInHierarchy && card.HasPicture && !card.IsFaceDown);
            mask |= card.Mask;
        }

        return mask;
    }

    /// <summary>
    /// The three save records as text, so that a change in any stored value shows up as a
    /// difference.
    /// </summary>
    private static string[] Records() =>
        new[] { Database.PlayerSaveData.ToJson(), Database.SettingSaveData.ToJson(), Database.GameModeSaveData.ToJson() };

    private static HistoryDialog OpenHistory(HomeRun home)
    {
        home.Host.Pointer.Click(home.Home.historyButton);
        HistoryDialog dialog = ServiceLocator.GetService<HistoryDialog>()!;
        // The entries arrive from a worker, so the rows can be clicked only once the snapshot is
        // there.
        Until(home, () => dialog.Snapshot != null);
        home.Settle(0.5f);
        return dialog;
    }

    // The history is read and written on workers: the frames go on until they are done.
    private static void Until(HomeRun home, Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The short sleep leaves the workers time between frames. After 20 seconds the loop gives
        // up, and the check below then fails the test instead of letting it hang.
        while (!condition() && clock.Elapsed.TotalSeconds < 20)
        {
            Thread.Sleep(1);
            home.Host.Step();
        }

        Assert.True(condition());
    }
}
