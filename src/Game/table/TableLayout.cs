using System.Numerics;
using Game.Views;

namespace Game.Table;

/// <summary>
/// Every number of the table's layout: a 1920×1080 canvas, y up, positions from its centre. The player
/// sits at the bottom centre with large cards, the three computer seats left, top and right; the deck is
/// in the middle and the top bar along the upper edge. The window scales the canvas uniformly.
/// </summary>
public static class TableLayout
{
    public static readonly Vector2 PLAYER_CARD_SIZE = CardUI.DEFAULT_SIZE;
    // Large enough, and spread enough, that the rank and suit of every card of a shown row read at 1280×720.
    public static readonly Vector2 COMPUTER_CARD_SIZE = CardUI.DEFAULT_SIZE * 0.8f;

    public const float PLAYER_CARD_SPACING = 66f;
    public const float PLAYER_ROW_SPACING = 78f;
    public const float COMPUTER_CARD_SPACING = 60f;
    public const float COMPUTER_ROW_SPACING = 46f;

    /// <summary>Seats in seat order: the player, then the computer seats left, top and right.</summary>
    public static readonly SeatLayout[] SEATS =
    {
        new(
            Avatar: new Vector2(-360f, -395f),
            Cards: new Vector2(0f, -352f),
            CardSize: PLAYER_CARD_SIZE,
            CardSpacing: PLAYER_CARD_SPACING,
            RowSpacing: PLAYER_ROW_SPACING,
            TotalLabel: new Vector2(-445f, -235f),
            MoneyLabel: new Vector2(-590f, -400f),
            SortingBadge: Vector2.Zero,
            Badges: new Vector2(325f, 0f),
            BadgesBesideRows: true),
        new(
            Avatar: new Vector2(-815f, 50f),
            Cards: new Vector2(-540f, 70f),
            CardSize: COMPUTER_CARD_SIZE,
            CardSpacing: COMPUTER_CARD_SPACING,
            RowSpacing: COMPUTER_ROW_SPACING,
            TotalLabel: new Vector2(-540f, -150f),
            MoneyLabel: new Vector2(-815f, 250f),
            SortingBadge: new Vector2(-540f, 70f),
            Badges: new Vector2(0f, -150f),
            BadgesBesideRows: false),
        new(
            Avatar: new Vector2(-250f, 310f),
            Cards: new Vector2(50f, 320f),
            CardSize: COMPUTER_CARD_SIZE,
            CardSpacing: COMPUTER_CARD_SPACING,
            RowSpacing: COMPUTER_ROW_SPACING,
            TotalLabel: new Vector2(340f, 320f),
            MoneyLabel: new Vector2(-480f, 300f),
            SortingBadge: new Vector2(50f, 320f),
            Badges: new Vector2(0f, -150f),
            BadgesBesideRows: false),
        new(
            Avatar: new Vector2(815f, 50f),
            Cards: new Vector2(540f, 70f),
            CardSize: COMPUTER_CARD_SIZE,
            CardSpacing: COMPUTER_CARD_SPACING,
            RowSpacing: COMPUTER_ROW_SPACING,
            TotalLabel: new Vector2(540f, -150f),
            MoneyLabel: new Vector2(815f, 250f),
            SortingBadge: new Vector2(540f, 70f),
            Badges: new Vector2(0f, -150f),
            BadgesBesideRows: false),
    };

    /// <summary>The player's per-hand point labels, right of each row: back, middle, front.</summary>
    public static readonly Vector2[] PLAYER_HAND_LABELS =
    {
        new(565f, -352f - PLAYER_ROW_SPACING),
        new(565f, -352f),
        new(565f, -352f + PLAYER_ROW_SPACING),
    };

    public static readonly Vector2 HAND_LABEL_SIZE = new(210f, 56f);
    public static readonly Vector2 TOTAL_LABEL_SIZE = new(220f, 56f);

    public static readonly Vector2 DECK_POSITION = new(0f, 40f);
    public static readonly Vector2 DECK_SIZE = CardUI.DEFAULT_SIZE * 0.8f;

    public static readonly Vector2 SORT_BUTTON_POSITION = new(818f, -440f);
    public static readonly Vector2 SORT_BUTTON_SIZE = new(280f, 92f);
    public static readonly Vector2 CLOCK_POSITION = new(818f, -320f);
    public static readonly Vector2 CONTINUE_BUTTON_POSITION = new(0f, 40f);
    public static readonly Vector2 CONTINUE_BUTTON_SIZE = new(380f, 124f);
    public const float BUTTON_FONT_SIZE = 34f;

    public const float TOP_BAR_HEIGHT = 96f;
    public static readonly Vector2 BACK_BUTTON_POSITION = new(64f, -48f);
    public static readonly Vector2 TOP_BAR_BUTTON_SIZE = new(80f, 80f);

    /// <summary>The right end of the top bar, kept free for the menus' buttons (stake, help, settings).</summary>
    public static readonly Vector2 MENU_BUTTONS_AREA = new(480f, TOP_BAR_HEIGHT);

    public static readonly Vector2 CHIP_SIZE = new(44f, 44f);
    public static readonly Vector2 BOMB_SIZE = new(96f, 96f);
}
