/*
 * Checks the bit helpers against fixed cases and against the BitOperations class of .NET. The scan
 * table is also rebuilt from its multiplier, so table and multiplier can only be changed together.
 */
using System.Numerics;
using engine.extension;

namespace Engine.Tests.Cards;

public class BitManipulationTests
{
    /// <summary>
    /// 0x50 is 0101 0000, whose lowest set bit is 4. Zero has no set bit and answers 63, the same
    /// as a word with only the top bit set.
    /// </summary>
    [Theory]
    [InlineData(0UL, 63)]
    [InlineData(1UL, 0)]
    [InlineData(0x50UL, 4)]
    [InlineData(0x8000000000000000UL, 63)]
    [InlineData(0xFFFFFFFFFFFFFFFFUL, 0)]
    public void Bit_scan_forward(ulong n, int expected) => Assert.Equal(expected, BitManipulation.bit_scan_forward(n));

    [Fact]
    public void Scan_table_follows_from_the_multiplier()
    {
        for (int i = 0; i < 64; i++)
        {
            // Ones from bit 0 up to bit i. Bit 63 needs its own case, because C# takes a shift by
            // 64 as a shift by 0 and the mask would come out as 0.
            ulong lowAndBelow = i == 63 ? ulong.MaxValue : (1UL << (i + 1)) - 1;
            Assert.Equal(i, BitManipulation.seq[(int)((lowAndBelow * 0x03F79D71B4CB0A89UL) >> 58)]);
        }
    }

    [Fact]
    public void Counting_and_clearing_agree_with_the_hardware_on_random_words()
    {
        var random = new Random(7);
        for (int i = 0; i < 10_000; i++)
        {
            ulong n = (ulong)random.NextInt64() ^ ((ulong)random.Next() << 40);
            // NextInt64 is never negative, so this clears bit 63, and it also thins out the set
            // bits.
            n &= (ulong)random.NextInt64();
            Assert.Equal(BitOperations.PopCount(n), BitManipulation.bit_pop_count(n));
            // TrailingZeroCount gives 64 for zero, so the engine's 63 has to be spelled out.
            Assert.Equal(n == 0 ? 63 : BitOperations.TrailingZeroCount(n), BitManipulation.bit_scan_forward(n));
            Assert.Equal(n & (n - 1), BitManipulation.clear_lowest_bit(n));
            Assert.Equal(BitOperations.PopCount(n), new engine.core.CardCollection(n).Count);
        }
    }
}
