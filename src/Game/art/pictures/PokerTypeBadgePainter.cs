/*
 * Paints the hand-type badges in two languages and packs them into one atlas. PaintAtlas collects
 * the distinct names of the type table, paints them in parallel, then makes grey copies from the
 * finished pixels one after another. Paint chooses the layout by type number: Plate for 0 to 9,
 * Special for higher numbers, and both draw their words through Label. The painting service is the
 * one piece of instance state, and it is asked for painters from several threads at once.
 */
using System.Numerics;
using Platform.Graphics;

namespace Game.Art.Pictures;

/// <summary>
/// The hand-type badges of "Atlas/PokerType": a glossy plate whose colour climbs with the strength of
/// the hand, gold with stars for the special hands, dark red with a cross for a miss set, and a
/// grey look ("_lose") of every ordinary type for the hands that lost their row.
/// </summary>
public sealed class PokerTypeBadgePainter
{
    /// <summary>
    /// Texture size for types 0 to 9, with room for the shadow; the plate itself is 288 by 60.
    /// </summary>
    public const int WIDTH = 300;
    public const int HEIGHT = 76;
    /// <summary>
    /// Texture size for types 10 and up; the ribbon inside it is 360 by 68.
    /// </summary>
    public const int SPECIAL_WIDTH = 380;
    public const int SPECIAL_HEIGHT = 100;

    /// <summary>The English words of each picture: the hand names of the board, tutorial and results, in capitals.</summary>
    public static readonly IReadOnlyDictionary<string, string> LABELS = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["binh_lung"] = "FOUL",
        ["high_card"] = "HIGH CARD",
        ["pair"] = "PAIR",
        ["two_pair"] = "2 PAIRS",
        ["three_of_a_kind"] = "3 OF A KIND",
        ["straight"] = "STRAIGHT",
        ["flush"] = "FLUSH",
        ["full_house"] = "FULL HOUSE",
        ["four_of_a_kind"] = "4 OF A KIND",
        ["straight_flush"] = "STRAIGHT FLUSH",
        ["triple_straight"] = "THREE STRAIGHTS",
        ["triple_flush"] = "THREE FLUSHES",
        ["six_pairs"] = "SIX PAIRS",
        ["quartet_triple"] = "FOUR TRIPLES",
        ["single_color"] = "SINGLE COLOUR",
        ["all_small"] = "ALL SMALL",
        ["all_big"] = "ALL BIG",
        ["triple_quartet"] = "TRIPLE 4 OF A KIND",
        ["triple_straight_flush"] = "TRIPLE STRAIGHT FLUSH",
        ["royal_king"] = "ROYAL KING",
        ["dragon"] = "DRAGON",
        ["dragon_king"] = "DRAGON KING",
    };

    /// <summary>The same badges in Indonesian, painted as the picture's name followed by <see cref="ArtNames.INDONESIAN_SUFFIX"/>.</summary>
    public static readonly IReadOnlyDictionary<string, string> INDONESIAN_LABELS = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["binh_lung"] = "SALAH SUSUN",
        ["high_card"] = "KARTU TINGGI",
        ["pair"] = "SEPASANG",
        ["two_pair"] = "DUA PASANG",
        ["three_of_a_kind"] = "TIGA KEMBAR",
        ["straight"] = "BERURUTAN",
        ["flush"] = "SEJENIS",
        ["full_house"] = "FULL HOUSE",
        ["four_of_a_kind"] = "EMPAT KEMBAR",
        ["straight_flush"] = "BERURUTAN SEJENIS",
        ["triple_straight"] = "TIGA BERURUTAN",
        ["triple_flush"] = "TIGA SEJENIS",
        ["six_pairs"] = "ENAM PASANG",
        ["quartet_triple"] = "EMPAT TIGA KEMBAR",
        ["single_color"] = "SATU WARNA",
        ["all_small"] = "SEMUA KECIL",
        ["all_big"] = "SEMUA BESAR",
        ["triple_quartet"] = "TIGA EMPAT KEMBAR",
        ["triple_straight_flush"] = "TIGA BERURUTAN SEJENIS",
        ["royal_king"] = "KARTU BANGSAWAN",
        ["dragon"] = "NAGA",
        ["dragon_king"] = "RAJA NAGA",
    };

    // Plate colours of the ordinary types 1 to 9, from cool to hot as the hands grow stronger.
    private static readonly Color[] TIER_COLOURS =
    {
        new(92, 108, 130), new(30, 140, 150), new(38, 150, 80), new(40, 110, 200), new(84, 76, 206),
        new(140, 64, 196), new(196, 50, 150), new(230, 120, 30), new(214, 36, 48),
    };

    /// <summary>
    /// Used by several threads during PaintAtlas, each asking for a painter on a texture of its
    /// own.
    /// </summary>
    private readonly IPaintingService _painting;

    public PokerTypeBadgePainter(IPaintingService painting)
    {
        _painting = painting;
    }

    /// <summary>Every badge, painted side by side on the thread pool and packed in the order of the type table.</summary>
    public SpriteAtlas PaintAtlas()
    {
        // Holds the first type number found for a name. That number decides the colour and layout,
        // so later types sharing the name get the same badge.
        var colourTypes = new List<(int Type, string Name)>();
        for (int type = 0; type < ArtNames.POKER_TYPE_PICTURES.Length; type++)
        {
            string name = ArtNames.POKER_TYPE_PICTURES[type];
            // Empty table entries have no picture and are skipped, as are names already collected.
            if (name.Length > 0 && !colourTypes.Exists(entry => entry.Name == name))
            {
                colourTypes.Add((type, name));
            }
        }

        // Each badge in English under its own name, and in Indonesian under that name with the suffix.
        int count = colourTypes.Count;
        // The first half holds English and the second half Indonesian, in the same order. With a
        // count of 20, slots 3 and 23 are the same badge in the two languages.
        var badges = new Texture[count * 2];
        // Each pass writes just its own slot, so no lock is needed, and the result does not depend
        // on which thread finishes first.
        Parallel.For(0, badges.Length, i =>
        {
            (int type, string name) = colourTypes[i % count];
            badges[i] = Paint(type, i < count ? LabelOf(name, LABELS) : LabelOf(name, INDONESIAN_LABELS));
        });

        var packer = new AtlasPacker();
        var painted = new Dictionary<string, Texture>(StringComparer.Ordinal);
        // Packing runs on one thread after the painting has ended, in slot order, so the packer
        // receives the badges in the same order on every run.
        for (int i = 0; i < badges.Length; i++)
        {
            string name = colourTypes[i % count].Name + (i < count ? string.Empty : ArtNames.INDONESIAN_SUFFIX);
            // Kept by name because the grey copies below are made from these pixels.
            painted[name] = badges[i];
            packer.Add(name, badges[i]);
        }

        foreach (string suffix in new[] { string.Empty, ArtNames.INDONESIAN_SUFFIX })
        {
            // Types in this range need a name in the table, since painted[name] throws for a name
            // that was not painted above.
            for (int type = ArtNames.FIRST_GREY_TYPE; type <= ArtNames.LAST_GREY_TYPE; type++)
            {
                string name = ArtNames.POKER_TYPE_PICTURES[type] + suffix;
                string grey = ArtNames.POKER_TYPE_PICTURES[type] + ArtNames.LOSE_SUFFIX + suffix;
                // Two types may share a picture name; the grey copy is then made and packed once.
                if (painted.ContainsKey(grey))
                {
                    continue;
                }

                // The pixels are cloned because Grayscale changes the texture it is given, and the
                // coloured badge must keep its colours.
                Texture copy = new(painted[name].Width, painted[name].Height, (byte[])painted[name].Pixels.Clone());
                _painting.CreatePainter(copy).Grayscale(1f, 0.8f);
                painted[grey] = copy;
                packer.Add(grey, copy);
            }
        }

        // Pack comes last, once both the coloured and the grey badges have been added.
        return packer.Pack(ArtNames.ATLAS_POKER_TYPE);
    }

    /// <summary>
    /// A name without a label is shown in capitals as it stands, so "new_hand" would read
    /// "NEW_HAND".
    /// </summary>
    private static string LabelOf(string name, IReadOnlyDictionary<string, string> labels) =>
        labels.TryGetValue(name, out string? label) ? label : name.ToUpperInvariant();

    /// <summary>
    /// The type is a position in the type table, so it is not negative. Types 1 to 9 use entry type
    /// - 1 of TIER_COLOURS, which has nine entries: type 9 takes the last, a red. A longer run of
    /// ordinary types needs more colours and a higher limit here.
    /// </summary>
    private Texture Paint(int type, string label)
    {
        if (type == 0)
        {
            return Plate(label, new Color(120, 20, 28), WIDTH, HEIGHT, cross: true);
        }

        if (type <= 9)
        {
            return Plate(label, TIER_COLOURS[type - 1], WIDTH, HEIGHT, cross: false);
        }

        return Special(label, SpecialColour(type));
    }

    /// <summary>
    /// Layers go on from back to front: shadow, gold rim, body, gloss, outline, then cross and
    /// words. Moving one changes what it covers.
    /// </summary>
    private Texture Plate(string label, Color colour, int w, int h, bool cross)
    {
        var badge = new Texture(w, h);
        IPainter painter = _painting.CreatePainter(badge);
        // The plate spans 6 to 66 of the 76 pixels in height. The larger gap below leaves room for
        // the shadow, which is moved down by 4 and blurred by 6.
        var plate = new RectF(6, 6, w - 12, h - 16);
        PaintingMasks.Shadow(painter, plate, plate.Height / 2f, 4f, 6f);
        // Fills the whole plate in dark gold; the body then covers all but a rim 3 pixels wide.
        painter.FillRoundedRect(plate, plate.Height / 2f, ArtPalette.GOLD_DARK);
        var body = new RectF(plate.X + 3, plate.Y + 3, plate.Width - 6, plate.Height - 6);
        painter.FillRoundedRect(body, body.Height / 2f, Platform.Graphics.Paint.Vertical(body, ArtPalette.Lighter(colour, 0.25f), ArtPalette.Darker(colour, 0.3f)));
        // A lighter strip over the upper part of the body, about 22.7 of its 54 pixels high,
        // fading downwards.
        var gloss = new RectF(body.X + 10, body.Y + 3, body.Width - 20, body.Height * 0.42f);
        painter.FillRoundedRect(gloss, gloss.Height / 2f, Platform.Graphics.Paint.Vertical(gloss, new Color(255, 255, 255, 110), new Color(255, 255, 255, 10)));
        painter.StrokeRoundedRect(plate, plate.Height / 2f, 2f, ArtPalette.GOLD);
        float textLeft = body.X + 16;
        if (cross)
        {
            // The disc is centred at x = 39 with radius 16, so it ends at 55. The words then start
            // at 61 instead of 25, which keeps them clear of it.
            var c = new Vector2(body.X + 30, body.Y + (body.Height / 2f));
            painter.FillCircle(c, 16f, ArtPalette.WHITE);
            painter.DrawLine(c - new Vector2(7, 7), c + new Vector2(7, 7), 4.5f, new Color(170, 20, 30));
            painter.DrawLine(c + new Vector2(-7, 7), c + new Vector2(7, -7), 4.5f, new Color(170, 20, 30));
            textLeft = body.X + 52;
        }

        // The right margin stays 16 whether or not there is a cross, so the box is 250 wide
        // without it and 214 with it.
        var textBox = new RectF(textLeft, body.Y, body.Right - 16 - textLeft, body.Height);
        Label(painter, label, textBox, 30f, ArtPalette.WHITE, ArtPalette.Darker(colour, 0.6f));
        return badge;
    }

    // The special hands climb from crimson through violet to black and gold for the dragons.
    private static Color SpecialColour(int type) => type switch
    {
        <= 20 => new Color(206, 40, 52),
        <= 24 => new Color(128, 52, 190),
        <= 26 => new Color(20, 110, 170),
        _ => new Color(40, 36, 44),
    };

    /// <summary>
    /// Builds the ribbon in the same back-to-front order as Plate, but with fixed corner radii, a
    /// star at either end and gold lettering.
    /// </summary>
    private Texture Special(string label, Color colour)
    {
        const int w = SPECIAL_WIDTH, h = SPECIAL_HEIGHT;
        var badge = new Texture(w, h);
        IPainter painter = _painting.CreatePainter(badge);
        // The ribbon spans 14 to 82 of the 100 pixels in height, leaving 18 below for a shadow
        // moved down by 5.
        var ribbon = new RectF(10, 14, w - 20, h - 32);
        PaintingMasks.Shadow(painter, ribbon, 14f, 5f, 8f);
        painter.FillRoundedRect(ribbon, 14f, ArtPalette.Darker(colour, 0.45f));
        var body = new RectF(ribbon.X + 4, ribbon.Y + 4, ribbon.Width - 8, ribbon.Height - 8);
        painter.FillRoundedRect(body, 11f, Platform.Graphics.Paint.Vertical(body, ArtPalette.Lighter(colour, 0.15f), ArtPalette.Darker(colour, 0.35f)));
        var gloss = new RectF(body.X + 8, body.Y + 3, body.Width - 16, body.Height * 0.4f);
        painter.FillRoundedRect(gloss, 9f, Platform.Graphics.Paint.Vertical(gloss, new Color(255, 255, 255, 90), new Color(255, 255, 255, 0)));
        painter.StrokeRoundedRect(ribbon, 14f, 3.5f, Platform.Graphics.Paint.Vertical(ribbon, ArtPalette.GOLD_LIGHT, ArtPalette.GOLD_DARK));
        // The stars are centred 26 pixels from either side with radius 20, so they reach inwards
        // no further than x = 46 and x = 334.
        Star(painter, new Vector2(26, h / 2f - 4), 20f);
        Star(painter, new Vector2(w - 26, h / 2f - 4), 20f);
        // Runs from x = 48 to 332, which keeps the words between the two stars. Moving or
        // enlarging the stars means changing the 34 and 68 here.
        var textBox = new RectF(body.X + 34, body.Y, body.Width - 68, body.Height);
        Label(painter, label, textBox, 38f, Platform.Graphics.Paint.Vertical(textBox, ArtPalette.GOLD_LIGHT, ArtPalette.GOLD), ArtPalette.Darker(colour, 0.7f));
        return badge;
    }

    /// <summary>The label as large as fits its box, outlined so it reads on any table.</summary>
    private static void Label(IPainter painter, string text, RectF box, float size, Paint fill, Color outline)
    {
        // Ink width grows with the size, so one measurement gives the fitting size; a second confirms it.
        float fitted = size;
        // The preferred size is kept when the words fit; a short label is not enlarged to fill the
        // box.
        float width = painter.MeasureText(text, size).Ink.Width;
        if (width > box.Width)
        {
            // Scales by the ratio of box to ink and rounds down, with 12 as the lower limit. Words
            // 300 wide at size 30 in a box of 250 come out at 25.
            fitted = MathF.Max(12f, MathF.Floor(size * box.Width / width));
            if (painter.MeasureText(text, fitted).Ink.Width > box.Width)
            {
                // Text does not scale in exact proportion to its size, so a result still too wide
                // loses one more step, again not below 12.
                fitted = MathF.Max(12f, fitted - 1f);
            }
        }

        var centre = new Vector2(box.X + (box.Width / 2f), box.Y + (box.Height / 2f));
        painter.DrawTextCentered(text, centre, fitted, fill, outline, 2.5f);
    }

    /// <summary>
    /// Draws a five-pointed star from ten corners that alternate between the full radius and 0.45
    /// of it.
    /// </summary>
    private static void Star(IPainter painter, Vector2 centre, float radius)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? radius : radius * 0.45f;
            // Starts at -90 degrees, which points up because y grows downwards, and turns 36
            // degrees a step. With radius 20, corner 0 is 20 above the centre and corner 1 lies 9
            // away at -54 degrees.
            float a = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            points[i] = centre + (r * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }

        // The gradient spans the full circle around the star. The two lower tips end at about 0.81
        // of the radius, so they stop just short of the darkest gold.
        painter.FillPolygon(points, Platform.Graphics.Paint.Vertical(new RectF(centre.X, centre.Y - radius, 1, radius * 2), ArtPalette.GOLD_LIGHT, ArtPalette.GOLD_DARK));
    }
}
