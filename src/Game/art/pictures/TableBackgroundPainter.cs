using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Graphics;

namespace Game.Art.Pictures;

/// <summary>
/// The table backgrounds: felt in green, blue and burgundy, lit from the middle, with a fine grain,
/// a gold rail line around the playing field and the four suits faintly printed in the centre.
/// Painted at 1280 × 720 and scaled by the window; felt has no detail that scaling would lose.
/// </summary>
public sealed class TableBackgroundPainter
{
    public const int TABLE_COUNT = 3;
    public const int WIDTH = 1280;
    public const int HEIGHT = 720;
    public const int THUMBNAIL_WIDTH = 256;
    public const int THUMBNAIL_HEIGHT = 144;

    // Where the felt's light has faded to its dark edge, as a share of the width.
    private const float LIGHT_RADIUS = 0.62f;

    private static readonly (Color Light, Color Dark)[] FELTS =
    {
        (new Color(38, 140, 84), new Color(6, 54, 32)),
        (new Color(30, 104, 150), new Color(6, 30, 62)),
        (new Color(150, 40, 56), new Color(52, 8, 20)),
    };

    private readonly IPaintingService _painting;
    private readonly SuitShapes _suits;

    public TableBackgroundPainter(IPaintingService painting, SuitShapes suits)
    {
        _painting = painting;
        _suits = suits;
    }

    public Texture Paint(int index)
    {
        (Color light, Color dark) = FELTS[Math.Clamp(index, 0, TABLE_COUNT - 1)];
        var table = new Texture(WIDTH, HEIGHT);
        IPainter p = _painting.CreatePainter(table);
        var centre = new Vector2(WIDTH / 2f, HEIGHT / 2f);
        Felt(table, index, light, dark);
        var field = new RectF(70, 60, WIDTH - 140, HEIGHT - 120);
        p.StrokeRoundedRect(field, 300f, 10f, new Color(0, 0, 0, 50));
        p.StrokeRoundedRect(field, 300f, 3f, new Color(240, 196, 84, 150));
        p.StrokeRoundedRect(new RectF(field.X + 14, field.Y + 14, field.Width - 28, field.Height - 28), 286f, 1.5f, new Color(240, 196, 84, 70));
        var print = new Color(255, 255, 255, 22);
        for (int suit = 0; suit < 4; suit++)
        {
            _suits.Draw(p, suit, centre + new Vector2((suit - 1.5f) * 74f, 0), 56f, print);
        }

        p.StrokeCircle(centre, 150f, 2f, new Color(255, 255, 255, 18));
        return table;
    }

    /// <summary>
    /// The felt in one pass: light in the middle to dark at <see cref="LIGHT_RADIUS"/> of the width and
    /// beyond, with a fixed fine noise so it reads as cloth rather than a flat gradient; the same every
    /// run. The table is the loading screen's first picture, so it is painted without the general painter.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Felt(Texture table, int seed, Color light, Color dark)
    {
        uint state = 0x9E3779B9u ^ (uint)(seed * 7919);
        byte[] px = table.Pixels;
        float inverseRadius = 1f / (WIDTH * LIGHT_RADIUS);
        float r0 = light.R, g0 = light.G, b0 = light.B;
        float dr = dark.R - r0, dg = dark.G - g0, db = dark.B - b0;
        int i = 0;
        for (int y = 0; y < HEIGHT; y++)
        {
            float dy = y + 0.5f - (HEIGHT / 2f);
            for (int x = 0; x < WIDTH; x++, i += 4)
            {
                float dx = x + 0.5f - (WIDTH / 2f);
                float u = MathF.Sqrt((dx * dx) + (dy * dy)) * inverseRadius;
                u = u > 1f ? 1f : u;
                state ^= state << 13;
                state ^= state >> 17;
                state ^= state << 5;
                int delta = (int)(state % 11) - 5;
                px[i] = (byte)Math.Clamp((int)(r0 + (dr * u) + 0.5f) + delta, 0, 255);
                px[i + 1] = (byte)Math.Clamp((int)(g0 + (dg * u) + 0.5f) + delta, 0, 255);
                px[i + 2] = (byte)Math.Clamp((int)(b0 + (db * u) + 0.5f) + delta, 0, 255);
                px[i + 3] = 255;
            }
        }

        table.MarkChanged();
    }
}
