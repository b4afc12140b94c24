namespace Platform.Backends.Raylib;

/// <summary>
/// How large a picture's GPU copy is made: the share of its painted size it is drawn at, at most,
/// in steps, so a window held at one size settles on one copy. Its painted pixels are kept packed
/// meanwhile, so a window made larger can be given a larger copy again.
/// </summary>
internal static class DrawnSize
{
    /// <summary>Shares are rounded up to this many steps of the painted size.</summary>
    public const int STEPS = 32;

    /// <summary>A copy this much larger than needed is still kept: a small change of the window makes no new copy.</summary>
    public const float SLACK = 1.25f;

    /// <summary>Below this many pixels on a side the painted size is kept: such a copy costs nothing worth a second one.</summary>
    public const int SMALLEST_RESIZED_SIDE = 64;

    /// <summary>A picture this tall or taller is worth resizing in bands.</summary>
    public const int BANDED_ROWS = 512;

    /// <summary>The share for a picture drawn at most at <paramref name="largestScale"/> of its painted size; 1 for "not known".</summary>
    public static float ShareFor(float largestScale) =>
        !float.IsFinite(largestScale) || largestScale <= 0f ? 1f : Math.Min(1f, MathF.Ceiling(largestScale * STEPS) / STEPS);

    /// <summary>Whether a copy at <paramref name="current"/> should give way to one at <paramref name="wanted"/>.</summary>
    public static bool ShouldChange(float current, float wanted) => wanted > current + 1e-4f || wanted * SLACK < current;

    /// <summary>The copy's side for a painted side at a share: never below one pixel.</summary>
    public static int Side(int painted, float share) => Math.Max(1, Math.Min(painted, (int)MathF.Ceiling(painted * share)));

    /// <summary>
    /// The copy's height: its <see cref="Side"/>, or up to a fiftieth more when that lets a tall picture
    /// be resized a band of rows at a time (its rows then fall into short runs that each resize to whole rows).
    /// </summary>
    public static int Rows(int painted, float share)
    {
        int side = Side(painted, share);
        if (painted < BANDED_ROWS || side == painted)
        {
            return side;
        }

        for (int rows = side; rows <= Math.Min(painted - 1, side + (side / 50)); rows++)
        {
            if (painted / Divisor(painted, rows) <= painted / 8)
            {
                return rows;
            }
        }

        return side;
    }

    private static int Divisor(int a, int b)
    {
        while (b != 0)
        {
            (a, b) = (b, a % b);
        }

        return a;
    }
}
