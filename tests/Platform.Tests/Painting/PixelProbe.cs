/*
 * Reads texture pixels for the painting tests, taking them as rows of four bytes in the order red,
 * green, blue, alpha; ink means any pixel whose alpha is above zero.
 */
using Platform.Graphics;

namespace Platform.Tests.Painting;

internal static class PixelProbe
{
    public static Color At(Texture texture, int x, int y)
    {
        int i = ((y * texture.Width) + x) * 4;
        return new Color(texture.Pixels[i], texture.Pixels[i + 1], texture.Pixels[i + 2], texture.Pixels[i + 3]);
    }

    public static int CountInk(Texture texture)
    {
        int count = 0;
        for (int i = 3; i < texture.Pixels.Length; i += 4)
        {
            if (texture.Pixels[i] > 0)
            {
                count++;
            }
        }

        return count;
    }
}
