using Platform.Graphics;

namespace Platform.Tests.Painting;

/// <summary>A picture held packed gives back exactly its pixels, for reading or, unpacked for good, for painting.</summary>
public class TexturePackingTests
{
    private const int SIZE = 64;

    [Fact]
    public void Packed_pixels_come_back_as_they_were_and_damaged_ones_as_none()
    {
        byte[] pixels = Pixels();
        byte[] packed = PixelPacking.Pack(pixels);

        Assert.True(packed.Length < pixels.Length * 3 / 4);
        Assert.Equal(pixels, PixelPacking.Unpack(packed, pixels.Length));
        Assert.Empty(PixelPacking.Unpack(packed, pixels.Length + 4));
        Assert.Empty(PixelPacking.Unpack(packed[..(packed.Length / 2)], pixels.Length));
    }

    [Fact]
    public void A_packed_picture_reads_its_pixels_without_unpacking_and_unpacks_for_good_when_painted_on()
    {
        var texture = new Texture(SIZE, SIZE, Pixels());
        texture.Pack();

        Assert.True(texture.IsPacked);
        Assert.False(texture.HasPixels);
        Assert.True(texture.CanReadPixels);
        Assert.Equal(Pixels(), texture.ReadPixels());
        Assert.True(texture.IsPacked);

        // Asked for its pixels, the picture may be painted on: the packed copy would go stale, so it goes.
        texture.Pixels[0] = 7;
        Assert.False(texture.IsPacked);
        Assert.True(texture.HasPixels);
        Assert.Equal(7, texture.ReadPixels()[0]);
        texture.Pack();
        Assert.Equal(7, texture.Pixels[0]);
    }

    [Fact]
    public void A_picture_whose_copy_was_dropped_has_nothing_to_pack()
    {
        var texture = new Texture(SIZE, SIZE, Pixels());
        texture.Finish();
        texture.DropPixels();
        texture.Pack();

        Assert.False(texture.IsPacked);
        Assert.False(texture.CanReadPixels);
        Assert.Empty(texture.ReadPixels());
    }

    /// <summary>Half a flat colour, half noise: a picture of both kinds of parts.</summary>
    private static byte[] Pixels()
    {
        byte[] pixels = new byte[SIZE * SIZE * 4];
        Array.Fill(pixels, (byte)90, 0, pixels.Length / 2);
        new Random(5).NextBytes(pixels.AsSpan(pixels.Length / 2));
        return pixels;
    }
}
