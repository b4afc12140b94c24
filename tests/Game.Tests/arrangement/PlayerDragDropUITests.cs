/*
 * Drives the card arrangement dialog through a scripted host and checks what the player sees and
 * what the seat receives. Each test deals or shows a board, acts through the pointer, the keys or
 * the dialog's own methods, and advances time with RunFor or Step where fades and glides matter.
 * Results are read from the screen, the panel and the recording seat, whose list shows both how
 * often sets were handed over and which ones. BACK, MIDDLE and FRONT are the usual deal, in the
 * order the seat takes them as its first, second and third hand.
 */
using System.Numerics;
using engine.core;
using Game.Arrangement;
using Game.Framework;
using Platform.Input;
using static Game.Tests.Arrangement.BoardTable;

namespace Game.Tests.Arrangement;

public sealed class PlayerDragDropUITests : FreshRunState
{
    /// <summary>
    /// The test framework builds a new instance of the class for each test, so no board or recorded
    /// hand-over carries over from one test to the next.
    /// </summary>
    private readonly BoardTable _table;

    public PlayerDragDropUITests()
    {
        _table = new();
    }

    public override void Dispose()
    {
        // The table goes before the base state, the reverse of construction, because the base
        // constructor ran before the table was made.
        _table.Dispose();
        base.Dispose();
    }

    [Fact]
    public void The_dialog_is_a_service_exactly_while_it_exists()
    {
        Assert.Same(_table.Screen, ServiceLocator.GetService<PlayerDragDropUI>());

        // Destroying the dialog must also withdraw its registration, or later lookups would return
        // a dead screen.
        _table.Screen.Destroy();

        Assert.Null(ServiceLocator.GetService<PlayerDragDropUI>());
    }

    [Fact]
    public void At_the_end_of_the_fade_in_the_cards_come_to_their_slots_face_up_the_clock_runs_and_the_seat_is_not_done()
    {
        Assert.True(_table.Panel.SetCardCollection(BACK, MIDDLE, FRONT));
        _table.Screen.Show();
        // Stops 0.05 s short of the end of the fade. The recording seat starts as done, so a value
        // still true here shows that the dialog resets it only once the fade is over.
        _table.Host.RunFor(Dialog.FADE_DURATION - 0.05f);
        Assert.True(_table.Seat.SortingDone);

        // Crosses the end of the fade by 0.05 s and then leaves the cards a full move duration to
        // reach their slots.
        _table.Host.RunFor(0.1f + DragDropMapping.MOVE_DURATION);

        Assert.All(DraggableCardUI.ALL_CARDS, c => Assert.True(c.ActiveSelf && !c.IsFaceDown));
        Assert.False(_table.Seat.SortingDone);
        Assert.True(_table.Screen.clock.IsCounting);
        Assert.False(_table.Screen.autoSortBtn.ActiveSelf);
    }

    [Fact]
    public void A_board_opened_for_a_new_deal_shows_its_cards_names_and_time_from_the_first_frame_of_the_fade_in()
    {
        // A first round is dealt, finished and faded out, so the dialog holds old labels, ticks
        // and card positions that the second opening could wrongly show.
        _table.Deal(BACK, MIDDLE, FRONT);
        _table.Screen.OnDoneBtnClicked();
        _table.Host.RunFor(Dialog.FADE_DURATION + 0.05f);
        // A fraction is used on purpose: 42.2 seconds must appear as "42" on the clock.
        Game.Framework.GameTime.TimeLeft = 42.2f;

        DragDropContainer[] rows = _table.Panel.AllHandContainers;
        string[] before = Looks(rows);

        // A fouled deal: a straight at the back, a high card in the middle and a pair of twos in front.
        Assert.True(_table.Panel.SetCardCollection(Set(4, 9, 14, 19, 20), Set(2, 27, 29, 38, 47), Set(0, 1, 40)));
        _table.Screen.Show();
        // A single frame only, so the checks below see the board at the start of the fade rather
        // than after it has settled.
        _table.Host.Step();

        Assert.True(_table.Screen.IsShowing);
        Assert.All(DraggableCardUI.ALL_CARDS, c => Assert.True(c.ActiveSelf && !c.IsFaceDown));
        // Less than one unit between the two centres of each pair means that the cards already lie
        // in place instead of gliding there.
        Assert.All(DragDropMapping.Pairs, pair => Assert.True(Vector2.Distance(pair.Key.Transform.WorldCenter, pair.Value.Transform.WorldCenter) < 1f));
        Assert.True(_table.Screen.clock.IsCounting);
        Assert.Equal("42", _table.Screen.clock.countingLbl.Text);
        string[] first = Looks(rows);
        Assert.NotEqual(before, first);
        // The pair in front beats the high card in the middle, so at least one row must carry the
        // wrong tick.
        Assert.Contains(rows, r => r.tick.Sprite!.Name == Game.Art.Pictures.ArtNames.TICK_WRONG);

        _table.Host.RunFor(BoardTable.SHOW_SECONDS);
        // The looks of the first frame must equal the settled ones, which rules out a correction
        // later in the opening.
        Assert.Equal(Looks(rows), first);
    }

    /// <summary>
    /// Sums up each row as its hand label and tick picture, such as "label/tick", so a whole board
    /// can be compared in one assertion. A row without a tick sprite ends in the slash.
    /// </summary>
    private static string[] Looks(DragDropContainer[] rows) => [.. rows.Select(r => r.pokerTypeLabel.Text + "/" + r.tick.Sprite?.Name)];

    [Fact]
    public void A_tap_outside_the_board_does_nothing()
    {
        _table.Deal(BACK, MIDDLE, FRONT);
        Assert.True(_table.Screen.IgnoreOutsideClick);

        _table.Host.Pointer.Click(new Vector2(40f, 40f));
        // Gives a wrongly started hide or a delayed event half a second to show itself before the
        // checks.
        _table.Host.RunFor(0.5f);

        Assert.True(_table.Screen.IsShowing);
        Assert.Empty(_table.Events);
    }

    [Fact]
    public void Done_while_a_card_still_glides_gives_the_seat_the_sets_on_the_board_at_once()
    {
        _table.Deal(BACK, MIDDLE, FRONT);
        DraggableCardUI displaced = _table.ViewIn("3.2");
        // Dropping on an occupied slot exchanges the two cards: 3 leaves slot 1.0 for the front
        // row, and 36 goes the other way.
        _table.Host.Pointer.Drag(_table.ViewIn("1.0"), _table.Slot("3.2"));

        _table.Host.Pointer.Click(_table.Screen.doneBtn);

        // Shows that the click came in mid-glide: the displaced card is still over 50 units from
        // the slot it now belongs to. The sets given below must therefore come from the slot
        // assignment and not from where the cards are drawn.
        Assert.True(Vector2.Distance(displaced.Transform.WorldCenter, _table.Slot("1.0").Transform.WorldCenter) > 50f);
        var given = Assert.Single(_table.Seat.Given);
        Assert.Equal(Set(36, 8, 21, 40, 50), given.Hand1);
        Assert.Equal(MIDDLE, given.Hand2);
        Assert.Equal(Set(1, 28, 3), given.Hand3);
        Assert.False(given.FaceDown);
        Assert.True(_table.Seat.SortingDone);
        Assert.False(_table.Screen.clock.IsCounting);
        _table.Host.RunFor(Dialog.FADE_DURATION + 0.05f);
        Assert.False(_table.Screen.IsShowing);
    }

    [Fact]
    public void When_time_runs_out_the_seat_receives_the_board_as_it_is_even_a_foul()
    {
        _table.Deal(BACK, MIDDLE, FRONT);
        // Swapping the back and middle rows makes the board a foul.
        _table.Screen.OnSwapBtnClicked();

        _table.Screen.FinishSorting();

        var given = Assert.Single(_table.Seat.Given);
        // The hands arrive in their swapped order, so running out of time neither rearranges nor
        // refuses the board.
        Assert.Equal((MIDDLE, BACK, FRONT), (given.Hand1, given.Hand2, given.Hand3));
        Assert.True(_table.Seat.SortingDone);
    }

    [Fact]
    public void S_presses_swap_and_D_presses_done()
    {
        _table.Deal(BACK, MIDDLE, FRONT);

        _table.Host.Keys.Press(Key.S);
        // The swap is already in the container's data here, before the test runs the clock any
        // further.
        Assert.Equal(MIDDLE, _table.Panel.dragDropContainer1.GetCardCollection());
        _table.Host.RunFor(0.4f);
        _table.Host.Keys.Press(Key.D);

        var given = Assert.Single(_table.Seat.Given);
        Assert.Equal((MIDDLE, BACK, FRONT), (given.Hand1, given.Hand2, given.Hand3));
    }

    /// <summary>Language → the letters in the corners of swap and done, which are also the keys that press them.</summary>
    [Theory]
    [InlineData(Game.Persistence.Language.Id, "T", "S")]
    [InlineData(Game.Persistence.Language.En, "S", "D")]
    public void The_letter_in_each_buttons_corner_is_its_words_first_letter_and_presses_it(Game.Persistence.Language language, string swap, string done)
    {
        Assert.True(Game.Localization.Localize.SetLanguage(language));
        // The constructor built the dialog before the language was set, so the notice is what
        // tells existing listeners to take up the new words.
        EventManager.Notify(default(LanguageChangedEvent));
        _table.Deal(BACK, MIDDLE, FRONT);
        Assert.Equal(swap, (_table.Screen.swapBtn.FindDescendant("SwapBtnKey") as Platform.Ui.Label)!.Text);
        Assert.Equal(done, (_table.Screen.doneBtn.FindDescendant("DoneBtnKey") as Platform.Ui.Label)!.Text);
        Assert.StartsWith(swap, (_table.Screen.swapBtn.FindDescendant("SwapBtnLabel") as Platform.Ui.Label)!.Text);
        Assert.StartsWith(done, (_table.Screen.doneBtn.FindDescendant("DoneBtnLabel") as Platform.Ui.Label)!.Text);

        // Turns the letter into a key by its distance from A, for example 'T' - 'A' = 19, which
        // relies on the letter keys being numbered consecutively.
        _table.Host.Keys.Press(Key.A + (swap[0] - 'A'));
        Assert.Equal(MIDDLE, _table.Panel.dragDropContainer1.GetCardCollection());
        // S means swap in one language and done in the other, so the swap key must not have handed
        // anything to the seat.
        Assert.Empty(_table.Seat.Given);
        _table.Host.RunFor(0.4f);
        _table.Host.Keys.Press(Key.A + (done[0] - 'A'));

        var given = Assert.Single(_table.Seat.Given);
        Assert.Equal((MIDDLE, BACK, FRONT), (given.Hand1, given.Hand2, given.Hand3));
    }

    [Fact]
    public void Without_a_seat_done_logs_an_error_and_hides_the_dialog()
    {
        _table.Deal(BACK, MIDDLE, FRONT);
        _table.Screen.SetPlayer(null);
        // Capturing starts after the deal, so only lines logged from here on count towards the
        // single expected error.
        using var log = new LogCapture();

        _table.Screen.OnDoneBtnClicked();
        _table.Host.RunFor(Dialog.FADE_DURATION + 0.05f);

        Assert.Single(log.Lines, l => l.Level == Platform.Logging.LogLevel.Error);
        Assert.False(_table.Screen.IsShowing);
        Assert.Empty(_table.Seat.Given);
    }
}
