/*
 * Splits marked-up text into a tag-free display string and segments whose starts count characters
 * of that string, not of the source. Parse scans once from left to right: TryTag recognises a tag,
 * Flush closes the run gathered so far, and a stack of colours decides the colour of what follows.
 * An empty stack means a null colour.
 */
using System.Globalization;
using System.Text;
using Platform.Graphics;

namespace Platform.Ui;

/// <summary>
/// Parses label markup: <c>&lt;color=#RRGGBB[AA]&gt;…&lt;/color&gt;</c> (nested tags restore the outer
/// colour) and <c>&lt;sprite index=N&gt;</c> (also <c>&lt;sprite=N&gt;</c>). Anything that is not one of
/// these tags, including a malformed one, is shown as written.
/// </summary>
public static class RichText
{
    /// <summary>Fills <paramref name="segments"/> and returns the text with the tags taken out.</summary>
    public static string Parse(string source, List<RichTextSegment> segments)
    {
        segments.Clear();

        // Text without a tag is shown as it is: nothing to build, so a changing number costs nothing.
        if (source.IndexOf('<') < 0)
        {
            if (source.Length > 0)
            {
                segments.Add(new RichTextSegment(0, source.Length, null, -1));
            }

            return source;
        }

        var display = new StringBuilder(source.Length);
        var colours = new Stack<Color>();
        int runStart = 0;
        int i = 0;
        while (i < source.Length)
        {
            // When no tag is recognised only this one character is copied, so a real tag right
            // after a stray '<' is still found.
            if (source[i] == '<' && TryTag(source, i, out int end, out TagKind kind, out Color colour, out int sprite))
            {
                // The run must be closed before the stack changes, or it would take the new
                // colour: "a<color=#FF0000>b" gives "a" with no colour, then "b" from position 1
                // in the pushed one.
                Flush(segments, display, ref runStart, colours);
                switch (kind)
                {
                    case TagKind.Colour:
                        colours.Push(colour);
                        break;
                    case TagKind.EndColour:
                        // A closing tag without an opening one is dropped from the display and
                        // changes nothing.
                        if (colours.Count > 0)
                        {
                            colours.Pop();
                        }

                        break;
                    case TagKind.Sprite:
                        // A sprite takes no characters, so its start is the place between the text
                        // before and after it, and the next run begins at the same position.
                        segments.Add(new RichTextSegment(display.Length, 0, colours.Count > 0 ? colours.Peek() : null, sprite));
                        break;
                }

                i = end;
                continue;
            }

            display.Append(source[i]);
            i++;
        }

        Flush(segments, display, ref runStart, colours);
        return display.ToString();
    }

    private static void Flush(List<RichTextSegment> segments, StringBuilder display, ref int runStart, Stack<Color> colours)
    {
        if (display.Length > runStart)
        {
            segments.Add(new RichTextSegment(runStart, display.Length - runStart, colours.Count > 0 ? colours.Peek() : null, -1));
        }

        // With nothing gathered no segment is added, so adjacent tags leave no empty runs.
        runStart = display.Length;
    }

    private static bool TryTag(string source, int start, out int end, out TagKind kind, out Color colour, out int sprite)
    {
        kind = TagKind.Colour;
        colour = default;
        sprite = -1;
        end = source.IndexOf('>', start + 1);
        if (end < 0)
        {
            return false;
        }

        ReadOnlySpan<char> body = source.AsSpan(start + 1, end - start - 1).Trim();
        // Steps past the '>' so that Parse resumes behind the tag; Parse reads it only when the
        // result is true.
        end++;
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.EndColour;
            return true;
        }

        if (body.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.Colour;
            ReadOnlySpan<char> hex = Unquote(body[6..]);
            // The '#' is required, so a colour name leaves the tag visible as text.
            return hex.StartsWith("#") && Color.TryParseHex(hex, out colour);
        }

        ReadOnlySpan<char> value;
        if (body.StartsWith("sprite=", StringComparison.OrdinalIgnoreCase))
        {
            value = body[7..];
        }
        else if (body.StartsWith("sprite ", StringComparison.OrdinalIgnoreCase))
        {
            ReadOnlySpan<char> rest = body[7..].Trim();
            if (!rest.StartsWith("index=", StringComparison.OrdinalIgnoreCase))
            {
                return false;
            }

            value = rest[6..];
        }
        else
        {
            return false;
        }

        kind = TagKind.Sprite;
        // Digits only: a sign, an inner blank or a number too large for an int fails, so a parsed
        // index is never negative and cannot be mistaken for the -1 of text segments.
        return int.TryParse(Unquote(value), NumberStyles.None, CultureInfo.InvariantCulture, out sprite);
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value)
    {
        value = value.Trim();
        // Quotes come off only as a pair; a lone one stays and makes the value fail to parse.
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"')
        {
            value = value[1..^1];
        }

        return value;
    }

    private enum TagKind
    {
        Colour,
        EndColour,
        Sprite,
    }
}
