/*
 * Builds a card back in layers on a texture the size of a card face. Paint lays down the rounded
 * card, then has Lattice or Sunburst fill a separate field texture, copies that field inside the
 * margin, and finishes with the corners, a gold line and the Medallion. The layers cover one
 * another, so their order matters. The field's pattern methods are static and work from the
 * rectangle they are given, while Medallion needs the shared suit shapes.
 */
using System.Numerics;
using Platform.Graphics;

namespace Game.Art.Pictures;

/// <summary>The card backs: 0 a burgundy lattice, 1 a midnight-blue sunburst, both with a gold medallion.</summary>
public sealed class CardBackPainter
{
    public const int STYLE_COUNT = 2;
    private const float MARGIN = 9f;

    private readonly IPaintingService _painting;
    private readonly SuitShapes _suits;

    public CardBackPainter(IPaintingService painting, SuitShapes suits)
    {
        _painting = painting;
        _suits = suits;
    }

    public Texture Paint(int style)
    {
        const int w = CardFacePainter.WIDTH, h = CardFacePainter.HEIGHT;
        var back = new Texture(w, h);
        IPainter painter = _painting.CreatePainter(back);
        var card = new RectF(1, 1, w - 2, h - 2);
        painter.FillRoundedRect(card, 14f, ArtPalette.CARD_EDGE);
        // Insetting by 1.5 and cutting the radius by the same amount, from 14 to 12.5, keeps the
        // two outlines parallel and leaves an even rim of the edge colour.
        painter.FillRoundedRect(new RectF(2.5f, 2.5f, w - 5, h - 5), 12.5f, ArtPalette.CARD_WHITE);
        var inner = new RectF(MARGIN, MARGIN, w - (2 * MARGIN), h - (2 * MARGIN));
        // The remainder lets a style number past the last one wrap round, so 2 gives the lattice
        // again.
        bool lattice = style % STYLE_COUNT == 0;
        Color deep = lattice ? new Color(122, 18, 36) : new Color(18, 34, 92);
        Color light = lattice ? new Color(170, 34, 54) : new Color(36, 70, 150);
        // The pattern is painted on a texture of the inner field's size, so it stops at the field's edge.
        var field = new Texture((int)inner.Width, (int)inner.Height);
        IPainter fieldPainter = _painting.CreatePainter(field);
        var local = new RectF(0, 0, inner.Width, inner.Height);
        fieldPainter.FillRect(local, Platform.Graphics.Paint.Radial(new Vector2(local.Width / 2f, local.Height / 2f), h * 0.6f, light, deep));
        if (lattice)
        {
            Lattice(fieldPainter, local);
        }
        else
        {
            Sunburst(fieldPainter, local);
        }

        painter.DrawTexture(field, local, inner, Color.White);
        // The field was copied as a plain rectangle, so its corners are dealt with after the copy,
        // in the white that surrounds it, and before the gold line goes on top.
        PaintingMasks.CoverCorners(painter, inner, 8f, ArtPalette.CARD_WHITE);
        painter.StrokeRoundedRect(new RectF(inner.X + 4, inner.Y + 4, inner.Width - 8, inner.Height - 8), 5f, 1.5f, ArtPalette.GOLD);
        Medallion(painter, new Vector2(w / 2f, h / 2f), deep);
        return back;
    }

    private static void Lattice(IPainter painter, RectF inner)
    {
        var gold = new Color(240, 196, 84, 120);
        const float step = 18f;
        // Each d is a point on the top edge from which one line slants left and one right, both at
        // 45 degrees. Starting a full height before the left edge and ending a full height past
        // the right one lets the slanted lines reach the bottom corners too.
        for (float d = -inner.Height; d < inner.Width + inner.Height; d += step)
        {
            painter.DrawLine(new Vector2(inner.X + d, inner.Y), new Vector2(inner.X + d - inner.Height, inner.Bottom), 1.2f, gold);
            painter.DrawLine(new Vector2(inner.X + d, inner.Y), new Vector2(inner.X + d + inner.Height, inner.Bottom), 1.2f, gold);
        }

        for (float y = inner.Y; y <= inner.Bottom + step; y += step)
        {
            // Odd rows start half a step in: the row at 0 has dots at 0, 18, 36 and the row at 18
            // has them at 9, 27, 45.
            for (float x = inner.X + (((int)((y - inner.Y) / step) % 2) * step / 2f); x <= inner.Right + step; x += step)
            {
                painter.FillCircle(new Vector2(x, y), 1.8f, new Color(255, 224, 150, 170));
            }
        }
    }

    private static void Sunburst(IPainter painter, RectF inner)
    {
        var centre = new Vector2(inner.X + (inner.Width / 2f), inner.Y + (inner.Height / 2f));
        const int rays = 36;
        // Stepping by two paints every other 10-degree wedge, so 18 rays alternate with 18 gaps of
        // bare background. The length of 300 exceeds the 142 or so from the centre to a corner of
        // the 162 by 234 field, so the flat outer ends fall outside it.
        for (int i = 0; i < rays; i += 2)
        {
            float a0 = MathF.Tau * i / rays, a1 = MathF.Tau * (i + 1) / rays;
            painter.FillTriangle(centre, centre + (300f * new Vector2(MathF.Cos(a0), MathF.Sin(a0))), centre + (300f * new Vector2(MathF.Cos(a1), MathF.Sin(a1))), new Color(120, 160, 240, 40));
        }

        for (float r = 26f; r < 180f; r += 16f)
        {
            painter.StrokeCircle(centre, r, 1f, new Color(240, 196, 84, 70));
        }
    }

    private void Medallion(IPainter painter, Vector2 centre, Color deep)
    {
        painter.FillCircle(centre, 34f, Platform.Graphics.Paint.Linear(centre - new Vector2(0, 34), centre + new Vector2(0, 34), ArtPalette.GOLD_LIGHT, ArtPalette.GOLD_DARK));
        painter.FillCircle(centre, 28f, deep);
        painter.StrokeCircle(centre, 24f, 1.2f, ArtPalette.GOLD);
        for (int suit = 0; suit < 4; suit++)
        {
            // Starting at 45 degrees sets the four suits on the diagonals, about 7.8 pixels from
            // the centre both across and down.
            float a = (MathF.PI / 4f) + (suit * MathF.PI / 2f);
            _suits.Draw(painter, suit, centre + (11f * new Vector2(MathF.Cos(a), MathF.Sin(a))), 13f, ArtPalette.GOLD_LIGHT);
        }
    }
}
