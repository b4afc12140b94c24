/*
 * Turns an emotion name into a finished square texture. Paint picks the head colours from the
 * name, draws the head, and then lets one switch case add the eyes, brows, mouth and extras, using
 * the drawing methods and colours imported statically from FaceFeatures. Later strokes cover
 * earlier ones, so the order of calls within a case is part of the picture. Each call makes its
 * own texture and painter, and the only field is the painting service set in the constructor.
 */
using System.Numerics;
using Platform.Graphics;
using static Game.Art.Pictures.FaceFeatures;

namespace Game.Art.Pictures;

/// <summary>
/// The 25 emotion faces an avatar shows after a comparison: one round face each, told apart by
/// eyes, brows, mouth and a telling extra (tears, a vein, a question mark, sunglasses, cat ears...).
/// </summary>
public sealed class EmotionFacePainter
{
    /// <summary>
    /// FaceFeatures derives the face centre from this value, but its radius and offsets are fixed
    /// pixels. A new size would therefore move the face without scaling it.
    /// </summary>
    public const int SIZE = 128;
    private readonly IPaintingService _painting;

    public EmotionFacePainter(IPaintingService painting)
    {
        _painting = painting;
    }

    /// <summary>
    /// The name is compared exactly, including case, and decides three things separately: the
    /// colours, the ears and the features. A renamed emotion must be changed in each place that
    /// mentions it.
    /// </summary>
    public Texture Paint(string name)
    {
        var texture = new Texture(SIZE, SIZE);
        IPainter p = _painting.CreatePainter(texture);
        Color top = FACE_TOP, bottom = FACE_BOTTOM;
        if (name == "angry" || name == "shout")
        {
            top = new Color(255, 150, 96);
            bottom = new Color(216, 50, 36);
        }
        else if (name == "vomit")
        {
            top = new Color(200, 230, 120);
            bottom = new Color(110, 170, 60);
        }

        // The ears come before the head, because the head's disc has to cover their lower corners.
        // They take the head's upper colour to look joined to it.
        if (name == "miao")
        {
            CatEars(p, top);
        }

        Head(p, top, bottom);
        switch (name)
        {
            case "cry-1":
                ClosedEyes(p, sad: true);
                SadBrows(p);
                OpenMouth(p, 10f, 14f, 6f, sad: true);
                Stream(p, -20f);
                Stream(p, 20f);
                break;
            case "joy":
                HappyEyes(p);
                BigSmile(p, teeth: false);
                Drop(p, new Vector2(C.X - 42, C.Y - 8), 7f);
                Drop(p, new Vector2(C.X + 42, C.Y - 8), 7f);
                break;
            case "startle":
                WideEyes(p, 13f, 4f);
                Brows(p, -14f, 0.35f);
                p.FillEllipse(new Vector2(C.X, C.Y + 26), new Vector2(8, 10), MOUTH);
                Sweat(p);
                break;
            case "angry":
                Eyes(p, 6f, Vector2.Zero);
                // The negative tilt lowers the inner ends of the brows; the positive tilt in
                // SadBrows raises them.
                Brows(p, -8f, -0.45f);
                Frown(p, 16f, 6f);
                Vein(p, new Vector2(C.X + 28, C.Y - 30));
                break;
            case "confuse":
                // The look offset moves the whole eye, and positive y is down: (2, -1) glances
                // right and slightly up.
                Eyes(p, 6f, new Vector2(2, -1));
                p.DrawLine(new Vector2(C.X - 28, C.Y - 26), new Vector2(C.X - 10, C.Y - 20), 4f, LINE);
                p.DrawLine(new Vector2(C.X + 10, C.Y - 30), new Vector2(C.X + 28, C.Y - 34), 4f, LINE);
                Wavy(p);
                Mark(p, "?", new Vector2(C.X + 44, C.Y - 40), new Color(80, 120, 255));
                break;
            case "cry-2":
                Eyes(p, 6f, new Vector2(0, 2));
                SadBrows(p);
                Frown(p, 14f, 5f);
                Drop(p, new Vector2(C.X - 20, C.Y + 8), 6f);
                break;
            case "headache":
                SquintEyes(p);
                SadBrows(p);
                Grimace(p);
                Swirl(p, new Vector2(C.X + 34, C.Y - 42));
                break;
            case "oh":
                Eyes(p, 7f, Vector2.Zero);
                Brows(p, -12f, 0.2f);
                p.FillEllipse(new Vector2(C.X, C.Y + 24), new Vector2(12, 14), MOUTH);
                // The lighter ellipse lies inside the mouth just drawn, so it has to follow it.
                p.FillEllipse(new Vector2(C.X, C.Y + 28), new Vector2(7, 6), new Color(230, 90, 100));
                break;
            case "ops":
                WideEyes(p, 10f, 4f);
                Grimace(p);
                Sweat(p);
                break;
            case "sad":
                Eyes(p, 6f, new Vector2(0, 3));
                SadBrows(p);
                Frown(p, 16f, 7f);
                break;
            case "vomit":
                SquintEyes(p);
                OpenMouth(p, 14f, 10f, 6f, sad: true);
                // Drawn after the mouth, since the spill starts inside it and must cover its lower
                // edge.
                Spill(p);
                break;
            case "feel":
                ClosedEyes(p, sad: false);
                Smile(p, 14f, 6f);
                Blush(p);
                Heart(p, new Vector2(C.X + 40, C.Y - 40), 11f);
                break;
            case "look_down":
                Eyes(p, 6f, new Vector2(-2, 5));
                p.DrawLine(new Vector2(C.X - 10, C.Y + 26), new Vector2(C.X + 8, C.Y + 24), 4f, LINE);
                Sweat(p);
                break;
            case "think":
                Eyes(p, 6f, new Vector2(3, -4));
                Brows(p, -16f, 0.15f);
                p.DrawLine(new Vector2(C.X - 6, C.Y + 24), new Vector2(C.X + 14, C.Y + 20), 4f, LINE);
                Dots(p);
                break;
            case "boss":
                // No eyes are drawn here, because the lenses are opaque and cover their place.
                Sunglasses(p);
                Smirk(p);
                break;
            case "grin":
                Eyes(p, 6f, Vector2.Zero);
                BigSmile(p, teeth: true);
                break;
            case "miao":
                HappyEyes(p);
                CatMouth(p);
                Whiskers(p);
                Blush(p);
                break;
            case "haha":
                HappyEyes(p);
                OpenMouth(p, 22f, 16f, 10f, sad: false);
                Mark(p, "HA", new Vector2(C.X + 40, C.Y - 44), new Color(255, 110, 40));
                break;
            case "leu_leu":
                Wink(p);
                Smile(p, 16f, 5f);
                // Tongue strokes the same smile again over itself, so the width and depth in the
                // call above must match the ones it uses.
                Tongue(p);
                break;
            case "shout":
                Eyes(p, 5f, Vector2.Zero);
                Brows(p, -10f, -0.4f);
                OpenMouth(p, 16f, 20f, 6f, sad: false);
                Shouts(p);
                break;
            default:
                // A name without a case of its own, null included, gets this plain smile on the
                // default head instead of an error.
                Eyes(p, 6f, Vector2.Zero);
                Smile(p, 14f, 5f);
                break;
        }

        return texture;
    }
}
