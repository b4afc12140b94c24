/*
 * Turns a card index and a style's colours into a finished face texture. Paint splits the index
 * into rank and suit, lays down the card, and hands the middle to PaintPips, PaintAce or
 * PaintCourt by rank. It then draws the index from PaintIndex in two opposite corners. The helpers
 * share the caller's painter, so whichever one changes its transform must put back the identity
 * before returning, because the next drawing assumes it.
 */
using System.Numerics;
using Platform.Graphics;

namespace Game.Art.Pictures;

/// <summary>
/// Paints the 52 faces of one front style. The faces are point-symmetric: the top-left index and the
/// court half are painted once and drawn again turned about the centre, as on a printed deck.
/// </summary>
public sealed class CardFacePainter
{
    /// <summary>
    /// CardBackPainter takes its size from these two constants as well, so faces and backs change
    /// together.
    /// </summary>
    public const int WIDTH = 180;
    public const int HEIGHT = 252;
    private const float CORNER_RADIUS = 14f;
    private const int INDEX_WIDTH = 48;
    private const int INDEX_HEIGHT = 96;
    private const float PIP_SIZE = 32f;

    // Pip centres as fractions of the pip box for 2 to 10; pips below the middle are upside down.
    private static readonly float[][] PIP_LAYOUTS =
    {
        new[] { 0.5f, 0f, 0.5f, 1f },
        new[] { 0.5f, 0f, 0.5f, 0.5f, 0.5f, 1f },
        new[] { 0f, 0f, 1f, 0f, 0f, 1f, 1f, 1f },
        new[] { 0f, 0f, 1f, 0f, 0.5f, 0.5f, 0f, 1f, 1f, 1f },
        new[] { 0f, 0f, 1f, 0f, 0f, 0.5f, 1f, 0.5f, 0f, 1f, 1f, 1f },
        new[] { 0f, 0f, 1f, 0f, 0.5f, 0.25f, 0f, 0.5f, 1f, 0.5f, 0f, 1f, 1f, 1f },
        new[] { 0f, 0f, 1f, 0f, 0.5f, 0.25f, 0f, 0.5f, 1f, 0.5f, 0.5f, 0.75f, 0f, 1f, 1f, 1f },
        new[] { 0f, 0f, 1f, 0f, 0f, 1f / 3f, 1f, 1f / 3f, 0.5f, 0.5f, 0f, 2f / 3f, 1f, 2f / 3f, 0f, 1f, 1f, 1f },
        new[] { 0f, 0f, 1f, 0f, 0.5f, 1f / 6f, 0f, 1f / 3f, 1f, 1f / 3f, 0f, 2f / 3f, 1f, 2f / 3f, 0.5f, 5f / 6f, 0f, 1f, 1f, 1f },
    };

    private static readonly RectF PIP_BOX = new(68, 38, 44, 176);

    private readonly IPaintingService _painting;
    private readonly SuitShapes _suits;
    private readonly CourtEmblems _emblems;

    public CardFacePainter(IPaintingService painting, SuitShapes suits)
    {
        _painting = painting;
        _suits = suits;
        _emblems = new CourtEmblems();
    }

    /// <summary>The face of card <paramref name="cardIndex"/> (rank × 4 + suit) in <paramref name="style"/>.</summary>
    public Texture Paint(int cardIndex, CardStyle style)
    {
        // Card 37 gives rank 9 and suit 1. An index outside 0 to 51 is clamped rather than
        // refused, so 60 comes out as rank 12, suit 0.
        int rank = Math.Clamp(cardIndex / 4, 0, 12);
        int suit = Math.Clamp(cardIndex % 4, 0, 3);
        Color ink = style.SuitInk[suit];
        var face = new Texture(WIDTH, HEIGHT);
        IPainter painter = _painting.CreatePainter(face);
        var card = new RectF(1, 1, WIDTH - 2, HEIGHT - 2);
        painter.FillRoundedRect(card, CORNER_RADIUS, ArtPalette.CARD_EDGE);
        painter.FillRoundedRect(new RectF(2.5f, 2.5f, WIDTH - 5, HEIGHT - 5), CORNER_RADIUS - 1.5f, Platform.Graphics.Paint.Vertical(card, ArtPalette.CARD_WHITE, new Color(244, 243, 238)));

        // Ranks 0 to 8 are the cards 2 to 10, hence the + 2 for the pip count; 12 is the ace, and
        // 9 to 11 are the court cards.
        if (rank <= 8)
        {
            PaintPips(painter, rank + 2, suit, ink);
        }
        else if (rank == 12)
        {
            PaintAce(painter, suit, ink);
        }
        else
        {
            PaintCourt(painter, rank, suit, ink, style.CourtTint[suit]);
        }

        // The index goes on after the middle because its box reaches x = 52 and the court frame
        // starts at x = 50, so the two overlap slightly.
        Texture index = PaintIndex(rank, suit, ink);
        var source = new RectF(0, 0, INDEX_WIDTH, INDEX_HEIGHT);
        painter.DrawTexture(index, source, new RectF(4, 6, INDEX_WIDTH, INDEX_HEIGHT), Color.White);
        painter.Transform = Turned();
        painter.DrawTexture(index, source, new RectF(4, 6, INDEX_WIDTH, INDEX_HEIGHT), Color.White);
        painter.Transform = Matrix3x2.Identity;
        return face;
    }

    /// <summary>
    /// A half turn about the card's centre. It carries the index box at (4, 6) to the one whose
    /// top-left corner is (128, 150), which leaves the same gaps to the opposite edges.
    /// </summary>
    private static Matrix3x2 Turned() => Matrix3x2.CreateRotation(MathF.PI, new Vector2(WIDTH / 2f, HEIGHT / 2f));

    private Texture PaintIndex(int rank, int suit, Color ink)
    {
        var index = new Texture(INDEX_WIDTH, INDEX_HEIGHT);
        IPainter painter = _painting.CreatePainter(index);
        string text = ArtNames.RANK_TEXTS[rank];
        float centreX = INDEX_WIDTH / 2f;
        if (text == "10")
        {
            // Two narrow digits drawn close together keep "10" as tall as the other ranks.
            painter.DrawTextCentered("1", new Vector2(centreX - 11f, 25f), 38f, ink);
            painter.DrawTextCentered("0", new Vector2(centreX + 7f, 25f), 38f, ink);
        }
        else
        {
            painter.DrawTextCentered(text, new Vector2(centreX, 25f), 44f, ink);
        }

        _suits.Draw(painter, suit, new Vector2(centreX, 70f), 30f, ink);
        return index;
    }

    private void PaintPips(IPainter painter, int count, int suit, Color ink)
    {
        // Each layout is a flat run of x, y pairs, so the loop moves two at a time and a count of
        // n needs 2n numbers. The count must be 2 to 10.
        float[] layout = PIP_LAYOUTS[count - 2];
        for (int i = 0; i < layout.Length; i += 2)
        {
            float fy = layout[i + 1];
            // The pip box is centred on the card, so the fraction (0.5, 0.5) lands on (90, 126).
            // For a seven, the pip at (0.5, 0.25) lands on (90, 82).
            var centre = new Vector2(PIP_BOX.X + (layout[i] * PIP_BOX.Width), PIP_BOX.Y + (fy * PIP_BOX.Height));
            // The test is strict, so pips exactly on the middle line stay upright.
            _suits.Draw(painter, suit, centre, PIP_SIZE, ink, upsideDown: fy > 0.5f);
        }
    }

    private void PaintAce(IPainter painter, int suit, Color ink)
    {
        var centre = new Vector2(WIDTH / 2f, HEIGHT / 2f);
        // The glow fades to the same cream with zero alpha rather than to another colour, so it
        // melts into the card without a visible rim.
        painter.FillCircle(centre, 58f, Platform.Graphics.Paint.Radial(centre, 58f, new Color(255, 246, 214), new Color(255, 246, 214, 0)));
        painter.StrokeCircle(centre, 54f, 2.5f, ArtPalette.GOLD);
        painter.StrokeCircle(centre, 48f, 1f, ArtPalette.GOLD_DARK);
        _suits.Draw(painter, suit, centre, suit == 0 ? 78f : 70f, ink);
    }

    private void PaintCourt(IPainter painter, int rank, int suit, Color ink, Color tint)
    {
        var frame = new RectF(50, 22, WIDTH - 100, HEIGHT - 44);
        painter.FillRoundedRect(frame, 8f, Platform.Graphics.Paint.Vertical(frame, ArtPalette.Lighter(tint, 0.4f), tint));
        // The frame is 80 by 208, so the half is 80 by 104 and ends exactly on the card's middle
        // at y = 126. Another frame size must keep its height even and stay centred, or the two
        // halves will leave a gap or overlap once turned.
        var half = new Texture((int)frame.Width, (int)(frame.Height / 2f));
        IPainter halfPainter = _painting.CreatePainter(half);
        _emblems.Draw(halfPainter, rank, new Vector2(half.Width / 2f, 30f), ink);
        halfPainter.DrawTextCentered(ArtNames.RANK_TEXTS[rank], new Vector2(half.Width / 2f, 70f), 38f, ink, ArtPalette.WHITE, 2f);
        _suits.Draw(halfPainter, suit, new Vector2(16f, 92f), 16f, ink);
        var halfRect = new RectF(frame.X, frame.Y, half.Width, half.Height);
        var source = new RectF(0, 0, half.Width, half.Height);
        painter.DrawTexture(half, source, halfRect, Color.White);
        painter.Transform = Turned();
        painter.DrawTexture(half, source, halfRect, Color.White);
        // Paint draws the upright index next with this same painter, so the half turn must not be
        // left in place.
        painter.Transform = Matrix3x2.Identity;
        // This line runs along the seam where the two halves meet, and with the frame strokes it
        // comes last so that the halves cannot paint over it.
        painter.DrawLine(new Vector2(frame.X + 8, HEIGHT / 2f), new Vector2(frame.Right - 8, HEIGHT / 2f), 1.5f, ArtPalette.GOLD_DARK);
        painter.StrokeRoundedRect(frame, 8f, 3f, ArtPalette.GOLD);
        painter.StrokeRoundedRect(new RectF(frame.X + 4, frame.Y + 4, frame.Width - 8, frame.Height - 8), 5f, 1f, ArtPalette.GOLD_DARK);
    }
}
