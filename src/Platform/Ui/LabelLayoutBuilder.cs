/*
 * Turns parsed segments into positioned runs in two steps that must go in order: Build, then Align
 * once. Build fills two lists supplied by the caller, one of runs and one of line widths, where
 * the last width is also the pen position on the current line. Until Align runs, a run's X is
 * relative to its line and its Y holds a line index; Align replaces both with final coordinates.
 */
using System.Numerics;
using Platform.Graphics;

namespace Platform.Ui;

/// <summary>Breaks parsed label text into lines (at line feeds, and at spaces when wrapping) and aligns them.</summary>
internal readonly struct LabelLayoutBuilder
{
    private readonly ITextMeasurer _measurer;
    private readonly float _fontSize;
    private readonly float _maxWidth;
    private readonly List<LabelRun> _runs;
    private readonly List<float> _lineWidths;

    public LabelLayoutBuilder(ITextMeasurer measurer, float fontSize, float maxWidth, List<LabelRun> runs, List<float> lineWidths)
    {
        _measurer = measurer;
        _fontSize = fontSize;
        _maxWidth = maxWidth;
        _runs = runs;
        _lineWidths = lineWidths;
    }

    public void Build(string text, List<RichTextSegment> segments, SpriteAtlas? sprites)
    {
        _runs.Clear();
        _lineWidths.Clear();
        // One line exists from the start, so the last-element reads below are valid and empty text
        // still measures one line high.
        _lineWidths.Add(0f);
        foreach (RichTextSegment segment in segments)
        {
            if (segment.IsSprite)
            {
                AddSprite(segment, sprites);
                continue;
            }

            int start = segment.Start;
            int end = segment.Start + segment.Length;
            while (start < end)
            {
                int lineFeed = text.IndexOf('\n', start, end - start);
                int pieceEnd = lineFeed < 0 ? end : lineFeed;
                AddWords(text, start, pieceEnd, segment.Color);
                if (lineFeed < 0)
                {
                    break;
                }

                // Added even after an empty piece, so "a\n\nb" gives three lines, the middle one
                // of width 0.
                _lineWidths.Add(0f);
                start = lineFeed + 1;
            }
        }
    }

    /// <summary>Places the lines in a rectangle of <paramref name="size"/>; answers the size of the text block.</summary>
    public Vector2 Align(Vector2 size, TextAnchor anchor)
    {
        float lineHeight = _measurer.LineHeight(_fontSize);
        float total = _lineWidths.Count * lineHeight;
        // The anchor's number counts three columns per row: 5 gives column 2 (right) and row 1
        // (middle).
        int column = (int)anchor % 3;
        int row = (int)anchor / 3;
        float top = row == 0 ? 0f : row == 1 ? (size.Y - total) * 0.5f : size.Y - total;
        // Centres the font-size-high run in its line: line height 24 with font size 20 moves it
        // down by 2.
        float inset = (lineHeight - _fontSize) * 0.5f;
        float widest = 0f;
        foreach (float width in _lineWidths)
        {
            widest = MathF.Max(widest, width);
        }

        for (int i = 0; i < _runs.Count; i++)
        {
            LabelRun run = _runs[i];
            int line = (int)run.Y;
            float lineWidth = _lineWidths[line];
            float left = column == 0 ? 0f : column == 1 ? (size.X - lineWidth) * 0.5f : size.X - lineWidth;
            _runs[i] = run with { X = run.X + left, Y = top + (line * lineHeight) + inset };
        }

        return new Vector2(widest, total);
    }

    private void AddSprite(RichTextSegment segment, SpriteAtlas? sprites)
    {
        // A missing atlas or an index past its end leaves a blank of one font size square, so the
        // text around it keeps its place.
        Sprite? sprite = sprites != null && segment.SpriteIndex < sprites.Count ? sprites.Sprites[segment.SpriteIndex] : null;
        // Scales to the font size in height and keeps the proportions: a 64 by 32 sprite at font
        // size 20 is 40 wide.
        float width = sprite != null && sprite.Height > 0 ? _fontSize * sprite.Width / sprite.Height : _fontSize;
        BreakIfNeeded(width);
        int line = _lineWidths.Count - 1;
        _runs.Add(new LabelRun(segment.Start, 0, _lineWidths[line], line, width, _fontSize, segment.Color, segment.SpriteIndex));
        _lineWidths[line] += width;
    }

    private void AddWords(string text, int start, int end, Color? color)
    {
        // Without a width limit no word can wrap, so the piece is measured once as a whole.
        if (float.IsPositiveInfinity(_maxWidth))
        {
            AddText(start, end - start, _measurer.MeasureWidth(text.AsSpan(start, end - start), _fontSize), color);
            return;
        }

        int position = start;
        while (position < end)
        {
            int wordEnd = position;
            while (wordEnd < end && text[wordEnd] != ' ')
            {
                wordEnd++;
            }

            int visibleEnd = wordEnd;
            while (wordEnd < end && text[wordEnd] == ' ')
            {
                wordEnd++;
            }

            // Only the visible part decides the break, while the spaces after it still count in
            // the line's width. With a limit of 100 and the pen at 80, a word of 18 plus a space
            // of 5 stays, and the line becomes 103 wide.
            BreakIfNeeded(_measurer.MeasureWidth(text.AsSpan(position, visibleEnd - position), _fontSize));
            AddText(position, wordEnd - position, _measurer.MeasureWidth(text.AsSpan(position, wordEnd - position), _fontSize), color);
            position = wordEnd;
        }
    }

    private void BreakIfNeeded(float width)
    {
        float x = _lineWidths[^1];
        // A word wider than the limit stays on a line that is still empty; breaking there would
        // only leave a blank line above it.
        if (x > 0f && x + width > _maxWidth)
        {
            _lineWidths.Add(0f);
        }
    }

    private void AddText(int start, int length, float width, Color? color)
    {
        if (length == 0)
        {
            return;
        }

        int line = _lineWidths.Count - 1;
        if (_runs.Count > 0)
        {
            LabelRun last = _runs[^1];
            // Words that follow on directly in the same colour are joined into one run. The line
            // check is needed because a wrapped word also starts where the last run ended.
            if (!last.IsSprite && (int)last.Y == line && last.Start + last.Length == start && last.Color == color)
            {
                _runs[^1] = last with { Length = last.Length + length, Width = last.Width + width };
                _lineWidths[line] += width;
                return;
            }
        }

        _runs.Add(new LabelRun(start, length, _lineWidths[line], line, width, _fontSize, color, -1));
        _lineWidths[line] += width;
    }
}
