using Platform.Backends.Raylib;
using Platform.Backends.Raylib.Painting;
using Platform.Graphics;
using Raylib_cs;

namespace Platform.Tests.Rendering;

/// <summary>
/// A picture's copy for the GPU, made outside the managed heap and, for a large picture made smaller,
/// a band of rows at a time, has the pixels the whole picture resized at once has; a damaged or
/// missing picture gives no copy.
/// </summary>
public sealed class NativeCopiesTests
{
    [Theory]
    [InlineData(1984, 1632, 15f / 32f, true)] // bands of 32 painted rows: a card page
    [InlineData(1920, 1080, 15f / 32f, true)] // 510 rows rather than 507: bands of 36 rows
    [InlineData(1500, 997, 0.5f, true)] // a prime number of rows: resized at once
    [InlineData(300, 200, 1f, true)] // the painted size: copied as it is
    [InlineData(1984, 1632, 15f / 32f, false)] // pixels not packed
    public void The_copy_has_the_pixels_of_the_whole_picture_resized_at_once(int width, int height, float share, bool packed)
    {
        Texture picture = Picture(width, height);
        int copyWidth = DrawnSize.Side(width, share), copyHeight = DrawnSize.Rows(height, share);
        Texture? expected = copyWidth == width && copyHeight == height ? picture : RaylibImages.Resize(picture, copyWidth, copyHeight);
        if (packed)
        {
            picture.Pack();
        }

        Image copy = Assert.NotNull(NativeCopies.AtShare(picture, share));
        try
        {
            Assert.Equal((copyWidth, copyHeight), (copy.Width, copy.Height));
            byte[] made = RaylibImages.ToTexture(copy)!.ReadPixels();
            byte[] whole = expected!.ReadPixels();
            int largest = 0;
            for (int i = 0; i < made.Length; i++)
            {
                largest = Math.Max(largest, Math.Abs(made[i] - whole[i]));
            }

            // The bands' filter weights are worked out from the same positions, up to the last bit.
            Assert.True(largest <= 1, $"a channel differs by {largest}");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(copy);
        }

        Assert.True(picture.IsPacked == packed);
    }

    [Theory]
    [InlineData(15f / 32f)]
    [InlineData(1f)]
    public void A_damaged_or_cut_picture_gives_no_copy(float share)
    {
        Texture whole = Picture(1984, 1632);
        whole.Pack();
        byte[] packed = whole.PackedPixels!.Value.ToArray();
        byte[] damaged = (byte[])packed.Clone();
        damaged[damaged.Length / 2] ^= 0x5a;

        Assert.Null(NativeCopies.AtShare(Texture.FromPacked(1984, 1632, damaged), share));
        Assert.Null(NativeCopies.AtShare(Texture.FromPacked(1984, 1632, packed[..(packed.Length / 2)]), share));
        Assert.Null(NativeCopies.AtShare(Texture.FromPacked(1984, 1600, packed), share));
        Assert.Null(NativeCopies.AtShare(Texture.FromKept(1984, 1632, () => default), share));
    }

    // Hard edges, soft gradients and see-through parts, as painted pictures have.
    private static Texture Picture(int width, int height)
    {
        var texture = new Texture(width, height);
        byte[] pixels = texture.Pixels;
        var random = new Random(width * 31 + height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = ((y * width) + x) * 4;
                bool card = (x / 97 + y / 131) % 3 != 0;
                pixels[i] = (byte)(card ? 255 - (y * 255 / height) : random.Next(256));
                pixels[i + 1] = (byte)(x * 255 / width);
                pixels[i + 2] = (byte)((x ^ y) & 0xff);
                pixels[i + 3] = (byte)(card ? 255 : (x + y) % 7 == 0 ? 0 : 128);
            }
        }

        return texture;
    }
}
