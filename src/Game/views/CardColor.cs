namespace Game.Views;

/// <summary>The tint of a card view; the numbers are part of the interface.</summary>
public enum CardColor
{
    /// <summary>The picture's own colours.</summary>
    White = 0,

    /// <summary>Dimmed with <see cref="CardUI.DARK_COLOR"/>.</summary>
    Black = 1,
}
