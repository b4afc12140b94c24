using Game.Audio;

namespace Game.Tests.Audio;

public class AudioClipNameTests
{
    // Each name is the file name of its clip and each number is stored elsewhere: both must stay exact.
    [Theory]
    [InlineData(0, "button_click")]
    [InlineData(1, "card_played_0")]
    [InlineData(2, "card_played_1")]
    [InlineData(3, "lose")]
    [InlineData(4, "win")]
    [InlineData(5, "clock")]
    [InlineData(6, "set")]
    [InlineData(7, "Yeah1")]
    [InlineData(8, "explosive")]
    [InlineData(9, "compare_start")]
    [InlineData(10, "game_start")]
    [InlineData(11, "first_level_tip")]
    [InlineData(12, "poker_type_high_card")]
    [InlineData(13, "poker_type_one_pair")]
    [InlineData(14, "poker_type_two_pair")]
    [InlineData(15, "poker_type_3_of_a_kind")]
    [InlineData(16, "poker_type_straight")]
    [InlineData(17, "poker_type_flush")]
    [InlineData(18, "poker_type_fullhouse")]
    [InlineData(19, "poker_type_4_of_a_kind")]
    [InlineData(20, "poker_type_straight_flush")]
    [InlineData(21, "fly_chip")]
    public void Each_value_has_its_exact_name(int value, string name)
    {
        Assert.Equal(name, ((AudioClipName)value).ToString());
    }

    [Fact]
    public void There_are_exactly_the_twenty_two_clips()
    {
        Assert.Equal(22, Enum.GetValues<AudioClipName>().Length);
    }
}
