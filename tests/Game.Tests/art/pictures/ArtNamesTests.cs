/*
 * Fixes the names by which card, hand type and emotion pictures are looked up. Expected card and
 * hand names are written out as literals, so a change in the naming code shows up here instead of
 * changing both sides. Hand types are checked through the function and through the table indexed
 * by the enum's number, which must agree.
 */
using engine.maubinh;
using Game.Art.Pictures;
using Game.Framework;

namespace Game.Tests.Art.Pictures;

public class ArtNamesTests
{
    /// <summary>
    /// Cards are numbered rank by rank with four suits each, starting from the twos. Card 34 gives
    /// 34 / 4 = 8, which is rank 10, and 34 % 4 = 2, so suit 4 - 2 = 2 and the name "10-2". Numbers
    /// outside 0 to 51 give no name instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(48, "A-4")]
    [InlineData(47, "K-1")]
    [InlineData(34, "10-2")]
    [InlineData(1, "2-3")]
    [InlineData(39, "J-1")]
    [InlineData(0, "2-4")]
    [InlineData(51, "A-1")]
    [InlineData(52, "")]
    [InlineData(-1, "")]
    public void Card_pictures_are_named_rank_then_four_minus_suit(int card, string expected)
    {
        Assert.Equal(expected, ArtNames.CardPictureName(card));
    }

    // The badge pictures are found by these names: pinned here, not rebuilt from the code that makes them.
    [Theory]
    [InlineData(PokerType.MissSethand, "binh_lung")]
    [InlineData(PokerType.HighCard, "high_card")]
    [InlineData(PokerType.Pairs, "pair")]
    [InlineData(PokerType.TwoPairs, "two_pair")]
    [InlineData(PokerType.ThreeOfAKind, "three_of_a_kind")]
    [InlineData(PokerType.Straight, "straight")]
    [InlineData(PokerType.Flush, "flush")]
    [InlineData(PokerType.FullHouse, "full_house")]
    [InlineData(PokerType.FourOfAKind, "four_of_a_kind")]
    [InlineData(PokerType.StraightFlush, "straight_flush")]
    [InlineData(PokerType.ThreeOfAKind_3, "three_of_a_kind")]
    [InlineData(PokerType.FullHouse_2, "full_house")]
    [InlineData(PokerType.FourOfAKind_2, "four_of_a_kind")]
    [InlineData(PokerType.FourOfAKind_1, "four_of_a_kind")]
    [InlineData(PokerType.StraightFlush_2, "straight_flush")]
    [InlineData(PokerType.StraightFlush_1, "straight_flush")]
    [InlineData(PokerType.Type_Unknown, "")]
    [InlineData(PokerType.TripleStraight, "triple_straight")]
    [InlineData(PokerType.TripleFlush, "triple_flush")]
    [InlineData(PokerType.SixPair, "six_pairs")]
    [InlineData(PokerType.QuartetTriple, "quartet_triple")]
    [InlineData(PokerType.SingleColor, "single_color")]
    [InlineData(PokerType.AllSmall, "all_small")]
    [InlineData(PokerType.AllBig, "all_big")]
    [InlineData(PokerType.TripleQuartet, "triple_quartet")]
    [InlineData(PokerType.TripleStraightFlush, "triple_straight_flush")]
    [InlineData(PokerType.RoyalKing, "royal_king")]
    [InlineData(PokerType.Dragon, "dragon")]
    [InlineData(PokerType.DragonKing, "dragon_king")]
    [InlineData(PokerType.SuperHand, "")]
    [InlineData(PokerType.LoseThreeHands, "")]
    [InlineData(PokerType.Win, "")]
    [InlineData(PokerType.Lose, "")]
    public void Each_hand_type_has_its_picture_by_name_in_the_function_and_the_table(PokerType type, string picture)
    {
        Assert.Equal(picture, ArtNames.PokerTypePicture(type));
        // The enum's number is the index, so inserting or reordering a hand type without moving
        // the table entry fails here.
        Assert.Equal(picture, ArtNames.POKER_TYPE_PICTURES[(int)type]);
    }

    [Fact]
    public void The_picture_table_has_one_entry_per_hand_type()
    {
        // Taken from the highest number and not from the count of names, because the table is
        // indexed by value: its last index must equal the largest type.
        Assert.Equal((int)Enum.GetValues<PokerType>().Max() + 1, ArtNames.POKER_TYPE_PICTURES.Length);
    }

    [Fact]
    public void Only_what_is_no_hand_of_cards_goes_without_a_picture()
    {
        PokerType[] pictured = Enum.GetValues<PokerType>().Where(type => ArtNames.PokerTypePicture(type).Length > 0).ToArray();

        // Leans on the enum's numeric order: the types up to DragonKing have pictures, apart from
        // Type_Unknown, and later ones such as Win and Lose have none. A new type placed on either
        // side of DragonKing falls under that rule.
        Assert.Equal(Enum.GetValues<PokerType>().Where(type => type <= PokerType.DragonKing && type != PokerType.Type_Unknown), pictured);
    }

    [Fact]
    public void The_emotion_pictures_are_every_name_of_the_emotion_table_once_in_its_order()
    {
        // Sorted by key because the table's own enumeration order is no guarantee. The comparison
        // is by position, so a missing, repeated or moved name fails.
        IEnumerable<string> table = Emotion.EMOTIONS.OrderBy(entry => entry.Key).SelectMany(entry => entry.Value);

        Assert.Equal(table, ArtNames.EmotionNames());
    }
}
