using Platform.Graphics;

namespace Platform.Ui;

/// <summary>
/// A piece of parsed label text: a run of the display text in one colour, or an inline sprite
/// (<see cref="SpriteIndex"/> 0 or more, no text).
/// </summary>
public readonly record struct RichTextSegment(int Start, int Length, Color? Color, int SpriteIndex)
{
    public bool IsSprite => SpriteIndex >= 0;
}
