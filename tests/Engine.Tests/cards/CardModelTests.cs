/*
 * Pins down the card model: a card is an index from 0 to 51, and a CardCollection is a 64-bit mask
 * with one bit per card. Ranks, suits and cards offer masks too, which lets the set operations
 * accept any of them. The tests also fix the edge behaviour that callers can meet, such as clamped
 * subtraction, the answer 63 past the end of a set, and defaults from the array helpers.
 * Hands.Parse turns the written cards into collections.
 */
using engine;
using engine.core;
using engine.extension;
using engine.other;

namespace Engine.Tests.Cards;

public class CardModelTests
{
    /// <summary>
    /// 10♥ is 35 because the ten has rank index 8 and hearts is suit 3: 8 × 4 + 3.
    /// </summary>
    [Theory]
    [InlineData(0, "2♠")]
    [InlineData(3, "2♥")]
    [InlineData(35, "10♥")]
    [InlineData(48, "A♠")]
    [InlineData(51, "A♥")]
    public void Card_index_is_rank_times_four_plus_suit(int index, string description)
    {
        var card = new Card(index);
        Assert.Equal(description, card.GetDescription());
        Assert.Equal(description, card.Print());
        Assert.Equal(card, new Card(card.Rank, card.Suit));
        Assert.Equal(1UL << index, card.Mask);
    }

    [Fact]
    public void Masks_of_ranks_and_suits_hold_their_cards()
    {
        // The jack has rank index 9, so its four cards fill bits 36 to 39. A suit mask has one bit
        // in each group of four instead.
        Assert.Equal(0xF000000000UL, Rank.Jack.Mask);
        Assert.Equal(0x8888888888888UL, Suits.Hearts.Mask);
        Assert.Equal(0x1111111111111UL, Suits.Spades.Mask);
        // ALL_RANKS begins with the ace and ends with the king, so a position in the array is not
        // the rank's Index, where the two is 0 and the ace is 12.
        Assert.Equal(Rank.Ace, Rank.ALL_RANKS[0]);
        Assert.Equal(Rank.King, Rank.ALL_RANKS[12]);
        Assert.Equal(new[] { Suits.Spades, Suits.Clubs, Suits.Diamonds, Suits.Hearts }, Suits.ALL_SUITES);
    }

    [Fact]
    public void Arithmetic_clamps_below_at_zero_and_is_unbounded_above()
    {
        // Subtraction stops at 0, so going below the lowest rank gives the two again. Addition has
        // no upper stop: the ace plus one has index 13, which is no real rank, and callers must
        // check for that.
        Assert.Equal(Rank.Two, Rank.Two - 1);
        Assert.Equal(13, (Rank.Ace + 1).Index);
        Assert.Equal(0, Rank.Two - Rank.Ace);
        Assert.Equal(12, Rank.Ace - Rank.Two);
        // The difference of two cards is clamped as well, so the smaller minus the larger gives 0
        // and not -4.
        Assert.Equal(0, new Card(3) - new Card(7));
        Assert.Equal(4, new Card(7) - new Card(3));
        Assert.Equal(0, (Suits.Spades - 2).Index);
        Suit suit = Suits.Hearts;
        suit++;
        Assert.Equal(4, suit.Index);
        Assert.True(new Card(4) > new Card(3));
        Assert.True(Rank.Ace > Rank.King);
    }

    /// <summary>
    /// A negative position answers like position 0. Past the end the answer is index 63, which is
    /// not a card, so callers must compare the position with Count first.
    /// </summary>
    [Theory]
    [InlineData("", 0, 63)]
    [InlineData("2♠ 3♠ 4♠", 5, 63)]
    [InlineData("2♠ 3♠ 4♠", 3, 63)]
    [InlineData("2♠ 3♠ 4♠", -1, 0)]
    [InlineData("2♠ 3♠ 4♠", 0, 0)]
    [InlineData("2♠ 3♠ 4♠", 2, 8)]
    [InlineData("K♦ 2♣ A♥", 1, 46)]
    public void At_counts_from_the_lowest_card_and_answers_63_past_the_end(string set, int i, int expected) =>
        Assert.Equal(expected, Hands.Parse(set).At(i).Index);

    /// <summary>
    /// The second row shows the difference from removal: a card found only in the other set is
    /// added. The result equals removal only when the other set lies inside this one.
    /// </summary>
    [Theory]
    [InlineData("2♠", "2♠ 3♠", "3♠")]
    [InlineData("2♠", "3♠", "2♠ 3♠")]
    [InlineData("2♠ 3♠", "", "2♠ 3♠")]
    public void Differentiate_is_a_symmetric_difference(string set, string other, string expected) =>
        Assert.Equal(Hands.Parse(expected), Hands.Parse(set).Differentiate(Hands.Parse(other)));

    [Fact]
    public void Set_algebra()
    {
        CardCollection set = Hands.Parse("2♠ 10♥ A♥ A♠");
        // The empty set counts as contained in any set, including itself, so a true answer does
        // not prove that a card was found.
        Assert.True(set.Contain(CardCollection.Null));
        Assert.True(CardCollection.Null.Contain(CardCollection.Null));
        Assert.True(CardCollection.Null.IsEmpty);
        Assert.Equal(0, CardCollection.Null.Count);
        Assert.True(set.Contain(new Card(51)));
        // Contain needs all the cards: 2♠ is present but 2♥ is not, so the answer is false.
        Assert.False(set.Contain(Hands.Parse("2♠ 2♥")));
        Assert.Equal(Hands.Parse("A♥ A♠"), set.Intersect(Rank.Ace));
        Assert.Equal(Hands.Parse("10♥ A♥"), set.Intersect(Suits.Hearts));
        Assert.Equal(Hands.Parse("2♠ 10♥"), set.Split(Rank.Ace));
        // 2♠ is in both sets and appears once in the result, since combining works on bits.
        Assert.Equal(Hands.Parse("2♠ 10♥ A♥ A♠ 3♦"), set.Combine(Hands.Parse("3♦ 2♠")));
        Assert.Equal(set, CardCollection.Create(new[] { new Card(0), new Card(35), new Card(48), new Card(51) }));
        // Rank.Ace brings in all four aces. Masking with the set removes the two it lacks, which
        // leaves exactly its four cards.
        Assert.Equal(set.Mask, new IMask[] { Rank.Ace, new Card(0), new Card(35) }.Combine() & set.Mask);

        // The assignment makes an independent copy, and the last check of this test confirms that
        // the edits below leave set as it was.
        CardCollection changed = set;
        changed.Insert(new Card(1));
        // Erasing by rank takes out both aces at once.
        changed.Erase(Rank.Ace);
        Assert.Equal(Hands.Parse("2♠ 2♣ 10♥"), changed);
        changed.Inserts(new[] { new Card(2), new Card(3) });
        Assert.Equal(5, changed.Count);
        changed.Clear();
        Assert.True(changed.IsEmpty);
        Assert.Equal(Hands.Parse("2♠ 10♥ A♥ A♠"), set);
    }

    [Fact]
    public void Descriptions_and_walking_go_in_index_order()
    {
        CardCollection set = Hands.Parse("A♥ 2♠");
        Assert.Equal("2♠ A♥", set.Print());
        // GetDescription puts a space before each card, the first included, while Print only
        // separates them. An empty set gives an empty text from both.
        Assert.Equal(" 2♠ A♥", set.GetDescription());
        Assert.Equal("", CardCollection.Null.GetDescription());
        Assert.Equal("", CardCollection.Null.Print());
        Assert.Equal(new[] { new Card(0), new Card(51) }, set.GetCards());
        var visited = new List<int>();
        // ForEach passes the card indexes as plain numbers, from lowest to highest.
        Hands.Parse("K♦ 2♣ A♥").ForEach(visited.Add);
        Assert.Equal(new[] { 1, 46, 51 }, visited);
        // An index below 0 does not throw when printed; the text just ends in ERROR.
        Assert.Equal("ERROR", new Card(-1).Print()[^5..]);
    }

    /// <summary>
    /// Letters are case-sensitive. An unknown letter yields suit 0, the same as B, so only the
    /// returned bool tells them apart.
    /// </summary>
    [Theory]
    [InlineData('B', 0, true)]
    [InlineData('C', 1, true)]
    [InlineData('R', 2, true)]
    [InlineData('O', 3, true)]
    [InlineData('b', 0, false)]
    [InlineData('X', 0, false)]
    public void Suit_letters(char letter, int suit, bool known)
    {
        Assert.Equal(known, Suits.GetSuitFromChar(letter, out Suit result));
        Assert.Equal(suit, result.Index);
    }

    [Theory]
    [InlineData(3, "♥")]
    [InlineData(2, "♦")]
    [InlineData(1, "♣")]
    [InlineData(0, "♠")]
    [InlineData(7, "♠")]
    public void Suit_description_falls_back_to_spades(int suit, string symbol) =>
        Assert.Equal(symbol, Suits.GetDescription(suit));

    [Fact]
    public void Array_helpers_answer_defaults_instead_of_failing()
    {
        int[] values = [4, 5, 6];
        // Claim moves the index into range: -3 reads the first item and 9 the last. An empty array
        // has no item to move to and gives the default value.
        Assert.Equal(4, values.Claim(-3));
        Assert.Equal(6, values.Claim(9));
        Assert.Equal(0, Array.Empty<int>().Claim(2));
        // With a predicate, TryGetValue returns the first match, here 5 and not 6. With a number
        // it looks up by position, and unlike Claim it refuses a position out of range.
        Assert.True(values.TryGetValue(v => v > 4, out int found));
        Assert.Equal(5, found);
        Assert.False(values.TryGetValue(v => v > 9, out _));
        Assert.True(values.TryGetValue(2, out int atTwo));
        Assert.Equal(6, atTwo);
        Assert.False(values.TryGetValue(3, out int missing));
        Assert.Equal(0, missing);
        Assert.False(values.TryGetValue(-1, out _));
    }

    [Fact]
    public void Assert_raises_on_a_false_condition()
    {
        EngineAssert.IsTrue(true);
        // ThrowsAny also accepts derived exception types, so the message is what this test fixes.
        Assert.Equal("Assert Is False", Assert.ThrowsAny<Exception>(() => EngineAssert.IsTrue(false)).Message);
    }

    [Fact]
    public void Config_holds_the_game_sizes()
    {
        Assert.Equal(int.MaxValue, Config.NULL_PLAYER_INDEX);
        // The players' cards must use up the deck exactly, and the three hand sizes must add up to
        // one player's cards. Changing one of these sizes alone breaks a check here.
        Assert.Equal(Config.CARD_COUNT, Config.MAX_PLAYERS * Config.MAX_CARDS_PER_PLAYER);
        Assert.Equal(Config.MAX_CARDS_PER_PLAYER, Config.MAX_CARDS_HAND_1 + Config.MAX_CARDS_HAND_2 + Config.MAX_CARDS_HAND_3);
    }
}
