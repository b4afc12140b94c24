namespace Platform.Graphics;

/// <summary>Where a line of text stands relative to the x it is drawn at.</summary>
public enum TextAlign
{
    Left = 0,
    Center = 1,
    Right = 2,
}
