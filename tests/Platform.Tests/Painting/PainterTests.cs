/*
 * Checks what the painter really leaves in a texture, by drawing simple shapes and reading single
 * pixels back. Each test makes a texture, gets a painter for it from the shared painting service,
 * draws, and probes points whose colour follows from the geometry. Pixel x covers the span from x
 * to x + 1, which decides where an edge falls. Text tests return early when the service has no
 * TrueType font, so they pass there without checking anything.
 */
using System.Numerics;
using Platform.Backends.Raylib;
using Platform.Graphics;

namespace Platform.Tests.Painting;

public class PainterTests
{
    private static readonly IPaintingService PAINTING = RaylibFonts.Painting;

    [Fact]
    public void A_filled_circle_covers_its_centre_and_not_its_bounding_corner_with_a_soft_edge()
    {
        var texture = new Texture(40, 40);
        IPainter painter = PAINTING.CreatePainter(texture);
        // The circle's right edge lies at 20 + 14.5 = 34.5, halfway through pixel 34, so its alpha
        // should be near 128; the range 40 to 215 leaves room for the sampling method. Pixel (6,
        // 6) is inside the bounding square but about 19 from the centre.
        painter.FillCircle(new Vector2(20, 20), 14.5f, new Color(255, 0, 0));

        Assert.Equal(new Color(255, 0, 0), PixelProbe.At(texture, 20, 20));
        Assert.Equal(0, PixelProbe.At(texture, 6, 6).A);
        Assert.Equal(0, PixelProbe.At(texture, 0, 0).A);
        // The pixel the edge crosses is partly covered: anti-aliased, not all or nothing.
        byte edge = PixelProbe.At(texture, 34, 20).A;
        Assert.InRange(edge, 40, 215);
    }

    [Fact]
    public void A_stroked_circle_leaves_its_middle_empty()
    {
        var texture = new Texture(40, 40);
        IPainter painter = PAINTING.CreatePainter(texture);
        // A width of 3 around radius 14 covers distances 12.5 to 15.5. Pixel 34 spans 14 to 15
        // from the centre, so it's fully covered.
        painter.StrokeCircle(new Vector2(20, 20), 14, 3, Color.White);

        Assert.Equal(0, PixelProbe.At(texture, 20, 20).A);
        Assert.Equal(255, PixelProbe.At(texture, 34, 20).A);
    }

    /// <summary>
    /// Alpha 128 is about half: over opaque blue, red becomes 128 and blue 127. Over a fully
    /// transparent background the red stays 255 and only alpha is 128, so the hidden blue must not
    /// darken or tint the result.
    /// </summary>
    [Theory]
    [InlineData(255, 128, 0, 127, 255)]
    [InlineData(0, 255, 0, 0, 128)]
    public void Half_transparent_red_blends_over_the_background(byte backgroundAlpha, byte red, byte green, byte blue, byte alpha)
    {
        var texture = new Texture(4, 4);
        IPainter painter = PAINTING.CreatePainter(texture);
        painter.Clear(new Color(0, 0, 255, backgroundAlpha));
        painter.FillRect(new RectF(0, 0, 4, 4), new Color(255, 0, 0, 128));

        Color pixel = PixelProbe.At(texture, 1, 1);
        Assert.InRange(pixel.R, red - 2, red + 2);
        Assert.Equal(green, pixel.G);
        Assert.InRange(pixel.B, blue - 2, blue + 2);
        Assert.InRange(pixel.A, alpha - 1, alpha + 1);
    }

    [Fact]
    public void A_linear_gradient_runs_from_its_first_colour_to_its_second()
    {
        var texture = new Texture(100, 4);
        IPainter painter = PAINTING.CreatePainter(texture);
        // The colour at a pixel comes from its place along the 100-pixel axis: the centre of pixel
        // 50 is at 50.5 percent, about 129, and pixel 98 is at about 251.
        painter.FillRect(new RectF(0, 0, 100, 4), Paint.Linear(new Vector2(0, 0), new Vector2(100, 0), Color.Black, Color.White));

        Assert.True(PixelProbe.At(texture, 1, 2).R < 10);
        Assert.InRange(PixelProbe.At(texture, 50, 2).R, 120, 136);
        Assert.True(PixelProbe.At(texture, 98, 2).R > 245);
    }

    [Fact]
    public void A_transform_moves_shapes_and_a_line_has_thickness()
    {
        var texture = new Texture(50, 50);
        IPainter painter = PAINTING.CreatePainter(texture);
        // The shift moves the line from x = 0 to x = 30. With thickness 6 it covers 27 to 33, so
        // pixels 30 and 32 are full and 36 is empty.
        painter.Transform = Matrix3x2.CreateTranslation(30, 0);
        painter.DrawLine(new Vector2(0, 10), new Vector2(0, 40), 6, Color.White);

        Assert.Equal(255, PixelProbe.At(texture, 30, 25).A);
        Assert.Equal(255, PixelProbe.At(texture, 32, 25).A);
        Assert.Equal(0, PixelProbe.At(texture, 36, 25).A);
        Assert.Equal(0, PixelProbe.At(texture, 5, 25).A);
    }

    [Fact]
    public void A_picture_drawn_larger_keeps_its_quadrants_in_place()
    {
        // Each source pixel has its own colour and becomes a 20×20 block. The probes lie near the
        // outer corners, where smoothing between neighbouring source pixels doesn't reach, so
        // exact colours can be expected.
        var source = new Texture(2, 2);
        IPainter sourcePainter = PAINTING.CreatePainter(source);
        sourcePainter.FillRect(new RectF(0, 0, 1, 1), new Color(255, 0, 0));
        sourcePainter.FillRect(new RectF(1, 0, 1, 1), new Color(0, 255, 0));
        sourcePainter.FillRect(new RectF(0, 1, 1, 1), new Color(0, 0, 255));
        sourcePainter.FillRect(new RectF(1, 1, 1, 1), Color.White);

        var target = new Texture(40, 40);
        PAINTING.CreatePainter(target).DrawTexture(source, new RectF(0, 0, 2, 2), new RectF(0, 0, 40, 40), Color.White);

        Assert.Equal(new Color(255, 0, 0), PixelProbe.At(target, 3, 3));
        Assert.Equal(new Color(0, 255, 0), PixelProbe.At(target, 36, 3));
        Assert.Equal(new Color(0, 0, 255), PixelProbe.At(target, 3, 36));
        Assert.Equal(Color.White, PixelProbe.At(target, 36, 36));
    }

    [Fact]
    public void Text_with_a_font_leaves_ink_and_measures_wider_for_longer_text()
    {
        if (!PAINTING.HasTrueTypeFont)
        {
            return;
        }

        var texture = new Texture(200, 60);
        IPainter painter = PAINTING.CreatePainter(texture);
        // The text mixes Vietnamese letters, a sign and card suits, so the font has to serve more
        // than plain Latin letters.
        Assert.True(painter.DrawText("Đặt cược ±10 ♠♥", 4, 4, 24, Color.White));
        Assert.True(PixelProbe.CountInk(texture) > 100);

        TextMetrics shortText = painter.MeasureText("10", 24);
        TextMetrics longText = painter.MeasureText("1000", 24);
        // Four digits should advance about twice as far as two; 1.8 leaves some slack. The ink
        // height of digits must lie between half the font size and the full size.
        Assert.True(longText.Advance > shortText.Advance * 1.8f);
        Assert.InRange(shortText.Ink.Height, 12f, 24f);
    }

    [Fact]
    public void Png_export_writes_a_png_file_and_refuses_a_bad_path()
    {
        var texture = new Texture(8, 8);
        PAINTING.CreatePainter(texture).Clear(new Color(10, 200, 30));
        // The folder name is new for each run and the test doesn't create it, so ExportPng has to
        // make the missing folder.
        string path = Path.Combine(Path.GetTempPath(), $"painter-test-{Guid.NewGuid():N}", "green.png");
        try
        {
            Assert.True(PAINTING.ExportPng(texture, path));
            byte[] head = File.ReadAllBytes(path)[..4];
            // These four bytes open the PNG signature, so the file is a real PNG and not raw
            // pixels.
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, head);
            Assert.False(PAINTING.ExportPng(texture, ""));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }

    [Theory]
    [InlineData("rounded")]
    [InlineData("ellipse")]
    [InlineData("rect")]
    public void A_reversed_inner_contour_cuts_a_hole(string shape)
    {
        var texture = new Texture(60, 60);
        var outer = new RectF(5, 5, 50, 50);
        var inner = new RectF(20, 20, 20, 20);
        // The inner contour runs the opposite way, so the windings of the two cancel to zero
        // inside it and that area stays empty. Point (30, 30) lies in both contours; (12, 30) lies
        // only in the outer one, for all three shapes.
        PathBuilder path = shape switch
        {
            "rounded" => new PathBuilder().AddRoundedRect(outer, 10).AddRoundedRect(inner, 5, reverse: true),
            "ellipse" => new PathBuilder().AddEllipse(new Vector2(30, 30), new Vector2(25, 25)).AddEllipse(new Vector2(30, 30), new Vector2(10, 10), reverse: true),
            _ => new PathBuilder().AddRect(outer).AddRect(inner, reverse: true),
        };
        PAINTING.CreatePainter(texture).FillPath(path, Color.White);

        Assert.Equal(0, PixelProbe.At(texture, 30, 30).A);
        Assert.Equal(255, PixelProbe.At(texture, 12, 30).A);
    }

    [Fact]
    public void Grayscale_leaves_equal_channels_and_keeps_alpha()
    {
        var texture = new Texture(4, 4);
        IPainter painter = PAINTING.CreatePainter(texture);
        painter.Clear(new Color(200, 40, 10, 180));
        // Strength 1 is full grey: the three colour channels become equal, whatever weights are
        // used, while alpha stays 180.
        painter.Grayscale(1f);

        Color pixel = PixelProbe.At(texture, 2, 2);
        Assert.Equal(pixel.R, pixel.G);
        Assert.Equal(pixel.G, pixel.B);
        Assert.Equal(180, pixel.A);
    }

    [Fact]
    public void Centred_text_puts_its_ink_around_the_given_point()
    {
        if (!PAINTING.HasTrueTypeFont)
        {
            return;
        }

        var texture = new Texture(120, 80);
        PAINTING.CreatePainter(texture).DrawTextCentered("K", new Vector2(70, 30), 40, Color.White);

        // Collects the bounding box of pixels that are more than half covered, so faint edge
        // pixels don't widen it. If nothing was drawn, the starting values give a middle far
        // outside the ranges below and the test fails.
        int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
        for (int y = 0; y < texture.Height; y++)
        {
            for (int x = 0; x < texture.Width; x++)
            {
                if (PixelProbe.At(texture, x, y).A > 128)
                {
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y);
                    maxY = Math.Max(maxY, y);
                }
            }
        }

        // The middle of the ink may be off by two pixels from (70, 30), which allows for rounding
        // to whole pixels.
        Assert.InRange((minX + maxX) / 2f, 68f, 72f);
        Assert.InRange((minY + maxY) / 2f, 28f, 32f);
    }
}
