/*
 * Paints the plates, marks, flags and frames that the screens are put together from. Each public
 * method sizes a new texture, paints it back to front through a painter from the painting service
 * and returns it; no result is stored, so the calls don't depend on one another. Methods with a
 * bool or colour parameter paint one state per call, and both states share a canvas size, so one
 * can replace the other in place. Check and FinishFlag hold steps that several pictures share,
 * while soft shadows and rounded corners come from PaintingMasks.
 */
using System.Numerics;
using Platform.Graphics;

namespace Game.Art.Pictures;

/// <summary>Plates and marks of the screens: badges, ticks, buttons, panels, flags, frames and the dimming overlay.</summary>
public sealed class PlatePainter
{
    /// <summary>Pixels of feather around the card's shape in the card shadow picture.</summary>
    public const int CARD_SHADOW_MARGIN = 12;

    private readonly IPaintingService _painting;
    private readonly SuitShapes _suits;

    public PlatePainter(IPaintingService painting, SuitShapes suits)
    {
        _painting = painting;
        _suits = suits;
    }

    /// <summary>A seat's sorting badge: fanned cards with waiting dots, or a tick once sorted (no words, so every language reads it).</summary>
    public Texture SortingBadge(bool done)
    {
        var t = new Texture(200, 80);
        IPainter p = _painting.CreatePainter(t);
        var plate = new RectF(4, 6, 192, 64);
        PaintingMasks.Shadow(p, plate, 32f, 3f, 6f);
        Color colour = done ? new Color(36, 150, 70) : new Color(40, 60, 96);
        p.FillRoundedRect(plate, 32f, Paint.Vertical(plate, ArtPalette.Lighter(colour, 0.2f), ArtPalette.Darker(colour, 0.3f)));
        p.StrokeRoundedRect(plate, 32f, 2.5f, ArtPalette.GOLD);
        for (int i = 0; i < 3; i++)
        {
            Matrix3x2 saved = p.Transform;
            // The three cards turn by -0.32, 0 and 0.32 radians about a point 4 pixels below their
            // bottom edge, which opens them like a held hand.
            p.Transform = Matrix3x2.CreateRotation((i - 1) * 0.32f, new Vector2(58, 60));
            var card = new RectF(44, 16, 28, 40);
            p.FillRoundedRect(card, 4f, ArtPalette.CARD_WHITE);
            p.StrokeRoundedRect(card, 4f, 1.2f, ArtPalette.CARD_EDGE);
            // The middle card alone takes suit 3 in red; the outer two take suit 0 in dark ink, so
            // the colours alternate.
            _suits.Draw(p, i == 1 ? 3 : 0, new Vector2(58, 34), 12f, i == 1 ? ArtPalette.RED : ArtPalette.INK);
            p.Transform = saved;
        }

        if (done)
        {
            Check(p, new Vector2(138, 38), 22f, ArtPalette.WHITE, 7f);
        }
        else
        {
            for (int i = 0; i < 3; i++)
            {
                // The dots stand at x 118, 138 and 158, centred on the spot where the tick goes in
                // the other state. The first is gold and the rest are white.
                p.FillCircle(new Vector2(118 + (i * 20), 38), 6.5f, i == 0 ? ArtPalette.GOLD : ArtPalette.WHITE);
            }
        }

        return t;
    }

    /// <summary>A hand's order mark: a check in a green disc, or a cross in a red disc; the shape alone tells them apart.</summary>
    public Texture Tick(bool right)
    {
        var t = new Texture(72, 72);
        IPainter p = _painting.CreatePainter(t);
        var c = new Vector2(36, 36);
        Color colour = right ? new Color(40, 170, 70) : new Color(214, 40, 48);
        p.FillCircle(c + new Vector2(0, 2), 32f, new Color(0, 0, 0, 80));
        p.FillCircle(c, 31f, ArtPalette.WHITE);
        // The white disc beneath is 4 pixels larger in radius and remains visible as a rim.
        p.FillCircle(c, 27f, Paint.Linear(c - new Vector2(0, 27), c + new Vector2(0, 27), ArtPalette.Lighter(colour, 0.25f), ArtPalette.Darker(colour, 0.25f)));
        if (right)
        {
            Check(p, c, 28f, ArtPalette.WHITE, 7f);
        }
        else
        {
            p.DrawLine(c - new Vector2(11, 11), c + new Vector2(11, 11), 7f, ArtPalette.WHITE);
            p.DrawLine(c + new Vector2(-11, 11), c + new Vector2(11, -11), 7f, ArtPalette.WHITE);
        }

        return t;
    }

    /// <summary>
    /// Derives the whole button from one colour by lightening and darkening it, so a new colour
    /// needs no other change.
    /// </summary>
    public Texture Button(Color colour)
    {
        var t = new Texture(300, 100);
        IPainter p = _painting.CreatePainter(t);
        var plate = new RectF(6, 6, 288, 80);
        PaintingMasks.Shadow(p, plate, 24f, 5f, 6f);
        // The same plate, 6 pixels lower and much darker, shows below the face as its thickness.
        // It ends at y 92 of 100, which leaves the shadow some room.
        p.FillRoundedRect(new RectF(plate.X, plate.Y + 6, plate.Width, plate.Height), 24f, ArtPalette.Darker(colour, 0.45f));
        p.FillRoundedRect(plate, 24f, Paint.Vertical(plate, ArtPalette.Lighter(colour, 0.3f), ArtPalette.Darker(colour, 0.1f)));
        // The gloss is 30 pixels high with a radius of 15, which gives it round ends, and it fades
        // to zero alpha so no lower edge shows.
        var gloss = new RectF(plate.X + 12, plate.Y + 5, plate.Width - 24, 30);
        p.FillRoundedRect(gloss, 15f, Paint.Vertical(gloss, new Color(255, 255, 255, 120), new Color(255, 255, 255, 0)));
        p.StrokeRoundedRect(plate, 24f, 2.5f, ArtPalette.Lighter(colour, 0.5f));
        return t;
    }

    public Texture RoundButton()
    {
        var t = new Texture(104, 104);
        IPainter p = _painting.CreatePainter(t);
        var c = new Vector2(52, 50);
        p.FillCircle(c + new Vector2(0, 4), 46f, new Color(0, 0, 0, 90));
        // Gold of radius 46 under a dark face of radius 39 leaves a ring 7 pixels wide.
        p.FillCircle(c, 46f, Paint.Linear(c - new Vector2(0, 46), c + new Vector2(0, 46), ArtPalette.GOLD_LIGHT, ArtPalette.GOLD_DARK));
        p.FillCircle(c, 39f, Paint.Linear(c - new Vector2(0, 39), c + new Vector2(0, 39), new Color(52, 82, 120), new Color(20, 34, 58)));
        p.FillEllipse(c - new Vector2(0, 20), new Vector2(26, 12), new Color(255, 255, 255, 50));
        return t;
    }

    public Texture DialogPanel()
    {
        var t = new Texture(820, 580);
        IPainter p = _painting.CreatePainter(t);
        var panel = new RectF(10, 10, 800, 556);
        PaintingMasks.Shadow(p, panel, 30f, 8f, 12f, 140);
        p.FillRoundedRect(panel, 30f, Paint.Vertical(panel, ArtPalette.GOLD_LIGHT, ArtPalette.GOLD_DARK));
        // The gold panel is filled completely and the body covers all but 6 pixels at each side,
        // which is how the rim arises. The radius drops from 30 to 25 so the rim stays nearly even
        // round the corners.
        var body = new RectF(panel.X + 6, panel.Y + 6, panel.Width - 12, panel.Height - 12);
        p.FillRoundedRect(body, 25f, Paint.Vertical(body, ArtPalette.PANEL_LIGHT, ArtPalette.PANEL));
        // Leaves 24 pixels at the sides and the bottom but 84 at the top of the body. In canvas
        // pixels the inner area starts at (40, 100) and measures 740 by 436.
        var inner = new RectF(body.X + 24, body.Y + 84, body.Width - 48, body.Height - 108);
        p.FillRoundedRect(inner, 18f, new Color(14, 22, 34, 150));
        p.StrokeRoundedRect(inner, 18f, 1.5f, new Color(255, 255, 255, 40));
        return t;
    }

    public Texture DialogHeader()
    {
        var t = new Texture(560, 110);
        IPainter p = _painting.CreatePainter(t);
        var band = new RectF(40, 16, 480, 70);
        // The side is -1 for the left and 1 for the right, and multiplying by it mirrors the
        // inward offsets. The notch of the tail thus falls at x 6 + 18 = 24 on the left and 554 -
        // 18 = 536 on the right.
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side < 0 ? 6 : 554;
            float inner = side < 0 ? 64 : 496;
            p.FillPolygon(new[] { new Vector2(x, 34), new Vector2(inner, 34), new Vector2(inner, 96), new Vector2(x, 96), new Vector2(x + (side * -18), 65) }, new Color(140, 18, 30));
            p.FillTriangle(new Vector2(inner, 86), new Vector2(inner + (side * -24), 86), new Vector2(inner + (side * -24), 100), new Color(80, 8, 16));
        }

        // The band follows the tails because it must cover their inner ends, which run under it
        // from x 40 and 520.
        PaintingMasks.Shadow(p, band, 10f, 4f, 6f);
        p.FillRoundedRect(band, 10f, Paint.Vertical(band, new Color(230, 50, 58), new Color(150, 20, 34)));
        p.StrokeRoundedRect(band, 10f, 3f, ArtPalette.GOLD);
        return t;
    }

    public Texture IndonesianFlag()
    {
        var t = new Texture(120, 80);
        IPainter p = _painting.CreatePainter(t);
        p.FillRect(new RectF(0, 0, 120, 40), new Color(206, 17, 38));
        p.FillRect(new RectF(0, 40, 120, 40), ArtPalette.WHITE);
        FinishFlag(p, t);
        return t;
    }

    public Texture EnglishFlag()
    {
        var t = new Texture(120, 80);
        IPainter p = _painting.CreatePainter(t);
        var blue = new Color(1, 33, 105);
        var red = new Color(200, 16, 46);
        p.FillRect(new RectF(0, 0, 120, 80), blue);
        // The diagonals run through the centre and start 10 pixels outside the canvas, so their
        // ends are cut off by the border and don't show.
        p.DrawLine(new Vector2(-10, -7), new Vector2(130, 87), 16f, ArtPalette.WHITE);
        p.DrawLine(new Vector2(-10, 87), new Vector2(130, -7), 16f, ArtPalette.WHITE);
        // The red diagonals sit off-centre, each on the clockwise side of its white band.
        p.DrawLine(new Vector2(-10, -9), new Vector2(60, 38), 5f, red);
        p.DrawLine(new Vector2(60, 42), new Vector2(130, 89), 5f, red);
        p.DrawLine(new Vector2(-10, 89), new Vector2(58, 44), 5f, red);
        p.DrawLine(new Vector2(62, 36), new Vector2(130, -9), 5f, red);
        // The upright cross goes over the diagonals and hides where the red pieces stop near the
        // middle. White bars of 26 pixels under red bars of 16 leave 5 pixels of white on both
        // sides.
        p.FillRect(new RectF(0, 27, 120, 26), ArtPalette.WHITE);
        p.FillRect(new RectF(47, 0, 26, 80), ArtPalette.WHITE);
        p.FillRect(new RectF(0, 32, 120, 16), red);
        p.FillRect(new RectF(52, 0, 16, 80), red);
        FinishFlag(p, t);
        return t;
    }

    public Texture DimOverlay()
    {
        var t = new Texture(64, 64);
        // One even colour with alpha 160, about 63 percent black, so the small picture can be
        // stretched to any size without visible distortion.
        _painting.CreatePainter(t).Clear(new Color(0, 0, 0, 160));
        return t;
    }

    public Texture AvatarFrame()
    {
        var t = new Texture(200, 200);
        IPainter p = _painting.CreatePainter(t);
        var c = new Vector2(100, 100);
        p.StrokeCircle(c + new Vector2(0, 3), 88f, 12f, new Color(0, 0, 0, 70));
        // The 12 pixel stroke centred on radius 88 covers 82 to 94, and the two thin lines below
        // trace exactly those edges. The middle is left unpainted so that a portrait can show
        // through.
        p.StrokeCircle(c, 88f, 12f, Paint.Linear(c - new Vector2(0, 94), c + new Vector2(0, 94), ArtPalette.GOLD_LIGHT, ArtPalette.GOLD_DARK));
        p.StrokeCircle(c, 82f, 1.5f, ArtPalette.GOLD_DARK);
        p.StrokeCircle(c, 94f, 1.5f, new Color(255, 244, 200));
        return t;
    }

    public Texture CardSlot()
    {
        // Takes its size from the card face, so a slot follows when the card's size changes.
        var t = new Texture(CardFacePainter.WIDTH, CardFacePainter.HEIGHT);
        IPainter p = _painting.CreatePainter(t);
        var slot = new RectF(3, 3, t.Width - 6, t.Height - 6);
        p.FillRoundedRect(slot, 14f, new Color(0, 0, 0, 50));
        p.StrokeRoundedRect(slot, 14f, 3f, new Color(255, 255, 255, 90));
        return t;
    }

    /// <summary>
    /// The soft shadow a card casts on the felt and on the cards beneath it: the card's shape, feathered,
    /// with <see cref="CARD_SHADOW_MARGIN"/> pixels around it for the feather. Drawn with a tint for its strength.
    /// </summary>
    public Texture CardShadow()
    {
        // Code that places this picture must start it this many pixels left of and above the card.
        // The margin has to stay at least as wide as the feather of 10 used below, or the soft
        // edge would be cut off.
        const int margin = CARD_SHADOW_MARGIN;
        var t = new Texture(CardFacePainter.WIDTH + (2 * margin), CardFacePainter.HEIGHT + (2 * margin));
        IPainter p = _painting.CreatePainter(t);
        // Painted fully opaque so that the tint alone sets the strength; a weaker alpha here would
        // limit how dark the shadow can get.
        p.FillSoftRoundedRect(new RectF(margin, margin, CardFacePainter.WIDTH, CardFacePainter.HEIGHT), 14f, 10f, new Color(0, 0, 0, 255));
        return t;
    }

    /// <summary>The dark rounded plate under an amount (the counters, a seat's chips), with a thin gold rim.</summary>
    public Texture InfoPlate()
    {
        var t = new Texture(260, 64);
        IPainter p = _painting.CreatePainter(t);
        var plate = new RectF(2, 2, t.Width - 4, t.Height - 4);
        // A radius of half the height, 60 / 2 = 30, turns the short sides into half circles.
        p.FillRoundedRect(plate, plate.Height / 2f, new Color(8, 26, 18, 205));
        p.StrokeRoundedRect(plate, plate.Height / 2f, 2f, new Color(222, 184, 92, 170));
        return t;
    }

    public Texture Toggle(bool on)
    {
        var t = new Texture(124, 64);
        IPainter p = _painting.CreatePainter(t);
        var track = new RectF(4, 6, 116, 52);
        Color colour = on ? new Color(46, 170, 72) : new Color(96, 100, 110);
        p.FillRoundedRect(track, 26f, Paint.Vertical(track, ArtPalette.Darker(colour, 0.25f), colour));
        p.StrokeRoundedRect(track, 26f, 2f, ArtPalette.GOLD);
        // The knob stops at the centres of the track's round ends, 4 + 26 = 30 when off and 120 -
        // 26 = 94 when on. Its radius of 21 leaves 5 pixels of track around it.
        var knob = new Vector2(on ? 94 : 30, 32);
        p.FillCircle(knob + new Vector2(0, 2), 21f, new Color(0, 0, 0, 80));
        p.FillCircle(knob, 21f, Paint.Linear(knob - new Vector2(0, 21), knob + new Vector2(0, 21), ArtPalette.WHITE, new Color(210, 212, 220)));
        return t;
    }

    /// <summary>A stake selector: a gold ring, filled with a green gem when chosen.</summary>
    public Texture Radio(bool on)
    {
        var t = new Texture(64, 64);
        IPainter p = _painting.CreatePainter(t);
        var c = new Vector2(32, 31);
        p.FillCircle(c + new Vector2(0, 2), 27f, new Color(0, 0, 0, 80));
        p.FillCircle(c, 27f, Paint.Linear(c - new Vector2(0, 27), c + new Vector2(0, 27), ArtPalette.GOLD_LIGHT, ArtPalette.GOLD_DARK));
        // The dark well is painted in both states and is all that shows when off. The gem of
        // radius 15 leaves a dark ring 6 pixels wide inside the gold.
        p.FillCircle(c, 21f, new Color(24, 32, 44));
        if (on)
        {
            p.FillCircle(c, 15f, Paint.Radial(c - new Vector2(4, 5), 20f, new Color(150, 255, 170), new Color(20, 140, 60)));
            p.FillEllipse(c - new Vector2(4, 7), new Vector2(6, 4), new Color(255, 255, 255, 150));
        }

        return t;
    }

    /// <summary>The loading bar: its dark frame, or the gold fill that grows inside it.</summary>
    public Texture LoadingBar(bool fill)
    {
        var t = new Texture(600, 44);
        IPainter p = _painting.CreatePainter(t);
        // Frame and fill have the same canvas size, so they line up when laid over each other. The
        // fill is inset by 2 pixels and the frame by 1, which keeps the bar within the rim.
        if (fill)
        {
            var bar = new RectF(2, 2, 596, 40);
            p.FillRoundedRect(bar, 20f, Paint.Vertical(bar, ArtPalette.GOLD_LIGHT, ArtPalette.GOLD_DARK));
            p.FillRoundedRect(new RectF(14, 6, 572, 12), 6f, new Color(255, 255, 255, 110));
            return t;
        }

        var frame = new RectF(1, 1, 598, 42);
        p.FillRoundedRect(frame, 21f, new Color(10, 20, 16, 200));
        p.StrokeRoundedRect(frame, 21f, 2f, ArtPalette.GOLD);
        return t;
    }

    /// <summary>
    /// Strokes a tick in three points scaled by half the size around the centre. For size 28 at
    /// (36, 36) it runs from (24.8, 36) down to (33.2, 44.4) and up to (47.9, 27.6).
    /// </summary>
    internal static void Check(IPainter p, Vector2 c, float size, Color colour, float thickness)
    {
        float s = size / 2f;
        var path = new PathBuilder().MoveTo(c.X - (s * 0.8f), c.Y).LineTo(c.X - (s * 0.2f), c.Y + (s * 0.6f)).LineTo(c.X + (s * 0.85f), c.Y - (s * 0.6f));
        p.StrokePath(path, thickness, colour);
    }

    /// <summary>
    /// Must be the last step of a flag: it lays a diagonal light-to-dark sheen and a faint outline
    /// over the finished stripes, then rounds the picture. Anything painted afterwards could fill
    /// the cleared corners again.
    /// </summary>
    private static void FinishFlag(IPainter p, Texture t)
    {
        var whole = new RectF(0, 0, t.Width, t.Height);
        p.FillRect(whole, Paint.Linear(new Vector2(0, 0), new Vector2(t.Width, t.Height), new Color(255, 255, 255, 50), new Color(0, 0, 0, 40)));
        p.StrokeRoundedRect(new RectF(1, 1, t.Width - 2, t.Height - 2), 9f, 2f, new Color(0, 0, 0, 60));
        // Works on the texture's pixels instead of the painter, scaling down the alpha already
        // there. The outline's radius of 9 at an inset of 1 follows this radius of 10.
        PaintingMasks.RoundCorners(t, 10f);
    }
}
