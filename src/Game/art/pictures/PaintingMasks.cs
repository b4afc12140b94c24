using System.Runtime.CompilerServices;
using Platform.Graphics;

namespace Game.Art.Pictures;

/// <summary>Small compositions shared by several pictures.</summary>
public static class PaintingMasks
{
    /// <summary>Covers the square corners outside a rounded rectangle, so a pattern painted square ends rounded.</summary>
    public static void CoverCorners(IPainter painter, RectF rect, float radius, Paint paint)
    {
        PathBuilder band = new PathBuilder()
            .AddRect(new RectF(rect.X - 1, rect.Y - 1, rect.Width + 2, rect.Height + 2))
            .AddRoundedRect(rect, radius, reverse: true);
        painter.FillPath(band, paint);
    }

    /// <summary>A soft shadow under a rounded shape, offset downwards.</summary>
    public static void Shadow(IPainter painter, RectF rect, float radius, float offset, float blur, byte alpha = 110)
    {
        painter.FillSoftRoundedRect(new RectF(rect.X, rect.Y + offset, rect.Width, rect.Height), radius, blur, new Color(0, 0, 0, alpha));
    }

    /// <summary>Makes the picture's corners transparent outside a rounded rectangle of its own size.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RoundCorners(Texture texture, float radius)
    {
        int w = texture.Width, h = texture.Height;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float cx = Math.Clamp(px, radius, w - radius), cy = Math.Clamp(py, radius, h - radius);
                float outside = MathF.Sqrt(((px - cx) * (px - cx)) + ((py - cy) * (py - cy))) - radius;
                if (outside <= -0.5f)
                {
                    continue;
                }

                int i = ((y * w) + x) * 4 + 3;
                texture.Pixels[i] = (byte)(texture.Pixels[i] * Math.Clamp(0.5f - outside, 0f, 1f));
            }
        }

        texture.MarkChanged();
    }
}
