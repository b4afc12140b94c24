using System.Text;

namespace Platform.Graphics;

/// <summary>
/// The characters fonts are loaded with, as text. The platform's own set covers printable ASCII,
/// Latin-1, Latin Extended-A and the usual punctuation; a game adds what its texts need.
/// </summary>
public static class GlyphSets
{
    public static readonly string LATIN = Build();

    /// <summary>The code points of a glyph set, each once, in the order they first appear.</summary>
    public static int[] Codepoints(string glyphs)
    {
        var seen = new HashSet<int>();
        var list = new List<int>(glyphs.Length);
        foreach (Rune rune in glyphs.EnumerateRunes())
        {
            if (seen.Add(rune.Value))
            {
                list.Add(rune.Value);
            }
        }

        return list.ToArray();
    }

    /// <summary>Every character from <paramref name="first"/> to <paramref name="last"/>, as text.</summary>
    public static string Range(int first, int last)
    {
        var text = new StringBuilder();
        for (int c = first; c <= last; c++)
        {
            text.Append(char.ConvertFromUtf32(c));
        }

        return text.ToString();
    }

    private static string Build() =>
        Range(0x20, 0x7E) + Range(0xA0, 0xFF) + Range(0x100, 0x17F) + "\u2013\u2014\u2018\u2019\u201C\u201D\u2022\u2026";
}
