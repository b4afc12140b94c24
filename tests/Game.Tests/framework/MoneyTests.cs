/*
 * Pins the text of Money.Format, which shortens an amount with the suffixes K, M, B, T and Q and
 * can mark its sign.
 */
using Game.Framework;

namespace Game.Tests.Framework;

public sealed class MoneyTests
{
    /// <summary>
    /// The signed flag adds a plus to positive amounts and ± to zero, while negative ones look the
    /// same either way. Up to seven significant digits remain and trailing zeros go, so 1500 gives
    /// 1.5K and 5000000 gives 5M. long.MinValue is included because it has no positive counterpart
    /// in a long.
    /// </summary>
    [Theory]
    [InlineData(0L, false, "0")]
    [InlineData(0L, true, "±0")]
    [InlineData(1L, true, "+1")]
    [InlineData(-1L, false, "-1")]
    [InlineData(-1L, true, "-1")]
    [InlineData(999L, false, "999")]
    [InlineData(1000L, false, "1K")]
    [InlineData(1500L, false, "1.5K")]
    [InlineData(-2500L, false, "-2.5K")]
    [InlineData(999999L, false, "999.999K")]
    [InlineData(1234567L, false, "1.234567M")]
    [InlineData(5000000L, false, "5M")]
    [InlineData(5000001L, false, "5.000001M")]
    [InlineData(10000000L, true, "+10M")]
    [InlineData(20000000L, false, "20M")]
    [InlineData(123456789L, false, "123.4568M")] // rounded as a 32-bit float first
    [InlineData(999999999L, false, "1B")] // the float of 999999999 is exactly 10^9
    [InlineData(3240000000L, false, "3.24B")]
    [InlineData(2000000000000L, false, "2T")]
    [InlineData(7000000000000000L, false, "7Q")]
    [InlineData(long.MaxValue, false, "9223.372Q")] // past quadrillions there is no suffix
    [InlineData(long.MinValue, false, "-9223.372Q")]
    public void Format_writes_the_short_form(long value, bool signed, string expected) =>
        Assert.Equal(expected, Money.Format(value, signed));
}
