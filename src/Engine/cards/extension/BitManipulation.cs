/*
 * Supplies the bit tricks for walking a card mask: find the lowest set bit, clear it, repeat.
 */
namespace engine.extension;

#pragma warning disable IDE1006
public static class BitManipulation
{
    public const int char_bit = 8;

    private const ulong DE_BRUIJN = 0x03F79D71B4CB0A89UL;

    // Indexed by the top six bits of (lowest set bit and everything below it) times DE_BRUIJN.
    public static readonly int[] seq =
    [
        0, 47, 1, 56, 48, 27, 2, 60,
        57, 49, 41, 37, 28, 16, 3, 61,
        54, 58, 35, 52, 50, 42, 21, 44,
        38, 32, 29, 23, 17, 11, 4, 62,
        46, 55, 26, 59, 40, 36, 15, 53,
        34, 51, 20, 43, 31, 22, 10, 45,
        25, 39, 14, 33, 19, 30, 9, 24,
        13, 18, 8, 12, 7, 6, 5, 63,
    ];

    /// <summary>
    /// 12 (1100) becomes 8 (1000); zero stays zero.
    /// </summary>
    public static ulong clear_lowest_bit(ulong n) => n & (n - 1);

    /// <summary>
    /// For n = 8, 8 ^ 7 = 15, the product's top six bits are 14, and seq[14] is 3. Zero answers 63,
    /// the same as a lone bit 63, so test for it first.
    /// </summary>
    public static int bit_scan_forward(ulong n) => seq[(int)(((n ^ (n - 1)) * DE_BRUIJN) >> 58)];

    public static int bit_pop_count(ulong n) => System.Numerics.BitOperations.PopCount(n);
}
#pragma warning restore IDE1006
