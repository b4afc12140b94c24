using Platform.Graphics;

namespace Platform.Ui;

/// <summary>
/// One laid-out piece of a label: text (a range of <see cref="Label.DisplayText"/>) or an inline
/// sprite, placed from the top-left corner of the label's rectangle with y growing downwards.
/// </summary>
public readonly record struct LabelRun(int Start, int Length, float X, float Y, float Width, float Height, Color? Color, int SpriteIndex)
{
    public bool IsSprite => SpriteIndex >= 0;
}
