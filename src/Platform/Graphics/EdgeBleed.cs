using System.Runtime.CompilerServices;

namespace Platform.Graphics;

/// <summary>
/// Gives fully transparent pixels the colour of their visible neighbours, alpha untouched. A GPU
/// filtering a picture with straight alpha mixes the colour of the transparent texels next to an
/// edge into it; black there draws a dark fringe around every scaled sprite, their own colour does not.
/// </summary>
public static class EdgeBleed
{
    public static void Apply(Texture texture)
    {
        // Only transparent pixels are written and only visible ones are read, so rows are independent.
        Parallel.For(0, texture.Height, y => BleedRow(texture, y));
        texture.MarkChanged();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BleedRow(Texture texture, int y)
    {
        byte[] px = texture.Pixels;
        int w = texture.Width, h = texture.Height;
        for (int x = 0; x < w; x++)
        {
            int i = ((y * w) + x) * 4;
            if (px[i + 3] != 0)
            {
                continue;
            }

            int r = 0, g = 0, b = 0, n = 0;
            for (int dy = -1; dy <= 1; dy++)
            {
                int ny = y + dy;
                if (ny < 0 || ny >= h)
                {
                    continue;
                }

                for (int dx = -1; dx <= 1; dx++)
                {
                    int nx = x + dx;
                    if (nx < 0 || nx >= w || (dx == 0 && dy == 0))
                    {
                        continue;
                    }

                    int j = ((ny * w) + nx) * 4;
                    if (px[j + 3] != 0)
                    {
                        r += px[j];
                        g += px[j + 1];
                        b += px[j + 2];
                        n++;
                    }
                }
            }

            if (n > 0)
            {
                px[i] = (byte)(r / n);
                px[i + 1] = (byte)(g / n);
                px[i + 2] = (byte)(b / n);
            }
        }
    }
}
