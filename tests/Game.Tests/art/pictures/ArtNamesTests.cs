using engine.maubinh;
using Game.Art.Pictures;
using Game.Framework;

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
    public void The_picture_table_holds_each_hand_types_picture_at_its_value()
    {
        PokerType[] types = Enum.GetValues<PokerType>();

        Assert.Equal((int)types.Max() + 1, ArtNames.POKER_TYPE_PICTURES.Length);
        Assert.All(types, type => Assert.Equal(ArtNames.PokerTypePicture(type), ArtNames.POKER_TYPE_PICTURES[(int)type]));
    }

    [Fact]
    public void Only_what_is_no_hand_of_cards_goes_without_a_picture()
    {
        PokerType[] pictured = Enum.GetValues<PokerType>().Where(type => ArtNames.PokerTypePicture(type).Length > 0).ToArray();

        Assert.Equal(Enum.GetValues<PokerType>().Where(type => type <= PokerType.DragonKing && type != PokerType.Type_Unknown), pictured);
    }

    [Fact]
    public void The_emotion_pictures_are_every_name_of_the_emotion_table_once_in_its_order()
    {
        IEnumerable<string> table = Emotion.EMOTIONS.OrderBy(entry => entry.Key).SelectMany(entry => entry.Value);

        Assert.Equal(table, ArtNames.EmotionNames());
    }
}
