using Server.Tables;

namespace Game.Tests.Online;

public sealed class TableRulesTests
{
    [Theory]
    [InlineData("  Ana  ", "Ana")]
    [InlineData("A\u0000n\u0007a\r\n", "Ana")]
    [InlineData("Bo\u202Eb", "Bob")]
    [InlineData("Li   Wei", "Li Wei")]
    [InlineData("\t\n ", "Player 2")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ", "ABCDEFGHIJKLMNOP")]
    [InlineData("👍🏽👍🏽", "👍🏽👍🏽")]
    public void Names_are_trimmed_stripped_of_control_characters_and_capped(string given, string kept) =>
        Assert.Equal(kept, PlayerNames.Clean(given, "Player 2"));

    [Theory]
    [InlineData("abcd2345", "ABCD2345")]
    [InlineData(" ABCD2345 ", "ABCD2345")]
    [InlineData("ABCD234", null)]
    [InlineData("ABCD23450", null)]
    [InlineData("ABCD2340", null)]
    [InlineData("ABCDI234", null)]
    [InlineData("ABCDO234", null)]
    [InlineData(null, null)]
    public void Codes_are_read_in_either_case_and_only_from_the_alphabet(string? given, string? code) =>
        Assert.Equal(code, TableCodes.Normalize(given));

    [Fact]
    public void Codes_and_tokens_carry_enough_random_bits()
    {
        Assert.Equal(32, TableCodes.ALPHABET.Distinct().Count());
        Assert.True(TableCodes.LENGTH * Math.Log2(TableCodes.ALPHABET.Length) >= 40);
        Assert.Equal(TableCodes.LENGTH, TableCodes.New().Length);
        Assert.Equal(32, RejoinTokens.New().Length);
        Assert.NotEqual(RejoinTokens.New(), RejoinTokens.New());
    }

    [Theory]
    // Everyone can pay: points times the stake.
    [InlineData(new[] { 3, -1, -1, -1 }, 10, new long[] { 100, 100, 100, 100 }, new long[] { 30, -10, -10, -10 })]
    // A seat with 5 chips pays 5 of its 20; the two winners share what was paid by what they won.
    [InlineData(new[] { 1, 1, -2, 0 }, 10, new long[] { 100, 100, 5, 100 }, new long[] { 3, 2, -5, 0 })]
    // Two short seats; the one winner takes all there is.
    [InlineData(new[] { 6, -3, -3, 0 }, 100, new long[] { 0, 50, 70, 10 }, new long[] { 120, -50, -70, 0 })]
    // A broke seat pays nothing and nobody is paid for it.
    [InlineData(new[] { 2, -2, 0, 0 }, 1000, new long[] { 10, 0, 10, 10 }, new long[] { 0, 0, 0, 0 })]
    // Shares by the largest remainder: 10 paid over winners of 1, 1 and 1.
    [InlineData(new[] { 1, 1, 1, -3 }, 10, new long[] { 0, 0, 0, 10 }, new long[] { 4, 3, 3, -10 })]
    public void A_seat_pays_at_most_what_it_holds_and_the_chips_still_sum_to_the_bank(int[] points, long stake, long[] chips, long[] expected)
    {
        long before = chips.Sum();
        var payments = new long[points.Length];

        TableBank.Pay(points, stake, chips, payments);

        Assert.Equal(expected, payments);
        Assert.Equal(before, chips.Sum());
        Assert.All(chips, c => Assert.True(c >= 0));
    }
}
