using System.Numerics;
using engine.maubinh;
using Platform.Graphics;

namespace Game.Arrangement;

/// <summary>
/// Every number of the arrangement screen's layout, on the 1920×1080 canvas with the origin at its
/// centre: three rows of large cards (front on top, back at the bottom), a column of type labels and
/// ticks to their right, the clock and the two buttons to their left.
/// </summary>
public static class ArrangementLayout
{
    public static readonly Vector2 CARD_SIZE = new(168f, 235f);

    /// <summary>A slot is a little larger than its card, so its lit rim shows around the card.</summary>
    public static readonly Vector2 SLOT_SIZE = new(186f, 253f);

    public const float SLOT_PITCH = 198f;

    /// <summary>The centre line of the rows; the rows sit left of the screen centre to leave room for the labels.</summary>
    public const float ROWS_X = -60f;

    /// <summary>Row heights by hand (back, middle, front).</summary>
    public static readonly float[] ROW_Y = { -250f, 20f, 290f };

    public const float TICK_X = 490f;
    public static readonly Vector2 TICK_SIZE = new(68f, 68f);
    public const float LABEL_LEFT = 542f;
    public static readonly Vector2 LABEL_SIZE = new(390f, 64f);
    public const float LABEL_Y_OFFSET = -18f;
    public const float LABEL_FONT_SIZE = 46f;
    public const float CAPTION_Y_OFFSET = 40f;
    public static readonly Vector2 CAPTION_SIZE = new(390f, 40f);
    public const float CAPTION_FONT_SIZE = 30f;

    /// <summary>Where the card views wait, hidden, before the first glide to their slots.</summary>
    public static readonly Vector2 DECK_POSITION = new(ROWS_X, -600f);

    public static readonly Vector2 SHADOW_OFFSET = new(16f, -22f);
    public static readonly Color SHADOW_COLOR = new(0, 0, 0, 150);

    // The board lies over a full table; a deep shade keeps the seats' own cards and names from
    // showing through between the rows.
    public static readonly Color DIM_COLOR = new(0, 24, 12, 215);
    public static readonly Color CAPTION_COLOR = new(200, 214, 200);

    public static readonly Vector2 SPECIAL_BADGE_POSITION = new(ROWS_X, 20f);
    public static readonly Vector2 SPECIAL_BADGE_SIZE = new(660f, 220f);

    public static readonly Vector2 CLOCK_POSITION = new(-760f, 290f);
    public static readonly Vector2 CLOCK_SIZE = new(170f, 170f);
    public static readonly Vector2 BUTTON_SIZE = new(280f, 100f);
    public static readonly Vector2 SWAP_POSITION = new(-760f, 20f);
    public static readonly Vector2 DONE_POSITION = new(-760f, -250f);
    public static readonly Vector2 AUTO_SORT_POSITION = new(-760f, -420f);

    // Between the clock and swap: take the last move back.
    public static readonly Vector2 UNDO_POSITION = new(-760f, 145f);
    public static readonly Vector2 UNDO_SIZE = new(220f, 80f);
    public const float UNDO_FONT_SIZE = 36f;
    public const float BUTTON_FONT_SIZE = 46f;
    public const float SHORTCUT_FONT_SIZE = 24f;
    public static readonly Vector2 SHORTCUT_SIZE = new(36f, 30f);

    /// <summary>From the button's top-right corner to its key hint's.</summary>
    public static readonly Vector2 SHORTCUT_OFFSET = new(-14f, -10f);
    public static readonly Color SHORTCUT_COLOR = new(255, 255, 255, 170);

    // The arrangement help: the hint between swap and done, the two sorts below done, and the reasons of
    // a hint under each row's type label, with the whole split's points under the back row.
    public static readonly Vector2 HINT_POSITION = new(-760f, -115f);
    // Wide enough that the longer Indonesian words keep a margin inside the button.
    public static readonly Vector2 SORT_BUTTON_SIZE = new(152f, 90f);
    public static readonly Vector2 SORT_RANK_POSITION = new(-839f, -400f);
    public static readonly Vector2 SORT_SUIT_POSITION = new(-681f, -400f);
    public const float SORT_FONT_SIZE = 26f;
    public const float REASON_Y_OFFSET = -76f;
    public static readonly Vector2 REASON_SIZE = new(400f, 40f);
    public const float REASON_FONT_SIZE = 24f;
    // The whole split's points head the rows' column, clear of the table's buttons below the board.
    public static readonly Vector2 TOTAL_REASON_POSITION = new(LABEL_LEFT + 200f, 395f);
    public static readonly Vector2 TOTAL_REASON_SIZE = new(400f, 80f);
    public static readonly Color REASON_COLOR = new(255, 226, 120);

    public static int SlotCount(PokerHand hand) => hand == PokerHand.Hand3 ? 3 : 5;

    /// <summary>The centre of slot <paramref name="index"/> of a row, relative to the row's centre.</summary>
    public static Vector2 SlotPosition(PokerHand hand, int index) =>
        new((index - ((SlotCount(hand) - 1) * 0.5f)) * SLOT_PITCH, 0f);

    public static Vector2 RowPosition(PokerHand hand) => new(ROWS_X, ROW_Y[(int)hand]);

    public static Vector2 RowSize(PokerHand hand) =>
        new(((SlotCount(hand) - 1) * SLOT_PITCH) + SLOT_SIZE.X, SLOT_SIZE.Y);
}
