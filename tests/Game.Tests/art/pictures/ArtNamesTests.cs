using Game.Art.Pictures;

namespace Game.Tests.Art.Pictures;

public class ArtNamesTests
{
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

    [Fact]
    public void Hand_type_pictures_follow_the_type_values()
    {
        string[] expected =
        {
            "binh_lung", "high_card", "pair", "two_pair", "three_of_a_kind", "straight", "flush", "full_house",
            "four_of_a_kind", "straight_flush", "three_of_a_kind", "full_house", "four_of_a_kind", "four_of_a_kind",
            "straight_flush", "straight_flush", "", "triple_straight", "triple_flush", "six_pairs", "quartet_triple",
            "single_color", "all_small", "all_big", "triple_quartet", "triple_straight_flush", "royal_king", "dragon",
            "dragon_king",
        };

        Assert.Equal(expected, ArtNames.POKER_TYPE_PICTURES.Take(expected.Length));
        Assert.All(ArtNames.POKER_TYPE_PICTURES.Skip(expected.Length), name => Assert.Equal("", name));
    }

    [Fact]
    public void Emotion_pictures_are_the_names_of_the_emotion_table_in_order()
    {
        string[] expected =
        {
            "cry-1", "joy", "startle",
            "angry", "confuse", "cry-2", "headache", "oh", "ops", "sad", "vomit",
            "feel", "look_down", "think",
            "boss", "grin", "miao",
            "haha", "leu_leu", "shout",
        };

        Assert.Equal(expected, ArtNames.EmotionNames());
    }
}
