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
        p.FillRect(new RectF(0, 0, WIDTH, HEIGHT), Platform.Graphics.Paint.Radial(centre, WIDTH * 0.62f, light, dark));
        Grain(table, index);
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

    /// <summary>A fixed fine noise, so the felt reads as cloth rather than a flat gradient; the same every run.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Grain(Texture table, int seed)
    {
        uint state = 0x9E3779B9u ^ (uint)(seed * 7919);
        byte[] px = table.Pixels;
        for (int i = 0; i < px.Length; i += 4)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            int delta = (int)(state % 11) - 5;
            px[i] = (byte)Math.Clamp(px[i] + delta, 0, 255);
            px[i + 1] = (byte)Math.Clamp(px[i + 1] + delta, 0, 255);
            px[i + 2] = (byte)Math.Clamp(px[i + 2] + delta, 0, 255);
        }

        table.MarkChanged();
    }
}
