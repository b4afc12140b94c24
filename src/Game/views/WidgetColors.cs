using Platform.Graphics;

namespace Game.Views;

/// <summary>The colours the point labels use: yellow for a gain or a tie, grey for a loss.</summary>
public static class WidgetColors
{
    public static readonly Color YELLOW = new(255, 235, 4);
    public static readonly Color GREY = new(128, 128, 128);
}
