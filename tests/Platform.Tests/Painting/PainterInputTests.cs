/*
 * Checks how the painting service answers input it can't paint: shapes with no area or far outside
 * the target, text without a font, and impossible sizes. Nothing may throw; the answers are an
 * untouched texture, false, or null. Each test paints on a new, fully transparent texture, so
 * PixelProbe.CountInk returning 0 proves that nothing was drawn.
 */
using System.Numerics;
using Platform.Backends.Raylib;
using Platform.Graphics;

namespace Platform.Tests.Painting;

public class PainterInputTests
{
    private static readonly IPaintingService PAINTING = RaylibFonts.Painting;

    public static TheoryData<string> DEGENERATE_SHAPES => new()
    {
        "nan circle", "zero rect", "two-point polygon", "huge circle off target", "empty path", "zero-size picture", "empty text",
    };

    [Theory]
    [MemberData(nameof(DEGENERATE_SHAPES))]
    public void Degenerate_shapes_paint_nothing_and_do_not_throw(string shape)
    {
        var texture = new Texture(16, 16);
        IPainter painter = PAINTING.CreatePainter(texture);
        switch (shape)
        {
            case "nan circle":
                // Both the centre and the radius are NaN, and comparisons with NaN are false, so
                // an ordinary range check can let it through.
                painter.FillCircle(new Vector2(float.NaN, 4), float.NaN, Color.White);
                break;
            case "zero rect":
                painter.FillRect(new RectF(4, 4, 0, 0), Color.White);
                break;
            case "two-point polygon":
                painter.FillPolygon(new[] { new Vector2(0, 0), new Vector2(10, 10) }, Color.White);
                break;
            case "huge circle off target":
                // The coordinates are far outside the 16×16 target, so the shape must be clipped
                // away entirely.
                painter.FillCircle(new Vector2(1e7f, -1e7f), 100f, Color.White);
                break;
            case "empty path":
                painter.FillPath(new PathBuilder(), Color.White);
                painter.StrokePath(new PathBuilder(), 3f, Color.White);
                break;
            case "zero-size picture":
                // The source rectangle is empty while the target covers everything, so a scale
                // computed from it would divide by zero.
                painter.DrawTexture(new Texture(4, 4), new RectF(0, 0, 0, 0), new RectF(0, 0, 16, 16), Color.White);
                break;
            default:
                // Empty text also reports false, the same answer as text that can't be drawn.
                Assert.False(painter.DrawText("", 0, 0, 12, Color.White));
                break;
        }

        Assert.Equal(0, PixelProbe.CountInk(texture));
    }

    [Fact]
    public void Without_a_font_and_a_window_text_answers_false_and_measures_nothing()
    {
        IPaintingService service = RaylibFonts.CreatePaintingWithoutFont();
        var texture = new Texture(64, 32);
        IPainter painter = service.CreatePainter(texture);

        Assert.False(service.HasTrueTypeFont);
        Assert.False(painter.DrawText("Pair", 2, 2, 20, Color.White));
        Assert.False(painter.DrawTextCentered("Pair", new Vector2(32, 16), 20, Color.White, Color.Black, 2f));
        // Measuring gives zero ink instead of failing, so layout code can call it without a font.
        Assert.Equal(0f, painter.MeasureText("Pair", 20).Ink.Width);
        Assert.Equal(0, PixelProbe.CountInk(texture));
    }

    [Fact]
    public void Resizing_to_a_bad_size_answers_null()
    {
        var texture = new Texture(8, 8);
        // Zero and negative sides both give null; a valid size returns a texture of that size.
        Assert.Null(PAINTING.Resize(texture, 0, 8));
        Assert.Null(PAINTING.Resize(texture, 8, -1));
        Texture? half = PAINTING.Resize(texture, 4, 4);
        Assert.Equal(4, half!.Width);
    }
}
