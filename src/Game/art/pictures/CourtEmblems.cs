/*
 * Paints a gold emblem with ink details around a given centre, choosing the shape from the card's
 * rank. Draw is the way in and hands over to one of three private methods, which lay out their
 * shapes in fixed pixel offsets, fill them with the gradient from Gold and draw the smaller
 * details over that. Nothing is kept between calls, so the picture depends on the arguments alone.
 * Y grows downwards, so a negative offset lies above the centre.
 */
using System.Numerics;
using Platform.Graphics;

namespace Game.Art.Pictures;

/// <summary>The emblems that mark the court cards at a glance: a shield for J, a diadem for Q, a crown for K.</summary>
public sealed class CourtEmblems
{
    private const int JACK = 9;
    private const int QUEEN = 10;

    public void Draw(IPainter painter, int rank, Vector2 centre, Color ink)
    {
        if (rank == JACK)
        {
            Shield(painter, centre, ink);
        }
        else if (rank == QUEEN)
        {
            Diadem(painter, centre, ink);
        }
        else
        {
            // Every rank but 9 and 10 ends here, so callers must pass court cards only: a rank of
            // 3 would get a crown too.
            Crown(painter, centre, ink);
        }
    }

    /// <summary>
    /// The gradient is fixed to 18 pixels either side of the centre, so it needs the same centre as
    /// the shape it fills.
    /// </summary>
    private static Paint Gold(Vector2 centre) =>
        Paint.Linear(centre - new Vector2(0, 18), centre + new Vector2(0, 18), ArtPalette.GOLD_LIGHT, ArtPalette.GOLD_DARK);

    private static void Crown(IPainter painter, Vector2 c, Color ink)
    {
        PathBuilder crown = new PathBuilder()
            .MoveTo(c.X - 26, c.Y + 16)
            .LineTo(c.X - 28, c.Y - 10)
            .LineTo(c.X - 14, c.Y + 2)
            .LineTo(c.X, c.Y - 18)
            .LineTo(c.X + 14, c.Y + 2)
            .LineTo(c.X + 28, c.Y - 10)
            .LineTo(c.X + 26, c.Y + 16)
            .Close();
        painter.FillPath(crown, Gold(c));
        painter.StrokePath(crown, 2f, ink);
        // The bar runs from 12 to 20 below the centre and so hides the crown's lower edge at 16.
        painter.FillRoundedRect(new RectF(c.X - 27, c.Y + 12, 54, 8), 2f, ink);
        foreach (float dx in new[] { -28f, 0f, 28f })
        {
            // Each ball sits 2 pixels above its point: the middle point is at -18, the outer ones
            // at -10.
            float y = dx == 0 ? c.Y - 20 : c.Y - 12;
            painter.FillCircle(new Vector2(c.X + dx, y), 4f, ArtPalette.GOLD_LIGHT);
            painter.StrokeCircle(new Vector2(c.X + dx, y), 4f, 1.5f, ink);
        }

        painter.FillCircle(new Vector2(c.X, c.Y + 4), 4f, ArtPalette.RED);
    }

    private static void Diadem(IPainter painter, Vector2 c, Color ink)
    {
        // A curve passes halfway between its control point and the middle of its ends, so the
        // central peak reaches -15, not -22.
        PathBuilder diadem = new PathBuilder()
            .MoveTo(c.X - 26, c.Y + 14)
            .QuadTo(new Vector2(c.X - 30, c.Y - 4), new Vector2(c.X - 18, c.Y - 6))
            .QuadTo(new Vector2(c.X - 10, c.Y + 4), new Vector2(c.X - 6, c.Y - 8))
            .QuadTo(new Vector2(c.X, c.Y - 22), new Vector2(c.X + 6, c.Y - 8))
            .QuadTo(new Vector2(c.X + 10, c.Y + 4), new Vector2(c.X + 18, c.Y - 6))
            .QuadTo(new Vector2(c.X + 30, c.Y - 4), new Vector2(c.X + 26, c.Y + 14))
            .QuadTo(new Vector2(c.X, c.Y + 8), new Vector2(c.X - 26, c.Y + 14))
            .Close();
        painter.FillPath(diadem, Gold(c));
        painter.StrokePath(diadem, 2f, ink);
        painter.FillEllipse(new Vector2(c.X, c.Y - 4), new Vector2(5, 7), ArtPalette.BLUE_SUIT);
        painter.StrokeCircle(new Vector2(c.X, c.Y - 4), 6f, 1.2f, ink);
        painter.FillCircle(new Vector2(c.X - 18, c.Y + 4), 3f, ArtPalette.RED);
        painter.FillCircle(new Vector2(c.X + 18, c.Y + 4), 3f, ArtPalette.RED);
    }

    private static void Shield(IPainter painter, Vector2 c, Color ink)
    {
        PathBuilder shield = new PathBuilder()
            .MoveTo(c.X - 20, c.Y - 18)
            .LineTo(c.X + 20, c.Y - 18)
            .QuadTo(new Vector2(c.X + 22, c.Y + 8), new Vector2(c.X, c.Y + 20))
            .QuadTo(new Vector2(c.X - 22, c.Y + 8), new Vector2(c.X - 20, c.Y - 18))
            .Close();
        painter.FillPath(shield, Gold(c));
        PathBuilder band = new PathBuilder()
            .MoveTo(c.X - 19, c.Y - 7)
            .LineTo(c.X + 19, c.Y - 7)
            .LineTo(c.X + 18, c.Y + 1)
            .LineTo(c.X - 18, c.Y + 1)
            .Close();
        painter.FillPath(band, ink);
        // Stroked after the band, so that the outline covers the band's ends where they meet the
        // shield's sides.
        painter.StrokePath(shield, 2f, ink);
        painter.FillCircle(new Vector2(c.X, c.Y - 1), 3.5f, ArtPalette.GOLD_LIGHT);
    }
}
