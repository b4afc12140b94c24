/*
 * Checks that packing pictures into atlas pages keeps their size, pixels, names and order. Solid
 * makes opaque one-colour pictures whose red value identifies them, so reading a pixel back
 * through PixelProbe shows whose picture lies there. Pictures are added to a packer first, Pack
 * then builds the atlas, and the sprites looked up in it tell the page and rectangle each picture
 * got.
 */
using Platform.Graphics;

namespace Platform.Tests.Painting;

public class AtlasPackerTests
{
    /// <summary>
    /// All eight fit on a 2048 page. They cover 15,494 of the 16,384 pixels of a 128 page, but two
    /// pixels more on each width and height make 17,044, so a second page is needed.
    /// </summary>
    [Theory]
    [InlineData(2048, 1)]
    [InlineData(128, 2)]
    public void Packed_pictures_do_not_overlap_and_keep_their_pixels(int pageSize, int minimumPages)
    {
        var packer = new AtlasPacker(pageSize, padding: 2);
        var sizes = new (int W, int H)[] { (60, 40), (30, 90), (100, 20), (12, 12), (60, 60), (90, 30), (5, 70), (40, 40) };
        for (int i = 0; i < sizes.Length; i++)
        {
            // Red runs from 10 to 150 in steps of 20, a different value for each picture.
            packer.Add($"p{i}", Solid(sizes[i].W, sizes[i].H, (byte)(10 + (i * 20))));
        }

        SpriteAtlas atlas = packer.Pack("Atlas/Test");

        Assert.Equal(sizes.Length, atlas.Count);
        IReadOnlyList<Texture> pages = SpritePictures.Pages(atlas);
        Assert.True(pages.Count >= minimumPages);
        Assert.All(pages, page => Assert.True(page.Width <= pageSize && page.Height <= pageSize));
        for (int i = 0; i < sizes.Length; i++)
        {
            Sprite sprite = atlas.GetSprite($"p{i}")!;
            Assert.Equal(sizes[i].W, sprite.Width);
            Assert.Equal(sizes[i].H, sprite.Height);
            Assert.True(sprite.Rect.Right <= sprite.Texture.Width && sprite.Rect.Bottom <= sprite.Texture.Height);
            // The first and last pixel are opposite corners, so a shifted or cut picture shows up.
            // Right and Bottom are exclusive, hence the minus one.
            Assert.Equal((byte)(10 + (i * 20)), PixelProbe.At(sprite.Texture, (int)sprite.Rect.X, (int)sprite.Rect.Y).R);
            Assert.Equal((byte)(10 + (i * 20)), PixelProbe.At(sprite.Texture, (int)sprite.Rect.Right - 1, (int)sprite.Rect.Bottom - 1).R);
            for (int j = i + 1; j < sizes.Length; j++)
            {
                Sprite other = atlas.GetSprite($"p{j}")!;
                // Two sprites are apart if they're on different pages, or if one ends at or before
                // the other's start on either axis.
                bool apart = other.Texture != sprite.Texture
                    || other.Rect.X >= sprite.Rect.Right || sprite.Rect.X >= other.Rect.Right
                    || other.Rect.Y >= sprite.Rect.Bottom || sprite.Rect.Y >= other.Rect.Bottom;
                Assert.True(apart, $"p{i} and p{j} overlap");
            }
        }
    }

    [Fact]
    public void Lookups_answer_by_name_keep_the_order_of_adding_and_miss_with_null()
    {
        // Adding "small" again replaces its picture but keeps its first place, so the width
        // becomes 6 and the order stays small, tall.
        SpriteAtlas atlas = new AtlasPacker()
            .Add("small", Solid(4, 4, 1))
            .Add("tall", Solid(4, 40, 2))
            .Add("small", Solid(6, 6, 3))
            .Pack("Atlas/Order");

        Assert.Equal(new[] { "small", "tall" }, atlas.Sprites.Select(s => s.Name));
        Assert.Equal(6, atlas.GetSprite("small")!.Width);
        Assert.Null(atlas.GetSprite("missing"));
        Assert.Null(atlas.GetSprite(""));
    }

    [Fact]
    public void A_picture_larger_than_a_page_gets_a_page_of_its_own()
    {
        // At 100 pixels the picture is wider than the 64-pixel page; its far right pixel must
        // still be there, so it's neither cut nor scaled.
        SpriteAtlas atlas = new AtlasPacker(64).Add("big", Solid(100, 30, 9)).Add("tiny", Solid(8, 8, 4)).Pack("Atlas/Big");

        Sprite big = atlas.GetSprite("big")!;
        Assert.NotSame(big.Texture, atlas.GetSprite("tiny")!.Texture);
        Assert.Equal(9, PixelProbe.At(big.Texture, (int)big.Rect.Right - 1, (int)big.Rect.Y).R);
    }

    [Fact]
    public void Transparent_padding_takes_the_colour_of_the_picture_edge_and_stays_transparent()
    {
        SpriteAtlas atlas = new AtlasPacker(padding: 2).Add("red", Solid(4, 4, 200)).Pack("Atlas/Bleed");
        Sprite red = atlas.GetSprite("red")!;

        // Rect.Right is the first column outside the picture. It holds red 200 with alpha 0, so
        // smoothed sampling at the edge doesn't mix in black.
        Color beside = PixelProbe.At(red.Texture, (int)red.Rect.Right, (int)red.Rect.Y + 1);
        Assert.Equal(0, beside.A);
        Assert.Equal(200, beside.R);
        Assert.Equal(200, PixelProbe.At(red.Texture, (int)red.Rect.Right - 1, (int)red.Rect.Y + 1).R);
    }

    private static Texture Solid(int w, int h, byte value)
    {
        // A new texture starts as zero bytes, so green and blue stay 0 and only red and alpha are
        // written, four bytes per pixel.
        var texture = new Texture(w, h);
        for (int i = 0; i < texture.Pixels.Length; i += 4)
        {
            texture.Pixels[i] = value;
            texture.Pixels[i + 3] = 255;
        }

        return texture;
    }
}
