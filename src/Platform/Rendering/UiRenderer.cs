using System.Numerics;
using Platform.Graphics;
using Platform.Nodes;
using Platform.Ui;

namespace Platform.Rendering;

/// <summary>
/// Turns the flattened tree into backend draw calls: one quad per image, one call per text run or
/// inline sprite. A see-through plain rectangle over the whole window (a dialog's dim) is not blended
/// over what lies under it where the target can veil: what lies under it is drawn veiled instead,
/// which gives the same picture for one screen of blending less.
/// </summary>
internal sealed class UiRenderer
{
    private readonly UiTraversal _traversal = new();

    public int LastDrawCount { get; private set; }

    public void Render(Node stage, IRenderTarget target, ITextMeasurer measurer, ScreenFit fit, Color clear)
    {
        _traversal.Build(stage);
        float scale = fit.Scale;
        int veilAt = target.CanVeil ? FindVeil(fit, scale) : -1;
        Color veil = default;
        if (veilAt > 0)
        {
            veil = VeilColor(_traversal.Draws[veilAt]);
            target.BeginFrame(Veiled(clear, veil));
            target.SetVeil(veil);
        }
        else
        {
            veilAt = -1;
            target.BeginFrame(clear);
        }

        int count = 0;
        for (int i = 0; i < _traversal.Draws.Count; i++)
        {
            DrawItem item = _traversal.Draws[i];
            if (i == veilAt)
            {
                target.SetVeil(default);
                count++;
                continue;
            }

            Placement place = Placement.Of(item, fit, scale);
            if (item.Graphic is Image image)
            {
                Color color = image.Color.WithOpacity(item.Alpha);
                if (color.A == 0)
                {
                    continue;
                }

                // A mirrored picture (negative x scale) hangs from the pivot on the other side.
                float pivotX = place.PixelScale.X < 0f ? 1f - place.Pivot.X : place.Pivot.X;
                Vector2 origin = new Vector2(pivotX * item.Size.X, (1f - place.Pivot.Y) * item.Size.Y) * Vector2.Abs(place.PixelScale);
                target.DrawQuad(image.Sprite, place.Position, origin, item.Size * place.PixelScale, place.Rotation, color, image.GrayScale);
                count++;
            }
            else if (item.Graphic is Label label)
            {
                count += DrawLabel(label, item, place, target, measurer);
            }
        }

        target.EndFrame();
        LastDrawCount = count;
    }

    /// <summary>The last plain see-through rectangle in colour that covers the whole window unturned; -1 for none.</summary>
    private int FindVeil(ScreenFit fit, float scale)
    {
        for (int i = _traversal.Draws.Count - 1; i >= 0; i--)
        {
            DrawItem item = _traversal.Draws[i];
            if (item.Graphic is not Image { Sprite: null, GrayScale: <= 0f } image)
            {
                continue;
            }

            Color color = VeilColor(item);
            if (color.A is 0 or 255)
            {
                continue;
            }

            Placement place = Placement.Of(item, fit, scale);
            Vector2 size = item.Size * place.PixelScale;
            Vector2 topLeft = place.Position - (new Vector2(place.Pivot.X, 1f - place.Pivot.Y) * size);
            const float EDGE = 0.5f;
            if (MathF.Abs(place.Rotation) < 0.01f && size.X > 0f && size.Y > 0f && topLeft.X <= EDGE && topLeft.Y <= EDGE
                && topLeft.X + size.X >= fit.WindowSize.X - EDGE && topLeft.Y + size.Y >= fit.WindowSize.Y - EDGE)
            {
                return i;
            }
        }

        return -1;
    }

    private static Color VeilColor(in DrawItem item) => ((Image)item.Graphic).Color.WithOpacity(item.Alpha);

    /// <summary>The colour <paramref name="clear"/> shows through <paramref name="veil"/>.</summary>
    internal static Color Veiled(Color clear, Color veil)
    {
        float a = veil.A / 255f;
        return new Color(
            (byte)MathF.Round((clear.R * (1f - a)) + (veil.R * a)),
            (byte)MathF.Round((clear.G * (1f - a)) + (veil.G * a)),
            (byte)MathF.Round((clear.B * (1f - a)) + (veil.B * a)),
            clear.A);
    }

    private static int DrawLabel(Label label, in DrawItem item, in Placement place, IRenderTarget target, ITextMeasurer measurer)
    {
        List<LabelRun> runs = label.Layout(measurer);
        string text = label.DisplayText;
        Vector2 rectTopLeft = new(-place.Pivot.X * item.Size.X, (1f - place.Pivot.Y) * item.Size.Y);
        int count = 0;
        foreach (LabelRun run in runs)
        {
            Color color = RunColor(label.Color, run.Color).WithOpacity(item.Alpha);
            if (color.A == 0)
            {
                continue;
            }

            // Offsets from the pivot in window pixels (x right, y down), before rotation.
            Vector2 offset = new Vector2(rectTopLeft.X + run.X, -rectTopLeft.Y + run.Y) * place.PixelScale;
            if (run.IsSprite)
            {
                SpriteAtlas? set = label.SpriteSet;
                Sprite? sprite = set != null && run.SpriteIndex < set.Count ? set.Sprites[run.SpriteIndex] : null;
                if (sprite == null)
                {
                    continue;
                }

                Color tint = Color.White.WithOpacity(color.A / 255f);
                target.DrawQuad(sprite, place.Position, -offset, new Vector2(run.Width, run.Height) * place.PixelScale, place.Rotation, tint, 0f);
            }
            else
            {
                target.DrawText(text.AsSpan(run.Start, run.Length), place.Position, -offset, run.Height * place.PixelScale.Y, place.Rotation, color);
            }

            count++;
        }

        return count;
    }

    private static Color RunColor(Color labelColor, Color? tagColor)
    {
        if (tagColor is not Color tag)
        {
            return labelColor;
        }

        return tag with { A = (byte)(tag.A * labelColor.A / 255) };
    }

    /// <summary>Where an item's pivot lands in the window, how much it is turned and how many pixels a unit spans.</summary>
    private readonly record struct Placement(Vector2 Position, Vector2 Pivot, Vector2 PixelScale, float Rotation)
    {
        public static Placement Of(in DrawItem item, ScreenFit fit, float scale)
        {
            // The turn is read from the y axis and a mirror shows as a negative x scale, which is how
            // a card flip (x scale through zero to -1) reads best.
            Matrix3x2 m = item.Matrix;
            float axisY = MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22));
            float determinant = (m.M11 * m.M22) - (m.M12 * m.M21);
            float axisX = axisY > 0f ? determinant / axisY : 0f;
            float degrees = MathF.Atan2(-m.M21, m.M22) * (180f / MathF.PI);
            return new Placement(fit.ToWindow(m.Translation), item.Graphic.Transform.Pivot, new Vector2(axisX, axisY) * scale, -degrees);
        }
    }
}
