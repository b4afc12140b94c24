/*
 * Draws a portrait from a PortraitLook by stacking simple shapes from back to front on a square
 * texture, then rounds the result. PaintAtlas runs Paint for each look in a list and packs the
 * textures under numbered names. Paint places everything relative to one head centre, which it
 * passes to Hair and Extra so that styles and accessories line up with the face. The drawing order
 * matters throughout, since each shape covers those before it.
 */
using System.Numerics;
using Platform.Graphics;

namespace Game.Art.Pictures;

/// <summary>Round portraits for avatars and opponents: head and shoulders on a coloured backdrop.</summary>
public sealed class PortraitPainter
{
    /// <summary>
    /// The shoulders, neck and head position use literal coordinates made for 160, so changing this
    /// value alone does not scale the portrait.
    /// </summary>
    public const int SIZE = 160;
    private static readonly Vector2 C = new(SIZE / 2f, SIZE / 2f);
    private static readonly Color LINE = new(60, 36, 30);

    private readonly IPaintingService _painting;

    public PortraitPainter(IPaintingService painting)
    {
        _painting = painting;
    }

    /// <summary>
    /// Names are the prefix plus the list index, such as "avatar_0", so callers look a sprite up by
    /// its position in the list. Looks are painted one after another on the calling thread.
    /// </summary>
    public SpriteAtlas PaintAtlas(string name, IReadOnlyList<PortraitLook> looks, string prefix = "avatar_")
    {
        var packer = new AtlasPacker(1024);
        for (int i = 0; i < looks.Count; i++)
        {
            packer.Add($"{prefix}{i}", Paint(looks[i]));
        }

        return packer.Pack(name);
    }

    public Texture Paint(PortraitLook look)
    {
        var t = new Texture(SIZE, SIZE);
        IPainter p = _painting.CreatePainter(t);
        // The gradient centre sits 30 pixels above the middle, so the backdrop is brightest behind
        // the top of the head.
        p.FillCircle(C, 78f, Platform.Graphics.Paint.Radial(C - new Vector2(0, 30), 110f, ArtPalette.Lighter(look.Backdrop, 0.35f), ArtPalette.Darker(look.Backdrop, 0.2f)));
        var head = new Vector2(C.X, 70);
        // Long hair needs this extra panel behind the head, drawn before shoulders and face so
        // that only its edges show. It spans x 40 to 120, just wider than the ears at 42 to 118.
        // Hair adds the front part later.
        if (look.Hair == HairStyle.Long)
        {
            p.FillRoundedRect(new RectF(head.X - 40, head.Y - 30, 80, 84), 34f, look.HairColour);
        }

        // Shoulders and neck.
        var body = new PathBuilder().MoveTo(22, 160).QuadTo(new Vector2(26, 112), new Vector2(80, 110)).QuadTo(new Vector2(134, 112), new Vector2(138, 160)).Close();
        p.FillPath(body, Platform.Graphics.Paint.Vertical(new RectF(0, 110, 1, 50), ArtPalette.Lighter(look.Shirt, 0.15f), ArtPalette.Darker(look.Shirt, 0.2f)));
        // The neck is darker than the face so the chin stands out. It starts at y 94, above the
        // chin at 107, and the face drawn later hides the overlap.
        p.FillRoundedRect(new RectF(head.X - 12, head.Y + 24, 24, 24), 8f, ArtPalette.Darker(look.Skin, 0.12f));
        p.FillTriangle(new Vector2(head.X - 14, 112), new Vector2(head.X + 14, 112), new Vector2(head.X, 128), ArtPalette.Darker(look.Skin, 0.12f));

        // Head, ears and face.
        p.FillEllipse(new Vector2(head.X - 31, head.Y + 4), new Vector2(7, 10), ArtPalette.Darker(look.Skin, 0.05f));
        p.FillEllipse(new Vector2(head.X + 31, head.Y + 4), new Vector2(7, 10), ArtPalette.Darker(look.Skin, 0.05f));
        p.FillEllipse(head, new Vector2(31, 37), Platform.Graphics.Paint.Linear(head - new Vector2(0, 37), head + new Vector2(0, 37), ArtPalette.Lighter(look.Skin, 0.1f), ArtPalette.Darker(look.Skin, 0.08f)));
        // Comes after the face but before eyes and brows, so a fringe covers the forehead and
        // never the features.
        Hair(p, look, head);
        // Offsets of both eyes from the head centre. The highlight and the brow slant are the same
        // for each, not mirrored, so the light seems to come from one side.
        foreach (float dx in new[] { -12f, 12f })
        {
            p.FillEllipse(new Vector2(head.X + dx, head.Y + 2), new Vector2(4, 5), LINE);
            p.FillCircle(new Vector2(head.X + dx - 1.2f, head.Y + 0.5f), 1.4f, ArtPalette.WHITE);
            p.DrawLine(new Vector2(head.X + dx - 7, head.Y - 9), new Vector2(head.X + dx + 6, head.Y - 10), 3f, ArtPalette.Darker(look.HairColour, 0.2f));
        }

        p.StrokePath(new PathBuilder().MoveTo(head.X - 2, head.Y + 6).QuadTo(new Vector2(head.X - 5, head.Y + 14), new Vector2(head.X + 1, head.Y + 15)), 2f, ArtPalette.Darker(look.Skin, 0.3f));
        // The curve passes halfway to its control point: ends at 22 and control at 29 put the
        // middle at 25.5, a smile 3.5 pixels deep.
        p.StrokePath(new PathBuilder().MoveTo(head.X - 11, head.Y + 22).QuadTo(new Vector2(head.X, head.Y + 29), new Vector2(head.X + 11, head.Y + 22)), 3f, new Color(170, 60, 60));
        p.FillEllipse(new Vector2(head.X - 20, head.Y + 16), new Vector2(6, 3.5f), new Color(255, 120, 120, 60));
        p.FillEllipse(new Vector2(head.X + 20, head.Y + 16), new Vector2(6, 3.5f), new Color(255, 120, 120, 60));
        // Drawn after the features so that glasses lie over the eyes and a moustache over the
        // skin.
        Extra(p, look, head);
        // Has to come last: the shoulders run to the bottom edge, and their lower corners lie
        // outside the circle until this cuts them off. A radius of half the size turns the square
        // into a full circle.
        PaintingMasks.RoundCorners(t, SIZE / 2f);
        return t;
    }

    private static void Hair(IPainter p, PortraitLook look, Vector2 head)
    {
        Color hair = look.HairColour;
        switch (look.Hair)
        {
            case HairStyle.Short:
            case HairStyle.Long:
                // Both styles share this cap of hair, whose lower edge forms the fringe; Long
                // differs by the panel painted earlier behind the head.
                p.FillPath(new PathBuilder().MoveTo(head.X - 33, head.Y).QuadTo(new Vector2(head.X - 36, head.Y - 44), new Vector2(head.X, head.Y - 42)).QuadTo(new Vector2(head.X + 36, head.Y - 44), new Vector2(head.X + 33, head.Y)).QuadTo(new Vector2(head.X + 24, head.Y - 22), new Vector2(head.X - 6, head.Y - 22)).QuadTo(new Vector2(head.X - 26, head.Y - 20), new Vector2(head.X - 33, head.Y)).Close(), hair);
                break;
            case HairStyle.Bun:
                p.FillCircle(new Vector2(head.X, head.Y - 44), 15f, hair);
                p.FillPath(new PathBuilder().MoveTo(head.X - 33, head.Y - 2).QuadTo(new Vector2(head.X - 34, head.Y - 42), new Vector2(head.X, head.Y - 40)).QuadTo(new Vector2(head.X + 34, head.Y - 42), new Vector2(head.X + 33, head.Y - 2)).QuadTo(new Vector2(head.X, head.Y - 30), new Vector2(head.X - 33, head.Y - 2)).Close(), hair);
                break;
            case HairStyle.Curly:
                for (int i = 0; i < 9; i++)
                {
                    // Runs from 1.05 to 1.95 pi, that is 189 to 351 degrees, which is the arc over
                    // the top because y grows downwards. The fifth curl, i = 4, lands at 270
                    // degrees, right above the head centre.
                    float a = MathF.PI * (1.05f + (i * 0.9f / 8f));
                    p.FillCircle(head + (34f * new Vector2(MathF.Cos(a), MathF.Sin(a))) + new Vector2(0, -4), 12f, hair);
                }

                p.FillEllipse(new Vector2(head.X, head.Y - 30), new Vector2(26, 12), hair);
                break;
            case HairStyle.Bald:
                p.FillEllipse(new Vector2(head.X - 31, head.Y - 8), new Vector2(6, 12), hair);
                p.FillEllipse(new Vector2(head.X + 31, head.Y - 8), new Vector2(6, 12), hair);
                p.FillEllipse(new Vector2(head.X - 10, head.Y - 26), new Vector2(9, 5), new Color(255, 255, 255, 70));
                break;
            case HairStyle.Cap:
                // The cap takes the shirt colour, so the two always match and the hair colour is
                // left to the brows.
                p.FillPath(new PathBuilder().MoveTo(head.X - 34, head.Y - 10).QuadTo(new Vector2(head.X - 34, head.Y - 48), new Vector2(head.X, head.Y - 46)).QuadTo(new Vector2(head.X + 34, head.Y - 48), new Vector2(head.X + 34, head.Y - 10)).Close(), look.Shirt);
                p.FillRoundedRect(new RectF(head.X - 36, head.Y - 16, 72, 10), 5f, ArtPalette.Darker(look.Shirt, 0.3f));
                p.FillCircle(new Vector2(head.X, head.Y - 46), 4f, ArtPalette.WHITE);
                break;
            // Takes Spiky and any style without a case of its own.
            default:
                var spikes = new PathBuilder().MoveTo(head.X - 33, head.Y - 4);
                for (int i = 0; i <= 6; i++)
                {
                    float x = head.X - 33 + (i * 11);
                    // Each pass adds a tip and a valley, with tips alternating between 50 and 42
                    // above the centre. With the head at (80, 70), the first tip is (52, 20) and
                    // the first valley (58, 42).
                    spikes.LineTo(x + 5, head.Y - 50 + ((i % 2) * 8)).LineTo(x + 11, head.Y - 28);
                }

                spikes.LineTo(head.X + 33, head.Y - 4).QuadTo(new Vector2(head.X, head.Y - 26), new Vector2(head.X - 33, head.Y - 4)).Close();
                p.FillPath(spikes, hair);
                break;
        }
    }

    private static void Extra(IPainter p, PortraitLook look, Vector2 head)
    {
        // None has no case, so nothing is drawn for it.
        switch (look.Extra)
        {
            case PortraitExtra.Glasses:
                // The lenses share the eye centres at 12 either side. With radius 9 their inner
                // edges lie 3 from the middle, which is where the bridge starts and ends.
                p.StrokeCircle(new Vector2(head.X - 12, head.Y + 2), 9f, 2.5f, new Color(30, 30, 40));
                p.StrokeCircle(new Vector2(head.X + 12, head.Y + 2), 9f, 2.5f, new Color(30, 30, 40));
                p.DrawLine(new Vector2(head.X - 3, head.Y + 1), new Vector2(head.X + 3, head.Y + 1), 2.5f, new Color(30, 30, 40));
                break;
            case PortraitExtra.Beard:
                p.FillPath(new PathBuilder().MoveTo(head.X - 30, head.Y + 6).QuadTo(new Vector2(head.X - 26, head.Y + 44), new Vector2(head.X, head.Y + 42)).QuadTo(new Vector2(head.X + 26, head.Y + 44), new Vector2(head.X + 30, head.Y + 6)).QuadTo(new Vector2(head.X + 20, head.Y + 30), new Vector2(head.X, head.Y + 18)).QuadTo(new Vector2(head.X - 20, head.Y + 30), new Vector2(head.X - 30, head.Y + 6)).Close(), look.HairColour);
                break;
            case PortraitExtra.Moustache:
                p.FillEllipse(new Vector2(head.X - 7, head.Y + 18), new Vector2(8, 3.5f), look.HairColour);
                p.FillEllipse(new Vector2(head.X + 7, head.Y + 18), new Vector2(8, 3.5f), look.HairColour);
                break;
            case PortraitExtra.Earrings:
                // Centred 12 below the middle of each ear, so the stud overlaps the lobe instead
                // of floating under it.
                p.FillCircle(new Vector2(head.X - 31, head.Y + 16), 3.5f, ArtPalette.GOLD);
                p.FillCircle(new Vector2(head.X + 31, head.Y + 16), 3.5f, ArtPalette.GOLD);
                break;
        }
    }
}
