/*
 * Tests where a label puts its text runs and how text is measured. The layout tests use the
 * estimated measurer, whose fixed character width lets positions be computed by hand. They ask
 * GetRuns for the runs and compare coordinates, once across alignments, markup and wrapping and
 * once after changes to text and size. The last test looks at the measurer for real fonts, whose
 * result depends on whether a font file can be located.
 */
using System.Numerics;
using Platform.Graphics;
using Platform.Nodes;
using Platform.Rendering;
using Platform.Ui;

namespace Platform.Tests.Ui;

public class LabelLayoutTests
{
    // The estimate makes every character 0.55 × the size wide and lines 1.2 × the size apart.
    private static readonly ITextMeasurer MEASURER = EstimatedTextMeasurer.INSTANCE;

    /// <summary>A 20-unit font in a 400×100 box: text and alignment → "x,y" of each run, from the box's top-left.</summary>
    [Theory]
    [InlineData("abcd", TextAnchor.UpperLeft, false, "0,2")]
    [InlineData("abcd", TextAnchor.MiddleCenter, false, "178,40")]
    [InlineData("abcd", TextAnchor.LowerRight, false, "356,78")]
    [InlineData("ab\ncdef", TextAnchor.UpperRight, false, "378,2 356,26")]
    [InlineData("<color=#FF0000FF>ab</color>cd", TextAnchor.UpperLeft, false, "0,2 22,2")]
    [InlineData("<sprite index=0>ab", TextAnchor.UpperLeft, false, "0,2 40,2")]
    [InlineData("aaaaaaaaaa bbbbbbbbbb cccccccccc dddddddddd", TextAnchor.UpperLeft, true, "0,2 0,26")]
    public void RunsArePlacedByAlignmentAndWrapping(string text, TextAnchor anchor, bool wrap, string expected)
    {
        var atlas = new SpriteAtlas("Icons");
        // The sprite is twice as wide as high, so at font size 20 it takes 40 units and the text
        // after it starts at x = 40.
        atlas.Add(new Sprite("chip", new Texture(64, 32)));
        var box = new Node("Box");
        box.Transform.Place(Vector2.Zero, Vector2.Zero, new Vector2(400f, 100f));
        var label = new Label("L", text) { FontSize = 20f, Alignment = anchor, WordWrap = wrap, SpriteSet = atlas };
        // Makes the label fill the 400×100 box, which the alignments are measured against.
        label.Transform.Stretch();
        box.AddChild(label);

        IReadOnlyList<LabelRun> runs = label.GetRuns(MEASURER);

        var placed = new List<string>();
        foreach (LabelRun run in runs)
        {
            placed.Add($"{MathF.Round(run.X)},{MathF.Round(run.Y)}");
        }

        Assert.Equal(expected, string.Join(' ', placed));
    }

    [Fact]
    public void Layout_follows_changes_of_text_and_size()
    {
        var label = new Label("L", "ab") { FontSize = 10f, Alignment = TextAnchor.MiddleCenter };
        label.Transform.SizeDelta = new Vector2(100f, 20f);
        float first = label.GetRuns(MEASURER)[0].X;

        // The runs were already requested once, so a layout kept from that call would give a stale
        // x here. The size change below checks the same.
        label.Text = "abcd";
        float second = label.GetRuns(MEASURER)[0].X;
        label.Transform.SizeDelta = new Vector2(200f, 20f);
        float third = label.GetRuns(MEASURER)[0].X;

        // A centred run starts at the middle of the box less half its width: two characters at
        // size 10 are 11 wide, four are 22.
        Assert.Equal(50f - 5.5f, first, 3);
        Assert.Equal(50f - 11f, second, 3);
        Assert.Equal(100f - 11f, third, 3);
    }

    [Fact]
    public void The_font_measurer_reads_the_font_file_when_there_is_one()
    {
        ITextMeasurer shared = Platform.Backends.Raylib.RaylibFonts.Measurer(GlyphSets.LATIN);
        // Without a font file the shared measurer must be the estimate itself, and the checks on
        // real glyphs are left out.
        if (FontLocator.Locate() == null)
        {
            Assert.Same(EstimatedTextMeasurer.INSTANCE, shared);
            return;
        }

        Assert.IsType<Platform.Graphics.Painting.FontMetrics>(shared);
        // Equal character counts would measure the same under the estimate, so a difference shows
        // that real glyph widths are used.
        Assert.True(shared.MeasureWidth("iiii", 40f) < shared.MeasureWidth("WWWW", 40f));
        // Width must grow in proportion to the font size, for characters outside ASCII too.
        Assert.Equal(2f * shared.MeasureWidth("Đắk ♠", 20f), shared.MeasureWidth("Đắk ♠", 40f), 3);
    }
}
