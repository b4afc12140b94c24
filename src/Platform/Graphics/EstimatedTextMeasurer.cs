namespace Platform.Graphics;

/// <summary>The last resort when no font can be read: every character a fixed fraction of the size.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public static readonly EstimatedTextMeasurer INSTANCE = new();

    private const float ADVANCE = 0.55f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        int count = 0;
        foreach (char c in text)
        {
            if (!char.IsLowSurrogate(c))
            {
                count++;
            }
        }

        return count * fontSize * ADVANCE;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
