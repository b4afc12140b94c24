using System.Numerics;

namespace Game.Match.Results;

/// <summary>
/// Every number of the results board, on the 1920×1080 canvas with y up, from the centre of the
/// panel. The table's continue button keeps its place in the middle, in front of the board, so the
/// panel leaves a band free for it: the title and the analysis above, the rows and totals below.
/// </summary>
public static class ResultsBoardLayout
{
    public static readonly Vector2 PANEL_POSITION = new(0f, -12f);
    public static readonly Vector2 PANEL_SIZE = new(1700f, 852f);

    /// <summary>The table's button that brings the board back, below the continue button.</summary>
    public static readonly Vector2 REOPEN_POSITION = new(0f, -90f);
    public static readonly Vector2 REOPEN_SIZE = new(300f, 96f);
    public const float REOPEN_FONT_SIZE = 34f;

    public static readonly Vector2 CLOSE_POSITION = new(760f, 365f);
    public static readonly Vector2 CLOSE_SIZE = new(150f, 70f);
    public const float CLOSE_FONT_SIZE = 28f;

    // Above the continue button: the analysis and the best split.
    public static readonly Vector2 ANALYSIS_POSITION = new(0f, 300f);
    public static readonly Vector2 ANALYSIS_SIZE = new(1600f, 44f);
    public const float ANALYSIS_FONT_SIZE = 28f;
    public static readonly Vector2 BEST_CAPTION_POSITION = new(-640f, 215f);
    public static readonly Vector2 BEST_CAPTION_SIZE = new(300f, 44f);
    public const float BEST_CAPTION_FONT_SIZE = 28f;
    public static readonly Vector2 BEST_CARD_SIZE = new(60f, 84f);
    public const float BEST_CARD_SPACING = 50f;
    public const float BEST_HAND_GAP = 40f;
    public const float BEST_CARDS_LEFT = -420f;
    public const float BEST_CARDS_Y = 215f;

    // Below the continue button: the player against each opponent, then the table's totals.
    /// <summary>Column widths: seat, front, middle, back, special, scoop, points, chips.</summary>
    public static readonly float[] COLUMN_WIDTHS = { 250f, 250f, 250f, 250f, 220f, 110f, 130f, 170f };
    public const float COLUMN_GAP = 6f;
    public const float HEADER_Y = -38f;
    public const float FIRST_ROW_Y = -80f;
    public const float ROW_SPACING = 56f;
    public const float TYPE_LINE_OFFSET = 13f;
    public const float POINTS_LINE_OFFSET = -14f;
    public const float LINE_HEIGHT = 30f;

    public const float HEADER_FONT_SIZE = 26f;
    public const float NAME_FONT_SIZE = 28f;
    public const float TYPE_FONT_SIZE = 23f;
    public const float POINTS_FONT_SIZE = 26f;

    public static readonly Vector2 TABLE_POINTS_POSITION = new(0f, -298f);
    public static readonly Vector2 TABLE_CHIPS_POSITION = new(0f, -330f);
    public static readonly Vector2 TABLE_LINE_SIZE = new(1600f, 34f);
    public const float TABLE_FONT_SIZE = 26f;
}
