using System.Numerics;
using Platform.Graphics;

namespace Game.Art.Pictures;

/// <summary>
/// The program's icon: the title's fan of four aces on a felt tile with a gold rim, square, so the
/// window, the task bar and a desktop's launcher all show the same picture.
/// </summary>
public sealed class AppIconPainter
{
    public const int SIZE = 256;

    private readonly IPaintingService _painting;
    private readonly SuitShapes _suits;

    public AppIconPainter(IPaintingService painting, SuitShapes suits)
    {
        _painting = painting;
        _suits = suits;
    }

    public Texture Paint()
    {
        var icon = new Texture(SIZE, SIZE);
        IPainter p = _painting.CreatePainter(icon);
        var tile = new RectF(8, 8, SIZE - 16, SIZE - 16);
        p.FillRoundedRect(tile, 44f, Platform.Graphics.Paint.Radial(new Vector2(SIZE / 2f, SIZE * 0.42f), SIZE * 0.62f, ArtPalette.FELT, ArtPalette.FELT_DARK));
        p.StrokeRoundedRect(tile, 44f, 8f, Platform.Graphics.Paint.Vertical(tile, ArtPalette.GOLD_LIGHT, ArtPalette.GOLD_DARK));

        var logo = new LogoPainter(_painting, _suits);
        Color[] inks = { ArtPalette.INK, ArtPalette.RED, ArtPalette.INK, ArtPalette.RED };
        int[] suits = { 1, 2, 0, 3 };
        var pivot = new Vector2(SIZE / 2f, 214);
        for (int i = 0; i < 4; i++)
        {
            Texture ace = logo.Ace(suits[i], inks[i]);
            Matrix3x2 saved = p.Transform;
            p.Transform = Matrix3x2.CreateRotation((i - 1.5f) * 0.3f, pivot);
            var card = new RectF((SIZE / 2f) - 50, 50, 100, 140);
            PaintingMasks.Shadow(p, card, 9f, 3f, 6f, 110);
            p.DrawTexture(ace, new RectF(0, 0, ace.Width, ace.Height), card, Color.White);
            p.Transform = saved;
        }

        return icon;
    }
}
