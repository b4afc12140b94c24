using System.Numerics;

namespace Game.Table;

/// <summary>
/// Where one seat's parts sit on the table, in canvas units from the table's centre. The hand-type
/// badges sit at <c>Badges</c> from the cards' centre: beside each row for the player's large cards,
/// at one spot clear of the cards for a computer seat, so a shown hand is never covered.
/// </summary>
public sealed record SeatLayout(
    Vector2 Avatar,
    Vector2 Cards,
    Vector2 CardSize,
    float CardSpacing,
    float RowSpacing,
    Vector2 TotalLabel,
    Vector2 MoneyLabel,
    Vector2 SortingBadge,
    Vector2 Badges,
    bool BadgesBesideRows)
{
    /// <summary>The rectangle the seat's thirteen cards cover.</summary>
    public Vector2 CardsSize => new((4 * CardSpacing) + CardSize.X, (2 * RowSpacing) + CardSize.Y);
}
