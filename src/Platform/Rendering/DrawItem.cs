using System.Numerics;
using Platform.Ui;

namespace Platform.Rendering;

/// <summary>A picture or label to draw (or hit-test): its placement on the canvas, its size and its inherited opacity.</summary>
internal readonly record struct DrawItem(Graphic Graphic, Matrix3x2 Matrix, Vector2 Size, float Alpha)
{
    public bool Contains(Vector2 point)
    {
        if (!Matrix3x2.Invert(Matrix, out Matrix3x2 inverse))
        {
            return false;
        }

        Vector2 local = Vector2.Transform(point, inverse);
        Vector2 min = -Graphic.Transform.Pivot * Size;
        Vector2 max = min + Size;
        return local.X >= min.X && local.Y >= min.Y && local.X <= max.X && local.Y <= max.Y;
    }
}
