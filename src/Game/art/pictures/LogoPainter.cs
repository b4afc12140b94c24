/*
 * Builds the title picture in one call to Paint, back to front: a glow, four fanned aces, then a
 * plate over their feet with the title fitted to its width. Ace paints a card upright on its own
 * texture, which Paint then draws turned.
 */
using System.Numerics;
using Platform.Graphics;

namespace Game.Art.Pictures;

/// <summary>The game's title for the loading and home screens: the name in gold over a fan of four aces.</summary>
public sealed class LogoPainter
{
    public const int WIDTH = 720;
    public const int HEIGHT = 300;
    private const string TITLE = "CHINESE POKER";

    private readonly IPaintingService _painting;
    private readonly SuitShapes _suits;

    public LogoPainter(IPaintingService painting, SuitShapes suits)
    {
        _painting = painting;
        _suits = suits;
    }

    public Texture Paint()
    {
        var t = new Texture(WIDTH, HEIGHT);
        IPainter p = _painting.CreatePainter(t);
        var pivot = new Vector2(WIDTH / 2f, 250);
        // The type is written with its namespace because the method's own name, Paint, hides it
        // inside this class.
        p.FillCircle(new Vector2(WIDTH / 2f, 120), 150f, Platform.Graphics.Paint.Radial(new Vector2(WIDTH / 2f, 120), 150f, new Color(255, 220, 120, 120), new Color(255, 220, 120, 0)));
        Color[] inks = { ArtPalette.INK, ArtPalette.RED, ArtPalette.INK, ArtPalette.RED };
        // Runs parallel to the inks above: position i gives the suit number and colour of the same
        // ace, so reorder both together.
        int[] suits = { 1, 2, 0, 3 };
        for (int i = 0; i < 4; i++)
        {
            // Each ace is painted upright and then drawn turned, so its letter leans with the card.
            Texture ace = Ace(suits[i], inks[i]);
            Matrix3x2 saved = p.Transform;
            // The cards turn by -0.39, -0.13, 0.13 and 0.39 radians about a point below them,
            // which spreads their tops and keeps their feet close. The shadow is painted under the
            // same turn.
            p.Transform = Matrix3x2.CreateRotation((i - 1.5f) * 0.26f, pivot);
            var card = new RectF((WIDTH / 2f) - 55, 30, 110, 154);
            PaintingMasks.Shadow(p, card, 10f, 3f, 6f, 90);
            p.DrawTexture(ace, new RectF(0, 0, ace.Width, ace.Height), card, Color.White);
            p.Transform = saved;
        }

        // Comes after the fan, since it must hide the lower card ends.
        var plate = new RectF(40, 176, WIDTH - 80, 96);
        PaintingMasks.Shadow(p, plate, 26f, 6f, 10f, 120);
        p.FillRoundedRect(plate, 26f, Platform.Graphics.Paint.Vertical(plate, new Color(40, 120, 76), ArtPalette.FELT_DARK));
        p.StrokeRoundedRect(plate, 26f, 4f, Platform.Graphics.Paint.Vertical(plate, ArtPalette.GOLD_LIGHT, ArtPalette.GOLD_DARK));
        float size = 64f;
        float width = p.MeasureText(TITLE, size).Ink.Width;
        if (width > plate.Width - 48)
        {
            // Scales the text down to the 592 pixels left between the margins, rounding down so
            // that it can't exceed them. A title measuring 700 at size 64 would get 54.
            size = MathF.Floor(size * (plate.Width - 48) / width);
        }

        var centre = new Vector2(WIDTH / 2f, plate.Y + (plate.Height / 2f));
        var textBox = new RectF(plate.X, plate.Y + 16, plate.Width, plate.Height - 32);
        p.DrawTextCentered(TITLE, centre + new Vector2(0, 3), size, new Color(0, 0, 0, 120));
        p.DrawTextCentered(TITLE, centre, size, Platform.Graphics.Paint.Vertical(textBox, ArtPalette.GOLD_LIGHT, ArtPalette.GOLD_DARK), new Color(60, 30, 6), 3f);
        return t;
    }

    /// <summary>One upright ace of the fan, 110 by 154 pixels; the window's icon fans them too.</summary>
    internal Texture Ace(int suit, Color ink)
    {
        var ace = new Texture(110, 154);
        IPainter p = _painting.CreatePainter(ace);
        // The 1 pixel inset leaves room for the outer half of the 1.5 pixel edge line.
        var card = new RectF(1, 1, 108, 152);
        p.FillRoundedRect(card, 10f, ArtPalette.CARD_WHITE);
        p.StrokeRoundedRect(card, 10f, 1.5f, ArtPalette.CARD_EDGE);
        p.DrawTextCentered("A", new Vector2(18, 22), 26f, ink);
        _suits.Draw(p, suit, new Vector2(18, 50), 22f, ink);
        _suits.Draw(p, suit, new Vector2(63, 84), 50f, ink);
        return ace;
    }
}
