namespace Platform.Graphics;

/// <summary>
/// The size of a line of text: its advance width, its line height, and the box its ink covers,
/// relative to the top-left corner of the line (used to centre capitals and digits by eye).
/// </summary>
public readonly record struct TextMetrics(float Advance, float LineHeight, RectF Ink);
