/*
 * Checks that the font the program finds is the bundled one and that it covers the characters
 * listed in GameGlyphs.ALL. To do so without the game's own font code, it walks the raw font
 * bytes: MappedCodepoints finds the cmap table and its subtables, and ReadSubtable adds the
 * characters of each to one shared set. Numbers in a font file are big-endian, hence
 * BinaryPrimitives throughout.
 */
using System.Buffers.Binary;
using Game.Launch;
using Platform.Graphics;

namespace Game.Tests.Launch;

/// <summary>
/// The program draws every text with the font it carries, so every character the game can write must
/// be in it: one it lacks would be drawn as an empty box on every system alike.
/// </summary>
public sealed class BundledFontTests
{
    [Fact]
    public void The_bundled_font_is_used_without_any_system_font()
    {
        FontFile? font = FontLocator.Locate();

        Assert.NotNull(font);
        Assert.Equal(FontLocator.BUNDLED_NAME, font.Name);
        // A font file with TrueType outlines starts with this version number.
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(font.Bytes));
    }

    [Fact]
    public void The_bundled_font_has_every_character_the_game_writes()
    {
        HashSet<int> mapped = MappedCodepoints(FontLocator.Locate()!.Bytes);
        // The missing characters are gathered first, so that a failure lists them all and not just
        // the first.
        var lacking = new List<string>();
        foreach (int codepoint in Platform.Graphics.GlyphSets.Codepoints(GameGlyphs.ALL))
        {
            if (!mapped.Contains(codepoint))
            {
                lacking.Add($"U+{codepoint:X4}");
            }
        }

        Assert.Empty(lacking);
    }

    [Fact]
    public void A_configured_file_that_cannot_be_read_leaves_the_bundled_font()
    {
        Assert.Equal(FontLocator.BUNDLED_NAME, FontLocator.Locate(Path.Combine(Path.GetTempPath(), "no-such-font.ttf"))?.Name);
    }

    /// <summary>The characters of the font's Unicode character map (formats 4 and 12), read from its cmap table.</summary>
    private static HashSet<int> MappedCodepoints(byte[] font)
    {
        var mapped = new HashSet<int>();
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int t = 0; t < tables; t++)
        {
            // The table directory starts at byte 12 and has 16 bytes per table: tag, checksum,
            // offset and length. The third table's record, for example, is at 12 + 16 * 2 = 44,
            // and its offset field at 52.
            int record = 12 + (16 * t);
            if (BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record)) != 0x636D6170)
            {
                continue;
            }

            int cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
            int subtables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2));
            for (int s = 0; s < subtables; s++)
            {
                // Each 8-byte encoding record ends with an offset counted from the start of the
                // cmap table, not of the file. Subtables are read whatever their platform, and
                // their characters are merged.
                int at = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(cmap + 4 + (8 * s) + 4));
                ReadSubtable(font, at, mapped);
            }
        }

        return mapped;
    }

    /// <summary>
    /// Adds the characters of one subtable to the set; a subtable in any format other than 4 or 12
    /// adds nothing.
    /// </summary>
    private static void ReadSubtable(byte[] font, int at, HashSet<int> mapped)
    {
        int format = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at));
        if (format == 4)
        {
            // The file stores twice the number of segments, so it is halved. Four parallel arrays
            // of 16-bit values follow, with two bytes of padding after the first, which explains
            // the extra 2 in starts.
            int segments = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at + 6)) / 2;
            int ends = at + 14;
            int starts = ends + (2 * segments) + 2;
            int deltas = starts + (2 * segments);
            int offsets = deltas + (2 * segments);
            for (int i = 0; i < segments; i++)
            {
                int end = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(ends + (2 * i)));
                int start = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(starts + (2 * i)));
                int delta = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(deltas + (2 * i)));
                int offsetAt = offsets + (2 * i);
                int offset = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(offsetAt));
                // The last segment of format 4 is a closing mark at 0xFFFF, which is no character
                // and is left out.
                for (int c = start; c <= end && c != 0xFFFF; c++)
                {
                    // With offset 0 the glyph is the character plus delta, modulo 65536: character
                    // 32 with delta -29 gives glyph 3. Otherwise the offset counts bytes from its
                    // own place in the file to the glyph of the segment's first character.
                    int glyph = offset == 0
                        ? (c + delta) & 0xFFFF
                        : BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(offsetAt + offset + (2 * (c - start))));
                    // Glyph 0 is the font's "missing" box, so a character that leads to it does
                    // not count as present.
                    if (glyph != 0)
                    {
                        mapped.Add(c);
                    }
                }
            }
        }
        else if (format == 12)
        {
            uint groups = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at + 12));
            for (int g = 0; g < groups; g++)
            {
                // A 16-byte header comes before groups of 12 bytes: first character, last
                // character and first glyph. The glyph is not read; each character in the range
                // counts as mapped.
                int group = at + 16 + (12 * g);
                uint start = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(group));
                uint end = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(group + 4));
                for (uint c = start; c <= end; c++)
                {
                    mapped.Add((int)c);
                }
            }
        }
    }
}
