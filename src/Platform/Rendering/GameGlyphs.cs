namespace Platform.Rendering;

/// <summary>
/// The characters fonts are loaded with: printable ASCII, Latin-1 and Latin Extended-A (Indonesian,
/// ±, Đ/đ), the Vietnamese letters with their tone marks, and the four suit symbols.
/// </summary>
public static class GameGlyphs
{
    private static readonly int[] CODEPOINTS = Build();

    public static ReadOnlySpan<int> Codepoints => CODEPOINTS;

    public static int[] CopyCodepoints() => (int[])CODEPOINTS.Clone();

    private static int[] Build()
    {
        var list = new List<int>();
        AddRange(list, 0x20, 0x7E);
        AddRange(list, 0xA0, 0xFF);
        AddRange(list, 0x100, 0x17F);
        list.AddRange(new[] { 0x1A0, 0x1A1, 0x1AF, 0x1B0 });
        AddRange(list, 0x300, 0x303);
        list.AddRange(new[] { 0x309, 0x323 });
        AddRange(list, 0x1EA0, 0x1EF9);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AB });
        list.AddRange(new[] { 0x2660, 0x2663, 0x2665, 0x2666, 0x2664, 0x2667, 0x2661, 0x2662 });
        return list.ToArray();
    }

    private static void AddRange(List<int> list, int first, int last)
    {
        for (int c = first; c <= last; c++)
        {
            list.Add(c);
        }
    }
}
