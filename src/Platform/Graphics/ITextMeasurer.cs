namespace Platform.Graphics;

/// <summary>
/// How wide text is at a font size, in the same units it is drawn in. Both hosts measure through
/// this seam, so labels lay out the same with and without a window.
/// </summary>
public interface ITextMeasurer
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance between the tops of two lines.</summary>
    float LineHeight(float fontSize);
}
