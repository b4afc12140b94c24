using System.Numerics;

namespace Game.Table;

/// <summary>Where one seat's parts sit on the table, in canvas units from the table's centre.</summary>
public sealed record SeatLayout(
    Vector2 Avatar,
    Vector2 Cards,
    Vector2 CardSize,
    float CardSpacing,
    float RowSpacing,
    Vector2 TotalLabel,
    Vector2 MoneyLabel,
    Vector2 SortingBadge)
{
    /// <summary>The rectangle the seat's thirteen cards cover.</summary>
    public Vector2 CardsSize => new((4 * CardSpacing) + CardSize.X, (2 * RowSpacing) + CardSize.Y);
}
