/*
 * Checks the thirteen-slot arrangement board by itself, with no screen around it. The constructor
 * fills a board with a known deal and then records the changes it raises, so a test acts on the
 * board and compares the slots, the recorded changes or both with what it expects. Slots 0 to 4
 * are the back, 5 to 9 the middle and 10 to 12 the front. Calls the board refuses must raise no
 * change. The foul and special-hand tests fill boards of their own.
 */
using engine.core;
using engine.maubinh;
using Game.Arrangement;
using static Game.Tests.Arrangement.BoardTable;

namespace Game.Tests.Arrangement;

public sealed class ArrangementBoardTests
{
    // Back 40 8 21 3 50, middle 12 33 7 45 19, front 1 28 36, slot by slot.
    private static readonly int[] DEALT = [40, 8, 21, 3, 50, 12, 33, 7, 45, 19, 1, 28, 36];

    private readonly ArrangementBoard _board = new();
    private readonly List<BoardChange> _changes = new();

    public ArrangementBoardTests()
    {
        Assert.True(_board.Fill(Cards(DEALT)));
        // Subscribed after the fill, so the list starts empty and holds just what the test's own
        // calls raise.
        _board.Changed += _changes.Add;
    }

    [Fact]
    public void Rearranging_the_two_big_rows_to_each_other_takes_eight_exchanges_of_one_move_and_leaves_the_front_alone()
    {
        // Slots are settled from 0 upwards, each target row in ascending order. Slot 0 wants 7,
        // which lies in slot 7, so 7 and 40 change places; five such steps finish the back and
        // leave 8 3 40 50 21 in the middle, which three more put in order.
        int exchanges = _board.Rearrange(MIDDLE, BACK, FRONT);

        Assert.Equal(8, exchanges);
        Assert.Equal([7, 12, 19, 33, 45, 3, 8, 21, 40, 50, 1, 28, 36], Slots());
        Assert.Equal(
            ["7<>40", "12<>8", "19<>21", "33<>3", "45<>50", "3<>8", "21<>40", "40<>50"],
            _changes.Select(c => $"{c.CardA.Index}<>{c.CardB.Index}"));
        Assert.All(_changes, c => Assert.Equal(_board.LastMove, c.Move));
        Assert.All(_changes, c => Assert.True(ArrangementBoard.RowOf(c.SlotA) != PokerHand.Hand3 && ArrangementBoard.RowOf(c.SlotB) != PokerHand.Hand3));
    }

    [Fact]
    public void A_rearrangement_to_the_rows_as_they_stand_exchanges_nothing_and_tells_nothing()
    {
        // The dealt rows are not in ascending order, yet nothing moves: a row that already holds
        // the right cards keeps its slot order.
        Assert.Equal(0, _board.Rearrange(BACK, MIDDLE, FRONT));

        Assert.Empty(_changes);
        Assert.Equal(DEALT, Slots());
    }

    [Fact]
    public void Every_change_names_what_moved_so_the_moves_can_be_taken_back_in_reverse()
    {
        var before = new Card[ArrangementBoard.SLOT_COUNT];
        _board.CopySlots(before);
        _board.Exchange(0, 12);
        _board.Arrange(Cards([50, 45, 40, 36, 33, 28, 21, 19, 12, 8, 7, 3, 1]));
        _board.Rearrange(MIDDLE, BACK, FRONT);
        // Each of the three calls is a move of its own, however many exchanges it took.
        Assert.Equal(3, _changes.Select(c => c.Move).Distinct().Count());

        // An exchange is its own inverse: the changes undone newest first restore the first picture.
        foreach (BoardChange change in Enumerable.Reverse(_changes.ToList()))
        {
            // CardA went from SlotA to SlotB, so until the undo CardB must lie in SlotA. The
            // undoing exchanges raise changes too, hence the loop over a copy of the list.
            Assert.Equal(change.CardB, _board.CardAt(change.SlotA));
            _board.Exchange(change.SlotA, change.SlotB);
        }

        Assert.Equal(before.Select(c => c.Index), Slots());
    }

    [Fact]
    public void Arranging_to_a_picture_taken_before_restores_it_by_exchanges()
    {
        var before = new Card[ArrangementBoard.SLOT_COUNT];
        _board.CopySlots(before);
        _board.Rearrange(MIDDLE, BACK, FRONT);
        // Drops the changes of the rearrangement, so that the kinds checked below are those of the
        // restoring call.
        _changes.Clear();

        Assert.Equal(8, _board.Arrange(before));

        Assert.Equal(DEALT, Slots());
        Assert.All(_changes, c => Assert.Equal(BoardChangeKind.Exchanged, c.Kind));
    }

    public static TheoryData<int[]> NotTheBoardsCards => new()
    {
        { [40, 8, 21, 3, 50, 12, 33, 7, 45, 19, 1, 28] },      // twelve
        { [40, 8, 21, 3, 50, 12, 33, 7, 45, 19, 1, 28, 28] },  // one twice
        { [40, 8, 21, 3, 50, 12, 33, 7, 45, 19, 1, 28, 51] },  // a card from off the board
        { [40, 8, 21, 3, 50, 12, 33, 7, 45, 19, 1, 28, 52] },  // no card at all
    };

    [Theory]
    [MemberData(nameof(NotTheBoardsCards))]
    public void Arranging_to_anything_but_the_boards_own_thirteen_cards_changes_nothing(int[] slots)
    {
        Assert.Equal(0, _board.Arrange(Cards(slots)));
        // Cut into five, five and the rest, the missing or wrong card falls in the front row.
        Assert.Equal(0, _board.Rearrange(Set(slots.Take(5).ToArray()), Set(slots.Skip(5).Take(5).ToArray()), Set(slots.Skip(10).ToArray())));

        Assert.Empty(_changes);
        Assert.Equal(DEALT, Slots());
    }

    /// <summary>
    /// The cases are a slot with itself, one below the first slot, and 13, one past the last.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(-1, 4)]
    [InlineData(0, 13)]
    public void An_exchange_of_one_slot_with_itself_or_with_no_slot_is_refused(int slotA, int slotB)
    {
        Assert.False(_board.Exchange(slotA, slotB));
        Assert.Empty(_changes);
    }

    [Fact]
    public void A_fill_of_thirteen_cards_with_one_twice_is_refused_and_a_row_of_the_wrong_length_too()
    {
        Assert.False(_board.Fill(Cards([40, 8, 21, 3, 50, 12, 33, 7, 45, 19, 1, 28, 28])));
        Assert.False(_board.FillRow(PokerHand.Hand3, Cards([0, 2, 4, 5])));

        Assert.Empty(_changes);
        // The refused fills leave the constructor's thirteen cards in place.
        Assert.True(_board.IsFilled);
    }

    /// <summary>
    /// A card's index divided by four gives its rank, from 0 for a two to 12 for an ace: 50 is an
    /// ace, 45 a king, 36 a jack. A wrong pair of rows marks both, so in the second case the middle
    /// is marked although its ace beats the front's jack.
    /// </summary>
    public static TheoryData<int[], bool, bool, bool> Orders => new()
    {
        { DEALT, false, false, false },                                    // ace, king, jack high
        { [12, 33, 7, 45, 19, 40, 8, 21, 3, 50, 1, 28, 36], true, true, false }, // the back's king high under the middle's ace
        { [1, 12, 19, 33, 45, 8, 21, 28, 40, 50, 0, 3, 36], true, true, true },  // a pair in front
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void A_row_is_out_of_order_as_the_rules_say_and_any_such_row_fouls_the_board(int[] slots, bool back, bool middle, bool front)
    {
        var board = new ArrangementBoard();
        board.Fill(Cards(slots));

        Assert.Equal([back, middle, front], new[] { board.IsMissSet(PokerHand.Hand1), board.IsMissSet(PokerHand.Hand2), board.IsMissSet(PokerHand.Hand3) });
        Assert.Equal(back || middle || front, board.IsFouled);
        Assert.False(board.HasSpecialHand);
    }

    [Fact]
    public void Six_pairs_are_a_special_hand_which_is_never_a_foul()
    {
        // Six pairs, two to seven, and the ace of spades; laid out so the back is weaker than the front.
        var board = new ArrangementBoard();
        board.Fill(Cards([0, 4, 9, 13, 48, 1, 5, 8, 12, 16, 17, 20, 21]));

        CardCollection unused = default;
        Assert.True(board.HasSpecialHand);
        // The expected type comes from the rules' own checker; what it writes to the ref argument
        // is ignored.
        Assert.Equal(PokerChecker.GetCleanSweepHandType(board.Cards, ref unused), board.SpecialHand);
        Assert.False(board.IsFouled);
    }

    private static Card[] Cards(int[] indices) => indices.Select(i => new Card(i)).ToArray();

    private int[] Slots() => Enumerable.Range(0, ArrangementBoard.SLOT_COUNT).Select(s => _board.CardAt(s).Index).ToArray();
}
